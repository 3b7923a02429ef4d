using System.Numerics;
using CardRoom.Engine.Raylib.Drawing;
using CardRoom.Engine.Raylib.Text;
using CardRoom.Engine.Widgets;
using Raylib_cs;
using RImage = CardRoom.Engine.Widgets.Image;

namespace CardRoom.Engine.Raylib;

/// <summary>
/// Draws a stage's tree with raylib: pre-order, later siblings on top, only shown elements, each
/// widget from its public properties. Alpha groups multiply down the tree; masks clip their
/// children (nested masks intersect). Runs between BeginDrawing and EndDrawing.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    private readonly Painter _painter = new();
    private readonly ImagePainter _images;
    private readonly TextPainter _text;
    private readonly WidgetPainter _widgets;

    public RaylibRenderer(FontLibrary fonts)
    {
        Fonts = fonts;
        _images = new ImagePainter(_painter);
        _text = new TextPainter(fonts, _painter);
        _widgets = new WidgetPainter(_painter, _text);
    }

    public FontLibrary Fonts { get; }

    /// <summary>Soft round texture that particles without a sprite are drawn with.</summary>
    public uint DotTexture { get => _widgets.DotTexture; set => _widgets.DotTexture = value; }

    /// <summary>Window size in pixels the canvas is fitted into; the host sets it each frame.</summary>
    public Vector2 WindowSize { get; set; } = new(1280, 720);

    /// <summary>The current fit of the canvas into the window.</summary>
    public CanvasView View { get; private set; }

    public void Render(Stage stage)
    {
        View = new CanvasView(WindowSize, stage.CanvasSize);
        Fonts.BeginFrame();
        // New characters go into the atlases before anything is queued that samples them.
        RequireTexts(stage.Root);
        _painter.Begin();
        Draw(stage.Root, Matrix3x2.Identity, 1f, View.CanvasToWindow);
        _painter.End();
    }

    private void RequireTexts(Element e)
    {
        if (!e.IsShown || e.IsDestroyed) return;
        var comps = e.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.Enabled) continue;
            if (c is Label label) Fonts.Glyphs.Require(label.Text);
        }
        var children = e.Children;
        for (var i = 0; i < children.Count; i++) RequireTexts(children[i]);
    }

    private void Draw(Element e, in Matrix3x2 parentWorld, float alpha, in Matrix3x2 canvasToWindow)
    {
        if (!e.IsShown || e.IsDestroyed) return;
        var comps = e.Components;
        Mask? mask = null;
        for (var i = 0; i < comps.Count; i++)
        {
            if (comps[i] is AlphaGroup g && g.Enabled && !g.IsDestroyed) alpha *= g.Alpha;
            else if (comps[i] is Mask m && m.Enabled && !m.IsDestroyed) mask = m;
        }
        if (alpha <= 0f) return;

        var world = e.LocalMatrix * parentWorld;
        var toWindow = world * canvasToWindow;

        if (!_painter.ClippedAway)
        {
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.Enabled || c.IsDestroyed) continue;
                if (mask != null && !mask.ShowGraphic && c is Graphic) continue;
                switch (c)
                {
                    case RImage image:
                        _images.Draw(image, toWindow, Tinted(image, alpha));
                        break;
                    case Label label:
                        _text.DrawLabel(label, toWindow, alpha);
                        break;
                    default:
                        _widgets.Draw(c, toWindow, canvasToWindow, alpha);
                        break;
                }
            }
        }

        if (mask != null) _painter.PushClip(WindowBounds(e.LocalRect, toWindow));
        var children = e.Children;
        for (var i = 0; i < children.Count; i++) Draw(children[i], world, alpha, canvasToWindow);
        if (mask != null) _painter.PopClip();

        // The focus outline goes over the field's own pictures and text, whatever their order.
        if (!_painter.ClippedAway)
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is InputField { Enabled: true, IsDestroyed: false, IsFocused: true } field)
                    _widgets.DrawFocusRing(field, toWindow, alpha);
    }

    /// <summary>A graphic's colour with its state tint and the alpha of the groups above.</summary>
    public static Color Tinted(Graphic g, float groupAlpha)
    {
        var c = g.Color * g.StateTint;
        return c.WithAlpha(c.A * groupAlpha);
    }

    /// <summary>The window-aligned box around a local rectangle.</summary>
    public static Rectangle WindowBounds(Rect local, in Matrix3x2 toWindow)
    {
        var a = Vector2.Transform(new Vector2(local.X, local.Y), toWindow);
        var b = Vector2.Transform(new Vector2(local.XMax, local.Y), toWindow);
        var c = Vector2.Transform(new Vector2(local.XMax, local.YMax), toWindow);
        var d = Vector2.Transform(new Vector2(local.X, local.YMax), toWindow);
        var min = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var max = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return new Rectangle(min.X, min.Y, max.X - min.X, max.Y - min.Y);
    }
}
