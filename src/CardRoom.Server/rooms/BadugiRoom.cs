/*
 * Fits Badugi into the room logic of GameRoom, which does the queuing, money, storage and bot
 * seating. The constructor makes the table and its bot driver, and the base class reaches them
 * through Table and Driver. Player commands go through RunAsync, so they run on the room's worker
 * with its time and are dropped while the room holds after a failed write.
 */
using System.Globalization;
using CardRoom.Server.Badugi;
using CardRoom.Server.Bots;
using CardRoom.Server.Link;
using CardRoom.Server.Storage;
using CardRoom.Server.Tables;
using CardRoom.Shared;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Rooms;

/// <summary>One Badugi room: a <see cref="BadugiTable"/> and its bots on the shared room worker, plus "CHANGE" and "PASS".</summary>
public sealed class BadugiRoom : GameRoom
{
    private readonly BadugiTable _table;
    private readonly BotDriver _driver;

    internal BadugiRoom(RoomRegistry registry, GameStore store, TimeProvider clock, ILogger log, IShuffleSource shuffle, BotNames botNames,
        string code, int number, BadugiConfig config, string? passwordHash, bool standing, int bots, TimeSpan botDelayMin, TimeSpan botDelayMax)
        : base(registry, store, clock, log, shuffle, botNames, BadugiConfig.Seats, code, number, config.Level, passwordHash, standing, bots)
    {
        // The base constructor has already run, so Random is set. The driver must get the same
        // table that Table returns, because the worker steps both together.
        _table = new BadugiTable(config, shuffle);
        _driver = new BotDriver(_table, new BadugiBotPolicy(), Random, botDelayMin, botDelayMax);
    }

    /// <summary>
    /// Taken from the table, so the list line, the buy-in check and the game share one set of
    /// stakes.
    /// </summary>
    public BadugiConfig Config => _table.Config;

    public override string ListType => LobbyValues.BadugiListType;

    private protected override IGameTable Table => _table;

    private protected override BotDriver Driver => _driver;

    /// <summary>"BROOM": code, number, ante, stack, players, locked.</summary>
    public override string ListLine() =>
        WireLine.Build("BROOM", Code, Number, Config.Ante, Config.Stack, SeatedCount, IsLocked ? 1 : 0);

    /// <summary>A Badugi table is joined with exactly the room's stack.</summary>
    public override int? BuyInFrom(string field) =>
        int.TryParse(field.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var stack) && stack == Config.Stack
            ? stack
            : null;

    /// <summary>"CHANGE": the cards thrown at the three own positions (-1 where kept).</summary>
    public Task ChangeAsync(PlayerSession session, int[] thrown) => RunAsync(now =>
    {
        // SlotOf gives -1 for a session without a seat here, and the && then stops before the
        // table is touched. A refused change is only logged; this method sends the player nothing.
        if (SlotOf(session) is var slot and >= 0 && _table.Change(slot, thrown, now) is var result && result != ActResult.Taken)
            Log.LogInformation("Room {Room} slot {Slot}: CHANGE not taken ({Result}).", Code, slot, result);
    });

    public Task PassAsync(PlayerSession session) => RunAsync(now =>
    {
        // The seat test again comes first, so only a seated player's pass reaches the table.
        if (SlotOf(session) is var slot and >= 0 && _table.Pass(slot, now) is var result && result != ActResult.Taken)
            Log.LogInformation("Room {Room} slot {Slot}: PASS not taken ({Result}).", Code, slot, result);
    });

    /// <summary>
    /// Bots bring the same stack that BuyInFrom demands of players.
    /// </summary>
    private protected override int BotBuyIn() => Config.Stack;
}
