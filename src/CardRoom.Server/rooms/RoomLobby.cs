/*
 * Answers the lines that do not depend on the game and owns the registry in which the rooms of
 * both games are opened. "JOIN" and the creator of a new room share the private JoinAsync, which
 * reads the account again before it asks the room for a seat. Table lines are handed to the
 * session's current room and dropped when it has none. Hashing and checking passwords share one
 * semaphore, which limits how many run at once.
 */
using System.Globalization;
using System.Net.WebSockets;
using CardRoom.Server.Accounts;
using CardRoom.Server.Link;
using CardRoom.Server.Storage;
using CardRoom.Shared;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Rooms;

/// <summary>
/// The lines both games share: "ROOMLIST", "JOIN", and the table lines every room takes ("LEAVE", "START",
/// "PAUSE", "RELOAD", "BETTING"), routed to the player's room; also "STAT", "MYSTAT" and "UNREG", and the
/// room passwords, stored hashed. Each game's lobby adds its own creation line and table lines.
/// </summary>
public sealed class RoomLobby
{
    private readonly ServerSettings _settings;
    private readonly GameStore _store;
    private readonly AccountStore _accounts;
    private readonly ILogger _log;
    /// <summary>
    /// Lets half the processors, but at least one, work on passwords: 8 processors allow 4 at a
    /// time, 1 allows 1. The hash is slow by design, so without a limit a burst of "JOIN" lines
    /// could take the processor time the tables need.
    /// </summary>
    private readonly SemaphoreSlim _hashing = new(Math.Max(1, Environment.ProcessorCount / 2));

    public RoomLobby(ServerSettings settings, GameStore store, AccountStore accounts, PlayerRegistry players, ILogger log)
    {
        _settings = settings;
        _store = store;
        _accounts = accounts;
        _log = log;
        Registry = new RoomRegistry(players);
    }

    public RoomRegistry Registry { get; }

    public void Register(LineRouter router)
    {
        router.Add("ROOMLIST", LineAccess.AfterLogin, HandleRoomListAsync);
        router.Add("JOIN", LineAccess.AfterLogin, HandleJoinAsync);
        router.Add("LEAVE", LineAccess.AfterLogin, (s, _) => s.Room?.LeaveAsync(s) ?? Task.CompletedTask);
        router.Add("START", LineAccess.AfterLogin, (s, _) => s.Room?.StartAsync(s) ?? Task.CompletedTask);
        router.Add("PAUSE", LineAccess.AfterLogin, (s, _) => s.Room?.PauseAsync(s) ?? Task.CompletedTask);
        router.Add("RELOAD", LineAccess.AfterLogin, (s, _) => s.Room?.ReloadAsync(s) ?? Task.CompletedTask);
        router.Add("BETTING", LineAccess.AfterLogin, HandleBettingAsync);
        router.Add("STAT", LineAccess.AfterLogin, HandleStatAsync);
        router.Add("MYSTAT", LineAccess.AfterLogin, HandleMyStatAsync);
        router.Add("UNREG", LineAccess.AfterLogin, HandleUnregisterAsync);
    }

    /// <summary>A connection ended: its seat times out and goes after the hand.</summary>
    public Task DisconnectedAsync(PlayerSession session) => session.Room?.DisconnectAsync(session) ?? Task.CompletedTask;

    /// <summary>Seats the creator of a new room; on a refusal the room is dropped and the refusal sent. True when seated.</summary>
    internal async Task<bool> SeatCreatorAsync(PlayerSession session, GameRoom room, int buyIn)
    {
        // The room is already in the registry at this point, so a refusal has to take it out
        // again, or an empty room would stay in the list.
        var refusal = await JoinAsync(session, room, buyIn);
        if (refusal is not null)
        {
            Registry.Remove(room);
            session.Send(refusal);
            return false;
        }
        _log.LogInformation("{Id} opened room {Room}.", session.AccountId, room.Code);
        // Bots are added only once the creator is seated, so none are bought in to a room that is
        // then dropped.
        await room.FillAsync();
        return true;
    }

    internal async Task<string> HashAsync(string password)
    {
        // The wait stands outside the try, so Release runs only when a slot was really taken.
        await _hashing.WaitAsync();
        try
        {
            // The work goes to the thread pool because it is pure computation and would hold up
            // the caller's thread.
            return await Task.Run(() => PasswordHasher.Hash(password, _settings.Pbkdf2Iterations));
        }
        finally
        {
            _hashing.Release();
        }
    }

