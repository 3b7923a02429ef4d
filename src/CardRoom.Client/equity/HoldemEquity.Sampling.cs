using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CardRoom.Client.Holdem;

namespace CardRoom.Client.Equity;

/// <summary>The sampler: sanitising the known cards, then dealing and scoring the trials on bit masks.</summary>
public static partial class HoldemEquity
{
    // ------------------------------------------------------------------ core

    private static void CheckSimulations(int simulations)
    {
        // Zero trials would divide zero by zero.
        if (simulations < 1)
            throw new ArgumentOutOfRangeException(nameof(simulations), simulations, "simulations must be at least 1.");
    }

    private static double Core(Span<int> hero, Span<int> community, Span<int> opponents, int simulations, int? randomSeed)
    {
        CheckSimulations(simulations);
        ulong seen = 0;
        Sanitize(ref hero[0], ref seen);
        Sanitize(ref hero[1], ref seen);
        foreach (ref int c in community) Sanitize(ref c, ref seen);
        foreach (ref int c in opponents) Sanitize(ref c, ref seen);
        return RunTrials(hero, community, opponents, simulations, randomSeed);
    }

    // One shared set of seen cards, visited hero, community, then each two-card opponent.
    private static void SanitizeInputs(int[] hero, IList<int> community, IReadOnlyList<int[]?> opponents)
    {
        ulong seen = 0;
        Sanitize(ref hero[0], ref seen);
        Sanitize(ref hero[1], ref seen);
        for (int i = 0; i < community.Count; i++)
        {
            int c = community[i];
            Sanitize(ref c, ref seen);
            if (c != community[i]) community[i] = c;
        }
        foreach (var cards in opponents)
        {
            if (cards == null || cards.Length != 2) continue;
            Sanitize(ref cards[0], ref seen);
            Sanitize(ref cards[1], ref seen);
        }
    }

    private static void Sanitize(ref int card, ref ulong seen)
    {
        if (card < 0) return;
        if (card <= 51 && (seen & (1UL << card)) == 0) seen |= 1UL << card;
        else card = -1;
    }

    private struct Opponent
    {
        public ulong Key;
        public ulong Bits;
        public int Draws;
        public int DrawsAfter;
    }

