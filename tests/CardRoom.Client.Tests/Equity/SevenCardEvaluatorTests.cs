/*
 * Proves the fast seven-card evaluator against the reference one. Random tables compare both
 * values and ordering, a systematic walk covers rank patterns and flush masks, and a full
 * enumeration compares category totals with known counts. The fast evaluator returns an integer
 * strength where higher is better; ToHandValue turns it back into the reference's form, so the two
 * can be compared directly.
 */
using CardRoom.Client.Equity;
using static CardRoom.Client.Equity.HoldemEquity;

namespace CardRoom.Client.Tests.Equity;

public class SevenCardEvaluatorTests
{
    private static int Fast(int[] h) => SevenCardEvaluator.Evaluate(h[0], h[1], h[2], h[3], h[4], h[5], h[6]);

    // Hands come in groups sharing a board, as at a table, so that close and tied hands are compared too.
    [Fact]
    public void Orders_random_pairs_of_hands_exactly_as_the_reference_evaluator()
    {
        var rng = new EquityRandom(20240611);
        const int groups = 30000, seats = 9;
        var reference = new HandValue[groups * seats];
        var fast = new int[groups * seats];
        var deck = new int[52];
        for (int g = 0; g < groups; g++)
        {
            for (int i = 0; i < 52; i++) deck[i] = i;
            // A partial shuffle is enough: only the first 5 + 2 × 9 = 23 places are used. Places 0
            // to 4 are the board, and seat s holds places 5 + 2s and 6 + 2s, up to 21 and 22 for
            // the last seat.
            for (int i = 0; i < 5 + 2 * seats; i++)
            {
                int j = i + rng.NextInt(52 - i);
                (deck[i], deck[j]) = (deck[j], deck[i]);
            }
            for (int s = 0; s < seats; s++)
            {
                int[] hand = [deck[5 + 2 * s], deck[6 + 2 * s], deck[0], deck[1], deck[2], deck[3], deck[4]];
                reference[g * seats + s] = EvaluateBest7(hand);
                fast[g * seats + s] = Fast(hand);
                Assert.Equal(reference[g * seats + s], SevenCardEvaluator.ToHandValue(fast[g * seats + s]));
            }
        }

        long pairs = 0;
        // Compares the order of two stored hands by index. CompareTo promises just a sign, so
        // Math.Sign brings it to the -1, 0 or 1 that Compare gives.
        void Check(int a, int b)
        {
            int expected = Compare(reference[a], reference[b]);
            int actual = Math.Sign(fast[a].CompareTo(fast[b]));
            // The test stands outside the assertion so that the message is built on failure only,
            // not for millions of pairs.
            if (expected != actual)
                Assert.Fail($"{reference[a]} vs {reference[b]}: reference {expected}, fast {actual}");
            pairs++;
        }
        // Nine seats give 36 pairs a group, 1,080,000 in total; the 2,000,000 random pairs below
        // bring in hands from different boards, which passes the 3,000,000 checked at the end.
        for (int g = 0; g < groups; g++)
            for (int a = 0; a < seats; a++)
                for (int b = a + 1; b < seats; b++) Check(g * seats + a, g * seats + b);
        for (int i = 0; i < 2_000_000; i++) Check(rng.NextInt(fast.Length), rng.NextInt(fast.Length));
        Assert.True(pairs > 3_000_000);
    }

