namespace CardRoom.Engine.Tweening;

/// <summary>Where a pooled tween record stands.</summary>
internal enum TweenPhase : byte
{
    /// <summary>In the free list.</summary>
    Free,

    /// <summary>Made, its delay not yet over.</summary>
    Waiting,

    /// <summary>Started: its start value has been read.</summary>
    Running,

    /// <summary>Finished or cancelled; the slot returns to the free list when the run list is next compacted.</summary>
    Dead,
}
