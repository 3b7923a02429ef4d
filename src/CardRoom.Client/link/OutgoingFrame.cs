using System.Net.WebSockets;

namespace CardRoom.Client.Link;

/// <summary>One item of a connection's outbox: a text line, or a close frame.</summary>
public readonly record struct OutgoingFrame(string? Line, WebSocketCloseStatus CloseStatus, string CloseReason)
{
    public bool IsClose => Line == null;

    public static OutgoingFrame Text(string line) => new(line, default, "");

    public static OutgoingFrame Close(WebSocketCloseStatus status, string reason) => new(null, status, reason);
}
