using System.Globalization;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using CardRoom.Client.Holdem;

namespace CardRoom.Client.Equity;

/// <summary>
/// Winning chance of every Hold'em seat still in the hand, sampled from the cards this client
/// knows. Stateless: every call has its own random source and working data.
/// </summary>
public static class HoldemEquity
{
    /// <summary>Category of a seven-card hand; a higher value is a better hand.</summary>
    public enum HandCategory
    {
        HighCard = 1,
        OnePair = 2,
        TwoPair = 3,
        Trips = 4,
        Straight = 5,
        Flush = 6,
        FullHouse = 7,
        Quads = 8,
        StraightFlush = 9,
    }

    /// <summary>A hand's category and its ranks, most significant first.</summary>
    public sealed record HandValue(HandCategory Cat, int[] Kickers)
    {
        public bool Equals(HandValue? other) =>
            other is not null && Cat == other.Cat && Kickers.AsSpan().SequenceEqual(other.Kickers);

        public override int GetHashCode()
        {
            var hash = new HashCode();
            hash.Add(Cat);
            foreach (int k in Kickers) hash.Add(k);
            return hash.ToHashCode();
        }

        public override string ToString() => $"{Cat} [{string.Join(", ", Kickers)}]";
    }

    public const int DefaultSimulations = 30000;

    public static bool IsValidCard(int card) => card >= 0 && card <= 51;

    public static int Rank(int card) => card % 13;

    public static int Suit(int card) => card / 13;

    // ------------------------------------------------------------------ public operations

    /// <summary>Sets <c>WinRate</c> of every seat in play of the live Hold'em table.</summary>
    public static void ComputePlayersEquity()
    {
        var players = HoldemManager.instance?.Players;
        if (players == null) return;
        foreach (var seat in players)
        {
            if (seat == null || seat.playerdie || !seat.isPlaying) continue;
            double p = ComputeHeroEquity(seat, DefaultSimulations);
            seat.WinRate = (int)Math.Round(p, MidpointRounding.ToEven);
        }
    }

    /// <summary>The seat's equity in percent (0 to 100) against every other seat in play.</summary>
    public static double ComputeHeroEquity(HoldemPlayer player, int simulations = DefaultSimulations, int? randomSeed = null)
    {
        var (h0, h1) = GetPlayerHoleCards(player);
        if (!IsValidCard(h0) || !IsValidCard(h1)) return 0;

        int[] tableCards = HoldemManager.TableCards ?? [];
        Span<int> community = tableCards.Length <= 16 ? stackalloc int[tableCards.Length] : new int[tableCards.Length];
        int nCommunity = 0;
        foreach (int c in tableCards)
            if (c >= 0) community[nCommunity++] = c;

        var players = HoldemManager.instance?.Players ?? [];
        Span<int> opponents = players.Length <= 16 ? stackalloc int[2 * players.Length] : new int[2 * players.Length];
        int nOpponents = 0;
        foreach (var seat in players)
        {
            if (seat == null || ReferenceEquals(seat, player) || seat.playerdie || !seat.isPlaying) continue;
            var (o0, o1) = GetPlayerHoleCards(seat);
            opponents[2 * nOpponents] = o0;
            opponents[2 * nOpponents + 1] = o1;
            nOpponents++;
        }

        // The working copies are this call's own, so sanitizing them in place changes nothing outside.
        Span<int> hero = [h0, h1];
        return 100 * Core(hero, community[..nCommunity], opponents[..(2 * nOpponents)], simulations, randomSeed);
    }

    /// <summary>
    /// The hero's equity as a fraction (0 to 1). Sanitizes the inputs in place: duplicated and
    /// out-of-range cards after their first occurrence become hidden (-1) and are sampled.
    /// </summary>
    public static double ComputeHeroEquity(int[] heroHole, IList<int>? communityKnown, IReadOnlyList<int[]?>? opponents,
        int simulations = DefaultSimulations, int? randomSeed = null)
    {
        if (heroHole == null || heroHole.Length != 2) throw new ArgumentException("heroHole must length=2.");
        if (!IsValidCard(heroHole[0]) || !IsValidCard(heroHole[1])) return 0;
        CheckSimulations(simulations);
        communityKnown ??= [];
        opponents ??= [];

        SanitizeInputs(heroHole, communityKnown, opponents);

        // Read the sanitized values back (the same array may appear more than once).
        Span<int> hero = [heroHole[0], heroHole[1]];
        Span<int> community = communityKnown.Count <= 16 ? stackalloc int[communityKnown.Count] : new int[communityKnown.Count];
        for (int i = 0; i < community.Length; i++) community[i] = communityKnown[i];
        Span<int> opp = opponents.Count <= 16 ? stackalloc int[2 * opponents.Count] : new int[2 * opponents.Count];
        for (int i = 0; i < opponents.Count; i++)
        {
            // An absent array or one of another length gets two drawn cards, as two hidden entries do.
            var cards = opponents[i];
            bool pair = cards != null && cards.Length == 2;
            opp[2 * i] = pair ? cards![0] : -1;
            opp[2 * i + 1] = pair ? cards![1] : -1;
        }
        return RunTrials(hero, community, opp, simulations, randomSeed);
    }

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

