/*
 * Builds the inputs for the director tests: a plan whose defaults a test overrides by name, a
 * director for that plan with its own bot factory, and people to enter into it.
 */
using CardRoom.Server.Holdem;
using CardRoom.Server.Tables;
using CardRoom.Server.Tournaments;

namespace CardRoom.Server.Tests.Tournaments;

/// <summary>Plans, directors and a manual time for the director tests.</summary>
internal static class DirectorFixture
{
    public static readonly DateTimeOffset Start = new(2025, 1, 1, 12, 0, 0, TimeSpan.Zero);

    /// <summary>
    /// Blinds double with each level and the ante starts at the second: i = 0 gives 10/20 with no
    /// ante, i = 1 gives 20/40 with 10, i = 2 gives 40/80 with 20.
    /// </summary>
    public static TournamentPlan Plan(int field = 18, int seats = 9, int levelSeconds = 60, int breakEvery = 2, int breakSeconds = 30,
        decimal[]? shares = null, int levels = 12) => new(7, "테스트 토너먼트", Start, 1_000, 1_000, field, seats,
        [.. Enumerable.Range(0, levels).Select(i => new TournamentLevel(10 << i, 20 << i, i == 0 ? 0 : 5 << i, TimeSpan.FromSeconds(levelSeconds)))],
        breakEvery, TimeSpan.FromSeconds(breakSeconds), shares ?? [50, 30, 20]);

    public static TournamentDirector Director(TournamentPlan plan, IShuffleSource shuffle, Random random, TableTiming? timing = null)
    {
        // Captured by the factory below, so numbering restarts for each director: bot:1, bot:2 and
        // so on, the same on each run.
        var bots = 0;
        return new TournamentDirector(plan, shuffle, random, timing ?? TableTiming.Immediate, TimeSpan.Zero, TimeSpan.Zero,
            () => new SeatOccupant($"bot:{++bots}", $"봇{bots}", bots % 8, IsBot: true));
    }

    public static SeatOccupant Person(string id) => new(id, id + "님", 1, IsBot: false);

    /// <summary>Lines the player got, in order.</summary>
    public static List<string> LinesOf(this TournamentDirector d, string key) =>
        [.. d.Events.Where(e => e.Kind == DirectorEventKind.Line && e.PlayerKey == key).Select(e => e.Line!)];
}
