using CardRoom.Server.Bots;
using CardRoom.Server.Holdem;
using CardRoom.Server.Tables;

namespace CardRoom.Server.Tournaments;

/// <summary>One table of a tournament: the Hold'em table, its bots and who sits in each slot.</summary>
internal sealed class TournamentTable(int number, HoldemTable table, BotDriver driver)
{
    public int Number { get; } = number;

    public HoldemTable Table { get; } = table;

    public BotDriver Driver { get; } = driver;

    public TournamentEntrant?[] Seats { get; } = new TournamentEntrant?[TableConfig.MaxSeats];

    public int Count => Seats.Count(s => s is not null);

    /// <summary>Hands finished as of the start of the director's current command.</summary>
    public int HandsAtCommand { get; set; }
}