    // Sanitized inputs: hero cards, community cards (negative = hidden), opponents as card pairs.
    // Follows the trial procedure exactly — the same draws in the same order from the same source —
    // but sums precomputed card keys instead of rebuilding hands, and once an opponent beats the
    // hero only advances the source for the draws still due in that trial.
    private static double RunTrials(ReadOnlySpan<int> hero, ReadOnlySpan<int> community, ReadOnlySpan<int> opponents,
        int simulations, int? randomSeed)
    {
        ulong fixedCards = 0;
        foreach (int c in hero) if (IsValidCard(c)) fixedCards |= 1UL << c;
        foreach (int c in community) if (IsValidCard(c)) fixedCards |= 1UL << c;
        foreach (int c in opponents) if (IsValidCard(c)) fixedCards |= 1UL << c;

        // The deck every trial starts from; each trial works on a copy.
        Span<byte> startDeck = stackalloc byte[64];
        int deckCount = BuildDeckExcluding(fixedCards, startDeck);

        ulong boardKey = SevenCardEvaluator.EmptyKey, boardBits = 0;
        int boardKnown = 0;
        foreach (int c in community)
        {
            if (!IsValidCard(c) || boardKnown == 5) continue;
            boardKey += SevenCardEvaluator.Key(c);
            boardBits |= SevenCardEvaluator.Bit(c);
            boardKnown++;
        }
        int boardDraws = 5 - boardKnown;

        int nOpp = opponents.Length / 2;
        Span<Opponent> opp = nOpp <= 16 ? stackalloc Opponent[nOpp] : new Opponent[nOpp];
        int totalDraws = boardDraws;
        for (int i = 0; i < nOpp; i++)
        {
            for (int j = 0; j < 2; j++)
            {
                int c = opponents[2 * i + j];
                if (IsValidCard(c))
                {
                    opp[i].Key += SevenCardEvaluator.Key(c);
                    opp[i].Bits |= SevenCardEvaluator.Bit(c);
                }
                else opp[i].Draws++;
            }
            totalDraws += opp[i].Draws;
        }
        for (int i = nOpp - 1, after = 0; i >= 0; i--)
        {
            opp[i].DrawsAfter = after;
            after += opp[i].Draws;
        }

        if (totalDraws > deckCount)
            throw new InvalidOperationException("Not enough cards left in the deck to deal every hidden card.");
        // The first trial would evaluate the hero with this card and fail there.
        for (int i = 0; i < 2; i++)
            if (!IsValidCard(hero[i]))
                throw new ArgumentException(string.Format(CultureInfo.InvariantCulture,
                    "EvaluateBest7 got invalid card at index {0}: {1}", i, hero[i]));

        // Nobody to lose to: every trial scores 1, whatever is drawn.
        if (nOpp == 0) return 1.0;

        ulong heroKey = SevenCardEvaluator.Key(hero[0]) + SevenCardEvaluator.Key(hero[1]);
        ulong heroBits = SevenCardEvaluator.Bit(hero[0]) | SevenCardEvaluator.Bit(hero[1]);
        var rng = randomSeed.HasValue ? new EquityRandom(randomSeed.Value) : EquityRandom.FromEnvironment();

        // Nothing to draw: every trial is the same one.
        if (totalDraws == 0)
        {
            double score = ScoreKnownTrial(boardKey, boardBits, heroKey, heroBits, opp);
            return SumOfEqualScores(score, simulations) / simulations;
        }

        // Every hand face up and one or two board cards to come: few distinct trials, each scored once.
        if (totalDraws == boardDraws && boardDraws <= 2)
            return SampleBoardOnly(startDeck[..deckCount], boardKey, boardBits, boardDraws, heroKey, heroBits, opp, simulations, rng);

        return SampleTrials(startDeck, deckCount, boardKey, boardBits, boardDraws, heroKey, heroBits, opp, simulations, rng);
    }

    // The same draws as the trial loop (the second card comes from the deck less the first, with
    // the last card moved into the first's place), but a trial's score is looked up by its cards.
    private static double SampleBoardOnly(ReadOnlySpan<byte> deck, ulong boardKey, ulong boardBits, int boardDraws,
        ulong heroKey, ulong heroBits, ReadOnlySpan<Opponent> opp, int simulations, EquityRandom rng)
    {
        int size = deck.Length;
        // Scores by card (one to come) or by the pair's triangular index (two to come).
        Span<double> scores = stackalloc double[boardDraws == 1 ? 64 : 64 * 63 / 2];
        for (int a = 0; a < size; a++)
        {
            int ca = deck[a];
            ulong ka = boardKey + SevenCardEvaluator.Key(ca), ba = boardBits | SevenCardEvaluator.Bit(ca);
            if (boardDraws == 1)
            {
                scores[ca] = ScoreKnownTrial(ka, ba, heroKey, heroBits, opp);
                continue;
            }
            for (int b = 0; b < a; b++)
            {
                int cb = deck[b];
                scores[PairIndex(ca, cb)] = ScoreKnownTrial(ka + SevenCardEvaluator.Key(cb), ba | SevenCardEvaluator.Bit(cb), heroKey, heroBits, opp);
            }
        }

        double sum = 0;
        for (int t = 0; t < simulations; t++)
        {
            int i = rng.NextIndex(size);
            if (boardDraws == 1)
            {
                sum += scores[deck[i]];
                continue;
            }
            int j = rng.NextIndex(size - 1);
            int second = j == i ? deck[size - 1] : deck[j];
            sum += scores[PairIndex(deck[i], second)];
        }
        return sum / simulations;
    }

    private static int PairIndex(int a, int b) => a > b ? a * (a - 1) / 2 + b : b * (b - 1) / 2 + a;

