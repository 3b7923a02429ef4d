namespace CardRoom.Server.Accounts;

/// <summary>
/// Slows the answers to password guessing: after a few failures for one ID or from one address, each
/// further attempt waits longer (doubling up to a cap). Failures are forgotten after a while and an ID's
/// count ends with a good login, so the owner of an account is never shut out for good.
/// </summary>
public sealed class LoginThrottle(ConnectionLimits limits, TimeProvider clock)
{
    private readonly object _gate = new();
    private readonly Dictionary<string, Record> _failures = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>How long an attempt for this ID from this address waits before it is checked.</summary>
    public TimeSpan DelayFor(string id, string? address)
    {
        lock (_gate)
        {
            var count = Math.Max(CountOf(IdKey(id)), address is null ? 0 : CountOf(AddressKey(address)));
            var over = count - limits.FreeLoginFailures;
            if (over < 0)
                return TimeSpan.Zero;
            var max = TimeSpan.FromSeconds(limits.LoginDelayMaxSeconds);
            var delay = TimeSpan.FromMilliseconds(limits.LoginDelayBaseMilliseconds * Math.Pow(2, Math.Min(over, 30)));
            return delay < max ? delay : max;
        }
    }

    public void RecordFailure(string id, string? address)
    {
        lock (_gate)
        {
            Forget();
            Add(IdKey(id));
            if (address is not null)
                Add(AddressKey(address));
        }
    }

    public void RecordSuccess(string id)
    {
        lock (_gate)
            _failures.Remove(IdKey(id));
    }

    private int CountOf(string key) =>
        _failures.TryGetValue(key, out var r) && clock.GetUtcNow() - r.Last < Memory ? r.Count : 0;

    private void Add(string key)
    {
        var now = clock.GetUtcNow();
        var count = CountOf(key);
        _failures[key] = new Record(count + 1, now);
    }

    // Keeps the table small under a flood of made-up IDs.
    private void Forget()
    {
        if (_failures.Count < 10_000)
            return;
        var now = clock.GetUtcNow();
        foreach (var key in _failures.Where(p => now - p.Value.Last >= Memory).Select(p => p.Key).ToList())
            _failures.Remove(key);
    }

    private TimeSpan Memory => TimeSpan.FromMinutes(limits.LoginFailureMemoryMinutes);

    private static string IdKey(string id) => "id:" + id;

    private static string AddressKey(string address) => "ip:" + address;

    private readonly record struct Record(int Count, DateTimeOffset Last);
}
