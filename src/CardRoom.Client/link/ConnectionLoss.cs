namespace CardRoom.Client.Link;

/// <summary>
/// Tells whether the end of a connection needs the popup saying the connection was lost. It does
/// after a login, when the end came from the server or the network and nothing explained it
/// beforehand; it does not for a connection that never logged in (a refused login, the close after
/// a registration check), nor after a kick (its own popup is showing), an account removal or a
/// close this client asked for.
/// </summary>
public sealed class ConnectionLoss
{
    /// <summary>The popup's text.</summary>
    public const string LostText = "서버와의 연결이 끊어졌습니다.";

    private bool _loggedIn;
    private bool _explained;

    /// <summary>A new connection starts: nothing is known of it yet.</summary>
    public void Started()
    {
        _loggedIn = false;
        _explained = false;
    }

    /// <summary>The server accepted the login.</summary>
    public void LoggedIn() => _loggedIn = true;

    /// <summary>The end that may follow is expected (kick, account removal, this client's own close).</summary>
    public void Explained() => _explained = true;

    /// <summary>The connection ended: true, once, when the player must be told it was lost.</summary>
    public bool TakeLost()
    {
        var lost = _loggedIn && !_explained;
        _loggedIn = false;
        return lost;
    }
}
