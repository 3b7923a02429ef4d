using System.Numerics;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

/// <summary>
/// The dark cover of the table with a round opening that spotlights a winner. The opening's size
/// follows <see cref="PixelsPerUnitMultiplier"/>: the table pulses it from 0.012 to
/// <see cref="OpenMultiplier"/>, at which the picture is drawn at its authored size.
/// </summary>
public sealed class CircleMask : Component
{
    /// <summary>The multiplier at which the mask is drawn at its authored size.</summary>
    public const float OpenMultiplier = 0.0139f;

    /// <summary>The mask picture with the opening.</summary>
    public Image? Target;

    private float _multiplier = OpenMultiplier;

    /// <summary>Grows or shrinks the opening (and the dark cover around it, which reaches far beyond the screen).</summary>
    public float PixelsPerUnitMultiplier
    {
        get => _multiplier;
        set
        {
            _multiplier = value;
            var s = value / OpenMultiplier;
            Element.LocalScale = new Vector3(s, s, 1f);
        }
    }
}
