using System.Diagnostics;
using System.Globalization;
using System.Net.WebSockets;
using System.Text;
using CardRoom.Shared;

namespace CardRoom.LoadTest;

/// <summary>
/// One scripted player on its own WebSocket: logs in, lists the rooms of its game, joins one with a free
/// seat (or opens one), answers every turn of its seat (Hold'em bets; Badugi bets, changes and passes),
/// leaves after a few hands and joins again, until it is told to stop; then it leaves and closes. A
/// tournament player enters the tournament taking entries when there is one and plays it until it is out
/// (or gives up with "TOUROUT" when told to stop). What goes wrong is counted in the shared tally.
/// </summary>
public sealed class ScriptedPlayer
{
    private enum State
    {
        Lobby,
        Joining,
        Seated,
        Leaving,
        Done,
    }

    private readonly Uri _uri;
    private readonly string _password;
    private readonly Random _random;
    private readonly LoadTally _tally;
    private readonly Func<ScriptedPlayer, bool> _shouldStop;
    private readonly TimeSpan _silence;
    // A break (or the wait for a tournament's start) announced with its seconds is quiet by design.
    private long _quietUntil;
    private readonly TimeSpan _maxThink;
    private readonly bool _tournaments;
    private readonly ClientWebSocket _socket = new();
    private readonly byte[] _buffer = new byte[16 * 1024];
    private readonly List<(int MinBuyIn, int MaxBuyIn, int BigBlind)> _levels = [];
    private readonly List<string[]> _rooms = [];
    private readonly int[] _cards = [-1, -1, -1];
    private readonly Queue<string> _recent = new();
    private string _room = "";
    private State _state = State.Lobby;
    private bool _badugi;
    private int _slot = -1;
    private int _stage;
    private int _toCall;
    private bool _callOnly;
    private int _bigBlind;
    private long _sentAt;
    private int _refusedInRow;
    private int _handsHere;
    private int _planHere;
    private string? _openTournament;
    private bool _enteringTournament;
    private bool _inTournament;
    private bool _tournamentOver;
    private bool _gaveUp;

    public ScriptedPlayer(Uri uri, string id, string password, bool badugi, int seed, LoadTally tally,
        Func<ScriptedPlayer, bool> shouldStop, TimeSpan silence, TimeSpan maxThink, bool tournaments = false)
    {
        _tournaments = tournaments;
        _uri = uri;
        Id = id;
        _password = password;
        _badugi = badugi;
        _random = new Random(seed);
        _tally = tally;
        _shouldStop = shouldStop;
        _silence = silence;
        _maxThink = maxThink;
    }

    public string Id { get; }

    /// <summary>The account's money as the server last told it: "LOGGED", then every "SETMONEY" and four-field "LEAVE".</summary>
    public long Money { get; private set; }

    /// <summary>Hands that finished while this player sat at the table.</summary>
    public int HandsSeen { get; private set; }

    /// <summary>True when the player left its last table, was answered and closed cleanly.</summary>
    public bool Completed { get; private set; }

    public async Task RunAsync(CancellationToken cancel)
    {
        try
        {
            await _socket.ConnectAsync(_uri, cancel);
            if (await ReadAsync(cancel) != "CONNECT")
            {
                _tally.Fail("no CONNECT greeting");
                return;
            }
            await SendAsync($"LOGIN\t{Id}\t{_password}\t115", cancel);
            while (true)
            {
                var f = (await ReadAsync(cancel)).Split('\t');
                if (f[0] == "LOGGED")
                {
                    Money = long.Parse(f[2], CultureInfo.InvariantCulture);
                    break;
                }
                if (f[0] is "NOUSER" or "NOPASS" or "EXIST" or "KICK")
                {
                    _tally.Fail($"login refused: {f[0]}");
                    return;
                }
            }
            await ListAsync(cancel);
            while (_state != State.Done)
                await HandleAsync((await ReadAsync(cancel)).Split('\t'), cancel);
            await CloseAsync();
            Completed = true;
        }
        catch (TimeoutException)
        {
            _tally.Fail($"silence: nothing for {_silence.TotalSeconds:0} s while {_state}");
            _tally.Transcript($"{Id} at {_room} (slot {_slot}, {_state}), last lines: {string.Join(" | ", _recent)}");
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            _tally.Fail($"stopped by the run's hard limit while {_state}");
        }
        catch (Exception e) when (e is WebSocketException or IOException or InvalidDataException)
        {
            _tally.Fail($"connection lost while {_state}: {e.GetType().Name}");
        }
        finally
        {
            _socket.Dispose();
        }
    }

