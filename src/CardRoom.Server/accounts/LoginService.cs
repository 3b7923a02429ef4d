using CardRoom.Server.Link;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Accounts;

/// <summary>
/// Answers "LOGIN" with "LOGGED" and the "CHAN" lines, or refuses with "NOUSER", "NOPASS" or "EXIST". The client closes a
/// refused connection itself; the server ignores its further lines and closes it after a grace period.
/// </summary>
public sealed class LoginService
{
    private readonly AccountStore _store;
    private readonly PlayerRegistry _players;
    private readonly int _iterations;
    private readonly TimeSpan _refusedGrace;
    private readonly TimeProvider _clock;
    private readonly ILogger _log;
    private readonly IReadOnlyList<string> _afterLogged;

    // Unknown IDs are verified against this, so they cost as much time as a wrong password.
    private readonly Lazy<Task<string>> _dummyHash;

    // PBKDF2 is deliberately slow; a burst of logins may not take every thread of the pool.
    private readonly SemaphoreSlim _hashing;
    private readonly LoginThrottle? _throttle;

    public LoginService(AccountStore store, PlayerRegistry players, int iterations, TimeSpan refusedGrace,
        TimeProvider clock, ILogger log, IReadOnlyList<string>? afterLogged = null, LoginThrottle? throttle = null,
        int hashingThreads = 0)
    {
        _afterLogged = afterLogged ?? [];
        _throttle = throttle;
        _hashing = new SemaphoreSlim(hashingThreads > 0 ? hashingThreads : Math.Max(1, Environment.ProcessorCount / 2));
        _store = store;
        _players = players;
        _iterations = iterations;
        _refusedGrace = refusedGrace;
        _clock = clock;
        _log = log;
        _dummyHash = new(() => Task.Run(() => PasswordHasher.Hash(Guid.NewGuid().ToString(), iterations)));
    }

    /// <summary>Starts computing the dummy hash in the background, so the first unknown ID is not slower.</summary>
    public void Prepare() => _ = _dummyHash.Value;

    public async Task HandleLoginAsync(PlayerSession session, string[] fields)
    {
        if (fields.Length < 3)
            throw new MalformedLineException("expected an ID and a password");
        var id = fields[1];
        // The last field is the client's fixed "115"; it carries nothing the server needs. More fields
        // than that mean a tab was typed into the password: rejoined, it can never match, as stored
        // passwords hold no control characters (read alone, its first piece would let "pw<Tab>x" in).
        var password = fields.Length <= 4 ? fields[2] : string.Join('\t', fields[2..^1]);

        if (_throttle?.DelayFor(id, session.RemoteAddress) is { } delay && delay > TimeSpan.Zero)
            await Task.Delay(delay, _clock);

        var account = AccountRules.IsValidId(id) ? await _store.FindAsync(id) : null;
        // Stored passwords never hold control characters; one typed here (a NUL would pad the HMAC key
        // into a match) is a wrong password without hashing it.
        var plausible = !password.Any(char.IsControl);
        var stored = account?.PasswordHash ?? await _dummyHash.Value;
        var matches = plausible && await VerifyAsync(password, stored);
        if (!matches)
            _throttle?.RecordFailure(id, session.RemoteAddress);
        else if (account is not null)
            _throttle?.RecordSuccess(id);

        if (account is null)
        {
            Refuse(session, "NOUSER");
            _log.LogInformation("Connection {Number}: login refused, unknown ID.", session.Number);
            return;
        }
        if (!matches)
        {
            Refuse(session, "NOPASS");
            _log.LogInformation("Connection {Number}: login refused for {Id}, wrong password.", session.Number, account.Id);
            return;
        }
        if (PasswordHasher.NeedsRehash(account.PasswordHash, _iterations))
            await UpgradeHashAsync(account.Id, password);

        var logged = WireLine.Build("LOGGED", account.Nick, account.Money, account.Point, account.Avatar);
        // The stake levels follow "LOGGED" at once, before any list can ask for rooms.
        if (!_players.TryLogIn(session, account, () =>
            {
                session.Send(logged);
                foreach (var line in _afterLogged)
                    session.Send(line);
            }))
        {
            Refuse(session, "EXIST");
            _log.LogInformation("Connection {Number}: login refused for {Id}, already connected.", session.Number, account.Id);
            return;
        }
        _log.LogInformation("Connection {Number}: {Id} logged in.", session.Number, account.Id);
    }

    private void Refuse(PlayerSession session, string keyword)
    {
        // The grace timer runs before the answer leaves, so it exists by the time the client reads it.
        session.RefuseAndCloseAfter(_refusedGrace, _clock);
        session.Send(keyword);
    }

    private async Task<bool> VerifyAsync(string password, string stored)
    {
        await _hashing.WaitAsync();
        try
        {
            return await Task.Run(() => PasswordHasher.Verify(password, stored));
        }
        finally
        {
            _hashing.Release();
        }
    }

    private async Task UpgradeHashAsync(string id, string password)
    {
        await _hashing.WaitAsync();
        try
        {
            var hash = await Task.Run(() => PasswordHasher.Hash(password, _iterations));
            await _store.SetPasswordHashAsync(id, hash);
        }
        finally
        {
            _hashing.Release();
        }
    }
}
