using CardRoom.Client.Holdem;

namespace CardRoom.Client.Equity;

/// <summary>
/// Winning chance of every Hold'em seat still in the hand, sampled from the cards this client
/// knows. Stateless: every call has its own random source and working data.
/// </summary>
public static partial class HoldemEquity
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
}
