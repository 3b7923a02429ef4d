namespace CardRoom.Client.Link;

/// <summary>
/// What a <see cref="LinkConnection"/> reports to. Background tasks only call <see cref="Post"/>;
/// the other members run on the frame thread, through it.
/// </summary>
public interface ILinkOwner
{
    /// <summary>Runs an action on the frame thread; false when there is no way to. Any thread.</summary>
    bool Post(Action action);

    /// <summary>A connect attempt ended: open, or with the failure.</summary>
    void ConnectFinished(LinkConnection link, Exception? failure);

    /// <summary>One complete, non-empty text line.</summary>
    void LineReceived(LinkConnection link, string line);

    void LinkWarning(LinkConnection link, string message);

    void LinkError(LinkConnection link, string message);

    /// <summary>The connection is over from the far side: the server closed it, it broke, or it must be dropped.</summary>
    void LinkEnded(LinkConnection link);

    /// <summary>This client's own close finished; <paramref name="error"/> says why not in order.</summary>
    void Closed(LinkConnection link, string? error);
}