    private async Task HandleAsync(string[] f, CancellationToken cancel)
    {
        switch (f[0])
        {
            case "CHAN" when f.Length >= 7:
                _levels.Add((Int(f[3]), Int(f[4]), Int(f[6])));
                break;
            case "HROOM" or "BROOM" when _state == State.Lobby:
                _rooms.Add(f);
                break;
            case "TOURINFO" when _state == State.Lobby && f.Length >= 16:
                // Answered before the room list that was asked after it.
                _openTournament = f[3] == "OPEN" && Int(f[14]) < Int(f[15]) && Int(f[6]) <= Money ? f[1] : null;
                break;
            case "DONEHROOM" or "DONEBROOM" when _state == State.Lobby:
                if (_openTournament is { } id)
                {
                    _state = State.Joining;
                    _enteringTournament = true;
                    await SendAsync($"TOURIN\t{id}", cancel);
                    break;
                }
                await ChooseAsync(cancel);
                break;
            case "NOROOM" or "FULLROOM" or "NOTMONEY" when _state == State.Joining && _enteringTournament:
                // The field filled up or the tournament started between the card and the entry.
                _tally.Note($"tournament entry raced: {f[0]}");
                _enteringTournament = false;
                await ListAsync(cancel);
                break;
            case "TOURIN" when f.Length == 5 && _state == State.Joining && _enteringTournament:
                Seated(badugi: false);
                _enteringTournament = false;
                _inTournament = true;
                _tournamentOver = _gaveUp = false;
                _planHere = int.MaxValue;
                _bigBlind = Int(f[4]);
                _tally.Note("entered a tournament");
                break;
            case "TOURIN" when f.Length == 5 && _inTournament:
                // A new level, or the table it was moved to (its own "JOIN" follows then).
                _bigBlind = Int(f[4]);
                break;
            case "TOURRESULT":
                _tournamentOver = true;
                break;
            case "SETMONEY" when f.Length >= 2:
                Money = long.Parse(f[1], CultureInfo.InvariantCulture);
                break;
            case "BREAK" when f.Length >= 2 && int.TryParse(f[1], CultureInfo.InvariantCulture, out var seconds) && seconds > 0:
                _quietUntil = Stopwatch.GetTimestamp() + seconds * Stopwatch.Frequency;
                if (_inTournament)
                    await GiveUpWhenStoppedAsync(cancel);
                break;
            case "BREAK" or "TOURLEVEL" or "TOURPLACE" when _inTournament:
                await GiveUpWhenStoppedAsync(cancel);
                break;
            case "FULLROOM" or "NOROOM" when _state == State.Joining:
                // Another player took the last seat (or the room closed) between the list and the join.
                _tally.Note($"join raced: {f[0]}");
                await ListAsync(cancel);
                break;
            case "NOTMONEY" or "WRONGPASS" when _state == State.Joining:
                _tally.Fail($"join refused: {f[0]}");
                await ListAsync(cancel);
                break;
            case "MESSAGE" or "POPUP" or "LINE" or "KICK":
                _tally.Fail($"{f[0]}: {(f.Length > 1 ? f[1] : "")}");
                if (_state == State.Joining)
                    await ListAsync(cancel);
                break;
            case "HOLDEM" when f.Length == 5 && _state == State.Joining:
                Seated(badugi: false);
                _bigBlind = Int(f[4]);
                break;
            case "BADUGI" when f.Length == 4 && _state == State.Joining:
                Seated(badugi: true);
                break;
            case "JOIN" when _state is State.Seated or State.Leaving && _slot < 0:
                // The first "JOIN" after the room's own line is the player's own seat; a tournament player
                // that has sent "TOUROUT" may still be moved to another table before the answer comes.
                _slot = Int(f[1]);
                break;
            case "LEAVE" when f.Length >= 4 && _slot >= 0 && Int(f[1]) == _slot:
                Money = long.Parse(f[2], CultureInfo.InvariantCulture);
                _slot = -1;
                _sentAt = 0;
                if (_inTournament && !_tournamentOver)
                    break; // moved to another table of the tournament
                _inTournament = false;
                if (_shouldStop(this))
                {
                    _state = State.Done;
                    break;
                }
                if (_random.NextDouble() < 0.3)
                    _badugi = !_badugi;
                await ListAsync(cancel);
                break;
            case "HBUTTON" when f.Length >= 6 && Mine(f):
                _toCall = Int(f[4]);
                _callOnly = f[5] == "1";
                break;
            case "NEXT":
                if (_badugi && f.Length > 2)
                    _stage = Int(f[2]);
                if (Mine(f) && _state is State.Seated or State.Leaving)
                {
                    if (_sentAt != 0)
                    {
                        // The turn came back without an echo: the table refused the answer; the next one is plainer.
                        _tally.Note("action refused, turn sent again");
                        _refusedInRow++;
                    }
                    await ActAsync(cancel);
                }
                break;
            case "CARD" when _badugi && f.Length >= 5 && Mine(f) && f[2] != "-1":
                for (var i = 0; i < 3; i++)
                    _cards[i] = Int(f[2 + i]);
                break;
            case "CHANGE" when f.Length >= 5 && Mine(f):
                for (var i = 0; i < 3; i++)
                    if (f[2 + i] != "-1")
                        _cards[i] = Int(f[2 + i]);
                Answered();
                break;
            case "BETTING" or "PASS" when Mine(f):
                Answered();
                break;
            case "FINISH" when _state is State.Seated or State.Leaving:
                if (_sentAt != 0)
                {
                    // The last opponent folded or left before the answer arrived: the hand ended without it.
                    _tally.Note("action overtaken by the end of the hand");
                    _sentAt = 0;
                }
                HandsSeen++;
                _handsHere++;
                _tally.Finished();
                if (_inTournament)
                {
                    await GiveUpWhenStoppedAsync(cancel);
                    break;
                }
                if (_state == State.Seated && (_handsHere >= _planHere || _shouldStop(this)))
                {
                    _state = State.Leaving;
                    await SendAsync("LEAVE", cancel);
                }
                break;
        }
    }

