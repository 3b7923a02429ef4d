namespace CardRoom.Engine;

/// <summary>
/// Decides, once per frame, whether the picture must be drawn again. The frame loop keeps running
/// input, updates, timers and queued work every frame; only drawing rests. A frame is drawn when
/// what it would show differs from what was last drawn (its signature: a hash of every shape the
/// renderer would send), when something outside the picture asks for it (a resize, focus), and
/// now and then as a refresh. Until the first frame is shown it waits, at most
/// <see cref="FirstFrameWait"/> seconds, for the pictures of the first screen, so the first frame
/// shown is whole.
/// </summary>
public sealed class FramePacer
{
    private bool _drawnOnce;
    private bool _invalid = true;
    private ulong _lastSignature;
    private double _lastDraw;
    private double? _firstAsked;

    /// <summary>Longest gap between two drawn frames while resting, in seconds.</summary>
    public double RefreshSeconds { get; init; } = 5.0;

    /// <summary>How long the first frame may wait for pictures still loading, in seconds.</summary>
    public double FirstFrameWait { get; init; } = 0.75;

    /// <summary>Draw every frame (screenshots, where each frame's picture is kept).</summary>
    public bool AlwaysDraw { get; set; }

    /// <summary>Frames drawn and frames rested so far.</summary>
    public long Drawn { get; private set; }
    public long Rested { get; private set; }

    /// <summary>Makes the next frame draw whatever it shows (window resized, uncovered, refocused).</summary>
    public void Invalidate() => _invalid = true;

    /// <summary>
    /// True when the frame whose shapes hash to <paramref name="signature"/> must be drawn at
    /// <paramref name="now"/> seconds; <paramref name="complete"/> is false while a picture it shows is
    /// still loading. A true answer counts as drawn.
    /// </summary>
    public bool ShouldDraw(ulong signature, bool complete, double now)
    {
        _firstAsked ??= now;
        bool draw;
        if (!_drawnOnce)
            draw = AlwaysDraw || complete || now - _firstAsked.Value >= FirstFrameWait;
        else
            draw = AlwaysDraw || _invalid || signature != _lastSignature || now - _lastDraw >= RefreshSeconds;
        if (!draw)
        {
            Rested++;
            return false;
        }
        _drawnOnce = true;
        _invalid = false;
        _lastSignature = signature;
        _lastDraw = now;
        Drawn++;
        return true;
    }
}