    // ------------------------------------------------------------------ reference evaluator

    /// <summary>Best hand of the given cards (used with seven).</summary>
    internal static HandValue EvaluateBest7(IReadOnlyList<int> seven)
    {
        for (int i = 0; i < seven.Count; i++)
            if (!IsValidCard(seven[i]))
                throw new ArgumentException(string.Format(CultureInfo.InvariantCulture,
                    "EvaluateBest7 got invalid card at index {0}: {1}", i, seven[i]));

        var rankCount = new int[13];
        var suitCount = new int[4];
        foreach (int c in seven)
        {
            rankCount[Rank(c)]++;
            suitCount[Suit(c)]++;
        }

        int flushSuit = -1;
        for (int s = 0; s < 4; s++)
            if (suitCount[s] >= 5) { flushSuit = s; break; }

        var descRanks = new List<int>(7);
        for (int r = 12; r >= 0; r--)
            if (rankCount[r] > 0) descRanks.Add(r);

        int straightHigh = FindStraightHigh(descRanks);

        int straightFlushHigh = -1;
        List<int>? flushRanks = null;
        if (flushSuit >= 0)
        {
            flushRanks = [];
            foreach (int c in seven)
                if (Suit(c) == flushSuit) flushRanks.Add(Rank(c));
            flushRanks.Sort((a, b) => b.CompareTo(a));
            straightFlushHigh = FindStraightHigh(flushRanks.Distinct().ToList());
        }

        var trips = new List<int>();
        var pairs = new List<int>();
        int quad = -1;
        for (int r = 12; r >= 0; r--)
        {
            if (rankCount[r] == 4) quad = r;
            else if (rankCount[r] == 3) trips.Add(r);
            else if (rankCount[r] == 2) pairs.Add(r);
        }

        if (straightFlushHigh >= 0) return new HandValue(HandCategory.StraightFlush, [straightFlushHigh]);
        if (quad >= 0) return new HandValue(HandCategory.Quads, [quad, HighestExcluding(descRanks, [quad])]);
        if (trips.Count >= 2) return new HandValue(HandCategory.FullHouse, [trips[0], trips[1]]);
        if (trips.Count == 1 && pairs.Count >= 1) return new HandValue(HandCategory.FullHouse, [trips[0], pairs[0]]);
        if (flushRanks != null) return new HandValue(HandCategory.Flush, flushRanks.Take(5).ToArray());
        if (straightHigh >= 0) return new HandValue(HandCategory.Straight, [straightHigh]);
        if (trips.Count == 1)
            return new HandValue(HandCategory.Trips, [trips[0], .. TopKickersExcluding(descRanks, 2, [trips[0]])]);
        if (pairs.Count >= 2)
            return new HandValue(HandCategory.TwoPair, [pairs[0], pairs[1], HighestExcluding(descRanks, [pairs[0], pairs[1]])]);
        if (pairs.Count == 1)
            return new HandValue(HandCategory.OnePair, [pairs[0], .. TopKickersExcluding(descRanks, 3, [pairs[0]])]);
        return new HandValue(HandCategory.HighCard, descRanks.Take(5).ToArray());
    }

    internal static int FindStraightHigh(IReadOnlyList<int> descRanks)
    {
        if (descRanks.Count < 5) return -1;
        var present = new HashSet<int>(descRanks);
        if (present.Count < 5) return -1;
        for (int r = 12; r >= 4; r--)
        {
            if (present.Contains(r) && present.Contains(r - 1) && present.Contains(r - 2)
                && present.Contains(r - 3) && present.Contains(r - 4)) return r;
        }
        bool wheel = present.Contains(12) && present.Contains(0) && present.Contains(1)
            && present.Contains(2) && present.Contains(3);
        return wheel ? 3 : -1;
    }

    internal static int HighestExcluding(IReadOnlyList<int> descRanks, IReadOnlyCollection<int> exclude)
    {
        foreach (int r in descRanks)
            if (!exclude.Contains(r)) return r;
        return -1;
    }

    internal static int[] TopKickersExcluding(IReadOnlyList<int> descRanks, int take, IReadOnlyCollection<int> exclude)
    {
        var kickers = new int[take];
        int n = 0;
        foreach (int r in descRanks)
        {
            if (n == take) break;
            if (!exclude.Contains(r)) kickers[n++] = r;
        }
        return kickers;
    }

    /// <summary>+1 when a is the better hand, -1 when b is, 0 when equal.</summary>
    internal static int Compare(HandValue a, HandValue b)
    {
        if (a.Cat != b.Cat) return a.Cat > b.Cat ? 1 : -1;
        int n = Math.Max(a.Kickers.Length, b.Kickers.Length);
        for (int i = 0; i < n; i++)
        {
            int x = i < a.Kickers.Length ? a.Kickers[i] : 0;
            int y = i < b.Kickers.Length ? b.Kickers[i] : 0;
            if (x != y) return x > y ? 1 : -1;
        }
        return 0;
    }
}
