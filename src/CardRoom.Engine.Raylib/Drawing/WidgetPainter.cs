using System.Numerics;
using CardRoom.Engine.Raylib.Text;
using CardRoom.Engine.Widgets;
using Raylib_cs;

namespace CardRoom.Engine.Raylib.Drawing;

/// <summary>Draws the widgets that are more than a picture or a label: lines, particles, an input field's caret and selection.</summary>
public sealed class WidgetPainter(Painter painter, TextPainter text)
{
    private static readonly Color SelectionColor = new(0.26f, 0.52f, 0.96f, 0.45f);

    // Thickness of a focused field's outline, in window pixels.
    private const float FocusRingPixels = 2f;

    /// <summary>Soft round picture for particles without a sprite (flat squares until it is loaded).</summary>
    public Services.Sprite? DotSprite { get; set; }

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
        if (effect.Sprite is { IsLoaded: false }) return;
        var texture = effect.Sprite?.Handle is Texture2D t ? t.Id : DotSprite?.Handle is Texture2D dot ? dot.Id : 0u;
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

    /// <summary>
    /// A thin outline just inside a focused field's rectangle, its corners rounded by
    /// <see cref="Selectable.FocusRingRadius"/>: a band between two rounded rectangles.
    /// </summary>
    public void DrawFocusRing(Selectable field, in Matrix3x2 toWindow, float alpha)
    {
        var color = field.FocusRingColor;
        color = color.WithAlpha(color.A * alpha);
        if (color.A <= 0) return;
        var rect = field.Element.LocalRect;
        if (rect.Width <= 0 || rect.Height <= 0) return;
        var scale = MathF.Max(1e-3f, TextPainter.PixelScale(toWindow));
        var width = MathF.Min(FocusRingPixels / scale, MathF.Min(rect.Width, rect.Height) / 2f);
        var radius = Math.Clamp(field.FocusRingRadius, 0f, MathF.Min(rect.Width, rect.Height) / 2f);
        var inner = radius - width;
        var steps = radius <= 0 ? 1 : Math.Clamp((int)(radius * scale / 2f), 3, 16);
        var tint = Painter.ToRaylib(color);

        // Corner centres counter-clockwise from the bottom-left, each sweeping its quarter turn.
        Span<Vector2> centres =
        [
            new(rect.X + radius, rect.Y + radius),
            new(rect.XMax - radius, rect.Y + radius),
            new(rect.XMax - radius, rect.YMax - radius),
            new(rect.X + radius, rect.YMax - radius),
        ];
        var first = true;
        Vector2 prevOuter = default, prevInner = default, firstOuter = default, firstInner = default;
        for (var corner = 0; corner < 4; corner++)
        {
            var a0 = MathF.PI + corner * MathF.PI / 2f;
            for (var k = 0; k <= steps; k++)
            {
                var a = a0 + k * (MathF.PI / 2f) / steps;
                var dir = new Vector2(MathF.Cos(a), MathF.Sin(a));
                // A corner rounder than the band is thick keeps a rounded inner edge; a tighter one a square one.
                var innerLocal = radius >= width
                    ? centres[corner] + dir * inner
                    : centres[corner] + InsetCorner(corner, width - radius);
                var outer = Vector2.Transform(centres[corner] + dir * radius, toWindow);
                var inn = Vector2.Transform(innerLocal, toWindow);
                if (first)
                {
                    (firstOuter, firstInner) = (outer, inn);
                    first = false;
                }
                else painter.Quad(0, prevOuter, outer, inn, prevInner, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, tint);
                (prevOuter, prevInner) = (outer, inn);
            }
        }
        painter.Quad(0, prevOuter, firstOuter, firstInner, prevInner, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, tint);
    }

    // From a corner's centre to the square corner of the inner edge, a distance in along both sides.
    private static Vector2 InsetCorner(int corner, float width) => corner switch
    {
        0 => new Vector2(width, width),
        1 => new Vector2(-width, width),
        2 => new Vector2(-width, -width),
        _ => new Vector2(width, -width),
    };

