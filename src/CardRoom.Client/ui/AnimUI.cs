using System.Collections;
using System.Numerics;
using CardRoom.Engine;
using CardRoom.Engine.Sequencing;
using CardRoom.Engine.Tweening;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.UI;

/// <summary>
/// Animates its element in when shown and out when closed, from an authored table of
/// <see cref="Anim"/> entries; can also close itself (<see cref="HideTimer"/>) and destroy itself
/// (<see cref="KillTimer"/>) after each showing.
/// <para>The close timer stops when the element is hidden by anything else; the destroy timer keeps
/// running while it is hidden, so a popup that has closed itself is still removed.</para>
/// </summary>
public sealed class AnimUI : Component
{
    public Anim[] AniTable = [];

    /// <summary>The element's own rectangle.</summary>
    public Element? rectTrans;

    /// <summary>The element's own picture, or none.</summary>
    public Image? tarImage;

    /// <summary>The element's own alpha group, or none.</summary>
    public AlphaGroup? canvas;

    /// <summary>Anchored position (x, y) and depth when the element was created.</summary>
    public Vector3 originPos;

    /// <summary>The picture's colour when the element was created.</summary>
    public Color originColor = Color.White;

    /// <summary>Seconds after each showing at which the close animations start (0: never).</summary>
    public float HideTimer;

    /// <summary>Seconds after each showing at which the element is destroyed (0: never).</summary>
    public float KillTimer;

    private readonly List<TweenHandle> _running = new();

    protected override void OnFirstShown()
    {
        rectTrans = Element;
        canvas = Element.GetComponent<AlphaGroup>();
        tarImage = Element.GetComponent<Image>();
        originPos = new Vector3(Element.AnchoredPosition, Element.LocalZ);
        if (tarImage != null) originColor = tarImage.Color;
    }

    protected override void OnShown()
    {
        if (HideTimer > 0f) StartSequence(CloseAfter(HideTimer));
        // A value tween, not a sequence: tweens keep running while the element is hidden.
        if (KillTimer > 0f) Tweens.Value(Element, 0f, 1f, KillTimer).Ease(Ease.Linear).OnComplete(Kill);
        Play(show: true);
    }

    protected override void OnHidden()
    {
        // A picture faded out is whole again at the next showing.
        if (tarImage != null) tarImage.Color = originColor;
    }

    /// <summary>Starts the close animations; nothing when the element is not shown.</summary>
    public void SetDisable()
    {
        if (!Element.IsShownInTree) return;
        Play(show: false);
    }

    /// <summary>Destroys the element.</summary>
    public void Kill() => Element.Destroy();

    /// <summary>Sets the alpha of the element's picture, keeping its colour.</summary>
    public void SetAlpha(float value)
    {
        if (tarImage != null) tarImage.Color = tarImage.Color.WithAlpha(value);
    }

    private IEnumerator CloseAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        SetDisable();
    }

    private void Play(bool show)
    {
        // A new showing or a close replaces whatever this behaviour still had running.
        foreach (var h in _running) h.Cancel();
        _running.Clear();
        foreach (var anim in AniTable)
        {
            if (IsShowKind(anim.AniType) != show || !IsCloseOrShow(anim.AniType)) continue;
            var handle = Begin(anim);
            if (!handle.IsActive) continue;
            handle.Delay(anim.DelayTime).Ease(anim.TweenType).OnComplete(() => End(anim));
            _running.Add(handle);
        }
    }

    // Applies the entry's start state and makes its tween; an inert handle when the entry has nothing to act on.
    private TweenHandle Begin(Anim anim)
    {
        switch (anim.AniType)
        {
            case AnimType.MOVEIN:
            case AnimType.MOVEOUT:
                Element.AnchoredPosition = new Vector2(originPos.X + anim.From.X, originPos.Y + anim.From.Y);
                Element.LocalZ = originPos.Z + anim.From.Z;
                return Tweens.AnchorMove(Element, new Vector2(originPos.X + anim.To.X, originPos.Y + anim.To.Y), anim.DuringTime);
            case AnimType.SCALEIN:
            case AnimType.SCALEOUT:
                Element.LocalScale = anim.From;
                return Tweens.Scale(Element, anim.To, anim.DuringTime);
            case AnimType.COLORIN:
            case AnimType.COLOROUT:
                if (tarImage == null) return TweenHandle.None;
                SetAlpha(anim.AniType == AnimType.COLORIN ? 0f : 1f);
                return Tweens.Alpha(tarImage, anim.Value, anim.DuringTime);
            case AnimType.FADEIN:
                return tarImage == null ? TweenHandle.None : Tweens.Alpha(tarImage, anim.Value, anim.DuringTime);
            case AnimType.CANVASIN:
            case AnimType.CANVASOUT:
                if (canvas == null) return TweenHandle.None;
                canvas.Alpha = anim.AniType == AnimType.CANVASIN ? 0f : 1f;
                return Tweens.Alpha(canvas, anim.Value, anim.DuringTime);
            default:
                return TweenHandle.None;
        }
    }

    private void End(Anim anim)
    {
        if (anim.AniType is AnimType.MOVEIN or AnimType.MOVEOUT) Element.LocalZ = originPos.Z + anim.To.Z;
        anim.Deactive?.Hide();
        anim.Excuter.Invoke();
    }

    private static bool IsShowKind(AnimType t) =>
        t is AnimType.MOVEIN or AnimType.SCALEIN or AnimType.COLORIN or AnimType.CANVASIN or AnimType.FADEIN;

    private static bool IsCloseOrShow(AnimType t) =>
        IsShowKind(t) || t is AnimType.MOVEOUT or AnimType.SCALEOUT or AnimType.COLOROUT or AnimType.CANVASOUT;
}
