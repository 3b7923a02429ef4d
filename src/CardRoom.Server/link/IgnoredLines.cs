namespace CardRoom.Server.Link;

/// <summary>
/// Rate limit of one connection's "ignored line" log entries: the first ignored line of an interval is
/// logged as it is, the rest of that interval only counted and reported in one entry later.
/// </summary>
public sealed class IgnoredLines
{
    private readonly object _gate = new();
    private DateTimeOffset _windowStart = DateTimeOffset.MinValue;
    private int _suppressed;

    /// <summary>
    /// True when this ignored line should be logged; <paramref name="suppressed"/> is then the number
    /// of lines ignored without a log entry since the last one (to be reported first).
    /// </summary>
    public bool Take(DateTimeOffset now, TimeSpan interval, out int suppressed)
    {
        lock (_gate)
        {
            if (now - _windowStart >= interval)
            {
                _windowStart = now;
                suppressed = _suppressed;
                _suppressed = 0;
                return true;
            }
            _suppressed++;
            suppressed = 0;
            return false;
        }
    }

    /// <summary>Lines not yet reported, cleared by reading (at the end of the connection).</summary>
    public int TakeRest()
    {
        lock (_gate)
        {
            var rest = _suppressed;
            _suppressed = 0;
            return rest;
        }
    }
}
