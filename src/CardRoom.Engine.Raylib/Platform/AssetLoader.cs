using System.Diagnostics;

namespace CardRoom.Engine.Raylib.Platform;

/// <summary>
/// Reads and decodes pictures and sounds on background threads and hands the results to the frame
/// thread, which finishes them (GPU uploads must happen there) a few per frame. Jobs run in the
/// order asked, except that a job someone is waiting to draw jumps the queue.
/// </summary>
public sealed class AssetLoader : IDisposable
{
    private readonly object _lock = new();
    private readonly LinkedList<AssetJob> _waiting = new();
    private readonly Queue<AssetJob> _decoded = new();
    private readonly Thread[] _workers;
    private int _running;
    private bool _stopping;

    public AssetLoader(int workers)
    {
        _workers = new Thread[Math.Max(1, workers)];
        for (var i = 0; i < _workers.Length; i++)
        {
            _workers[i] = new Thread(Work) { IsBackground = true, Name = $"Asset loader {i + 1}", Priority = ThreadPriority.BelowNormal };
            _workers[i].Start();
        }
    }

    /// <summary>Jobs asked for and not yet finished on the frame thread.</summary>
    public int Pending { get; private set; }

    /// <summary>
    /// Adds a job: <paramref name="decode"/> runs on a worker, <paramref name="finish"/> later on the
    /// frame thread with its result (null when decoding threw); <paramref name="release"/> frees a
    /// result that is never finished.
    /// </summary>
    public AssetJob Enqueue(string path, Func<object?> decode, Action<object?> finish, Action<object> release)
    {
        var job = new AssetJob(path, decode, finish, release);
        lock (_lock)
        {
            job.Node = _waiting.AddLast(job);
            Pending++;
            Monitor.Pulse(_lock);
        }
        return job;
    }

    /// <summary>Moves a job that has not started yet to the front of the queue.</summary>
    public void Hurry(AssetJob job)
    {
        lock (_lock)
        {
            if (job.Node is not { } node || node.List != _waiting || _waiting.First == node) return;
            _waiting.Remove(node);
            _waiting.AddFirst(node);
        }
    }

    /// <summary>Frame thread: finishes decoded jobs until <paramref name="budgetSeconds"/> have passed (at least one when any is ready).</summary>
    public int FinishReady(double budgetSeconds)
    {
        var clock = Stopwatch.StartNew();
        var done = 0;
        while (true)
        {
            AssetJob job;
            lock (_lock)
            {
                if (_decoded.Count == 0) break;
                job = _decoded.Dequeue();
            }
            Finish(job);
            done++;
            if (clock.Elapsed.TotalSeconds >= budgetSeconds) break;
        }
        return done;
    }

    /// <summary>Frame thread: decodes every waiting job here too and finishes all of them (for screenshots, never the live loop).</summary>
    public void FinishAll()
    {
        while (true)
        {
            AssetJob? job = null;
            lock (_lock)
            {
                if (_waiting.First is { } first)
                {
                    job = first.Value;
                    _waiting.RemoveFirst();
                    job.Node = null;
                    _running++;
                }
                else if (_decoded.Count == 0 && _running == 0) return;
            }
            if (job != null)
            {
                Decode(job);
                lock (_lock)
                {
                    _running--;
                    _decoded.Enqueue(job);
                }
            }
            else
            {
                lock (_lock)
                    if (_decoded.Count == 0 && _running > 0) Monitor.Wait(_lock, 5);
            }
            FinishReady(double.MaxValue);
        }
    }

    private void Work()
    {
        while (true)
        {
            AssetJob job;
            lock (_lock)
            {
                while (_waiting.Count == 0 && !_stopping) Monitor.Wait(_lock);
                if (_stopping) return;
                job = _waiting.First!.Value;
                _waiting.RemoveFirst();
                job.Node = null;
                _running++;
            }
            Decode(job);
            lock (_lock)
            {
                _running--;
                _decoded.Enqueue(job);
                Monitor.PulseAll(_lock);
            }
        }
    }

    private static void Decode(AssetJob job)
    {
        try
        {
            job.Result = job.Decode();
        }
        catch (Exception)
        {
            // A file that cannot be decoded is reported by its finisher, which gets no result.
            job.Result = null;
        }
    }

    private void Finish(AssetJob job)
    {
        Pending--;
        job.IsDone = true;
        var result = job.Result;
        job.Result = null;
        job.Finish(result);
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _stopping = true;
            Monitor.PulseAll(_lock);
        }
        foreach (var w in _workers) w.Join(TimeSpan.FromSeconds(2));
        lock (_lock)
            while (_decoded.Count > 0)
            {
                var job = _decoded.Dequeue();
                if (job.Result is { } data) job.Release(data);
            }
    }
}
