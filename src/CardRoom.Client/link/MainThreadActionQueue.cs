using CardRoom.Engine;

namespace CardRoom.Client.Link;

/// <summary>
/// Hands work from background tasks to the frame thread. Each frame the queued actions run in the
/// order they were enqueued; actions enqueued meanwhile wait for the next frame. The queue's lock is
/// held only to add an action or to take the whole queue, never while an action runs. An action
/// that throws is logged and the drain goes on with the next one.
/// </summary>
public sealed class MainThreadActionQueue : Component
{
    private static volatile MainThreadActionQueue? _instance;
    private static readonly Queue<Action> _executionQueue = new();
    private static readonly object _queueLock = new();

    private readonly List<Action> _running = new();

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
                return found;
            }
            return stage.Root.AddChild("MainThreadActionQueue").AddComponent<MainThreadActionQueue>();
        }
    }

    /// <summary>The live queue without looking for or making one (null when there is none).</summary>
    public static MainThreadActionQueue? Current => IsLive(_instance) ? _instance : null;

    /// <summary>Adds an action at the end of the queue; null is ignored. Any thread.</summary>
    public static void Enqueue(Action? action)
    {
        if (action == null) return;
        lock (_queueLock) _executionQueue.Enqueue(action);
    }

    /// <summary>Enqueues only when a live queue exists; false otherwise. Any thread.</summary>
    public static bool TryEnqueue(Action action)
    {
        if (_instance == null) return false;
        Enqueue(action);
        return true;
    }

    /// <summary>Number of actions waiting for the next drain.</summary>
    public static int Pending
    {
        get { lock (_queueLock) return _executionQueue.Count; }
    }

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
        _instance = this;
    }

    protected override void OnDestroy()
    {
        if (_instance == this) _instance = null;
    }

    protected override void Update()
    {
        if (_instance != this) return;
        lock (_queueLock)
        {
            if (_executionQueue.Count == 0) return;
            _running.AddRange(_executionQueue);
            _executionQueue.Clear();
        }
        try
        {
            foreach (var action in _running)
            {
                // One failing action is logged and must not cost the actions queued after it.
                try { action(); }
                catch (Exception e) { Services.Log.Error("Main-thread action failed: " + e.Message); }
            }
        }
        finally
        {
            _running.Clear();
        }
    }

    private static bool IsLive(MainThreadActionQueue? q) => q != null && !q.IsDestroyed && !q.Element.IsDestroyed;
}