    private async Task GiveUpWhenStoppedAsync(CancellationToken cancel)
    {
        if (_gaveUp || _tournamentOver || !_shouldStop(this))
            return;
        _gaveUp = true;
        _state = State.Leaving;
        await SendAsync("TOUROUT", cancel);
    }

    private void Seated(bool badugi)
    {
        _state = State.Seated;
        _badugi = badugi;
        _slot = -1;
        _stage = 0;
        _sentAt = 0;
        _refusedInRow = 0;
        _handsHere = 0;
        _planHere = _random.Next(5, 26);
        Array.Fill(_cards, -1);
    }

    private async Task ListAsync(CancellationToken cancel)
    {
        if (_shouldStop(this))
        {
            _state = State.Done;
            return;
        }
        _state = State.Lobby;
        _rooms.Clear();
        _openTournament = null;
        if (_tournaments && _random.NextDouble() < 0.8)
            await SendAsync("TOUR_INFO", cancel);
        if (_tournaments)
            _badugi = false;
        await SendAsync(_badugi ? $"ROOMLIST\t{LobbyValues.BadugiListType}" : $"ROOMLIST\t{LobbyValues.HoldemListType}", cancel);
    }

    // A random open room with a free seat the player can pay for; a new room of its own when there is none.
    private async Task ChooseAsync(CancellationToken cancel)
    {
        var open = _rooms.Where(r => _badugi
                ? r.Length >= 7 && r[6] == "0" && Int(r[5]) < 5 && Int(r[4]) <= Money
                : r.Length >= 7 && r[6] == "0" && Int(r[4]) < Int(r[5]) && Int(r[3]) < _levels.Count && _levels[Int(r[3])].MinBuyIn <= Money)
            .ToList();
        _state = State.Joining;
        if (open.Count > 0)
        {
            var room = open[_random.Next(open.Count)];
            var buyIn = _badugi ? Int(room[4]) : HoldemBuyIn(Int(room[3]));
            await SendAsync($"JOIN\t{room[1]}\t{buyIn}\t", cancel);
            return;
        }
        _tally.Note(_badugi ? "opened a Badugi room" : "opened a Hold'em room");
        if (_badugi)
        {
            var (ante, stack) = LobbyValues.BadugiStakes[_random.Next(2)];
            await SendAsync($"BADUGI\t{ante}\t{stack}\t", cancel);
        }
        else
        {
            var level = _random.Next(Math.Min(2, _levels.Count));
            await SendAsync($"HOLDEM\t{level}\t{HoldemBuyIn(level)}\t0\t", cancel);
        }
    }

    private int HoldemBuyIn(int level)
    {
        var (min, max, _) = _levels[level];
        var buyIn = _random.Next(min, Math.Min(max, min * 3) + 1) / 100 * 100;
        return Math.Clamp(buyIn, min, max);
    }

