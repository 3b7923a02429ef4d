using System.Numerics;
using CardRoom.Engine.Raylib.Text;
using CardRoom.Engine.Widgets;
using Raylib_cs;

namespace CardRoom.Engine.Raylib.Drawing;

/// <summary>Draws the widgets that are more than a picture or a label: lines, particles, an input field's caret and selection.</summary>
public sealed class WidgetPainter(Painter painter, TextPainter text)
{
    private static readonly Color SelectionColor = new(0.26f, 0.52f, 0.96f, 0.45f);

    /// <summary>Soft round texture for particles without a sprite (0: flat squares).</summary>
    public uint DotTexture { get; set; }

    public void Draw(Component c, in Matrix3x2 toWindow, in Matrix3x2 canvasToWindow, float alpha)
    {
        switch (c)
        {
            case Line line:
                DrawLine(line, line.WorldSpace ? canvasToWindow : toWindow, alpha);
                break;
            case ParticleEffect effect:
                DrawParticles(effect, toWindow);
                break;
            case InputField field:
                DrawEditing(field, canvasToWindow, alpha);
                break;
        }
    }

    private void DrawLine(Line line, in Matrix3x2 pointsToWindow, float alpha)
    {
        var points = line.Points;
        if (points.Count < 2) return;
        var color = RaylibRenderer.Tinted(line, alpha);
        if (color.A <= 0) return;
        var tint = Painter.ToRaylib(color);
        var width = MathF.Max(1f, line.Width * TextPainter.PixelScale(pointsToWindow));
        var prev = Vector2.Transform(points[0], pointsToWindow);
        for (var i = 1; i < points.Count; i++)
        {
            var next = Vector2.Transform(points[i], pointsToWindow);
            painter.Segment(prev, next, width, tint);
            // Round joints close the gaps between segments; translucent lines skip them to avoid darker spots.
            if (i < points.Count - 1 && tint.A == 255 && width > 2.5f) painter.Disc(next, width / 2f, tint);
            prev = next;
        }
    }

    private void DrawParticles(ParticleEffect effect, in Matrix3x2 toWindow)
    {
        var particles = effect.Particles;
        if (particles.Length == 0) return;
        var texture = effect.Sprite?.Handle is Texture2D t ? t.Id : DotTexture;
        var scale = TextPainter.PixelScale(toWindow);
        for (var i = 0; i < particles.Length; i++)
        {
            ref readonly var p = ref particles[i];
            var color = effect.ColorAt(p);
            if (color.A <= 0) continue;
            var half = effect.SizeAt(p) * scale / 2f;
            if (half <= 0) continue;
            var centre = Vector2.Transform(p.Position, toWindow);
            // Window y points down, so a counter-clockwise turn is a negative angle here.
            var a = -p.Rotation * MathF.PI / 180f;
            var ux = new Vector2(MathF.Cos(a), MathF.Sin(a)) * half;
            var uy = new Vector2(-ux.Y, ux.X);
            painter.Quad(texture, centre - ux - uy, centre - ux + uy, centre + ux + uy, centre + ux - uy,
                new Vector2(0, 0), new Vector2(0, 1), new Vector2(1, 1), new Vector2(1, 0), Painter.ToRaylib(color));
        }
    }

    // Selection highlight and caret, on the field's text label; drawn under the text itself.
    private void DrawEditing(InputField field, in Matrix3x2 canvasToWindow, float alpha)
    {
        if (!field.IsFocused) return;
        var label = field.TextComponent;
        if (label == null || !label.Element.ActiveInHierarchy) return;
        var toWindow = label.Element.WorldMatrix * canvasToWindow;
        var lines = label.Lines;
        var rect = label.Element.LocalRect;
        var size = label.EffectiveFontSize;
        var lineX = lines.Count > 0 ? lines[0].X : 0f;
        var lineTop = lines.Count > 0 ? lines[0].Top : (rect.Height - label.LineHeight) / 2f;
        var top = rect.YMax - lineTop;
        var bottom = top - size * FontTextMeasurer.LineFactor;
        var display = field.DisplayText;
        float XAt(int index) => rect.X + lineX + text.Measure(display.AsSpan(0, Math.Clamp(index, 0, display.Length)), size, label.Bold);

        if (field.HasSelection)
        {
            var x0 = XAt(field.SelectionStart);
            var x1 = XAt(field.SelectionEnd);
            var c = SelectionColor.WithAlpha(SelectionColor.A * alpha);
            painter.Rect(0, toWindow, new Rect(x0, bottom, x1 - x0, top - bottom), Vector2.Zero, Vector2.Zero, Painter.ToRaylib(c));
        }
        if (field.CaretVisible)
        {
            var x = XAt(field.CaretPosition);
            var pixel = 1f / MathF.Max(1e-3f, TextPainter.PixelScale(toWindow));
            var w = MathF.Max(2f * pixel, size * 0.06f);
            var inset = size * 0.12f;
            var c = (label.Color * label.StateTint);
            c = c.WithAlpha(c.A * alpha);
            painter.Rect(0, toWindow, new Rect(x - w / 2f, bottom + inset, w, top - bottom - 2 * inset), Vector2.Zero, Vector2.Zero, Painter.ToRaylib(c));
        }
    }
}
