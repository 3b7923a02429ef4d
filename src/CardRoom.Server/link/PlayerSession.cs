using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using CardRoom.Server.Accounts;
using Microsoft.Extensions.Logging;


namespace CardRoom.Server.Link;

/// <summary>
/// One client connection: a receive loop that assembles text messages into lines (binary dropped, over
/// 8192 bytes closed with 1009) and a single sender task, so sends never overlap and leave in call order.
/// </summary>
public sealed class PlayerSession
{
    private const int ReceiveBufferBytes = 4096;

    // A client that stops reading is cut off instead of growing the queue without end.
    private const int MaxPendingLines = 10_000;

    // Transport-level wait for the peer's close frame; game timers use the injected clock instead.
    private static readonly TimeSpan CloseHandshakeTimeout = TimeSpan.FromSeconds(5);

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private readonly WebSocket _socket;
    private readonly ILogger _log;
    private readonly Channel<Outgoing> _outbox = Channel.CreateUnbounded<Outgoing>(new UnboundedChannelOptions { SingleReader = true });
    private readonly CancellationTokenSource _abort = new();
    private int _pending;
    private int _closeRequested;
    private volatile bool _refused;
    private ITimer? _graceTimer;
    private ITimer? _loginTimer;
    private TimeSpan _loginTimeout;

    internal PlayerSession(WebSocket socket, long number, ILogger log)
    {
        _socket = socket;
        Number = number;
        _log = log;
    }

    /// <summary>The peer's IP address as text, when known (for slowing password guessing).</summary>
    public string? RemoteAddress { get; init; }

    /// <summary>Ignored lines of this connection, counted for the log.</summary>
    public IgnoredLines Ignored { get; } = new();

    /// <summary>Running number of the connection, for the log.</summary>
    public long Number { get; }

    /// <summary>The logged-in account's ID (as stored); null before login.</summary>
    public string? AccountId { get; private set; }

    public string? Nick { get; private set; }

    public bool IsLoggedIn => AccountId is not null;

    private Rooms.GameRoom? _room;

    /// <summary>The room where this connection's player sits, or null; set and cleared by the room's worker.</summary>
    public Rooms.GameRoom? Room
    {
        get => Volatile.Read(ref _room);
        internal set => Volatile.Write(ref _room, value);
    }

    private Tournaments.TournamentRun? _tournament;

    /// <summary>The tournament at whose table this connection's player sits and listens, or null; set by the tournament's worker.</summary>
    public Tournaments.TournamentRun? Tournament
    {
        get => Volatile.Read(ref _tournament);
        internal set => Volatile.Write(ref _tournament, value);
    }

    /// <summary>True once the connection was refused or kicked: it is waiting to close and its lines are ignored.</summary>
    public bool IsRefused => _refused;

    /// <summary>Queues a line; false when the connection is closing or the line is over the size limit.</summary>
    public bool Send(string line)
    {
        if (Volatile.Read(ref _closeRequested) != 0)
            return false;
        var bytes = Encoding.UTF8.GetBytes(line);
        if (bytes.Length > WireLine.MaxBytes)
        {
            // The client would drop the connection on such a line.
            _log.LogError("Connection {Number}: outgoing {Keyword} line of {Bytes} bytes is over the limit; not sent.",
                Number, WireLine.DescribeKeyword(WireLine.Split(line)[0]), bytes.Length);
            return false;
        }
        if (Interlocked.Increment(ref _pending) > MaxPendingLines)
        {
            _log.LogWarning("Connection {Number}: client is not reading; connection aborted.", Number);
            Abort();
            return false;
        }
        return _outbox.Writer.TryWrite(new Outgoing(bytes, null, ""));
    }

    /// <summary>Sends the close frame after the lines already queued; later sends are dropped. Only the first call counts.</summary>
    public void Close(WebSocketCloseStatus status, string reason)
    {
        if (Interlocked.Exchange(ref _closeRequested, 1) != 0)
            return;
        _outbox.Writer.TryWrite(new Outgoing(null, status, reason));
        _outbox.Writer.TryComplete();
        try
        {
            _abort.CancelAfter(CloseHandshakeTimeout);
        }
        catch (ObjectDisposedException)
        {
        }
    }

    /// <summary>Ignores this connection's further lines and closes it after the grace period unless the client closes first.</summary>
    public void RefuseAndCloseAfter(TimeSpan grace, TimeProvider clock)
    {
        _refused = true;
        var timer = clock.CreateTimer(_ => Close(WebSocketCloseStatus.PolicyViolation, "Closed by server"),
            null, grace, Timeout.InfiniteTimeSpan);
        Interlocked.Exchange(ref _graceTimer, timer)?.Dispose();
    }

