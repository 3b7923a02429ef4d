namespace CardRoom.LoadTest;

/// <summary>What the scripted players saw, gathered from all of them at once.</summary>
public sealed class LoadTally
{
    private readonly object _gate = new();
    private readonly List<double> _latencies = [];
    private readonly SortedDictionary<string, int> _failures = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, int> _notes = new(StringComparer.Ordinal);
    private readonly List<string> _transcripts = [];
    private long _actions;
    private long _finishes;

    public long Actions => Interlocked.Read(ref _actions);

    /// <summary>"FINISH" lines the players received (one per player and hand).</summary>
    public long Finishes => Interlocked.Read(ref _finishes);

    public void Acted() => Interlocked.Increment(ref _actions);

    public void Finished() => Interlocked.Increment(ref _finishes);

    /// <summary>Something that must not happen (a refusal of a valid line, a popup, a lost connection, silence).</summary>
    public void Fail(string what)
    {
        lock (_gate)
            _failures[what] = _failures.GetValueOrDefault(what) + 1;
    }

    /// <summary>What a stuck player last saw (the first few are kept).</summary>
    public void Transcript(string what)
    {
        lock (_gate)
            if (_transcripts.Count < 8)
                _transcripts.Add(what);
    }

    public IReadOnlyList<string> Transcripts
    {
        get
        {
            lock (_gate)
                return [.. _transcripts];
        }
    }

    /// <summary>Something that may happen under load (two players racing for the last seat).</summary>
    public void Note(string what)
    {
        lock (_gate)
            _notes[what] = _notes.GetValueOrDefault(what) + 1;
    }

    /// <summary>Milliseconds from sending an action to its echo.</summary>
    public void Latency(double milliseconds)
    {
        lock (_gate)
            _latencies.Add(milliseconds);
    }

    public IReadOnlyDictionary<string, int> Failures
    {
        get
        {
            lock (_gate)
                return new SortedDictionary<string, int>(_failures, StringComparer.Ordinal);
        }
    }

    public IReadOnlyDictionary<string, int> Notes
    {
        get
        {
            lock (_gate)
                return new SortedDictionary<string, int>(_notes, StringComparer.Ordinal);
        }
    }

    public int LatencyCount
    {
        get
        {
            lock (_gate)
                return _latencies.Count;
        }
    }

    /// <summary>The latency at or below which the given fraction of answers came (nearest rank); 0 without answers.</summary>
    public double Percentile(double fraction)
    {
        lock (_gate)
        {
            if (_latencies.Count == 0)
                return 0;
            var sorted = _latencies.Order().ToList();
            var rank = (int)Math.Ceiling(fraction * sorted.Count);
            return sorted[Math.Clamp(rank - 1, 0, sorted.Count - 1)];
        }
    }
}
