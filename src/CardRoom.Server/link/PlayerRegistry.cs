using CardRoom.Server.Accounts;

namespace CardRoom.Server.Link;

/// <summary>
/// The logged-in players, one connection per account. Every change of the counts sends "CONINFO" to all
/// of them under one lock, so each player sees the counts change in the same order.
/// </summary>
public sealed class PlayerRegistry
{
    private readonly object _gate = new();
    private readonly Dictionary<string, PlayerSession> _byId = new(StringComparer.OrdinalIgnoreCase);
    private int _seated;

    public int ConnectedCount
    {
        get { lock (_gate) return _byId.Count; }
    }

    public int SeatedCount
    {
        get { lock (_gate) return _seated; }
    }

    /// <summary>
    /// Claims the account for this connection; false when another connection holds it. On success
    /// <paramref name="onClaimed"/> runs first (it sends "LOGGED"), then the new counts go to everyone.
    /// </summary>
    public bool TryLogIn(PlayerSession session, Account account, Action onClaimed)
    {
        lock (_gate)
        {
            if (_byId.ContainsKey(account.Id))
                return false;
            _byId.Add(account.Id, session);
            session.MarkLoggedIn(account);
            onClaimed();
            BroadcastCountsLocked();
            return true;
        }
    }

    /// <summary>Frees the account of a connection that ended.</summary>
    public void Release(PlayerSession session)
    {
        if (session.AccountId is not { } id)
            return;
        lock (_gate)
        {
            if (_byId.TryGetValue(id, out var current) && current == session)
            {
                _byId.Remove(id);
                BroadcastCountsLocked();
            }
        }
    }

    /// <summary>The connection logged in with this account, if any.</summary>
    public PlayerSession? Find(string accountId)
    {
        lock (_gate)
            return _byId.GetValueOrDefault(accountId);
    }

    public IReadOnlyList<PlayerSession> Snapshot()
    {
        lock (_gate)
            return [.. _byId.Values.OrderBy(s => s.AccountId, StringComparer.OrdinalIgnoreCase)];
    }

    /// <summary>Sets the number of seated players (tables call this) and tells everyone when it changed.</summary>
    public void SetSeatedCount(int seated)
    {
        lock (_gate)
        {
            if (_seated == seated)
                return;
            _seated = seated;
            BroadcastCountsLocked();
        }
    }

    private void BroadcastCountsLocked()
    {
        var line = WireLine.Build("CONINFO", _byId.Count, _seated);
        foreach (var session in _byId.Values)
            session.Send(line);
    }
}
