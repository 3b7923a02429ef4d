using System.Globalization;
using System.Net.WebSockets;
using CardRoom.Server.Accounts;
using CardRoom.Server.Holdem;
using CardRoom.Server.Link;
using CardRoom.Server.Storage;
using CardRoom.Shared;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Rooms;

/// <summary>
/// The Hold'em rooms and the lines of the waiting hall and the table: "ROOMLIST", "HOLDEM" (create),
/// "JOIN", then every table line routed to the player's room. Also "STAT", "MYSTAT" and "UNREG".
/// </summary>
public sealed class HoldemLobby
{
    private readonly ServerSettings _settings;
    private readonly GameStore _store;
    private readonly AccountStore _accounts;
    private readonly PlayerRegistry _players;
    private readonly TimeProvider _clock;
    private readonly IShuffleSource _shuffle;
    private readonly ILogger _log;
    private readonly BotNames _botNames;
    private readonly object _gate = new();
    private readonly List<HoldemRoom> _rooms = [];
    private readonly SemaphoreSlim _hashing = new(Math.Max(1, Environment.ProcessorCount / 2));
    private int _nextNumber;

    public HoldemLobby(ServerSettings settings, GameStore store, AccountStore accounts, PlayerRegistry players, TimeProvider clock,
        IShuffleSource shuffle, ILogger log)
    {
        _settings = settings;
        _store = store;
        _accounts = accounts;
        _players = players;
        _clock = clock;
        _shuffle = shuffle;
        _log = log;
        _botNames = new BotNames(new Random(shuffle.Next(int.MaxValue)));
        ChanLines = [.. settings.HoldemLevels.Select(l =>
            WireLine.Build("CHAN", l.Channel, l.Ante, l.MinBuyIn, l.MaxBuyIn, l.SmallBlind, l.BigBlind))];
    }

    /// <summary>The stake levels as "CHAN" lines, in the order rooms refer to them by position.</summary>
    public IReadOnlyList<string> ChanLines { get; }

    public IReadOnlyList<HoldemRoom> Rooms
    {
        get
        {
            lock (_gate)
                return [.. _rooms];
        }
    }

    public void Register(LineRouter router)
    {
        router.Add("ROOMLIST", LineAccess.AfterLogin, HandleRoomListAsync);
        router.Add("HOLDEM", LineAccess.AfterLogin, HandleCreateAsync);
        router.Add("JOIN", LineAccess.AfterLogin, HandleJoinAsync);
        router.Add("LEAVE", LineAccess.AfterLogin, (s, _) => s.Room?.LeaveAsync(s) ?? Task.CompletedTask);
        router.Add("START", LineAccess.AfterLogin, (s, _) => s.Room?.StartAsync(s) ?? Task.CompletedTask);
        router.Add("PAUSE", LineAccess.AfterLogin, (s, _) => s.Room?.PauseAsync(s) ?? Task.CompletedTask);
        router.Add("RELOAD", LineAccess.AfterLogin, (s, _) => s.Room?.ReloadAsync(s) ?? Task.CompletedTask);
        router.Add("OPEN", LineAccess.AfterLogin, (s, _) => s.Room?.OpenAsync(s) ?? Task.CompletedTask);
        router.Add("BETTING", LineAccess.AfterLogin, HandleBettingAsync);
        router.Add("EMOJI", LineAccess.AfterLogin, HandleEmojiAsync);
        router.Add("STAT", LineAccess.AfterLogin, HandleStatAsync);
        router.Add("MYSTAT", LineAccess.AfterLogin, HandleMyStatAsync);
        router.Add("UNREG", LineAccess.AfterLogin, HandleUnregisterAsync);
    }

    /// <summary>Opens the standing rooms of every level with their bots.</summary>
    public async Task OpenStandingRoomsAsync()
    {
        var opened = new List<HoldemRoom>();
        for (var level = 0; level < _settings.HoldemLevels.Count; level++)
            for (var i = 0; i < _settings.StandingRoomsPerLevel; i++)
                opened.Add(Open(level, _settings.StandingRoomSeats, null, standing: true,
                    Math.Min(_settings.BotsPerStandingRoom, _settings.StandingRoomSeats)));
        await Task.WhenAll(opened.Select(r => r.FillAsync()));
    }

    /// <summary>A connection ended: its seat times out and goes after the hand.</summary>
    public Task DisconnectedAsync(PlayerSession session) => session.Room?.DisconnectAsync(session) ?? Task.CompletedTask;

    internal void Remove(HoldemRoom room)
    {
        lock (_gate)
            _rooms.Remove(room);
    }

    internal void CountsChanged()
    {
        int seated;
        lock (_gate)
            seated = _rooms.Sum(r => r.HumanCount);
        _players.SetSeatedCount(seated);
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
        lock (_gate)
        {
            var number = ++_nextNumber;
            var code = $"H{number}";
            var config = new TableConfig(code, level, new HoldemStakes(l.Ante, l.SmallBlind, l.BigBlind, l.MinBuyIn, l.MaxBuyIn), seats, timing);
            var room = new HoldemRoom(this, _store, _clock, _log, _shuffle, _botNames, code, number, config, passwordHash, standing, bots,
                Seconds(_settings.BotDelayMinSeconds), Seconds(_settings.BotDelayMaxSeconds));
            _rooms.Add(room);
            return room;
        }
    }

    private static TimeSpan Seconds(double seconds) => TimeSpan.FromSeconds(seconds);