    // Every rank multiset of seven cards, dealt without a flush, and every flush suit pattern.
    [Fact]
    public void Every_rank_pattern_and_flush_pattern_gets_the_reference_value()
    {
        int checkedHands = 0;
        var counts = new int[13];
        // Chooses 0 to 4 copies of each rank in turn and passes on how many cards are still to be
        // placed. A path that reaches rank 13 with cards left over is no seven-card hand and is
        // dropped.
        void Ranks(int rank, int left)
        {
            if (rank == 13)
            {
                if (left != 0) return;
                var hand = new int[7];
                // Runs on across ranks, so up to four copies of one rank get four different suits
                // and no card repeats.
                int n = 0;
                // Suits cycle over the cards, so no suit holds more than two.
                for (int r = 0; r < 13; r++)
                    for (int k = 0; k < counts[r]; k++, n++) hand[n] = (n % 4) * 13 + r;
                Assert.Equal(EvaluateBest7(hand), SevenCardEvaluator.ToHandValue(Fast(hand)));
                checkedHands++;
                return;
            }
            for (int c = 0; c <= 4 && c <= left; c++)
            {
                counts[rank] = c;
                Ranks(rank + 1, left - c);
            }
            counts[rank] = 0;
        }
        Ranks(0, 7);
        // Guards the recursion itself: a pattern skipped or visited twice would change the count.
        Assert.Equal(49205, checkedHands);

        // Bit r of the mask puts rank r in the flush suit. Fewer than five bits make no flush, and
        // more than seven do not fit the hand.
        for (int mask = 0; mask < 1 << 13; mask++)
        {
            int bits = System.Numerics.BitOperations.PopCount((uint)mask);
            if (bits < 5 || bits > 7) continue;
            // The flush suit is hearts; clubs of the lowest ranks fill the hand up to seven.
            var hand = new List<int>();
            for (int r = 0; r < 13; r++) if ((mask & (1 << r)) != 0) hand.Add(26 + r);
            // A five-bit mask gets 39 and 40, a seven-bit mask nothing. Two clubs can pair at most
            // two of the hearts, so the fill never outranks the flush.
            for (int r = 0; hand.Count < 7; r++) hand.Add(39 + r);
            Assert.Equal(EvaluateBest7(hand), SevenCardEvaluator.ToHandValue(Fast([.. hand])));
        }
    }

    [Fact]
    public void All_seven_card_hands_fall_into_the_published_category_counts()
    {
        // Strengths run from 1 to StrengthCount, so the array needs one extra slot; slot 0 must
        // stay empty.
        var byStrength = new long[SevenCardEvaluator.StrengthCount + 1];
        var key = new ulong[52];
        var bit = new ulong[52];
        for (int c = 0; c < 52; c++)
        {
            key[c] = SevenCardEvaluator.Key(c);
            bit[c] = SevenCardEvaluator.Bit(c);
        }
        // Sums are carried down the nested loops, so each hand costs one addition and one lookup.
        for (int a = 0; a < 46; a++)
        {
            // EmptyKey is the starting term that each key sum needs. The bound 46 leaves six
            // higher cards for the inner loops, and the ascending order visits each set of seven
            // once.
            ulong ka = SevenCardEvaluator.EmptyKey + key[a], ba = bit[a];
            for (int b = a + 1; b < 47; b++)
            {
                ulong kb = ka + key[b], bb = ba | bit[b];
                for (int c = b + 1; c < 48; c++)
                {
                    ulong kc = kb + key[c], bc = bb | bit[c];
                    for (int d = c + 1; d < 49; d++)
                    {
                        ulong kd = kc + key[d], bd = bc | bit[d];
                        for (int e = d + 1; e < 50; e++)
                        {
                            ulong ke = kd + key[e], be = bd | bit[e];
                            for (int f = e + 1; f < 51; f++)
                            {
                                ulong kf = ke + key[f], bf = be | bit[f];
                                for (int g = f + 1; g < 52; g++)
                                    byStrength[SevenCardEvaluator.Evaluate(kf + key[g], bf | bit[g])]++;
                            }
                        }
                    }
                }
            }
        }

        var byCategory = new long[10];
        // Adds up the hands of each category. Categories are numbered 1 to 9 from high card to
        // straight flush, so index 0 of the totals stays 0.
        for (int s = 1; s < byStrength.Length; s++) byCategory[(int)SevenCardEvaluator.Category(s)] += byStrength[s];
        Assert.Equal(0, byStrength[0]);
        Assert.Equal(
            new long[] { 0, 23_294_460, 58_627_800, 31_433_400, 6_461_620, 6_180_020, 4_047_644, 3_473_184, 224_848, 41_584 },
            byCategory);
        Assert.Equal(133_784_560, byCategory.Sum());
        // Seven cards reach 4,824 of the 7,462 five-card classes, and every strength occurs.
        Assert.Equal(4824, SevenCardEvaluator.StrengthCount);
        Assert.DoesNotContain(0L, byStrength.Skip(1));
    }
}
