using Raylib_cs;

namespace CardRoom.Engine.Raylib.Platform;

/// <summary>
/// White pictures made in code, for screens to tint: soft shapes that flat rectangles cannot give
/// (a smooth disc for rounded corners, glows, gradients, a felt grain, a vignette). They are
/// registered under "generated/…" resource paths; a file of the same path under assets/ wins.
/// </summary>
public static class GeneratedPictures
{
    public const string Disc = "generated/disc";
    public const string Glow = "generated/glow";
    public const string VerticalGradient = "generated/vgradient";
    public const string HorizontalGradient = "generated/hgradient";
    public const string Felt = "generated/felt";
    public const string Vignette = "generated/vignette";
    public const string SoftBox = "generated/softbox";
    public const string Check = "generated/check";

    /// <summary>Pixels per canvas unit of the rounded rectangles, so they stay sharp on large windows.</summary>
    public const int RoundDensity = 2;

    /// <summary>
    /// Path of a white rounded rectangle made for one size (canvas units), so its corners are never
    /// stretched: "generated/round/{w}x{h}/{r}", with "/shade" for a top-lit fill or "/ring{t}" for
    /// an outline t units thick.
    /// </summary>
    public static string Round(int width, int height, int radius, string? style = null) =>
        $"generated/round/{width}x{height}/{radius}" + (style == null ? "" : "/" + style);

    /// <summary>Registers every generated picture with the resources (needs the window).</summary>
    public static void RegisterAll(RaylibResources resources)
    {
        Register(resources, Disc, 256, 256, DiscPixel);
        Register(resources, Glow, 256, 256, GlowPixel);
        Register(resources, VerticalGradient, 4, 256, (x, y, w, h) => White(1f - (y + 0.5f) / h));
        Register(resources, HorizontalGradient, 256, 4, (x, y, w, h) => White(1f - (x + 0.5f) / w));
        Register(resources, Felt, 512, 512, FeltPixel);
        Register(resources, Vignette, 256, 256, VignettePixel);
        Register(resources, SoftBox, 128, 128, SoftBoxPixel);
        Register(resources, Check, 128, 128, CheckPixel);
    }

    /// <summary>Makes a picture for a "generated/…" path made on demand (rounded rectangles); false for any other path.</summary>
    public static bool TryMake(RaylibResources resources, string path)
    {
        if (!TryParseRound(path, out var w, out var h, out var r, out var style)) return false;
        var pw = w * RoundDensity;
        var ph = h * RoundDensity;
        if (pw > 4096 || ph > 4096) return false;
        var pr = Math.Min(r * RoundDensity, Math.Min(pw, ph) / 2f);
        var inset = style.Thickness * RoundDensity;
        Func<int, int, int, int, uint> pixel = style.Kind switch
        {
            // Lit from above: full white at the top, a fifth darker at the bottom.
            RoundKind.Shade => (x, y, _, _) => Shaded(RoundCoverage(x, y, pw, ph, pr), 1f - 0.22f * (y + 0.5f) / ph),
            RoundKind.Ring => (x, y, _, _) => White(Math.Clamp(RoundCoverage(x, y, pw, ph, pr) - RoundCoverage(x, y, pw, ph, pr, inset), 0f, 1f)),
            _ => (x, y, _, _) => White(RoundCoverage(x, y, pw, ph, pr)),
        };
        Register(resources, path, pw, ph, pixel);
        return true;
    }

    private enum RoundKind { Fill, Shade, Ring }

    private readonly record struct RoundStyle(RoundKind Kind, int Thickness);

    private static bool TryParseRound(string path, out int w, out int h, out int r, out RoundStyle style)
    {
        w = h = r = 0;
        style = new RoundStyle(RoundKind.Fill, 0);
        var parts = path.Split('/');
        if (parts.Length is < 4 or > 5 || parts[0] != "generated" || parts[1] != "round") return false;
        var size = parts[2].Split('x');
        if (size.Length != 2 || !int.TryParse(size[0], out w) || !int.TryParse(size[1], out h) || !int.TryParse(parts[3], out r)) return false;
        if (w < 1 || h < 1 || r < 0) return false;
        if (parts.Length == 5)
        {
            if (parts[4] == "shade") style = new RoundStyle(RoundKind.Shade, 0);
            else if (parts[4].StartsWith("ring", StringComparison.Ordinal) && int.TryParse(parts[4].AsSpan(4), out var t) && t > 0)
                style = new RoundStyle(RoundKind.Ring, t);
            else return false;
        }
        return true;
    }

    /// <summary>How much of the pixel a rounded rectangle (optionally shrunk by an inset) covers, 0 to 1.</summary>
    public static float RoundCoverage(int x, int y, int w, int h, float radius, float inset = 0f)
    {
        var hw = w / 2f - inset;
        var hh = h / 2f - inset;
        var r = MathF.Max(0f, radius - inset);
        if (hw <= 0 || hh <= 0) return 0f;
        var px = MathF.Abs(x + 0.5f - w / 2f);
        var py = MathF.Abs(y + 0.5f - h / 2f);
        var qx = px - (hw - r);
        var qy = py - (hh - r);
        var outside = MathF.Sqrt(Sq(MathF.Max(qx, 0f)) + Sq(MathF.Max(qy, 0f)));
        var d = outside + MathF.Min(MathF.Max(qx, qy), 0f) - r;
        return Math.Clamp(0.5f - d, 0f, 1f);
    }

