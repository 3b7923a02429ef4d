using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.UI;

/// <summary>
/// Keeps the rounded pictures of a box that stretches with its parent made for its current size,
/// so the corners are never stretched: the fill, and the edge drawn two units outside it.
/// </summary>
public sealed class RoundedBox : Component
{
    public Image? Fill;
    public Image? Edge;
    public int Radius = 28;

    private int _w, _h;

    protected override void OnShown() => Refit();

    protected override void OnRectSizeChanged() => Refit();

    protected override void UpdateLayout() => Refit();

    public void Refit()
    {
        var size = Element.Size;
        int w = (int)MathF.Round(size.X), h = (int)MathF.Round(size.Y);
        if (w <= 0 || h <= 0 || (w == _w && h == _h)) return;
        _w = w;
        _h = h;
        var resources = Services.Resources;
        if (Fill != null) Fill.Sprite = resources.LoadSprite(Screens.ScreenKit.Round(w, h, Radius));
        if (Edge != null) Edge.Sprite = resources.LoadSprite(Screens.ScreenKit.Round(w + 4, h + 4, Radius + 2));
    }
}
