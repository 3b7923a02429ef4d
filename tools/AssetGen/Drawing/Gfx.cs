/*
 * Builds the paints, colours, bitmaps and outline paths that the picture code draws with. The
 * methods hold no state between calls; a paint, path or bitmap they return belongs to the caller,
 * who disposes it. Darker and Lighter go through Mix, TextPathFit and TextWidth measure with
 * TextPath, and FillStroke combines Fill and Stroke. Coordinates follow Skia, with y growing
 * downwards.
 */
using SkiaSharp;

namespace AssetGen.Drawing;

/// <summary>Small drawing helpers shared by every picture: anti-aliased paints, gradients, text as outlines.</summary>
public static class Gfx
{
    public static SKPaint Fill(SKColor color) => new() { IsAntialias = true, Color = color, Style = SKPaintStyle.Fill };

    /// <summary>
    /// Round joins and caps keep sharp corners from growing spikes, and make an open line reach
    /// half the width past its end points.
    /// </summary>
    public static SKPaint Stroke(SKColor color, float width) => new()
    {
        IsAntialias = true,
        Color = color,
        Style = SKPaintStyle.Stroke,
        StrokeWidth = width,
        StrokeJoin = SKStrokeJoin.Round,
        StrokeCap = SKStrokeCap.Round,
    };

    /// <summary>
    /// Spaces the colours evenly from one point to the other. Clamp continues the end colours
    /// beyond both points, so a shape may be larger than the gradient.
    /// </summary>
    public static SKPaint Linear(SKPoint from, SKPoint to, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(from, to, colors, SKShaderTileMode.Clamp),
    };

