/*
 * Opens Badugi rooms and passes the players' draw lines to them. The rooms live in the registry of
 * the RoomLobby, so no separate list is kept here. Standing rooms and rooms created by players
 * both go through Open, which turns the settings into a table configuration; the standing ones are
 * then filled with bots, while a created one goes to the RoomLobby to seat its creator. "CHANGE"
 * and "PASS" act on the room the session sits in and do nothing when that is not a Badugi room.
 */
using CardRoom.Server.Badugi;
using CardRoom.Server.Link;
using CardRoom.Server.Storage;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Rooms;

/// <summary>
/// The Badugi rooms: the standing rooms of every stake level, "BADUGI" (create: ante, stack, password) and
/// the draw lines "CHANGE" and "PASS". The lines both games share are the <see cref="RoomLobby"/>'s.
/// </summary>
public sealed class BadugiLobby
{
    private readonly ServerSettings _settings;
    private readonly RoomLobby _rooms;
    private readonly GameStore _store;
    private readonly TimeProvider _clock;
    private readonly IShuffleSource _shuffle;
    private readonly ILogger _log;
    private readonly BotNames _botNames;

    public BadugiLobby(ServerSettings settings, RoomLobby rooms, GameStore store, TimeProvider clock, IShuffleSource shuffle, BotNames botNames,
        ILogger log)
    {
        _settings = settings;
        _rooms = rooms;
        _store = store;
        _clock = clock;
        _shuffle = shuffle;
        _botNames = botNames;
        _log = log;
    }

    /// <summary>
    /// Each read filters the shared registry by type into a new list, so rooms opened later do not
    /// appear in a list already taken.
    /// </summary>
    public IReadOnlyList<BadugiRoom> Rooms => [.. _rooms.Registry.Rooms.OfType<BadugiRoom>()];

    public void Register(LineRouter router)
    {
        router.Add("BADUGI", LineAccess.AfterLogin, HandleCreateAsync);
        router.Add("CHANGE", LineAccess.AfterLogin, HandleChangeAsync);
        router.Add("PASS", LineAccess.AfterLogin, (s, _) => (s.Room as BadugiRoom)?.PassAsync(s) ?? Task.CompletedTask);
    }

    /// <summary>Opens the standing rooms of every level with their bots.</summary>
    public async Task OpenStandingRoomsAsync()
    {
        // All rooms are opened before the first is filled: two levels with three rooms each make
        // six rooms, whose fills then run side by side.
        var opened = new List<BadugiRoom>();
        for (var level = 0; level < _settings.BadugiLevels.Count; level++)
            for (var i = 0; i < _settings.StandingBadugiRoomsPerLevel; i++)
                opened.Add(Open(level, null, standing: true, Math.Min(_settings.BotsPerStandingBadugiRoom, BadugiConfig.Seats)));
        // Opening only sets a room's bot target; FillAsync runs the room's worker, whose steps
        // seat the bots.
        await Task.WhenAll(opened.Select(r => r.FillAsync()));
    }

    /// <summary>
    /// The level is an index into BadugiLevels and must be in range. A null hash leaves the room
    /// unlocked.
    /// </summary>
    private BadugiRoom Open(int level, string? passwordHash, bool standing, int bots)
    {
        var l = _settings.BadugiLevels[level];
        var timing = new BadugiTiming
        {
            DealWait = Seconds(_settings.BadugiDealSeconds),
            TurnTime = Seconds(_settings.TurnSeconds),
            StagePause = Seconds(_settings.BadugiStagePauseSeconds),
            ShowdownPause = Seconds(_settings.BadugiShowdownSeconds),
            HandPause = Seconds(_settings.BadugiHandPauseSeconds),
            AutoStartDelay = Seconds(_settings.AutoStartSeconds),
        };
        // The registry supplies the code and number, so the room has to be built inside this
        // callback.
        return _rooms.Registry.Open("B", (code, number) =>
            new BadugiRoom(_rooms.Registry, _store, _clock, _log, _shuffle, _botNames, code, number,
                new BadugiConfig(code, level, l.Ante, l.Stack, timing), passwordHash, standing, bots,
                Seconds(_settings.BotDelayMinSeconds), Seconds(_settings.BotDelayMaxSeconds)));
    }

    private static TimeSpan Seconds(double seconds) => TimeSpan.FromSeconds(seconds);

    private async Task HandleCreateAsync(PlayerSession session, string[] fields)
    {
        if (fields.Length < 3)
            throw new MalformedLineException("expected ante, stack and password");
        var ante = RoomLobby.ParseInt(fields[1], "ante");
        var stack = RoomLobby.ParseInt(fields[2], "stack");
        // A password containing tabs arrives split over several fields; joining them with tabs
        // restores it. Without a fourth field the password is empty.
        var password = fields.Length > 3 ? string.Join('\t', fields[3..]) : "";
        // Only the stake levels the creation panel offers: an ante and stack pair of the settings.
        var level = _settings.BadugiLevels.FindIndex(l => l.Ante == ante && l.Stack == stack);
        if (level < 0)
            throw new MalformedLineException("not a Badugi stake level");
        // A session refers to one room at a time, so a seated player's request is only logged. The
        // field checks come first, so a malformed line still throws.
        if (session.Room is not null)
        {
            _log.LogInformation("Connection {Number}: BADUGI while seated; ignored.", session.Number);
            return;
        }
        // An empty password must become null, not a hash, because IsLocked tests only for null.
        var hash = password.Length == 0 ? null : await _rooms.HashAsync(password);
        // One seat is kept out of the bot target for the creator: a setting at or above Seats is
        // cut to Seats - 1.
        var room = Open(level, hash, standing: false, Math.Min(_settings.BotsPerCreatedRoom, BadugiConfig.Seats - 1));
        await _rooms.SeatCreatorAsync(session, room, stack);
    }

    private Task HandleChangeAsync(PlayerSession session, string[] fields)
    {
        if (fields.Length < 4)
            throw new MalformedLineException("expected three card fields");
        // The field order is kept, because each index stands for one of the player's three card
        // positions.
        int[] thrown = [RoomLobby.ParseInt(fields[1], "card"), RoomLobby.ParseInt(fields[2], "card"), RoomLobby.ParseInt(fields[3], "card")];
        return (session.Room as BadugiRoom)?.ChangeAsync(session, thrown) ?? Task.CompletedTask;
    }
}
