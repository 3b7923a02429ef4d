using System.Numerics;
using CardRoom.Engine;

namespace CardRoom.Client.UI;

/// <summary>One show or close animation step of an <see cref="AnimUI"/>, authored with the screen.</summary>
public sealed class Anim
{
    public AnimType AniType = AnimType.NONE;

    /// <summary>Start offset (slides) or start scale (scales).</summary>
    public Vector3 From;

    /// <summary>End offset (slides) or end scale (scales).</summary>
    public Vector3 To;

    /// <summary>Seconds the tween takes.</summary>
    public float DuringTime;

    /// <summary>Seconds before the tween starts.</summary>
    public float DelayTime;

    /// <summary>End alpha of the fade kinds, 0 to 1.</summary>
    public float Value;

    public Ease TweenType = Ease.Linear;

    /// <summary>Hidden when the tween ends, when set.</summary>
    public Element? Deactive;

    /// <summary>Fired when the tween ends.</summary>
    public EngineEvent Excuter = new();
}
