using CardRoom.Shared;

namespace CardRoom.Server.MiniGames;

/// <summary>The fortune wheel's and the lottery's part of settings.json.</summary>
public sealed class MiniGameSettings
{
    /// <summary>Spins each player may take per day (server's local date); 0 turns the wheel off.</summary>
    public int WheelSpinsPerDay { get; set; } = 3;

    /// <summary>Money a spin costs, taken in the same transaction that pays the prize; 0 for free spins.</summary>
    public int WheelPrice { get; set; }

    /// <summary>Relative chance of each of the eight segments, in segment order.</summary>
    public List<int> WheelWeights { get; set; } = [20, 25, 1, 17, 20, 7, 2, 8];

    /// <summary>
    /// The first login of each day brings a lottery ticket whose prize is drawn from this list by
    /// weight; an empty list turns the rule off. A fresh data folder starts with <see cref="DefaultLoginTicketPrizes"/>.
    /// </summary>
    public List<LotteryPrize> LoginTicketPrizes { get; set; } = [];

    /// <summary>
    /// A lottery ticket each time a person's count of recorded hands (both games, tournaments too)
    /// reaches a multiple of this; 0 turns the rule off. The prize is drawn from <see cref="HandTicketPrizes"/>.
    /// </summary>
    public int TicketEveryHands { get; set; }

    /// <summary>The prizes of the hands rule, drawn by weight.</summary>
    public List<LotteryPrize> HandTicketPrizes { get; set; } = [];

    public static List<LotteryPrize> DefaultLoginTicketPrizes() =>
    [
        new() { Amount = 0, Weight = 30 },
        new() { Amount = 1000, Weight = 40 },
        new() { Amount = 5000, Weight = 22 },
        new() { Amount = 20000, Weight = 7 },
        new() { Amount = 100000, Weight = 1 },
    ];

    /// <summary>A description of the first bad value, or null when the values are usable.</summary>
    public string? DescribeProblem()
    {
        if (WheelSpinsPerDay < 0)
            return "miniGames.wheelSpinsPerDay must not be negative.";
        if (WheelPrice < 0)
            return "miniGames.wheelPrice must not be negative.";
        if (WheelWeights is null || WheelWeights.Count != WheelPrizes.Segments || WheelWeights.Any(w => w < 0)
            || WheelWeights.Sum(w => (long)w) is 0 or > int.MaxValue)
            return $"miniGames.wheelWeights must be {WheelPrizes.Segments} weights, none negative, not all 0.";
        if (LoginTicketPrizes is null || LoginTicketPrizes.Any(p => p is null || p.Amount < 0 || p.Weight < 0))
            return "miniGames.loginTicketPrizes must be a list of prizes with amounts and weights not negative.";
        if (LoginTicketPrizes.Count > 0 && LoginTicketPrizes.Sum(p => (long)p.Weight) is 0 or > int.MaxValue)
            return "miniGames.loginTicketPrizes needs a weight above 0.";
        if (TicketEveryHands < 0)
            return "miniGames.ticketEveryHands must not be negative.";
        if (HandTicketPrizes is null || HandTicketPrizes.Any(p => p is null || p.Amount < 0 || p.Weight < 0))
            return "miniGames.handTicketPrizes must be a list of prizes with amounts and weights not negative.";
        if (TicketEveryHands > 0 && HandTicketPrizes.Sum(p => (long)p.Weight) is 0 or > int.MaxValue)
            return "miniGames.handTicketPrizes needs a weight above 0 when miniGames.ticketEveryHands is set.";
        return null;
    }

    /// <summary>Picks an index by weight with <paramref name="random"/>; weights must sum to more than 0.</summary>
    public static int Draw(IReadOnlyList<int> weights, IShuffleSource random)
    {
        var total = weights.Sum();
        var roll = random.Next(total);
        for (var i = 0; i < weights.Count; i++)
        {
            if (roll < weights[i])
                return i;
            roll -= weights[i];
        }
        throw new InvalidOperationException("Weights changed while drawing.");
    }
}