    // The trial loop on its own, so that its working values stay in registers. A draw is written
    // out where it happens (a card at a uniform index; the last card moves into its place): a
    // helper taking the random source by reference would keep the source out of registers.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static double SampleTrials(ReadOnlySpan<byte> startDeck, int deckCount, ulong boardKey, ulong boardBits,
        int boardDraws, ulong heroKey, ulong heroBits, ReadOnlySpan<Opponent> opponents, int simulations, EquityRandom rng)
    {
        // Indexes stay below the deck size, which the caller checked against every draw of a trial.
        Span<byte> deckSpace = stackalloc byte[64];
        ref byte deck = ref MemoryMarshal.GetReference(deckSpace);
        ref byte start = ref MemoryMarshal.GetReference(startDeck);
        ref Opponent first = ref MemoryMarshal.GetReference(opponents);
        int nOpp = opponents.Length;
        double sum = 0;
        for (int t = 0; t < simulations; t++)
        {
            Unsafe.CopyBlockUnaligned(ref deck, ref start, 64);
            int size = deckCount;
            ulong bk = boardKey, bb = boardBits;
            for (int i = 0; i < boardDraws; i++)
            {
                int j = rng.NextIndex(size);
                int c = Unsafe.Add(ref deck, j);
                Unsafe.Add(ref deck, j) = Unsafe.Add(ref deck, --size);
                bk += SevenCardEvaluator.KeyUnchecked(c);
                bb |= SevenCardEvaluator.BitUnchecked(c);
            }
            int heroStrength = SevenCardEvaluator.EvaluateUnchecked(bk + heroKey, bb | heroBits);

            int ties = 0;
            bool beaten = false;
            for (int o = 0; o < nOpp; o++)
            {
                ref Opponent op = ref Unsafe.Add(ref first, o);
                ulong k = bk + op.Key, b = bb | op.Bits;
                for (int d = op.Draws; d > 0; d--)
                {
                    int j = rng.NextIndex(size);
                    int c = Unsafe.Add(ref deck, j);
                    Unsafe.Add(ref deck, j) = Unsafe.Add(ref deck, --size);
                    k += SevenCardEvaluator.KeyUnchecked(c);
                    b |= SevenCardEvaluator.BitUnchecked(c);
                }
                int strength = SevenCardEvaluator.EvaluateUnchecked(k, b);
                if (strength > heroStrength)
                {
                    // The later opponents' cards cannot change this trial; their draws still advance the source.
                    for (int d = op.DrawsAfter; d > 0; d--) rng.NextIndex(size--);
                    beaten = true;
                    break;
                }
                if (strength == heroStrength) ties++;
            }
            if (!beaten) sum += ties == 0 ? 1.0 : 1.0 / (1 + ties);
        }
        return sum / simulations;
    }

    // 0..51 ascending, less the given cards; returns the number of cards.
    private static int BuildDeckExcluding(ulong exclude, Span<byte> deck)
    {
        int count = 0;
        for (int c = 0; c < 52; c++)
            if ((exclude & (1UL << c)) == 0) deck[count++] = (byte)c;
        return count;
    }

    private static double ScoreKnownTrial(ulong boardKey, ulong boardBits, ulong heroKey, ulong heroBits, ReadOnlySpan<Opponent> opp)
    {
        int hero = SevenCardEvaluator.Evaluate(boardKey + heroKey, boardBits | heroBits);
        int ties = 0;
        foreach (var o in opp)
        {
            int s = SevenCardEvaluator.Evaluate(boardKey + o.Key, boardBits | o.Bits);
            if (s > hero) return 0;
            if (s == hero) ties++;
        }
        return 1.0 / (1 + ties);
    }

    // Adds the score once per trial, in order, so the rounding is that of the trial loop.
    private static double SumOfEqualScores(double score, int simulations)
    {
        if (score == 0 || score == 1) return score * simulations;
        double sum = 0;
        for (int t = 0; t < simulations; t++) sum += score;
        return sum;
    }

    private static (int, int) GetPlayerHoleCards(HoldemPlayer player)
    {
        var cards = player.Cards;
        return cards != null && cards.Length >= 2 ? (cards[0], cards[1]) : (-1, -1);
    }
}
