using System.Numerics;
using CardRoom.Engine.Raylib.Drawing;
using CardRoom.Engine.Raylib.Text;
using CardRoom.Engine.Widgets;
using Raylib_cs;
using RImage = CardRoom.Engine.Widgets.Image;
using Sprite = CardRoom.Engine.Services.Sprite;

namespace CardRoom.Engine.Raylib;

/// <summary>
/// Draws a stage's tree with raylib: pre-order, later siblings on top, only shown elements, each
/// widget from its public properties. Alpha groups multiply down the tree; masks clip their
/// children (nested masks intersect). Each frame first records what it would draw; only when
/// that differs from the last picture (see <see cref="FramePacer"/>) does it draw, between its own
/// BeginDrawing and EndDrawing, so a still screen costs the GPU nothing.
/// </summary>
public sealed class RaylibRenderer : IRenderer
{
    private readonly Painter _painter = new();
    private readonly ImagePainter _images;
    private readonly TextPainter _text;
    private readonly WidgetPainter _widgets;
    private bool _complete;
    private bool _backdropRepeats;

    public RaylibRenderer(FontLibrary fonts)
    {
        Fonts = fonts;
        _images = new ImagePainter(_painter) { Pending = OnPending };
        _text = new TextPainter(fonts, _painter);
        _widgets = new WidgetPainter(_painter, _text);
    }

    public FontLibrary Fonts { get; }

    /// <summary>Whether each frame needs drawing.</summary>
    public FramePacer Pacer { get; } = new();

    /// <summary>True when the last <see cref="Render"/> drew (and so polled the window's events).</summary>
    public bool DrewLastFrame { get; private set; }

    /// <summary>Hears of a picture to be drawn that is still loading, so its load can go first.</summary>
    public Action<Sprite>? PictureWanted { get; set; }

    /// <summary>Soft round picture that particles without a sprite are drawn with.</summary>
    public Sprite? DotSprite { get => _widgets.DotSprite; set => _widgets.DotSprite = value; }

    /// <summary>Colour of the window around the canvas when the window's shape differs from it.</summary>
    public Color Letterbox { get; set; } = new(0.035f, 0.04f, 0.05f, 1f);

    /// <summary>
    /// A tileable picture that fills the bars around the canvas, tinted by <see cref="BackdropTint"/>,
    /// continuing the canvas's own background at the same grain; none leaves the plain colour.
    /// </summary>
    public Sprite? Backdrop { get; set; }

    public Color BackdropTint { get; set; } = Color.White;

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

        _complete = true;
        _painter.Recording = true;
        _painter.Begin();
        DrawBackdrop();
        Draw(stage.Root, Matrix3x2.Identity, 1f, View.CanvasToWindow);
        _painter.End();
        _painter.Recording = false;
        DrewLastFrame = Pacer.ShouldDraw(_painter.Signature, _complete, stage.Clock.Time);
        if (!DrewLastFrame) return;

        Raylib_cs.Raylib.BeginDrawing();
        Raylib_cs.Raylib.ClearBackground(Painter.ToRaylib(Letterbox));
        _painter.Begin();
        DrawBackdrop();
        Draw(stage.Root, Matrix3x2.Identity, 1f, View.CanvasToWindow);
        _painter.End();
        // EndDrawing also polls the window's events.
        Raylib_cs.Raylib.EndDrawing();
    }

    private void OnPending(Sprite sprite)
    {
        _complete = false;
        PictureWanted?.Invoke(sprite);
    }

    // The bars beside (or above and below) the canvas, in the backdrop picture mapped as if the
    // canvas's own stretched copy went on: texture coordinates beyond 0..1 repeat the tile.
    private void DrawBackdrop()
    {
        var offset = View.Offset;
        if (Backdrop is not { } sprite || (offset.X < 0.5f && offset.Y < 0.5f)) return;
        if (!sprite.IsLoaded)
        {
            OnPending(sprite);
            return;
        }
        if (sprite.Handle is not Texture2D texture) return;
        if (!_backdropRepeats && !_painter.Recording)
        {
            Raylib_cs.Raylib.SetTextureWrap(texture, TextureWrap.Repeat);
            _backdropRepeats = true;
        }
        var tint = Painter.ToRaylib(BackdropTint);
        var canvas = View.CanvasSize * View.Scale;
        var window = View.WindowSize;
        if (offset.X >= 0.5f)
        {
            Bar(texture.Id, new Vector2(0, 0), new Vector2(offset.X, window.Y), offset, canvas, tint);
            Bar(texture.Id, new Vector2(offset.X + canvas.X, 0), new Vector2(window.X, window.Y), offset, canvas, tint);
        }
        if (offset.Y >= 0.5f)
        {
            Bar(texture.Id, new Vector2(0, 0), new Vector2(window.X, offset.Y), offset, canvas, tint);
            Bar(texture.Id, new Vector2(0, offset.Y + canvas.Y), new Vector2(window.X, window.Y), offset, canvas, tint);
        }
    }

    private void Bar(uint texture, Vector2 min, Vector2 max, Vector2 canvasOrigin, Vector2 canvasPixels, Raylib_cs.Color tint)
    {
        if (max.X - min.X < 0.5f || max.Y - min.Y < 0.5f) return;
        Vector2 Uv(Vector2 p) => (p - canvasOrigin) / canvasPixels;
        var tl = min;
        var tr = new Vector2(max.X, min.Y);
        var br = max;
        var bl = new Vector2(min.X, max.Y);
        _painter.Quad(texture, tl, bl, br, tr, Uv(tl), Uv(bl), Uv(br), Uv(tr), tint);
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

        // The focus outline goes over the control's own pictures and text, whatever their order.
        if (!_painter.ClippedAway)
            for (var i = 0; i < comps.Count; i++)
                if (comps[i] is Selectable { Enabled: true, IsDestroyed: false, ShowsFocusRing: true } control)
                    _widgets.DrawFocusRing(control, toWindow, alpha);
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
