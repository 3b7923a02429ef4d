using System.Numerics;

namespace CardRoom.Engine.Tweening;

/// <summary>One pooled tween. Values of every kind are held as four floats (x, y, z, w).</summary>
internal struct TweenRecord
{
    public int Generation;
    public TweenPhase Phase;
    public TweenKind Kind;
    public Ease Curve;
    public bool PingPong;

    /// <summary>Passes to play; -1 plays for ever. A ping-pong pass goes there and back.</summary>
    public int Loops;

    public Element? Element;
    public IFadable? Fadable;
    public IColored? Colored;
    public Vector4 From;
    public Vector4 To;

    /// <summary>The angle of a relative rotation.</summary>
    public float Amount;

    public double CreatedAt;
    public float Delay;
    public float Duration;
    public Action? OnStart;
    public Action<float>? OnUpdate;
    public Action? OnUpdatePlain;
    public Action? OnComplete;
}