    /// <summary>A tick mark, thick and round-ended, for check boxes.</summary>
    public static uint CheckPixel(int x, int y, int w, int h)
    {
        var p = new System.Numerics.Vector2((x + 0.5f) / w, (y + 0.5f) / h);
        var a = new System.Numerics.Vector2(0.20f, 0.52f);
        var b = new System.Numerics.Vector2(0.42f, 0.74f);
        var c = new System.Numerics.Vector2(0.82f, 0.28f);
        var d = MathF.Min(SegmentDistance(p, a, b), SegmentDistance(p, b, c)) * w;
        return White(Math.Clamp(w * 0.075f - d + 0.5f, 0f, 1f));
    }

    private static float SegmentDistance(System.Numerics.Vector2 p, System.Numerics.Vector2 a, System.Numerics.Vector2 b)
    {
        var ab = b - a;
        var t = Math.Clamp(System.Numerics.Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0f, 1f);
        return System.Numerics.Vector2.Distance(p, a + ab * t);
    }

    private static uint Shaded(float alpha, float light)
    {
        var v = (uint)Math.Clamp((int)MathF.Round(light * 255f), 0, 255);
        var a = (uint)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        return v | (v << 8) | (v << 16) | (a << 24);
    }

    // ---------------------------------------------------------------- pixels (RGBA, 0..1)

    /// <summary>A disc filling the square, its edge anti-aliased over one pixel.</summary>
    public static uint DiscPixel(int x, int y, int w, int h)
    {
        var r = w / 2f;
        var d = MathF.Sqrt(Sq(x + 0.5f - r) + Sq(y + 0.5f - r));
        return White(Math.Clamp(r - d, 0f, 1f));
    }

    /// <summary>Opaque in the middle, fading smoothly to nothing at the edge of the inscribed circle.</summary>
    public static uint GlowPixel(int x, int y, int w, int h)
    {
        var t = Math.Clamp(Radius(x, y, w, h), 0f, 1f);
        var a = 1f - t;
        return White(a * a * (3f - 2f * a));
    }

    /// <summary>Clear in the middle, darkening towards the corners (tint it black).</summary>
    public static uint VignettePixel(int x, int y, int w, int h)
    {
        var t = Math.Clamp((Radius(x, y, w, h) - 0.45f) / 0.95f, 0f, 1f);
        return White(t * t * (3f - 2f * t));
    }

    /// <summary>A soft-edged box: opaque inside, fading over its outer quarter (stretched, it shadows a panel).</summary>
    public static uint SoftBoxPixel(int x, int y, int w, int h)
    {
        var dx = MathF.Min(x + 0.5f, w - x - 0.5f) / (w * 0.25f);
        var dy = MathF.Min(y + 0.5f, h - y - 0.5f) / (h * 0.25f);
        var a = Math.Clamp(dx, 0f, 1f) * Math.Clamp(dy, 0f, 1f);
        return White(a * a * (3f - 2f * a));
    }

    /// <summary>A grey grain around mid-light, tileable, that reads as cloth once tinted.</summary>
    public static uint FeltPixel(int x, int y, int w, int h)
    {
        // Two octaves of value noise on a torus so the tile repeats without seams, plus fine fibre.
        var n = 0.6f * ValueNoise(x, y, w, 32) + 0.25f * ValueNoise(x, y, w, 8) + 0.15f * Hash01(x * 7 + y * 131);
        var v = 0.82f + 0.18f * n;
        var c = (uint)Math.Clamp((int)(v * 255f), 0, 255);
        return c | (c << 8) | (c << 16) | 0xFF000000u;
    }

    private static float ValueNoise(int x, int y, int size, int cell)
    {
        var cells = Math.Max(1, size / cell);
        var fx = (float)x / cell;
        var fy = (float)y / cell;
        int x0 = (int)fx, y0 = (int)fy;
        float tx = fx - x0, ty = fy - y0;
        tx = tx * tx * (3 - 2 * tx);
        ty = ty * ty * (3 - 2 * ty);
        float Corner(int cx, int cy) => Hash01((cx % cells) * 92821 + (cy % cells) * 68917 + cell);
        var a = Corner(x0, y0) + (Corner(x0 + 1, y0) - Corner(x0, y0)) * tx;
        var b = Corner(x0, y0 + 1) + (Corner(x0 + 1, y0 + 1) - Corner(x0, y0 + 1)) * tx;
        return a + (b - a) * ty;
    }

    private static float Hash01(int n)
    {
        unchecked
        {
            var h = (uint)n * 0x9E3779B1u;
            h ^= h >> 15;
            h *= 0x85EBCA77u;
            h ^= h >> 13;
            return (h & 0xFFFFFF) / (float)0xFFFFFF;
        }
    }

    private static float Radius(int x, int y, int w, int h)
    {
        var dx = (x + 0.5f) / w * 2f - 1f;
        var dy = (y + 0.5f) / h * 2f - 1f;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static float Sq(float v) => v * v;

    private static uint White(float alpha)
    {
        var a = (uint)Math.Clamp((int)MathF.Round(alpha * 255f), 0, 255);
        return 0x00FFFFFFu | (a << 24);
    }

    /// <summary>Fills a width × height RGBA buffer from a pixel function (little-endian R, G, B, A).</summary>
    public static uint[] Render(int width, int height, Func<int, int, int, int, uint> pixel)
    {
        var data = new uint[width * height];
        for (var y = 0; y < height; y++)
            for (var x = 0; x < width; x++)
                data[y * width + x] = pixel(x, y, width, height);
        return data;
    }

    // The pixels are computed on a loader thread; the picture is ready a few frames later.
    private static void Register(RaylibResources resources, string path, int width, int height, Func<int, int, int, int, uint> pixel) =>
        resources.Generate(path, width, height, () => Render(width, height, pixel));
}
