using System.Globalization;
using CardRoom.Server.Tables;

namespace CardRoom.Server.Tournaments;

/// <summary>Everything fixed about one tournament before it starts.</summary>
public sealed record TournamentPlan(
    int Id,
    string Title,
    DateTimeOffset StartsAt,
    int BuyInMoney,
    int BuyInChips,
    int FieldSize,
    int TableSeats,
    IReadOnlyList<TournamentLevel> Levels,
    int BreakEveryLevels,
    TimeSpan BreakLength,
    IReadOnlyList<decimal> Shares)
{
    /// <summary>Buy-in times field: bots fill the field, so this is paid whatever number of people enter.</summary>
    public int Pool => BuyInMoney * FieldSize;

    /// <summary>Prize by place (index 0 = first place).</summary>
    public IReadOnlyList<int> Prizes => PrizeTable.Amounts(Pool, Shares);

    public int PrizeFor(int place) => place >= 1 && place <= Shares.Count ? Prizes[place - 1] : 0;

    /// <summary>The share list of "TOURINFO": "." as decimal point, "/" between, none at the end.</summary>
    public string ShareText => string.Join('/', Shares.Select(s => s.ToString(CultureInfo.InvariantCulture)));

    public static TournamentPlan From(TournamentSettings s, int id, DateTimeOffset startsAt) => new(id, s.Title, startsAt,
        s.BuyInMoney, s.BuyInChips, s.FieldSize, s.TableSeats,
        [.. s.Levels.Select(l => new TournamentLevel(l.SmallBlind, l.BigBlind, l.Ante, TimeSpan.FromSeconds(l.Seconds)))],
        s.BreakEveryLevels, TimeSpan.FromSeconds(s.BreakSeconds), [.. s.PrizeShares]);
}
