using System.Net.WebSockets;
using CardRoom.Client.Shell;

namespace CardRoom.Client.Link;

public sealed partial class SocketManager
{
    // A server that accepts the connection but never greets it would leave the login panel waiting
    // for ever: after the connect timeout without "CONNECT" the connection is closed like one that
    // did not answer at all.
    private ITimer? _greetingTimer;
    private bool _greeted;

    private void AwaitGreeting(LinkConnection link)
    {
        _greeted = false;
        _greetingTimer?.Dispose();
        _greetingTimer = Time.CreateTimer(_ => ((ILinkOwner)this).Post(() => GreetingOverdue(link)),
            null, ConnectTimeout, Timeout.InfiniteTimeSpan);
    }

    private void StopGreetingWatch()
    {
        _greeted = true;
        _greetingTimer?.Dispose();
        _greetingTimer = null;
    }

    private void GreetingOverdue(LinkConnection link)
    {
        // Only the live link of the live screen: a watch that outlived its screen stays silent.
        if (_greeted || instance != this || !IsCurrent(link) || link.ClosingByClient || link.State != WebSocketState.Open) return;
        Services.Log.Error("WebSocket Connection Error (Native): no greeting within " + ConnectTimeout.TotalSeconds + " s.");
        GameManager.ShowPopup("서버가 응답하지 않습니다.");
        DisconnectWebSocket();
    }

    private LinkConnection? _closeLogged;

    // Once per connection, the server's close code and reason ("1008 Login timeout"), or that none came.
    private void LogClose(LinkConnection link)
    {
        if (_closeLogged == link) return;
        _closeLogged = link;
        Services.Log.Info("WebSocket close: " + (link.CloseStatus is { } status
            ? $"{(int)status} {link.CloseStatusDescription}".TrimEnd()
            : "no close frame from the server"));
    }

}