    /// <summary>
    /// Accepts spaces around the number and a leading sign, but no separators or decimals. A value
    /// too large for an int fails like any other text. Ranges are left to the callers.
    /// </summary>
    internal static int ParseInt(string field, string what) =>
        int.TryParse(field.Trim(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value)
            ? value
            : throw new MalformedLineException($"{what} is not a number");

    private Task HandleRoomListAsync(PlayerSession session, string[] fields)
    {
        var type = fields.Length > 1 ? fields[1] : "";
        // The closing line is chosen before any room is sent, so an unknown type throws without
        // leaving the client half a list.
        var end = type switch
        {
            LobbyValues.HoldemListType => "DONEHROOM",
            LobbyValues.BadugiListType => "DONEBROOM",
            _ => throw new MalformedLineException("unknown room list type"),
        };
        // Walks a snapshot, so rooms may open or go meanwhile; a closed room that is still
        // registered is skipped.
        foreach (var room in Registry.Rooms)
            if (!room.IsClosed && room.ListType == type)
                session.Send(room.ListLine());
        session.Send(end);
        return Task.CompletedTask;
    }

    private async Task HandleJoinAsync(PlayerSession session, string[] fields)
    {
        if (fields.Length < 3)
            throw new MalformedLineException("expected room code and buy-in");
        // Find passes over closed rooms, so a room that is shutting down answers "NOROOM" just
        // like a code that never existed.
        if (Registry.Find(fields[1]) is not { } room)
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
        // The password is checked before the buy-in, so a wrong one gets "WRONGPASS" whatever the
        // amount. For a room without a hash, any password sent is ignored.
        if (room.PasswordHash is { } hash && !await VerifyAsync(password, hash))
        {
            session.Send("WRONGPASS");
            return;
        }
        // Null covers both text that is no number and an amount outside the level's range. A
        // malformed buy-in is therefore answered with "NOTMONEY" here, while "HOLDEM" throws for
        // it.
        if (room.BuyInFrom(fields[2]) is not { } buyIn)
        {
            session.Send("NOTMONEY");
            return;
        }
        if (await JoinAsync(session, room, buyIn) is { } refusal)
            session.Send(refusal);
    }

    /// <summary>
    /// Null means the player is seated; a string is the complete refusal line, which the caller
    /// must send.
    /// </summary>
    private async Task<string?> JoinAsync(PlayerSession session, GameRoom room, int buyIn)
    {
        // "NOUSER" closes the client's connection: after login a removed account gets a popup instead.
        if (await _accounts.FindAsync(session.AccountId!) is not { } account)
            return WireLine.Build("MESSAGE", "존재하지 않는 계정입니다.");
        return await room.JoinAsync(session, account, buyIn);
    }

    private Task HandleBettingAsync(PlayerSession session, string[] fields)
    {
        if (fields.Length < 3)
            throw new MalformedLineException("expected betting type and amount");
        // Type and amount go on as raw text; only the number of fields is checked here.
        return session.Room?.ActAsync(session, fields[1], fields[2]) ?? Task.CompletedTask;
    }

    private async Task HandleStatAsync(PlayerSession session, string[] fields)
    {
        var slot = fields.Length > 1 ? ParseInt(fields[1], "slot") : throw new MalformedLineException("expected a slot");
        // With no room, or nobody to report at that slot, no answer is sent.
        if (session.Room is not { } room || await room.OccupantAsync(session, slot) is not { } occupant)
            return;
        // The store blocks on SQLite, so the query runs on the thread pool.
        var stats = await Task.Run(() => _store.Stats(occupant.PlayerKey));
        session.Send(WireLine.Build("STAT", stats.ToFields()));
    }

    private async Task HandleMyStatAsync(PlayerSession session, string[] fields)
    {
        // A person's key in the hand records is the account id, so this is the query "STAT" makes,
        // without needing a seat.
        var stats = await Task.Run(() => _store.Stats(session.AccountId!));
        session.Send(WireLine.Build("MYSTAT", stats.ToFields()));
    }

    private async Task HandleUnregisterAsync(PlayerSession session, string[] fields)
    {
        // The stack comes home first, then the account and its money are removed.
        if (session.Room is { } room)
            await room.LeaveAsync(session);
        var id = session.AccountId!;
        bool removed;
        try
        {
            removed = await Task.Run(() => _store.RemoveAccount(id));
        }
        catch (Exception ex) when (ex is Microsoft.Data.Sqlite.SqliteException or InvalidOperationException)
        {
            // Rolled back: the account and its money are as they were; the player may ask again.
            _log.LogError("The removal of {Id} could not be stored: {Error}", id, ex.Message);
            session.Send(WireLine.Build("MESSAGE", GameRoom.UnregisterRefusedText));
            return;
        }
        // False means there was no account row to delete; the connection then stays open and gets
        // no answer.
        if (!removed)
            return;
        _log.LogInformation("{Id} removed the account.", id);
        // The message has to be sent before Close, which ends the connection it travels on.
        session.Send(WireLine.Build("MESSAGE", "탈퇴가 완료되었습니다."));
        session.Close(WebSocketCloseStatus.NormalClosure, "Account removed");
    }

    /// <summary>
    /// Takes its slot from the same semaphore as HashAsync, so joining and creating rooms count
    /// against one limit.
    /// </summary>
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
}