    // Selection highlight and caret, on the field's text label; drawn under the text itself.
    private void DrawEditing(InputField field, in Matrix3x2 canvasToWindow, float alpha)
    {
        if (!field.IsFocused) return;
        var label = field.TextComponent;
        if (label == null || !label.Element.IsShownInTree) return;
        var toWindow = label.Element.WorldMatrix * canvasToWindow;
        var lines = label.Lines;
        var rect = label.Element.LocalRect;
        var size = label.EffectiveFontSize;
        var lineHeight = label.LineHeight;
        var display = field.DisplayText;

        if (field.HasSelection)
        {
            var c = Painter.ToRaylib(SelectionColor.WithAlpha(SelectionColor.A * alpha));
            var pos = 0;
            for (var i = 0; i < lines.Count; i++)
            {
                var (start, end, next) = Span(lines[i], display, pos);
                var from = Math.Max(field.SelectionStart, start);
                var to = Math.Min(field.SelectionEnd, next);
                if (from < to)
                {
                    var x0 = rect.X + lines[i].X + text.Measure(display.AsSpan(start, Math.Min(from, end) - start), size, label.Bold);
                    var x1 = rect.X + lines[i].X + text.Measure(display.AsSpan(start, Math.Min(to, end) - start), size, label.Bold);
                    // A selected line break or wrapped space shows as a little extra at the line's end.
                    if (to > end) x1 += size * 0.3f;
                    var top = rect.YMax - lines[i].Top;
                    painter.Rect(0, toWindow, new Rect(x0, top - lineHeight, x1 - x0, lineHeight), Vector2.Zero, Vector2.Zero, c);
                }
                pos = next;
            }
        }
        if (field.CaretVisible)
        {
            var (lineIndex, offset) = CaretLine(lines, display, field.CaretPosition, size, label.Bold);
            var lineX = lines.Count > 0 ? lines[lineIndex].X : 0f;
            var lineTop = lines.Count > 0 ? lines[lineIndex].Top : (rect.Height - lineHeight) / 2f;
            var top = rect.YMax - lineTop;
            var x = rect.X + lineX + offset;
            var pixel = 1f / MathF.Max(1e-3f, TextPainter.PixelScale(toWindow));
            var w = MathF.Max(2f * pixel, size * 0.06f);
            var inset = size * 0.12f;
            var color = label.Color * label.StateTint;
            color = color.WithAlpha(color.A * alpha);
            painter.Rect(0, toWindow, new Rect(x - w / 2f, top - size * FontTextMeasurer.LineFactor + inset, w, size * FontTextMeasurer.LineFactor - 2 * inset),
                Vector2.Zero, Vector2.Zero, Painter.ToRaylib(color));
        }
    }

    // The line holding the caret and the caret's distance from that line's start.
    private (int Line, float Offset) CaretLine(IReadOnlyList<TextLine> lines, string display, int caret, float size, bool bold)
    {
        if (lines.Count == 0) return (0, 0f);
        var pos = 0;
        for (var i = 0; i < lines.Count; i++)
        {
            var (start, end, next) = Span(lines[i], display, pos);
            if (caret <= end || caret < next || i == lines.Count - 1)
            {
                var stop = Math.Clamp(caret, start, end);
                return (i, text.Measure(display.AsSpan(start, stop - start), size, bold));
            }
            pos = next;
        }
        return (lines.Count - 1, 0f);
    }

    /// <summary>
    /// Where a laid-out line sits in the field's text: its first character, the end of its
    /// characters, and where the next line starts (after a line break or the spaces a wrap skipped).
    /// </summary>
    private static (int Start, int End, int Next) Span(TextLine line, string display, int pos)
    {
        var length = 0;
        var runs = line.Runs;
        for (var i = 0; i < runs.Count; i++) length += runs[i].Text.Length;
        var start = Math.Min(pos, display.Length);
        var end = Math.Min(start + length, display.Length);
        var next = end;
        if (next < display.Length && display[next] == '\n') next++;
        else while (next < display.Length && display[next] == ' ') next++;
        return (start, end, next);
    }
}
