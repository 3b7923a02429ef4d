using System.Buffers;
using System.Net.WebSockets;
using System.Text;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Link;

/// <summary>
/// The one connection to the game server (one protocol line per WebSocket text message), the
/// login fields with their remember toggles, and the switch between the four top-level panels.
/// A background receive loop hands every complete line to the frame thread through
/// <see cref="MainThreadActionQueue"/>; <see cref="ParseText"/> dispatches it there. Outgoing
/// lines go into one outbox per connection that a single sender task drains, so they leave whole
/// and in call order.
/// </summary>
public partial class SocketManager : Component
{
    /// <summary>Default server: the local game server.</summary>
    public const string DefaultServerAddress = "ws://127.0.0.1:8080/";

    /// <summary>The live connection owner.</summary>
    public static SocketManager? instance;

    /// <summary>WebSocket URL of the game server; a setting of the screen.</summary>
    public string serverAddress = DefaultServerAddress;

    /// <summary>Login ID field.</summary>
    public InputField? ID;

    /// <summary>Remember my ID.</summary>
    public Toggle? SaveID;

    /// <summary>Password field (masked).</summary>
    public InputField? PW;

    /// <summary>Remember my password.</summary>
    public Toggle? SavePW;

    public Element? IntroPanel;
    public Element? WaitPanel;
    public Element? BadugiPanel;
    public Element? HoldemPanel;

    private ClientWebSocket? _webSocket;
    private LinkSession? _session;
    // Whether the end of the current connection deserves the lost-connection popup.
    private readonly ConnectionLoss _loss = new();

    /// <summary>True while a connect attempt is under way.</summary>
    public bool isConnecting;

    /// <summary>Largest text message, in bytes of UTF-8, that the receive loop accepts.</summary>
    public const int MaxMessageBytes = 8192;

    /// <summary>Size of the receive buffer, made once per connection and reused for every receive.</summary>
    public const int ReceiveBufferBytes = 4096;

