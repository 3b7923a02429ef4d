using System.Numerics;
using CardRoom.Engine;
using CardRoom.Engine.Tweening;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

/// <summary>
/// The showdown logo's own animation: each time the logo is shown it pops in, stays a moment,
/// fades out and hides its holder (the table only ever shows it).
/// </summary>
public sealed class ShowDownAnimation : Component
{
    /// <summary>Seconds from the logo's appearance to the start of its fade.</summary>
    public float HoldSeconds = 1.3f;

    private TweenHandle _pop, _fade;

    protected override void OnShown()
    {
        var image = Element.GetComponent<Image>();
        _pop.Cancel();
        _fade.Cancel();
        Element.LocalScale = new Vector3(0.6f, 0.6f, 1f);
        if (image != null) image.Alpha = 1f;
        _pop = Tweens.Scale(Element, Vector3.One, 0.35f).Ease(Ease.OutBack);
        var holder = Element.Parent ?? Element;
        _fade = image == null
            ? Tweens.Value(Element, 0f, 1f, 0.3f).Delay(HoldSeconds).OnComplete(holder.Hide)
            : Tweens.Alpha(image, 0f, 0.3f).Delay(HoldSeconds).OnComplete(holder.Hide);
    }
}
