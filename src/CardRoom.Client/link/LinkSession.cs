using System.Net.WebSockets;
using System.Threading.Channels;
using CardRoom.Engine.Services;

namespace CardRoom.Client.Link;

/// <summary>
/// Everything that belongs to one connect attempt: the WebSocket client, its cancellation source,
/// the outbox drained by the single sender task, and the flags the frame thread and the
/// background tasks share. A new session is made for every attempt; an old one is only dropped.
/// </summary>
public sealed class LinkSession
{
    private static int _lastId;

    /// <summary>Numbers attempts from 1 again, as at program start.</summary>
    internal static void ResetIds() => _lastId = 0;

    public LinkSession(ILog log)
    {
        Log = log;
        Id = Interlocked.Increment(ref _lastId);
    }

    /// <summary>Numbers the attempts of this run, for tests and diagnostics.</summary>
    public int Id { get; }

    public ClientWebSocket Socket { get; } = new();
    public CancellationTokenSource Cancellation { get; } = new();

    /// <summary>Lines and close frames in call order; one sender task puts them on the wire.</summary>
    public Channel<OutgoingFrame> Outbox { get; } =
        Channel.CreateUnbounded<OutgoingFrame>(new UnboundedChannelOptions { SingleReader = true });

    /// <summary>Used only when the action queue is missing, which the program never allows.</summary>
    public ILog Log { get; }

    /// <summary>Set on the frame thread when this client asked to close; the tasks then end quietly.</summary>
    public volatile bool ClosingByClient;

    /// <summary>Why this client's own close did not finish in order (the close frame failed, or the peer went away instead of answering).</summary>
    public volatile string? CloseError;

    /// <summary>Completes when the receive loop has ended, for any reason.</summary>
    public TaskCompletionSource ReceiveEnded { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    /// <summary>Completes when the sender task has ended.</summary>
    public TaskCompletionSource SenderEnded { get; } = new(TaskCreationOptions.RunContinuationsAsynchronously);

    public WebSocketState State => Socket.State;
}