    /// <summary>
    /// Takes one stop for each colour, as a rising fraction from 0 at the first point to 1 at the
    /// second.
    /// </summary>
    public static SKPaint Linear(SKPoint from, SKPoint to, SKColor[] colors, float[] stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateLinearGradient(from, to, colors, stops, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, params SKColor[] colors) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colors, SKShaderTileMode.Clamp),
    };

    public static SKPaint Radial(SKPoint centre, float radius, SKColor[] colors, float[] stops) => new()
    {
        IsAntialias = true,
        Shader = SKShader.CreateRadialGradient(centre, radius, colors, stops, SKShaderTileMode.Clamp),
    };

    /// <summary>A blurred copy of whatever the paint draws, for soft shadows and glows.</summary>
    public static SKPaint Blurred(SKColor color, float sigma) => new()
    {
        IsAntialias = true,
        Color = color,
        MaskFilter = SKMaskFilter.CreateBlur(SKBlurStyle.Normal, sigma),
    };

    /// <summary>
    /// Erases the pixels to transparent so that areas left undrawn stay see-through in the result.
    /// </summary>
    public static SKBitmap NewBitmap(int width, int height)
    {
        var bitmap = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        bitmap.Erase(SKColors.Transparent);
        return bitmap;
    }

    /// <summary>
    /// Moves each channel, alpha included, from a towards b by the fraction t: 100 towards 200 at
    /// 0.25 gives 125. The clamp keeps a t outside 0 to 1 from wrapping round in the byte cast.
    /// </summary>
    public static SKColor Mix(SKColor a, SKColor b, float t)
    {
        static byte L(byte x, byte y, float t) => (byte)Math.Clamp(MathF.Round(x + ((y - x) * t)), 0, 255);
        return new SKColor(L(a.Red, b.Red, t), L(a.Green, b.Green, t), L(a.Blue, b.Blue, t), L(a.Alpha, b.Alpha, t));
    }

    /// <summary>
    /// White takes on the alpha of c first, so mixing changes the brightness and leaves the
    /// transparency as it was.
    /// </summary>
    public static SKColor Lighter(SKColor c, float t) => Mix(c, SKColors.White.WithAlpha(c.Alpha), t);

    public static SKColor Darker(SKColor c, float t) => Mix(c, SKColors.Black.WithAlpha(c.Alpha), t);

    public static SKColor Hex(string hex) => SKColor.Parse(hex);

    /// <summary>Outline of the text, centred on cx and placed by its ink box: vertically centred on cy.</summary>
    public static SKPath TextPath(string text, SKTypeface face, float size, float cx, float cy, float squeezeX = 1f)
    {
        using var font = new SKFont(face, size) { Subpixel = true, Edging = SKFontEdging.Antialias };
        var path = font.GetTextPath(text, new SKPoint(0, 0));
        var bounds = path.TightBounds;
        // The order matters: the ink centre goes to the origin, the squeeze then works around that
        // centre, and the last step moves it to (cx, cy). Squeezing after the final move would
        // shift the text sideways.
        var m = SKMatrix.CreateTranslation(-bounds.MidX, -bounds.MidY);
        m = m.PostConcat(SKMatrix.CreateScale(squeezeX, 1f));
        m = m.PostConcat(SKMatrix.CreateTranslation(cx, cy));
        path.Transform(m);
        return path;
    }

    /// <summary>Outline of the text scaled to fit a box, centred in it, never wider than the box.</summary>
    public static SKPath TextPathFit(string text, SKTypeface face, SKRect box)
    {
        // Measures the ink at size 100 and scales by the tighter side. Ink of 250 x 80 in a 100 x
        // 40 box gives min(0.4, 0.5) = 0.4, so the text is set at size 40 and fills 100 x 32.
        var probe = TextPath(text, face, 100, 0, 0);
        var b = probe.TightBounds;
        var scale = Math.Min(box.Width / b.Width, box.Height / b.Height);
        return TextPath(text, face, 100 * scale, box.MidX, box.MidY);
    }

    /// <summary>Width of the ink of the text at the size.</summary>
    public static float TextWidth(string text, SKTypeface face, float size)
    {
        using var path = TextPath(text, face, size, 0, 0);
        return path.TightBounds.Width;
    }

    public static SKPath RoundRect(SKRect rect, float radius)
    {
        using var b = new SKPathBuilder();
        b.AddRoundRect(rect, radius, radius, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Circle(float cx, float cy, float r)
    {
        using var b = new SKPathBuilder();
        b.AddCircle(cx, cy, r, SKPathDirection.Clockwise);
        return b.Detach();
    }

    public static SKPath Oval(SKRect rect)
    {
        using var b = new SKPathBuilder();
        b.AddOval(rect, SKPathDirection.Clockwise);
        return b.Detach();
    }

    /// <summary>A regular star with the given number of points.</summary>
    public static SKPath Star(float cx, float cy, float outer, float inner, int points, float rotationDegrees = -90)
    {
        using var b = new SKPathBuilder();
        // Alternates outer tips and inner notches, so five points make ten corners 36 degrees
        // apart. With y down, the default start of -90 degrees puts the first tip straight up.
        for (var i = 0; i < points * 2; i++)
        {
            var r = i % 2 == 0 ? outer : inner;
            var a = (rotationDegrees + (i * 180f / points)) * MathF.PI / 180f;
            var p = new SKPoint(cx + (r * MathF.Cos(a)), cy + (r * MathF.Sin(a)));
            if (i == 0)
            {
                b.MoveTo(p);
            }
            else
            {
                b.LineTo(p);
            }
        }

        b.Close();
        return b.Detach();
    }

    public static SKPath Polygon(params SKPoint[] points)
    {
        using var b = new SKPathBuilder();
        // The true closes the outline, so callers need not repeat the first point.
        b.AddPoly(points, true);
        return b.Detach();
    }

    /// <summary>Draws the path filled and outlined.</summary>
    public static void FillStroke(SKCanvas canvas, SKPath path, SKColor fill, SKColor line, float width)
    {
        using var f = Fill(fill);
        canvas.DrawPath(path, f);
        // The outline goes over the fill and lies half inside and half outside the path. A width
        // of zero skips it, because Skia would otherwise draw a one-pixel hairline.
        if (width > 0)
        {
            using var s = Stroke(line, width);
            canvas.DrawPath(path, s);
        }
    }
}
