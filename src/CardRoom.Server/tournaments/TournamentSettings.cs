using System.Globalization;
using CardRoom.Server.Tables;

namespace CardRoom.Server.Tournaments;

/// <summary>
/// The schedule of Hold'em tournaments in the settings file: one starts at every whole multiple of
/// <see cref="IntervalMinutes"/> counted from the server's local midnight. The prize pool is the buy-in
/// times the field size (bots fill the field and buy in from the house), so it is known when the card is shown.
/// </summary>
public sealed class TournamentSettings
{
    public bool Enabled { get; set; } = true;

    public string Title { get; set; } = "정기 홀덤 토너먼트";

    public double IntervalMinutes { get; set; } = 10;

    public int BuyInMoney { get; set; } = 10_000;

    public int BuyInChips { get; set; } = 10_000;

    /// <summary>Players at the start; the seats people leave free are filled with bots.</summary>
    public int FieldSize { get; set; } = 18;

    public int TableSeats { get; set; } = 9;

    public List<TournamentLevelSetting> Levels { get; set; } =
    [
        new() { SmallBlind = 50, BigBlind = 100, Ante = 0 },
        new() { SmallBlind = 100, BigBlind = 200, Ante = 0 },
        new() { SmallBlind = 150, BigBlind = 300, Ante = 25 },
        new() { SmallBlind = 200, BigBlind = 400, Ante = 50 },
        new() { SmallBlind = 300, BigBlind = 600, Ante = 75 },
        new() { SmallBlind = 500, BigBlind = 1_000, Ante = 100 },
        new() { SmallBlind = 800, BigBlind = 1_600, Ante = 200 },
        new() { SmallBlind = 1_000, BigBlind = 2_000, Ante = 300 },
        new() { SmallBlind = 1_500, BigBlind = 3_000, Ante = 400 },
        new() { SmallBlind = 2_500, BigBlind = 5_000, Ante = 500 },
        new() { SmallBlind = 4_000, BigBlind = 8_000, Ante = 1_000 },
        new() { SmallBlind = 6_000, BigBlind = 12_000, Ante = 2_000 },
    ];

    /// <summary>A break follows every this many levels (0: no breaks).</summary>
    public int BreakEveryLevels { get; set; } = 4;

    public double BreakSeconds { get; set; } = 120;

    /// <summary>Shares of the pool in percent, first place first; they add up to 100.</summary>
    public List<decimal> PrizeShares { get; set; } = [50, 30, 20];

    /// <summary>A description of the first bad value, or null.</summary>
    public string? Describe()
    {
        if (Title is null || Title.Contains('\t') || Levels is null || PrizeShares is null)
            return "tournament: title, levels and prizeShares are required (no tab in the title).";
        if (double.IsNaN(IntervalMinutes) || IntervalMinutes < 0.05 || IntervalMinutes > 24 * 60)
            return "tournament.intervalMinutes must be from 0.05 to 1440.";
        if (BuyInMoney <= 0 || BuyInChips <= 0 || TableSeats is < 2 or > 9 || FieldSize < 2 || FieldSize > 900)
            return "tournament: buy-in money and chips above 0, 2 to 9 seats a table, a field of 2 to 900.";
        if ((long)BuyInMoney * FieldSize > int.MaxValue)
            return "tournament: the prize pool (buy-in times field) must fit a whole amount.";
        if (Levels.Count == 0 || Levels.Any(l => l is null || l.SmallBlind < 0 || l.BigBlind <= 0 || l.SmallBlind > l.BigBlind
            || l.Ante < 0 || double.IsNaN(l.Seconds) || l.Seconds <= 0 || l.Seconds > 86_400))
            return "tournament.levels: at least one, each with 0 <= small blind <= big blind, 0 < big blind, 0 <= ante, 0 < seconds.";
        if (BreakEveryLevels < 0 || double.IsNaN(BreakSeconds) || BreakSeconds < 0 || BreakSeconds > 3600)
            return "tournament: breakEveryLevels from 0, breakSeconds from 0 to 3600.";
        if (PrizeShares.Count == 0 || PrizeShares.Count > FieldSize || PrizeShares.Any(s => s <= 0) || PrizeShares.Sum() != 100)
            return "tournament.prizeShares: one to field-size shares above 0 adding up to 100.";
        var pool = BuyInMoney * FieldSize;
        var paid = PrizeTable.Amounts(pool, PrizeShares);
        for (var i = 0; i < paid.Count; i++)
        {
            if (PrizeTable.AsShown(pool, PrizeShares[i]) != paid[i])
                return string.Format(CultureInfo.InvariantCulture,
                    "tournament.prizeShares: the card would show place {0} as {1} but {2} is paid; choose a pool and shares whose amounts are exact.",
                    i + 1, PrizeTable.AsShown(pool, PrizeShares[i]), paid[i]);
        }
        return null;
    }
}
