/*
 * Joins one HoldemTable, and the driver that plays its bots, to the GameRoom base, which reaches
 * them through the Table and Driver overrides. What a session asks of the table goes through
 * RunAsync, and its seat is looked up inside that work. The class also gives the lobby its Hold'em
 * answers: the list line, and the buy-ins accepted from people or picked for bots.
 */
using System.Globalization;
using CardRoom.Server.Bots;
using CardRoom.Server.Holdem;
using CardRoom.Server.Link;
using CardRoom.Server.Storage;
using CardRoom.Server.Tables;
using CardRoom.Shared;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Rooms;

/// <summary>One Hold'em room: a <see cref="HoldemTable"/> and its bots on the shared room worker, plus "EMOJI" and "OPEN".</summary>
public sealed class HoldemRoom : GameRoom
{
    private readonly HoldemTable _table;
    private readonly BotDriver _driver;

    internal HoldemRoom(RoomRegistry registry, GameStore store, TimeProvider clock, ILogger log, IShuffleSource shuffle, BotNames botNames,
        string code, int number, TableConfig config, string? passwordHash, bool standing, int bots, TimeSpan botDelayMin, TimeSpan botDelayMax)
        : base(registry, store, clock, log, shuffle, botNames, TableConfig.MaxSeats, code, number, config.Level, passwordHash, standing, bots)
    {
        _table = new HoldemTable(config, shuffle);
        _driver = new BotDriver(_table, new PlausibleBotPolicy(), Random, botDelayMin, botDelayMax);
    }

    public TableConfig Config => _table.Config;

    public override string ListType => LobbyValues.HoldemListType;

    private protected override IGameTable Table => _table;

    private protected override BotDriver Driver => _driver;

    public override string ListLine() =>
        WireLine.Build("HROOM", Code, Number, Config.Level, SeatedCount, Config.SeatCount, IsLocked ? 1 : 0);

    /// <summary>A buy-in within the level's range.</summary>
    public override int? BuyInFrom(string field) =>
        int.TryParse(field.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var buyIn)
        && buyIn >= Config.Stakes.MinBuyIn && buyIn <= Config.Stakes.MaxBuyIn
            ? buyIn
            : null;

    public Task EmojiAsync(PlayerSession session, int emoji) => RunAsync(_ =>
    {
        // The seat is looked up here and not before RunAsync, because it may have changed by the
        // time this work runs. A negative slot means the session has no seat, and nothing happens.
        if (SlotOf(session) is var slot and >= 0)
            _table.Emoji(slot, emoji);
    });

    public Task OpenAsync(PlayerSession session) => RunAsync(_ =>
    {
        if (SlotOf(session) is var slot and >= 0)
            _table.Open(slot);
    });

    private protected override int BotBuyIn()
    {
        var stakes = _table.Config.Stakes;
        // Bots bring at most three times the minimum, or the level's maximum if that is lower.
        var top = Math.Max(stakes.MinBuyIn, Math.Min(stakes.MaxBuyIn, stakes.MinBuyIn * 3));
        // Rounds down to whole hundreds, which can fall below the minimum. With a range of 250 to
        // 1000, top is 750; a draw of 287 becomes 200, and the clamp lifts it back to 250.
        var buyIn = Random.Next(stakes.MinBuyIn, top + 1) / 100 * 100;
        return Math.Clamp(buyIn, stakes.MinBuyIn, stakes.MaxBuyIn);
    }
}
