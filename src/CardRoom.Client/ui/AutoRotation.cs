using System.Numerics;
using CardRoom.Client.Link;
using CardRoom.Engine;

namespace CardRoom.Client.UI;

/// <summary>
/// Holds an element's placement for portrait and for landscape and applies the one that fits the
/// screen's shape whenever the element is shown and every frame, so a live window turn moves it.
/// Publishes the orientation as <see cref="Global.Portrait"/>.
/// </summary>
public sealed class AutoRotation : Component
{
    /// <summary>The element to place; when not set, the element that carries this behaviour.</summary>
    public Element? Target;

    public StatusUI Portrait = new();
    public StatusUI Landscape = new();

    /// <summary>Never move the element, only set its anchors, scale and rotation.</summary>
    public bool disablePosition;

    /// <summary>Portrait when width ÷ height (whole-number division) is below 1; a zero height counts as portrait.</summary>
    public static bool IsPortrait(int width, int height) => height == 0 || width / height < 1;

    protected override void OnFirstShown() => Target ??= Element;

    protected override void OnShown() => Apply();

    // The placement is written every frame, not only on change: a handful of property writes.
    protected override void Update() => Apply();

    public void SetPortrait() => Place(Portrait);

    public void SetLandscape() => Place(Landscape);

    /// <summary>Captures the element's current placement as the portrait one (an authoring aid).</summary>
    public void GetPortrait() => Capture(Portrait);

    /// <summary>Captures the element's current placement as the landscape one (an authoring aid).</summary>
    public void GetLandscape() => Capture(Landscape);

    private void Apply()
    {
        var screen = Services.Screen;
        var portrait = IsPortrait(screen.Width, screen.Height);
        Global.Portrait = portrait;
        if (portrait) SetPortrait();
        else SetLandscape();
    }

    private void Place(StatusUI s)
    {
        var e = Target ?? Element;
        if (s.anchorMin != Vector2.Zero || s.anchorMax != Vector2.Zero)
        {
            if (e.AnchorMin != s.anchorMin) e.AnchorMin = s.anchorMin;
            if (e.AnchorMax != s.anchorMax) e.AnchorMax = s.anchorMax;
        }
        if (!disablePosition)
        {
            e.AnchoredPosition = new Vector2(s.position.X, s.position.Y);
            e.LocalZ = s.position.Z;
        }
        e.LocalScale = s.scale;
        e.LocalRotation = s.Degrees;
    }

    private void Capture(StatusUI s)
    {
        var e = Target ?? Element;
        s.anchorMin = e.AnchorMin;
        s.anchorMax = e.AnchorMax;
        s.position = new Vector3(e.AnchoredPosition, e.LocalZ);
        s.scale = e.LocalScale;
        s.rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, e.LocalRotation * MathF.PI / 180f);
    }
}