    /// <summary>Closes the connection unless it logs in within <paramref name="timeout"/>.</summary>
    public void StartLoginDeadline(TimeSpan timeout, TimeProvider clock)
    {
        _loginTimeout = timeout;
        var timer = clock.CreateTimer(_ => CloseIfNotLoggedIn(), null, timeout, Timeout.InfiniteTimeSpan);
        Interlocked.Exchange(ref _loginTimer, timer)?.Dispose();
    }

    /// <summary>A pre-login request ("CHECK", "REG") gives the connection the whole wait again.</summary>
    public void RestartLoginDeadline()
    {
        if (!IsLoggedIn)
            Volatile.Read(ref _loginTimer)?.Change(_loginTimeout, Timeout.InfiniteTimeSpan);
    }

    private void CloseIfNotLoggedIn()
    {
        if (IsLoggedIn)
            return;
        _log.LogInformation("Connection {Number}: no login in time; closing.", Number);
        Close(WebSocketCloseStatus.PolicyViolation, "Login timeout");
    }

    internal void MarkLoggedIn(Account account)
    {
        Interlocked.Exchange(ref _loginTimer, null)?.Dispose();
        AccountId = account.Id;
        Nick = account.Nick;
    }

    internal async Task RunAsync(Func<PlayerSession, string, Task> onLine, CancellationToken stopping)
    {
        var sender = RunSenderAsync();
        using var stop = stopping.Register(() => Close(WebSocketCloseStatus.EndpointUnavailable, "Server stopping"));
        try
        {
            await ReceiveLoopAsync(onLine);
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e) when (e is WebSocketException or IOException or ObjectDisposedException)
        {
            _log.LogInformation("Connection {Number}: connection lost ({Reason}).", Number, e.Message);
        }
        finally
        {
            Interlocked.Exchange(ref _closeRequested, 1);
            _outbox.Writer.TryComplete();
            _abort.CancelAfter(CloseHandshakeTimeout);
            await sender;
            Interlocked.Exchange(ref _graceTimer, null)?.Dispose();
            Interlocked.Exchange(ref _loginTimer, null)?.Dispose();
            _abort.Cancel();
            _socket.Abort();
        }
    }

    private async Task ReceiveLoopAsync(Func<PlayerSession, string, Task> onLine)
    {
        var buffer = new byte[ReceiveBufferBytes];
        var message = new byte[WireLine.MaxBytes];
        var length = 0;
        while (true)
        {
            var result = await _socket.ReceiveAsync(buffer.AsMemory(), _abort.Token);
            if (result.MessageType == WebSocketMessageType.Close)
            {
                // The peer's close, or its answer to ours: answer it and end.
                Close(WebSocketCloseStatus.NormalClosure, "");
                return;
            }
            // After our close only the peer's close frame matters.
            if (Volatile.Read(ref _closeRequested) != 0)
                continue;
            // Binary messages carry nothing; each of their frames is dropped as it comes.
            if (result.MessageType == WebSocketMessageType.Binary)
                continue;

            if (length + result.Count > WireLine.MaxBytes)
            {
                _log.LogWarning("Connection {Number}: message over {Max} bytes; closing.", Number, WireLine.MaxBytes);
                Close(WebSocketCloseStatus.MessageTooBig, "Message too big");
                continue;
            }
            buffer.AsSpan(0, result.Count).CopyTo(message.AsSpan(length));
            length += result.Count;
            if (!result.EndOfMessage)
                continue;

            string line;
            try
            {
                line = StrictUtf8.GetString(message, 0, length);
            }
            catch (DecoderFallbackException)
            {
                _log.LogWarning("Connection {Number}: text message is not valid UTF-8; closing.", Number);
                Close(WebSocketCloseStatus.InvalidPayloadData, "Invalid UTF-8");
                continue;
            }
            length = 0;
            if (line.Length == 0 || _refused)
                continue;
            await onLine(this, line);
        }
    }

    private async Task RunSenderAsync()
    {
        try
        {
            await foreach (var item in _outbox.Reader.ReadAllAsync(_abort.Token))
            {
                Interlocked.Decrement(ref _pending);
                var state = _socket.State;
                if (state is not (WebSocketState.Open or WebSocketState.CloseReceived))
                    return;
                if (item.Bytes is null)
                {
                    await _socket.CloseOutputAsync(item.CloseStatus!.Value, item.Reason, _abort.Token);
                    return;
                }
                await _socket.SendAsync(item.Bytes, WebSocketMessageType.Text, endOfMessage: true, _abort.Token);
            }
        }
        catch (OperationCanceledException)
        {
        }
        catch (Exception e) when (e is WebSocketException or IOException or ObjectDisposedException)
        {
            _log.LogInformation("Connection {Number}: send failed ({Reason}).", Number, e.Message);
            Abort();
        }
    }

    private void Abort()
    {
        try
        {
            _abort.Cancel();
        }
        catch (ObjectDisposedException)
        {
        }
        _socket.Abort();
    }

    private readonly record struct Outgoing(byte[]? Bytes, WebSocketCloseStatus? CloseStatus, string Reason);
}