    /// <summary>How long a connect attempt may take before the server counts as not answering.</summary>
    public TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);

    /// <summary>How long an orderly close waits for the server's answer before the socket is aborted.</summary>
    public TimeSpan CloseTimeout = TimeSpan.FromSeconds(3);

    private const string UriFormatHint =
        " Please check the format of serverAddress, for example wss://example.com:8080/";

    private static readonly UTF8Encoding StrictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    /// <summary>State of the current connection's client; None before the first attempt.</summary>
    public WebSocketState ConnectionState => _webSocket?.State ?? WebSocketState.None;

    /// <summary>The current connect attempt, or null before the first.</summary>
    public LinkSession? Session => _session;

    // ---------------------------------------------------------------- life cycle

    protected override void OnFirstShown()
    {
        instance = this;
    }

    protected override void Start()
    {
        instance = this;
        UpdateUIState(false);
        var settings = Services.Settings;
        SaveID?.SetIsOnSilently(settings.GetInt("SAVEID", 0) == 1);
        SavePW?.SetIsOnSilently(settings.GetInt("SAVEPW", 0) == 1);
        if (SaveID is { IsOn: true } && ID != null) ID.Text = settings.GetString("ID", "");
        if (SavePW is { IsOn: true } && PW != null) PW.Text = Services.Credentials.Get("PW") ?? "";
    }

    protected override void OnDestroy()
    {
        DisconnectWebSocket();
        if (instance == this) instance = null;
    }

    // ---------------------------------------------------------------- connect

    /// <summary>Starts a connect attempt and returns at once; a press during an attempt is ignored.</summary>
    public void ConnectWebSocket()
    {
        if (isConnecting) return;
        isConnecting = true;
        var log = Services.Log;
        if (_webSocket != null && _webSocket.State is WebSocketState.Open or WebSocketState.Connecting)
        {
            isConnecting = false;
            log.Info("WebSocket already connected or connecting (Native).");
            return;
        }

        var session = new LinkSession(log);
        _session = session;
        _loss.Started();
        _webSocket = session.Socket;

        log.Info("Attempting to connect to: " + serverAddress + " (Native)");
        Uri uri;
        try
        {
            uri = new Uri(serverAddress, UriKind.Absolute);
        }
        catch (UriFormatException e)
        {
            log.Error("URI Format Error (Native): " + e.Message + UriFormatHint);
            UpdateUIState(false);
            isConnecting = false;
            return;
        }
        _ = ConnectAsync(session, uri, ConnectTimeout);
    }

    private async Task ConnectAsync(LinkSession session, Uri uri, TimeSpan timeout)
    {
        Exception? failure = null;
        // The timeout covers the connect only, never the open connection.
        using var attempt = CancellationTokenSource.CreateLinkedTokenSource(session.Cancellation.Token);
        attempt.CancelAfter(timeout);
        try
        {
            await session.Socket.ConnectAsync(uri, attempt.Token).ConfigureAwait(false);
        }
        catch (Exception e)
        {
            failure = e;
        }
        // The rest of the attempt (logs, popup, panels) belongs to the frame thread.
        if (!MainThreadActionQueue.TryEnqueue(() => ConnectFinished(session, failure)))
            session.Log.Error("MainThreadActionQueue.Instance is null. Cannot finish connecting on main thread.");
    }

    private void ConnectFinished(LinkSession session, Exception? failure)
    {
        if (session != _session)
        {
            // Superseded attempt (the screen went away meanwhile): drop its client.
            session.Socket.Abort();
            return;
        }
        var log = Services.Log;
        try
        {
            if (session.ClosingByClient)
            {
                // Disconnect was asked while connecting; that path logs and resets the panels.
                return;
            }
            if (failure is OperationCanceledException)
                failure = new WebSocketException(WebSocketError.Faulted, "The server did not answer within " + ConnectTimeout.TotalSeconds + " s.");
            if (failure != null) throw failure;

            if (session.State == WebSocketState.Open)
            {
                log.Info("WebSocket Connected! (Native)");
                isConnecting = true;
                var token = session.Cancellation.Token;
                _ = Task.Run(() => SendLoopAsync(session));
                _ = Task.Run(() => ReceiveMessagesAsync(session, token));
            }
            else
            {
                log.Error(string.Format("Failed to connect to WebSocket (Native): {0}", session.State));
                UpdateUIState(false);
            }
        }
        catch (WebSocketException e)
        {
            GameManager.ShowPopup("서버가 응답하지 않습니다.");
            log.Error("WebSocket Connection Error (Native): " + e.Message);
            UpdateUIState(false);
        }
        catch (UriFormatException e)
        {
            log.Error("URI Format Error (Native): " + e.Message + UriFormatHint);
            UpdateUIState(false);
        }
        catch (Exception e)
        {
            log.Error("General Connection Error (Native): " + e.Message);
            UpdateUIState(false);
        }
        finally
        {
            isConnecting = false;
            if (session.State != WebSocketState.Open && !session.ClosingByClient) session.Socket.Dispose();
        }
    }

    // ---------------------------------------------------------------- receive (background)

    /// <summary>
    /// The receive loop of one connection (background). Assembles each text message's fragments,
    /// decodes it after its last fragment and hands the line to the frame thread; drops binary
    /// messages whole; ends the connection on a message over <see cref="MaxMessageBytes"/>.
    /// </summary>
    private async Task ReceiveMessagesAsync(LinkSession session, CancellationToken token)
    {
        var buffer = new byte[ReceiveBufferBytes];
        var message = new ArrayBufferWriter<byte>(ReceiveBufferBytes);
        var socket = session.Socket;
        try
        {
            while (!token.IsCancellationRequested && Receiving(session))
            {
                message.ResetWrittenCount();
                var binary = false;
                ValueWebSocketReceiveResult frame;
                do
                {
                    frame = await socket.ReceiveAsync(buffer.AsMemory(), token).ConfigureAwait(false);
                    if (frame.MessageType == WebSocketMessageType.Close)
                    {
                        if (!session.ClosingByClient)
                        {
                            // Answer the server's close through the sender so that sends never overlap.
                            session.Outbox.Writer.TryWrite(OutgoingFrame.Close(
                                socket.CloseStatus ?? WebSocketCloseStatus.NormalClosure, ""));
                            session.Outbox.Writer.TryComplete();
                            Post(session, DisconnectWebSocket);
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
                        Post(session, () => Services.Log.Warning(string.Format("WS message too large (> {0}). Disconnecting.", MaxMessageBytes)));
                        Post(session, DisconnectWebSocket);
                        return;
                    }
                }
                while (!frame.EndOfMessage);

                // Lines that arrive after this client asked to close are not handled.
                if (binary || session.ClosingByClient) continue;
                var line = StrictUtf8.GetString(message.WrittenSpan);
                if (line.Length == 0) continue;
                Post(session, () => ParseText(line));
            }
        }
        catch (Exception e) when (token.IsCancellationRequested || session.ClosingByClient)
        {
            // Ended by this client: silent here. A peer that breaks off instead of answering the
            // close is reported by the close.
            if (!token.IsCancellationRequested) session.CloseError ??= e.Message;
        }
        catch (WebSocketException e)
        {
            Post(session, () => Services.Log.Error("WebSocket Receive Error: " + e.Message));
            Post(session, DisconnectWebSocket);
        }
        catch (Exception e)
        {
            Post(session, () => Services.Log.Error("General Receive Error: " + e.Message));
            Post(session, DisconnectWebSocket);
        }
        finally
        {
            // A dead socket takes the sender with it; an open one still needs it for the close.
            if (socket.State is not (WebSocketState.Open or WebSocketState.CloseReceived)) session.Outbox.Writer.TryComplete();
            session.ReceiveEnded.TrySetResult();
        }
    }

    // Open, or closing by this client and still waiting for the server's close answer.
    private static bool Receiving(LinkSession session) =>
        session.State == WebSocketState.Open ||
        (session.ClosingByClient && session.State == WebSocketState.CloseSent);

    /// <summary>Runs an action of a connection's background task on the frame thread, unless a newer connection replaced it.</summary>
    private void Post(LinkSession session, Action action)
    {
        if (!MainThreadActionQueue.TryEnqueue(() => { if (session == _session && !IsDestroyed) action(); }))
            session.Log.Error("MainThreadActionQueue.Instance is null. Cannot disconnect on main thread.");
    }

    // ---------------------------------------------------------------- send

    /// <summary>
    /// Queues one protocol line (no terminator) for sending and returns at once. Lines leave whole and
    /// in call order. While not connected the line is dropped with a warning.
    /// </summary>
    public void SendMessageToServer(string message)
    {
        if (string.IsNullOrEmpty(message)) return;
        var session = _session;
        if (_webSocket == null || _webSocket.State != WebSocketState.Open || session == null || session.ClosingByClient
            || !session.Outbox.Writer.TryWrite(OutgoingFrame.Text(message)))
        {
            Services.Log.Warning("WebSocket not connected (Non-WebGL). Cannot send message.");
            return;
        }
        // Never a password or PIN in the log.
        Services.Log.Info("Sending: " + ClientLines.Redact(message));
        // After an account removal the server ends the connection: no news to the player.
        if (message == ClientLines.Unreg()) _loss.Explained();
    }

    // The single sender of a connection: text lines and close frames, one at a time, in order.
    private async Task SendLoopAsync(LinkSession session)
    {
        var socket = session.Socket;
        try
        {
            await foreach (var frame in session.Outbox.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                try
                {
                    if (frame.IsClose)
                    {
                        try
                        {
                            if (socket.State is WebSocketState.Open or WebSocketState.CloseReceived)
                                await socket.CloseOutputAsync(frame.CloseStatus, frame.CloseReason, CancellationToken.None).ConfigureAwait(false);
                        }
                        catch (Exception e) when (session.ClosingByClient)
                        {
                            session.CloseError ??= e.Message;
                        }
                        return;
                    }
                    var bytes = Encoding.UTF8.GetBytes(frame.Line!);
                    await socket.SendAsync(bytes, WebSocketMessageType.Text, endOfMessage: true, CancellationToken.None).ConfigureAwait(false);
                }
                catch (Exception) when (session.ClosingByClient || session.Cancellation.IsCancellationRequested)
                {
                    return;
                }
                catch (Exception e)
                {
                    Post(session, () => Services.Log.Error("Error sending message (Non-WebGL): " + e.Message));
                    Post(session, DisconnectWebSocket);
                    return;
                }
            }
        }
        finally
        {
            session.Outbox.Writer.TryComplete();
            session.SenderEnded.TrySetResult();
            // A connection the server ended (or that broke) is finished once the close answer is out;
            // a close of this client's own is finished by CloseAsync.
            if (session.ReceiveEnded.Task.IsCompleted && !session.ClosingByClient && socket.State != WebSocketState.Open)
                socket.Dispose();
        }
    }

    // ---------------------------------------------------------------- disconnect

    /// <summary>
    /// Starts an orderly close and returns at once. A connection that is already gone (closed by the
    /// server, broken) only brings the login panel back.
    /// </summary>
    public void DisconnectWebSocket()
    {
        var session = _session;
        var log = Services.Log;
        if (session != null && session.State is WebSocketState.Open or WebSocketState.Connecting)
        {
            if (session.ClosingByClient) return;
            session.ClosingByClient = true;
            _loss.Explained();
            _ = CloseAsync(session, CloseTimeout);
            return;
        }
        log.Info("WebSocket is not connected or connecting (Native).");
        UpdateUIState(false);
        if (_loss.TakeLost()) GameManager.ConfirmPopup(ConnectionLoss.LostText);
    }

    private async Task CloseAsync(LinkSession session, TimeSpan timeout)
    {
        string? error = null;
        try
        {
            if (session.State == WebSocketState.Connecting)
            {
                session.Cancellation.Cancel();
            }
            else
            {
                // Lines queued before the close still leave first; then the close frame, then the
                // server's answer ends the receive loop. A peer that never answers is cut off.
                session.Outbox.Writer.TryWrite(OutgoingFrame.Close(WebSocketCloseStatus.NormalClosure, "Client initiated disconnect"));
                session.Outbox.Writer.TryComplete();
                var answered = Task.WhenAll(session.ReceiveEnded.Task, session.SenderEnded.Task);
                if (await Task.WhenAny(answered, Task.Delay(timeout)).ConfigureAwait(false) != answered)
                {
                    session.Socket.Abort();
                    error = "The server did not answer the close within " + timeout.TotalSeconds + " s; the connection was cut.";
                }
                session.Cancellation.Cancel();
                error ??= session.CloseError;
            }
        }
        catch (Exception e)
        {
            error = e.Message;
        }
        finally
        {
            session.Socket.Dispose();
        }
        var queued = MainThreadActionQueue.TryEnqueue(() =>
        {
            if (IsDestroyed) return;
            var log = Services.Log;
            if (error != null) log.Info("WebSocket Disconnect Error (Native): " + error);
            else log.Info("WebSocket Disconnected (Native).");
            // A closed link leaves nothing to do in the hall or at a table: back to the login panel.
            if (session == _session) UpdateUIState(false);
        });
        if (!queued) session.Log.Info("WebSocket Disconnected (Native).");
    }

    // ---------------------------------------------------------------- panels

    /// <summary>When not connected, shows the login panel; in every case sets <see cref="isConnecting"/>.</summary>
    public void UpdateUIState(bool isConnected)
    {
        if (!isConnected) ShowUI(IntroPanel);
        isConnecting = isConnected;
    }

    /// <summary>Shows the target panel and hides the other three.</summary>
    public void ShowUI(Element? target)
    {
        foreach (var panel in new[] { IntroPanel, WaitPanel, BadugiPanel, HoldemPanel })
        {
            try
            {
                panel?.SetShown(panel == target);
            }
            catch (Exception e)
            {
                Services.Log.Warning("Panel switch failed: " + e.Message);
            }
        }
    }

    /// <summary>Sets the room code from the host page of the browser build.</summary>
    public void SetRoomCode(string roomCode) => Global.RoomCode = roomCode;

    /// <summary>Asks the server to leave the table that is shown; does nothing elsewhere.</summary>
    public void ExitRoom()
    {
        var atBadugi = GameManager.GameType == 0 && BadugiPanel is { IsShown: true };
        var atHoldem = GameManager.GameType == 1 && HoldemPanel is { IsShown: true };
        if (atBadugi || atHoldem) SendMessageToServer(ClientLines.Leave());
    }

    // ---------------------------------------------------------------- browser build callbacks

    /// <summary>The host page opened the connection.</summary>
    public void OnWebSocketOpen()
    {
        Services.Log.Info("WebSocket Connected! (from JS)");
        isConnecting = true;
    }

    /// <summary>The host page received a line; this already runs on the frame thread.</summary>
    public void OnWebSocketMessage(string message)
    {
        Services.Log.Info("Received (from JS): " + message);
        ParseText(message);
    }

    public void OnWebSocketError(string error)
    {
        Services.Log.Error("WebSocket Error (from JS): " + error);
        UpdateUIState(false);
    }

    /// <summary>The host page's connection closed; the details are the code and the reason joined by "|".</summary>
    public void OnWebSocketClose(string eventDetails)
    {
        var bar = eventDetails.IndexOf('|');
        var code = bar < 0 ? eventDetails : eventDetails[..bar];
        var reason = bar < 0 ? "" : eventDetails[(bar + 1)..];
        Services.Log.Info("WebSocket Disconnected (from JS). Code: " + code + ", Reason: " + reason);
        UpdateUIState(false);
    }
}
