namespace CardRoom.Server.Tables;

/// <summary>
/// When a table between hands starts the next one, and who must go first. A hand needs two seats that
/// can pay to play (and, where the table asks for it, a person); it starts a while after the table
/// became ready, never before the pause after the last hand. Seats that cannot pay are sent away when
/// a hand starts, and also once that pause is over when no hand can start, so the slot can be filled.
/// </summary>
internal sealed class TableReadiness<TSeat>
    where TSeat : TableSeat
{
    private readonly SeatRing<TSeat> _ring;
    private readonly Func<TSeat, bool> _canPay;
    private readonly Action<TSeat> _release;
    private readonly bool _requiresHuman;
    private readonly TimeSpan _handPause;
    private readonly TimeSpan _autoStartDelay;
    private DateTimeOffset? _autoStartAt;
    private DateTimeOffset? _lastFinish;

    /// <param name="canPay">Whether a seat's stack lets it be dealt in.</param>
    /// <param name="release">Gives up a seat between hands, as the table does it.</param>
    public TableReadiness(SeatRing<TSeat> ring, Func<TSeat, bool> canPay, Action<TSeat> release, bool requiresHuman,
        TimeSpan handPause, TimeSpan autoStartDelay)
    {
        _ring = ring;
        _canPay = canPay;
        _release = release;
        _requiresHuman = requiresHuman;
        _handPause = handPause;
        _autoStartDelay = autoStartDelay;
    }

    /// <summary>When the table next looks at starting a hand (or sending away who cannot pay); null when it waits for a command.</summary>
    public DateTimeOffset? StartAt => _autoStartAt;

    /// <summary>Two seats can pay and stay for the next hand, and a person sits here where that is needed.</summary>
    public bool IsReady
    {
        get
        {
            var able = 0;
            foreach (var seat in _ring.Seats)
                if (seat is not null && _canPay(seat) && !seat.LeaveAfterHand)
                    able++;
            return able >= 2 && (!_requiresHuman || _ring.HasHuman);
        }
    }

    public bool CanStartAt(DateTimeOffset now) =>
        IsReady && (_lastFinish is not { } last || now >= last + _handPause);

    /// <summary>Something changed between hands (a seat came or went): plans the start, or stops planning it.</summary>
    public void Update(DateTimeOffset now)
    {
        if (!IsReady)
        {
            // Seats that cannot pay are still released once the pause after the last hand is over.
            _autoStartAt = HasBroke() ? _autoStartAt ?? Later(now, _lastFinish + _handPause) : null;
            return;
        }
        if (_autoStartAt is null)
        {
            var at = now + _autoStartDelay;
            if (_lastFinish is { } last && last + _handPause > at)
                at = last + _handPause;
            _autoStartAt = at;
        }
    }

    /// <summary>
    /// The planned start is due: true when the hand starts now. Otherwise whoever cannot pay goes, so the
    /// seat can be filled, and the start is planned again.
    /// </summary>
    public bool StartIsDue(DateTimeOffset now)
    {
        if (CanStartAt(now))
            return true;
        ReleaseBroke();
        _autoStartAt = null;
        Update(now);
        return false;
    }

    /// <summary>
    /// A hand is to start: whoever cannot pay or wants to go leaves first. The seats to deal in, or null
    /// when too few are left (the start is planned again then).
    /// </summary>
    public List<TSeat>? TakeDealt(DateTimeOffset now)
    {
        _autoStartAt = null;
        ReleaseBroke();
        var dealt = _ring.Seated();
        if (dealt.Count < 2 || (_requiresHuman && !_ring.HasHuman))
        {
            Update(now);
            return null;
        }
        return dealt;
    }

    /// <summary>A hand was paid (and cleared from the seats): those who wanted to go leave, and the pause begins.</summary>
    public void HandFinished(DateTimeOffset now)
    {
        _lastFinish = now;
        foreach (var seat in _ring.Seats)
            if (seat is { LeaveAfterHand: true })
                _release(seat);
        // After the pause the next hand starts, or the players who cannot pay are sent away.
        _autoStartAt = _ring.SeatedCount > 0 ? now + _handPause : null;
    }

    /// <summary>The table's output was held for a while: the planned start and the pause move on by as long.</summary>
    public void Postpone(TimeSpan by)
    {
        _autoStartAt += by;
        _lastFinish += by;
    }

    private void ReleaseBroke()
    {
        foreach (var seat in _ring.Seats)
            if (seat is not null && (!_canPay(seat) || seat.LeaveAfterHand))
                _release(seat);
    }

    private bool HasBroke()
    {
        foreach (var seat in _ring.Seats)
            if (seat is not null && !_canPay(seat))
                return true;
        return false;
    }

    private static DateTimeOffset Later(DateTimeOffset a, DateTimeOffset? b) => b is { } other && other > a ? other : a;
}