    private async Task ActAsync(CancellationToken cancel)
    {
        if (_maxThink > TimeSpan.Zero)
            await Task.Delay(_maxThink * _random.NextDouble(), cancel);
        var roll = _random.NextDouble();
        string line;
        if (_badugi && _stage % 2 == 1)
        {
            // A draw: throw one card at a random place, or keep all.
            var pos = _random.Next(3);
            line = _refusedInRow > 0 || roll < 0.4 || _cards[pos] < 0
                ? "PASS"
                : $"CHANGE\t{(pos == 0 ? _cards[0] : -1)}\t{(pos == 1 ? _cards[1] : -1)}\t{(pos == 2 ? _cards[2] : -1)}";
        }
        else if (_badugi)
        {
            var type = _refusedInRow > 1 ? "Die"
                : _refusedInRow == 1 || roll < 0.80 ? "Call"
                : roll < 0.88 ? "Die"
                : roll < 0.95 ? "Half"
                : roll < 0.99 ? "Quarter"
                : "Max";
            line = $"BETTING\t{type}\t0";
        }
        else
        {
            line = _refusedInRow > 1 ? "BETTING\tDie\t0"
                : _refusedInRow == 1 || roll < 0.78 || _callOnly && roll < 0.9 ? $"BETTING\tCall\t{_toCall}"
                : roll < 0.88 ? "BETTING\tDie\t0"
                : roll < 0.96 ? "BETTING\tPot2\t0"
                : roll < 0.99 ? $"BETTING\tAmount\t{_toCall + 3 * _bigBlind}"
                : "BETTING\tMax\t0";
        }
        _sentAt = Stopwatch.GetTimestamp();
        _tally.Acted();
        await SendAsync(line, cancel);
    }

    private void Answered()
    {
        if (_sentAt == 0)
            return;
        _tally.Latency(Stopwatch.GetElapsedTime(_sentAt).TotalMilliseconds);
        _sentAt = 0;
        _refusedInRow = 0;
    }

    private bool Mine(string[] f) => _slot >= 0 && f.Length > 1 && f[1] == _slot.ToString(CultureInfo.InvariantCulture);

    private static int Int(string field) => int.Parse(field, CultureInfo.InvariantCulture);

    private Task SendAsync(string line, CancellationToken cancel)
    {
        Remember(">" + line);
        if (line.StartsWith("JOIN\t", StringComparison.Ordinal))
            _room = line.Split('\t')[1];
        else if (line.StartsWith("HOLDEM\t", StringComparison.Ordinal) || line.StartsWith("BADUGI\t", StringComparison.Ordinal))
            _room = "a new room";
        return _socket.SendAsync(Encoding.UTF8.GetBytes(line), WebSocketMessageType.Text, true, cancel);
    }

    // The last lines both ways, for the report of a player that fell silent.
    private void Remember(string line)
    {
        _recent.Enqueue(line.Replace('\t', ' '));
        while (_recent.Count > 24)
            _recent.Dequeue();
    }

    private async Task<string> ReadAsync(CancellationToken cancel)
    {
        using var silence = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        var quiet = _quietUntil - Stopwatch.GetTimestamp();
        silence.CancelAfter(_silence + (quiet > 0 ? TimeSpan.FromSeconds((double)quiet / Stopwatch.Frequency) : TimeSpan.Zero));
        using var message = new MemoryStream();
        try
        {
            while (true)
            {
                var result = await _socket.ReceiveAsync(_buffer.AsMemory(), silence.Token);
                if (result.MessageType == WebSocketMessageType.Close)
                    throw new InvalidDataException($"the server closed the connection ({_socket.CloseStatus})");
                message.Write(_buffer, 0, result.Count);
                if (result.EndOfMessage)
                {
                    var line = Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length);
                    if (!line.StartsWith("CONINFO", StringComparison.Ordinal))
                        Remember("<" + line);
                    return line;
                }
            }
        }
        catch (OperationCanceledException) when (!cancel.IsCancellationRequested)
        {
            throw new TimeoutException();
        }
    }

    private async Task CloseAsync()
    {
        using var timeout = new CancellationTokenSource(TimeSpan.FromSeconds(10));
        await _socket.CloseOutputAsync(WebSocketCloseStatus.NormalClosure, "load test done", timeout.Token);
        // Lines still under way are read until the server's close frame; only a new balance counts
        // (a tournament that ends with this player's "TOUROUT" pays its prize right after its "LEAVE").
        using var message = new MemoryStream();
        while (true)
        {
            var result = await _socket.ReceiveAsync(_buffer.AsMemory(), timeout.Token);
            if (result.MessageType == WebSocketMessageType.Close)
                return;
            message.Write(_buffer, 0, result.Count);
            if (!result.EndOfMessage)
                continue;
            var f = Encoding.UTF8.GetString(message.GetBuffer(), 0, (int)message.Length).Split('\t');
            message.SetLength(0);
            if (f[0] == "SETMONEY" && f.Length >= 2)
                Money = long.Parse(f[1], CultureInfo.InvariantCulture);
        }
    }
}
