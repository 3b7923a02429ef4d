using System.Numerics;
using CardRoom.Engine.Tweening;

namespace CardRoom.Engine;

/// <summary>
/// The tweening facility as screens call it:
/// <c>Tweens.ScaleY(card, 0f, 0.2f).Ease(Ease.InExpo).OnStart(flip).OnComplete(showFace);</c>
/// Each call goes to the tween scheduler of the element's stage (the current stage while the
/// element is detached); see <see cref="TweenScheduler"/> for timing, order and capacity.
/// Curves default to <see cref="TweenScheduler.DefaultEase"/> (ease-out quadratic).
/// </summary>
public static class Tweens
{
    /// <summary>The curve of a tween that sets none.</summary>
    public const Ease DefaultEase = TweenScheduler.DefaultEase;

    /// <summary>Tweens waiting or running on the current stage.</summary>
    public static int Count => Stage.Current?.Tweens.Count ?? 0;

    /// <summary>Moves the element's world (canvas) position.</summary>
    public static TweenHandle Move(Element element, Vector3 target, float duration) => For(element).Move(element, target, duration);

    /// <summary>Moves the element's position relative to its parent.</summary>
    public static TweenHandle LocalMove(Element element, Vector3 target, float duration) => For(element).LocalMove(element, target, duration);

    public static TweenHandle MoveX(Element element, float x, float duration) => For(element).MoveX(element, x, duration);
    public static TweenHandle MoveY(Element element, float y, float duration) => For(element).MoveY(element, y, duration);
    public static TweenHandle LocalMoveX(Element element, float x, float duration) => For(element).LocalMoveX(element, x, duration);
    public static TweenHandle LocalMoveY(Element element, float y, float duration) => For(element).LocalMoveY(element, y, duration);

    /// <summary>Slides the element's anchored position.</summary>
    public static TweenHandle AnchorMove(Element element, Vector2 target, float duration) => For(element).AnchorMove(element, target, duration);

    /// <summary>Changes the element's size delta.</summary>
    public static TweenHandle Size(Element element, Vector2 target, float duration) => For(element).Size(element, target, duration);

    public static TweenHandle Scale(Element element, Vector3 target, float duration) => For(element).Scale(element, target, duration);

    /// <summary>Scales all three axes to the same value.</summary>
    public static TweenHandle Scale(Element element, float target, float duration) => For(element).Scale(element, new Vector3(target), duration);

    public static TweenHandle ScaleX(Element element, float x, float duration) => For(element).ScaleX(element, x, duration);
    public static TweenHandle ScaleY(Element element, float y, float duration) => For(element).ScaleY(element, y, duration);

    /// <summary>Turns the element by a further angle (degrees, counter-clockwise positive; negative turns clockwise).</summary>
    public static TweenHandle RotateBy(Element element, float degrees, float duration) => For(element).RotateBy(element, degrees, duration);

    /// <summary>Turns the element's local rotation to an angle (degrees).</summary>
    public static TweenHandle RotateTo(Element element, float degrees, float duration) => For(element).RotateTo(element, degrees, duration);

    /// <summary>Fades a picture, label or alpha group.</summary>
    public static TweenHandle Alpha(IFadable target, float alpha, float duration) => For(target).Alpha(target, alpha, duration);

    /// <summary>
    /// Fades the element's first fadable component (picture, label or alpha group); an element with
    /// none gets an inert handle. Pass the component itself when the element holds several.
    /// </summary>
    public static TweenHandle Alpha(Element element, float alpha, float duration)
    {
        var target = element.GetComponent<IFadable>();
        return target == null ? TweenHandle.None : For(element).Alpha(target, alpha, duration);
    }

    /// <summary>Changes the tint of a picture, label or line.</summary>
    public static TweenHandle Color(IColored target, Color color, float duration) => For(target).Color(target, color, duration);

    /// <summary>Changes the tint of the element's first coloured component; none gives an inert handle.</summary>
    public static TweenHandle Color(Element element, Color color, float duration)
    {
        var target = element.GetComponent<IColored>();
        return target == null ? TweenHandle.None : For(element).Color(target, color, duration);
    }

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>; see <see cref="TweenScheduler.Value"/>.</summary>
    public static TweenHandle Value(Element? owner, float from, float to, float duration, Action<float>? onUpdate = null) =>
        (owner == null ? Current() : For(owner)).Value(owner, from, to, duration, onUpdate);

    /// <summary>True when any tween of the element is waiting or running.</summary>
    public static bool IsTweening(Element element) => (element.Stage ?? Stage.Current)?.Tweens.IsTweening(element) ?? false;

    /// <summary>Cancels every tween of the element; no completion actions run.</summary>
    public static void Cancel(Element element) => (element.Stage ?? Stage.Current)?.Tweens.Cancel(element);

    /// <summary>Cancels the tween behind the handle.</summary>
    public static void Cancel(TweenHandle handle) => handle.Cancel();

    private static TweenScheduler For(Element element) => (element.Stage ?? Stage.Current)?.Tweens ?? throw NoStage();

    private static TweenScheduler For(object target) =>
        target is Component c ? For(c.Element) : Current();

    private static TweenScheduler Current() => Stage.Current?.Tweens ?? throw NoStage();

    private static InvalidOperationException NoStage() => new("No stage is running; tweens need one.");
}
