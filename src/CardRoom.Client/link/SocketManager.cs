using System.Net.WebSockets;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Link;

/// <summary>
/// The one connection to the game server (one protocol line per WebSocket text message), the
/// login fields with their remember toggles, and the switch between the four top-level panels.
/// The transport is a <see cref="LinkConnection"/> per attempt; it hands every complete line to
/// the frame thread through <see cref="MainThreadActionQueue"/>, and <see cref="ParseText"/>
/// dispatches it there.
/// </summary>
public partial class SocketManager : Component, ILinkOwner
{
    /// <summary>The live connection owner.</summary>
    public static SocketManager? instance;

    /// <summary>Forgets the live connection owner, as at program start.</summary>
    internal static void ResetInstance() => instance = null;

    /// <summary>WebSocket URL of the game server; a setting of the screen.</summary>
    public string serverAddress = ServerAddress.Default.ToString();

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

    private LinkConnection? _link;
    // Whether the end of the current connection deserves the lost-connection popup.
    private readonly ConnectionLoss _loss = new();

    /// <summary>True while a connect attempt is under way.</summary>
    public bool isConnecting;

    /// <summary>Largest text message, in bytes of UTF-8, that the receive loop accepts.</summary>
    public const int MaxMessageBytes = LinkConnection.MaxMessageBytes;

    /// <summary>How long a connect attempt may take before the server counts as not answering.</summary>
    public TimeSpan ConnectTimeout = TimeSpan.FromSeconds(10);

    /// <summary>How long an orderly close waits for the server's answer before the socket is aborted.</summary>
    public TimeSpan CloseTimeout = TimeSpan.FromSeconds(3);

    /// <summary>Clock of the connect and close timeouts.</summary>
    public TimeProvider Time = TimeProvider.System;

    private const string UriFormatHint =
        " Please check the format of serverAddress, for example wss://example.com/";

    /// <summary>State of the current connection's client; None before the first attempt.</summary>
    public WebSocketState ConnectionState => _link?.State ?? WebSocketState.None;

    /// <summary>The current connect attempt, or null before the first.</summary>
    public LinkConnection? Link => _link;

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
        StopGreetingWatch();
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
        if (_link != null && _link.State is WebSocketState.Open or WebSocketState.Connecting)
        {
            isConnecting = false;
            log.Info("WebSocket already connected or connecting (Native).");
            return;
        }

        var link = new LinkConnection(this, Time, log);
        _link = link;
        _loss.Started();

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
        link.Connect(uri, ConnectTimeout);
    }

    void ILinkOwner.ConnectFinished(LinkConnection link, Exception? failure)
    {
        if (link != _link || instance != this)
        {
            // Superseded attempt, or one whose screen is no longer the live one: drop its client
            // without a word (its popup would land on whatever screen is live now).
            link.Abort();
            return;
        }
        var log = Services.Log;
        try
        {
            if (link.ClosingByClient)
            {
                // Disconnect was asked while connecting; that path logs and resets the panels.
                return;
            }
            if (failure is OperationCanceledException)
                failure = new WebSocketException(WebSocketError.Faulted, "The server did not answer within " + ConnectTimeout.TotalSeconds + " s.");
            if (failure != null) throw failure;

            if (link.State == WebSocketState.Open)
            {
                log.Info("WebSocket Connected! (Native)");
                isConnecting = true;
                AwaitGreeting(link);
                link.Run();
            }
            else
            {
                log.Error(string.Format("Failed to connect to WebSocket (Native): {0}", link.State));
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
            if (link.State != WebSocketState.Open && !link.ClosingByClient) link.Discard();
        }
    }

    // ---------------------------------------------------------------- what the connection reports

    bool ILinkOwner.Post(Action action) => MainThreadActionQueue.TryEnqueue(action);

    // A report of a connection that a newer one replaced, or that outlived the screen, is dropped.
    private bool IsCurrent(LinkConnection link) => link == _link && !IsDestroyed;

    void ILinkOwner.LineReceived(LinkConnection link, string line)
    {
        if (IsCurrent(link)) ParseText(line);
    }

    void ILinkOwner.LinkWarning(LinkConnection link, string message)
    {
        if (IsCurrent(link)) Services.Log.Warning(message);
    }

    void ILinkOwner.LinkError(LinkConnection link, string message)
    {
        if (IsCurrent(link)) Services.Log.Error(message);
    }

    void ILinkOwner.LinkEnded(LinkConnection link)
    {
        if (!IsCurrent(link)) return;
        LogClose(link);
        DisconnectWebSocket();
    }

    void ILinkOwner.Closed(LinkConnection link, string? error)
    {
        if (IsDestroyed) return;
        var log = Services.Log;
        if (link == _link) StopGreetingWatch();
        LogClose(link);
        if (error != null) log.Info("WebSocket Disconnect Error (Native): " + error);
        else log.Info("WebSocket Disconnected (Native).");
        // A closed link leaves nothing to do in the hall or at a table: back to the login panel.
        if (link == _link) UpdateUIState(false);
    }

    // ---------------------------------------------------------------- send

    /// <summary>
    /// Queues one protocol line (no terminator) for sending and returns at once. Lines leave whole and
    /// in call order. While not connected the line is dropped with a warning.
    /// </summary>
    public void SendMessageToServer(string message)
    {
        if (string.IsNullOrEmpty(message)) return;
        if (_link == null || !_link.TrySend(message))
        {
            Services.Log.Warning("WebSocket not connected (Non-WebGL). Cannot send message.");
            return;
        }
        // Never a password or PIN in the log.
        Services.Log.Info("Sending: " + ClientLines.Redact(message));
        // After an account removal the server ends the connection: no news to the player.
        if (message == ClientLines.Unreg()) _loss.Explained();
    }

    // ---------------------------------------------------------------- disconnect

    /// <summary>
    /// Starts an orderly close and returns at once. A connection that is already gone (closed by the
    /// server, broken) only brings the login panel back.
    /// </summary>
    public void DisconnectWebSocket()
    {
        var link = _link;
        if (link != null && link.State is WebSocketState.Open or WebSocketState.Connecting)
        {
            _loss.Explained();
            link.Close(CloseTimeout);
            return;
        }
        Services.Log.Info("WebSocket is not connected or connecting (Native).");
        UpdateUIState(false);
        if (_loss.TakeLost()) GameManager.ConfirmPopup(ConnectionLoss.LostText);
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
