using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using System.Threading.Channels;
using CardRoom.Engine.Services;

namespace CardRoom.Client.Link;

/// <summary>
/// One connect attempt and, once open, its connection to the game server: the WebSocket client,
/// a receive loop that assembles text messages into lines (binary dropped whole, over
/// <see cref="MaxMessageBytes"/> ended), and a single sender task, so lines leave whole and in
/// call order. A new connection is made for every attempt; an old one is only dropped.
/// Everything it reports reaches its <see cref="ILinkOwner"/> on the frame thread.
/// </summary>
public sealed class LinkConnection
{
    /// <summary>Largest text message, in bytes of UTF-8, that the receive loop accepts.</summary>
    public const int MaxMessageBytes = 8192;

    /// <summary>Size of the receive buffer, made once per connection and reused for every receive.</summary>
    public const int ReceiveBufferBytes = 4096;

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    private static int _lastId;

    /// <summary>Numbers attempts from 1 again, as at program start.</summary>
    internal static void ResetIds() => _lastId = 0;

    private readonly ILinkOwner _owner;
    private readonly TimeProvider _time;
    private readonly ClientWebSocket _socket = new();
    private readonly CancellationTokenSource _cancellation = new();
    // Lines and close frames in call order; one sender task puts them on the wire.
    private readonly Channel<OutgoingFrame> _outbox =
        Channel.CreateUnbounded<OutgoingFrame>(new UnboundedChannelOptions { SingleReader = true });
    private readonly TaskCompletionSource _receiveEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly TaskCompletionSource _senderEnded = new(TaskCreationOptions.RunContinuationsAsynchronously);

    // Set on the frame thread when this client asked to close; the tasks then end quietly.
    private volatile bool _closingByClient;
    // Why this client's own close did not finish in order (the close frame failed, or the peer went away instead of answering).
    private volatile string? _closeError;

    /// <param name="owner">Hears the outcome of the attempt, the lines and the end, on the frame thread.</param>
    /// <param name="time">Clock of the connect and close timeouts.</param>
    /// <param name="log">Used only when the frame thread cannot be reached, which the program never allows.</param>
    public LinkConnection(ILinkOwner owner, TimeProvider time, ILog log)
    {
        _owner = owner;
        _time = time;
        Log = log;
        Id = Interlocked.Increment(ref _lastId);
    }

    /// <summary>Numbers the attempts of this run, for tests and diagnostics.</summary>
    public int Id { get; }

    public ILog Log { get; }

    public WebSocketState State => _socket.State;

    /// <summary>The status of the server's close frame, when one came.</summary>
    public WebSocketCloseStatus? CloseStatus => _socket.CloseStatus;

    public string? CloseStatusDescription => _socket.CloseStatusDescription;

    /// <summary>This client asked to close the connection.</summary>
    public bool ClosingByClient => _closingByClient;

    // ---------------------------------------------------------------- connect

    /// <summary>Starts connecting and returns at once; the owner hears the outcome on the frame thread.</summary>
    public void Connect(Uri uri, TimeSpan timeout) => _ = ConnectAsync(uri, timeout);

    private async Task ConnectAsync(Uri uri, TimeSpan timeout)
    {
        Exception? failure = null;
        // The timeout covers the connect only, never the open connection.
        using var deadline = new CancellationTokenSource(timeout, _time);
        using var attempt = CancellationTokenSource.CreateLinkedTokenSource(_cancellation.Token, deadline.Token);
        try
        {
            await _socket.ConnectAsync(uri, attempt.Token).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            failure = e;
        }
        // The rest of the attempt (logs, popup, panels) belongs to the frame thread.
        if (!_owner.Post(() => _owner.ConnectFinished(this, failure)))
            Log.Error("MainThreadActionQueue.Instance is null. Cannot finish connecting on main thread.");
    }

    /// <summary>Frame thread, once the connect succeeded: starts the sender and the receive loop.</summary>
    public void Run()
    {
        var token = _cancellation.Token;
        _ = Task.Run(SendLoopAsync);
        _ = Task.Run(() => ReceiveLoopAsync(token));
    }

    /// <summary>Drops an attempt whose outcome nobody waits for any more.</summary>
    public void Abort() => _socket.Abort();

    /// <summary>Frees the client of an attempt that did not open.</summary>
    public void Discard() => _socket.Dispose();

    // ---------------------------------------------------------------- receive (background)

