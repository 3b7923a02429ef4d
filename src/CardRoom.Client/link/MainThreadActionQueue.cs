using CardRoom.Engine;

namespace CardRoom.Client.Link;

/// <summary>
/// Hands work from background tasks to the frame thread, through the stage the live queue runs
/// on (<see cref="Stage.Post"/>): each frame starts by running the queued actions in the order
/// they were enqueued; actions enqueued meanwhile wait for the next frame. The lock is held only to
/// add an action or to take them all, never while one runs. An action that throws is logged and
/// the drain goes on with the next one.
/// </summary>
public sealed class MainThreadActionQueue : Component
{
    private static volatile MainThreadActionQueue? _instance;

    // The stage this queue posts to, kept so background tasks never walk the tree to find it.
    private volatile Stage? _target;

    /// <summary>Forgets the live queue, as at program start.</summary>
    internal static void ResetInstance() => _instance = null;

    /// <summary>
    /// The live queue. Frame thread: finds an existing queue or makes one under the stage root when
    /// there is none. Background tasks use <see cref="TryEnqueue"/>, which only reads the reference.
    /// </summary>
    public static MainThreadActionQueue Instance
    {
        get
        {
            var live = _instance;
            if (IsLive(live)) return live!;
            var stage = Stage.Current ?? throw new InvalidOperationException("No stage for the action queue.");
            var found = stage.Root.GetComponentInChildren<MainThreadActionQueue>();
            if (found != null && !found.IsDestroyed)
            {
                _instance = found;
                found._target ??= stage;
                return found;
            }
            return stage.Root.AddChild("MainThreadActionQueue").AddComponent<MainThreadActionQueue>();
        }
    }

    /// <summary>The live queue without looking for or making one (null when there is none).</summary>
    public static MainThreadActionQueue? Current => IsLive(_instance) ? _instance : null;

    /// <summary>
    /// Adds an action at the end of the queue; null is ignored. Any thread. Without a live queue it
    /// goes to the current stage, whose next frame runs it all the same.
    /// </summary>
    public static void Enqueue(Action? action)
    {
        if (action == null) return;
        (_instance?._target ?? Stage.Current)?.Post(action);
    }

    /// <summary>Enqueues only when a live queue exists; false otherwise. Any thread.</summary>
    public static bool TryEnqueue(Action action)
    {
        var stage = _instance?._target;
        if (stage == null) return false;
        stage.Post(action);
        return true;
    }

    /// <summary>Number of actions waiting for the next drain.</summary>
    public static int Pending => (_instance?._target ?? Stage.Current)?.PostedCount ?? 0;

    /// <summary>Demonstrates the hand-over: a background wait, then an action on the frame thread.</summary>
    public void StartAsyncTask()
    {
        var log = Services.Log;
        log.Info("Async task started on background thread.");
        _ = Task.Run(async () =>
        {
            await Task.Delay(2000).ConfigureAwait(false);
            // The log is a frame-thread service, so even the background message goes through the queue.
            Enqueue(() =>
            {
                log.Info("Async task finished on background thread. Enqueuing UI update.");
                log.Info("Updating UI on Main Thread!");
            });
        });
    }

    protected override void OnFirstShown()
    {
        var live = _instance;
        if (live != null && live != this && IsLive(live))
        {
            Element.Destroy();
            return;
        }
        _target = Stage;
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    private static bool IsLive(MainThreadActionQueue? q) => q != null && !q.IsDestroyed && !q.Element.IsDestroyed;
}