    private Task HandleRoomListAsync(PlayerSession session, string[] fields)
    {
        var type = fields.Length > 1 ? fields[1] : "";
        if (type == LobbyValues.BadugiListType)
        {
            // The Badugi dealer is not built yet: an empty list.
            session.Send("DONEBROOM");
            return Task.CompletedTask;
        }
        if (type != LobbyValues.HoldemListType)
            throw new MalformedLineException("unknown room list type");
        foreach (var room in Rooms)
        {
            if (room.IsClosed)
                continue;
            session.Send(WireLine.Build("HROOM", room.Code, room.Number, room.Config.Level, room.SeatedCount, room.Config.SeatCount,
                room.IsLocked ? 1 : 0));
        }
        session.Send("DONEHROOM");
        return Task.CompletedTask;
    }

    private async Task HandleCreateAsync(PlayerSession session, string[] fields)
    {
        if (fields.Length < 4)
            throw new MalformedLineException("expected level, buy-in, table size and password");
        var level = ParseInt(fields[1], "level");
        var buyIn = ParseInt(fields[2], "buy-in");
        var size = ParseInt(fields[3], "table size");
        var password = fields.Length > 4 ? string.Join('\t', fields[4..]) : "";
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
        var hash = password.Length == 0 ? null : await HashAsync(password);
        var seats = _settings.HoldemTableSizes[size];
        var room = Open(level, seats, hash, standing: false, Math.Min(_settings.BotsPerCreatedRoom, seats - 1));
        var refusal = await JoinAsync(session, room, buyIn);
        if (refusal is not null)
        {
            Remove(room);
            session.Send(refusal);
            return;
        }
        _log.LogInformation("{Id} opened room {Room}.", session.AccountId, room.Code);
        await room.FillAsync();
    }

    private async Task HandleJoinAsync(PlayerSession session, string[] fields)
    {
        if (fields.Length < 3)
            throw new MalformedLineException("expected room code and buy-in");
        var room = Rooms.FirstOrDefault(r => r.Code == fields[1] && !r.IsClosed);
        if (room is null)
        {
            session.Send("NOROOM");
            return;
        }
        if (session.Room is not null)
        {
            _log.LogInformation("Connection {Number}: JOIN while seated; ignored.", session.Number);
            return;
        }
        var password = fields.Length > 3 ? string.Join('\t', fields[3..]) : "";
        if (room.PasswordHash is { } hash && !await VerifyAsync(password, hash))
        {
            session.Send("WRONGPASS");
            return;
        }
        if (!int.TryParse(fields[2].Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var buyIn)
            || buyIn < room.Config.Stakes.MinBuyIn || buyIn > room.Config.Stakes.MaxBuyIn)
        {
            session.Send("NOTMONEY");
            return;
        }
        if (await JoinAsync(session, room, buyIn) is { } refusal)
            session.Send(refusal);
    }

    private async Task<string?> JoinAsync(PlayerSession session, HoldemRoom room, int buyIn)
    {
        if (await _accounts.FindAsync(session.AccountId!) is not { } account)
            return "NOUSER";
        return await room.JoinAsync(session, account, buyIn);
    }

    private Task HandleBettingAsync(PlayerSession session, string[] fields)
    {
        if (fields.Length < 3)
            throw new MalformedLineException("expected betting type and amount");
        return session.Room?.ActAsync(session, fields[1], fields[2]) ?? Task.CompletedTask;
    }

    private Task HandleEmojiAsync(PlayerSession session, string[] fields)
    {
        var emoji = fields.Length > 1 ? ParseInt(fields[1], "emoji") : throw new MalformedLineException("expected an emoji number");
        if (emoji is < 0 or > 99)
            throw new MalformedLineException("emoji number out of range");
        return session.Room?.EmojiAsync(session, emoji) ?? Task.CompletedTask;
    }

    private async Task HandleStatAsync(PlayerSession session, string[] fields)
    {
        var slot = fields.Length > 1 ? ParseInt(fields[1], "slot") : throw new MalformedLineException("expected a slot");
        if (session.Room is not { } room || await room.OccupantAsync(session, slot) is not { } occupant)
            return;
        var stats = await Task.Run(() => _store.Stats(occupant.PlayerKey));
        session.Send(WireLine.Build("STAT", stats.ToFields()));
    }

    private async Task HandleMyStatAsync(PlayerSession session, string[] fields)
    {
        var stats = await Task.Run(() => _store.Stats(session.AccountId!));
        session.Send(WireLine.Build("MYSTAT", stats.ToFields()));
    }

    private async Task HandleUnregisterAsync(PlayerSession session, string[] fields)
    {
        // The stack comes home first, then the account and its money are removed.
        if (session.Room is { } room)
            await room.LeaveAsync(session);
        var id = session.AccountId!;
        if (!await Task.Run(() => _store.RemoveAccount(id)))
            return;
        _log.LogInformation("{Id} removed the account.", id);
        session.Send(WireLine.Build("MESSAGE", "탈퇴가 완료되었습니다."));
        session.Close(WebSocketCloseStatus.NormalClosure, "Account removed");
    }

    private async Task<string> HashAsync(string password)
    {
        await _hashing.WaitAsync();
        try
        {
            return await Task.Run(() => PasswordHasher.Hash(password, _settings.Pbkdf2Iterations));
        }
        finally
        {
            _hashing.Release();
        }
    }

    private async Task<bool> VerifyAsync(string password, string hash)
    {
        await _hashing.WaitAsync();
        try
        {
            return await Task.Run(() => PasswordHasher.Verify(password, hash));
        }
        finally
        {
            _hashing.Release();
        }
    }

    private static int ParseInt(string field, string what) =>
        int.TryParse(field.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new MalformedLineException($"{what} is not a number");
}