    private async Task ReceiveLoopAsync(CancellationToken token)
    {
        var buffer = new byte[ReceiveBufferBytes];
        var message = new ArrayBufferWriter<byte>(ReceiveBufferBytes);
        try
        {
            while (!token.IsCancellationRequested && Receiving())
            {
                message.ResetWrittenCount();
                var binary = false;
                ValueWebSocketReceiveResult frame;
                do
                {
                    frame = await _socket.ReceiveAsync(buffer.AsMemory(), token).ConfigureAwait(false);
                    if (frame.MessageType == WebSocketMessageType.Close)
                    {
                        if (!_closingByClient)
                        {
                            // Answer the server's close through the sender so that sends never overlap.
                            _outbox.Writer.TryWrite(OutgoingFrame.Close(_socket.CloseStatus ?? WebSocketCloseStatus.NormalClosure, ""));
                            _outbox.Writer.TryComplete();
                            Report(() => _owner.LinkEnded(this));
                        }
                        return;
                    }
                    if (frame.MessageType == WebSocketMessageType.Binary)
                    {
                        binary = true;
                        continue;
                    }
                    message.Write(buffer.AsSpan(0, frame.Count));
                    if (message.WrittenCount > MaxMessageBytes)
                    {
                        Report(() => _owner.LinkWarning(this, string.Format("WS message too large (> {0}). Disconnecting.", MaxMessageBytes)));
                        Report(() => _owner.LinkEnded(this));
                        return;
                    }
                }
                while (!frame.EndOfMessage);

                // Lines that arrive after this client asked to close are not handled.
                if (binary || _closingByClient) continue;
                var line = StrictUtf8.GetString(message.WrittenSpan);
                if (line.Length == 0) continue;
                Report(() => _owner.LineReceived(this, line));
            }
        }
        catch (Exception e) when (token.IsCancellationRequested || _closingByClient)
        {
            // Ended by this client: silent here. A peer that breaks off instead of answering the
            // close is reported by the close.
            if (!token.IsCancellationRequested) _closeError ??= e.Message;
        }
        catch (WebSocketException e)
        {
            Report(() => _owner.LinkError(this, "WebSocket Receive Error: " + e.Message));
            Report(() => _owner.LinkEnded(this));
        }
        catch (Exception e)
        {
            Report(() => _owner.LinkError(this, "General Receive Error: " + e.Message));
            Report(() => _owner.LinkEnded(this));
        }
        finally
        {
            // A dead socket takes the sender with it; an open one still needs it for the close.
            if (_socket.State is not (WebSocketState.Open or WebSocketState.CloseReceived)) _outbox.Writer.TryComplete();
            _receiveEnded.TrySetResult();
        }
    }

    // Open, or closing by this client and still waiting for the server's close answer.
    private bool Receiving() =>
        _socket.State == WebSocketState.Open || (_closingByClient && _socket.State == WebSocketState.CloseSent);

    private void Report(Action action)
    {
        if (!_owner.Post(action)) Log.Error("MainThreadActionQueue.Instance is null. Cannot disconnect on main thread.");
    }

    // ---------------------------------------------------------------- send

    /// <summary>Queues one line for the sender; false when the connection is not open or is closing.</summary>
    public bool TrySend(string line) =>
        _socket.State == WebSocketState.Open && !_closingByClient && _outbox.Writer.TryWrite(OutgoingFrame.Text(line));

    // The single sender of a connection: text lines and close frames, one at a time, in order.
    private async Task SendLoopAsync()
    {
        try
        {
            await foreach (var frame in _outbox.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                try
                {
                    if (frame.IsClose)
                    {
                        try
                        {
                            if (_socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                                await _socket.CloseOutputAsync(frame.CloseStatus, frame.CloseReason, CancellationToken.None).ConfigureAwait(false);
                        }
                        catch (Exception e) when (_closingByClient)
                        {
                            _closeError ??= e.Message;
                        }
                        return;
                    }
                    var bytes = Encoding.UTF8.GetBytes(frame.Line!);
                    await _socket.SendAsync(bytes, WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None).ConfigureAwait(false);
                }
                catch (Exception) when (_closingByClient || _cancellation.IsCancellationRequested)
                {
                    return;
                }
                catch (Exception e)
                {
                    Report(() => _owner.LinkError(this, "Error sending message (Non-WebGL): " + e.Message));
                    Report(() => _owner.LinkEnded(this));
                    return;
                }
            }
        }
        finally
        {
            _outbox.Writer.TryComplete();
            _senderEnded.TrySetResult();
            // A connection the server ended (or that broke) is finished once the close answer is out;
            // a close of this client's own is finished by CloseAsync.
            if (_receiveEnded.Task.IsCompleted && !_closingByClient && _socket.State != WebSocketState.Open)
                _socket.Dispose();
        }
    }

    // ---------------------------------------------------------------- close

    /// <summary>
    /// Frame thread: starts an orderly close (lines queued before it still leave first) and returns
    /// at once; false when a close was already asked. The owner hears <see cref="ILinkOwner.Closed"/>.
    /// </summary>
    public bool Close(TimeSpan timeout)
    {
        if (_closingByClient) return false;
        _closingByClient = true;
        _ = CloseAsync(timeout);
        return true;
    }

    private async Task CloseAsync(TimeSpan timeout)
    {
        string? error = null;
        try
        {
            if (_socket.State == WebSocketState.Connecting)
            {
                _cancellation.Cancel();
            }
            else
            {
                // The close frame follows the queued lines; the server's answer ends the receive
                // loop. A peer that never answers is cut off.
                _outbox.Writer.TryWrite(OutgoingFrame.Close(WebSocketCloseStatus.NormalClosure, "Client initiated disconnect"));
                _outbox.Writer.TryComplete();
                var answered = Task.WhenAll(_receiveEnded.Task, _senderEnded.Task);
                if (await Task.WhenAny(answered, Task.Delay(timeout, _time)).ConfigureAwait(false) != answered)
                {
                    _socket.Abort();
                    error = "The server did not answer the close within " + timeout.TotalSeconds + " s; the connection was cut.";
                }
                _cancellation.Cancel();
                error ??= _closeError;
            }
        }
        catch (Exception e)
        {
            error = e.Message;
        }
        finally
        {
            _socket.Dispose();
        }
        if (!_owner.Post(() => _owner.Closed(this, error))) Log.Info("WebSocket Disconnected (Native).");
    }
}
