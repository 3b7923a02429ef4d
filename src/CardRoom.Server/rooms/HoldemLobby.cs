/*
 * Creates Hold'em rooms and sends the Hold'em-only lines to them. A "HOLDEM" line is checked, its
 * password hashed, and the private Open then builds the table's configuration inside the shared
 * registry's factory; RoomLobby seats the creator and fills the room afterwards. Standing rooms go
 * through the same Open, but have no creator and no password. A level is passed around as a
 * position in the settings' level list, so ChanLines, the "HOLDEM" line and Open all depend on
 * that one order.
 */
using CardRoom.Server.Holdem;
using CardRoom.Server.Link;
using CardRoom.Server.Storage;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Rooms;

/// <summary>
/// The Hold'em rooms: the stake levels ("CHAN"), the standing rooms, "HOLDEM" (create) and the Hold'em-only
/// table lines "OPEN" and "EMOJI". The lines both games share are the <see cref="RoomLobby"/>'s.
/// </summary>
public sealed class HoldemLobby
{
    private readonly ServerSettings _settings;
    private readonly RoomLobby _rooms;
    private readonly GameStore _store;
    private readonly TimeProvider _clock;
    private readonly IShuffleSource _shuffle;
    private readonly ILogger _log;
    private readonly BotNames _botNames;

    public HoldemLobby(ServerSettings settings, RoomLobby rooms, GameStore store, TimeProvider clock, IShuffleSource shuffle, BotNames botNames,
        ILogger log)
    {
        _settings = settings;
        _rooms = rooms;
        _store = store;
        _clock = clock;
        _shuffle = shuffle;
        _botNames = botNames;
        _log = log;
        ChanLines = [.. settings.HoldemLevels.Select(l =>
            WireLine.Build("CHAN", l.Channel, l.Ante, l.MinBuyIn, l.MaxBuyIn, l.SmallBlind, l.BigBlind))];
    }

    /// <summary>The stake levels as "CHAN" lines, in the order rooms refer to them by position.</summary>
    public IReadOnlyList<string> ChanLines { get; }

    /// <summary>
    /// Filters a new snapshot of the shared registry on each read, so a result already taken does
    /// not follow rooms opened or removed later.
    /// </summary>
    public IReadOnlyList<HoldemRoom> Rooms => [.. _rooms.Registry.Rooms.OfType<HoldemRoom>()];

    public void Register(LineRouter router)
    {
        router.Add("HOLDEM", LineAccess.AfterLogin, HandleCreateAsync);
        // A player with no room, or in a room of the other game, makes the cast give null, and the
        // line is dropped without an answer.
        router.Add("OPEN", LineAccess.AfterLogin, (s, _) => (s.Room as HoldemRoom)?.OpenAsync(s) ?? Task.CompletedTask);
        router.Add("EMOJI", LineAccess.AfterLogin, HandleEmojiAsync);
    }

    /// <summary>Opens the standing rooms of every level with their bots.</summary>
    public async Task OpenStandingRoomsAsync()
    {
        // Every room is opened before the first is filled, and the fills then run side by side.
        // The bot count is capped by the seats: 8 bots for 6 seats gives 6.
        var opened = new List<HoldemRoom>();
        for (var level = 0; level < _settings.HoldemLevels.Count; level++)
            for (var i = 0; i < _settings.StandingRoomsPerLevel; i++)
                opened.Add(Open(level, _settings.StandingRoomSeats, null, standing: true,
                    Math.Min(_settings.BotsPerStandingRoom, _settings.StandingRoomSeats)));
        await Task.WhenAll(opened.Select(r => r.FillAsync()));
    }

    private HoldemRoom Open(int level, int seats, string? passwordHash, bool standing, int bots)
    {
        var l = _settings.HoldemLevels[level];
        var timing = new TableTiming
        {
            DealWait = Seconds(_settings.DealSeconds),
            TurnTime = Seconds(_settings.TurnSeconds),
            StreetPause = Seconds(_settings.StreetPauseSeconds),
            ShowdownPause = Seconds(_settings.ShowdownSeconds),
            HandPause = Seconds(_settings.HandPauseSeconds),
            AutoStartDelay = Seconds(_settings.AutoStartSeconds),
        };
        // The registry chooses the code and number and calls this factory under its lock, so a
        // room is fully built before it can be listed or found.
        return _rooms.Registry.Open("H", (code, number) =>
        {
            var config = new TableConfig(code, level, new HoldemStakes(l.Ante, l.SmallBlind, l.BigBlind, l.MinBuyIn, l.MaxBuyIn), seats, timing);
            return new HoldemRoom(_rooms.Registry, _store, _clock, _log, _shuffle, _botNames, code, number, config, passwordHash, standing, bots,
                Seconds(_settings.BotDelayMinSeconds), Seconds(_settings.BotDelayMaxSeconds));
        });
    }

    private static TimeSpan Seconds(double seconds) => TimeSpan.FromSeconds(seconds);

    private async Task HandleCreateAsync(PlayerSession session, string[] fields)
    {
        if (fields.Length < 4)
            throw new MalformedLineException("expected level, buy-in, table size and password");
        var level = RoomLobby.ParseInt(fields[1], "level");
        var buyIn = RoomLobby.ParseInt(fields[2], "buy-in");
        var size = RoomLobby.ParseInt(fields[3], "table size");
        // Fields from the fifth on are joined again with tabs, so a password that itself contains
        // a tab survives the splitting of the line.
        var password = fields.Length > 4 ? string.Join('\t', fields[4..]) : "";
        // Level and table size are both positions in settings lists, not a stake or a number of
        // seats, so they are checked before either is used as an index.
        if (level < 0 || level >= _settings.HoldemLevels.Count || size < 0 || size >= _settings.HoldemTableSizes.Count)
            throw new MalformedLineException("level or table size out of range");
        if (session.Room is not null)
        {
            _log.LogInformation("Connection {Number}: HOLDEM while seated; ignored.", session.Number);
            return;
        }
        var stakes = _settings.HoldemLevels[level];
        if (buyIn < stakes.MinBuyIn || buyIn > stakes.MaxBuyIn)
        {
            session.Send("NOTMONEY");
            return;
        }
        // A null hash marks a room without a password; JOIN then skips the check.
        var hash = password.Length == 0 ? null : await _rooms.HashAsync(password);
        var seats = _settings.HoldemTableSizes[size];
        // One seat is kept for the creator: a table of 6 gets at most 5 bots, whatever the setting
        // says.
        var room = Open(level, seats, hash, standing: false, Math.Min(_settings.BotsPerCreatedRoom, seats - 1));
        await _rooms.SeatCreatorAsync(session, room, buyIn);
    }

    private Task HandleEmojiAsync(PlayerSession session, string[] fields)
    {
        var emoji = fields.Length > 1 ? RoomLobby.ParseInt(fields[1], "emoji") : throw new MalformedLineException("expected an emoji number");
        if (emoji is < 0 or > 99)
            throw new MalformedLineException("emoji number out of range");
        return (session.Room as HoldemRoom)?.EmojiAsync(session, emoji) ?? Task.CompletedTask;
    }
}
