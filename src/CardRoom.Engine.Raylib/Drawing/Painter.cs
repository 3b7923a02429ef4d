using System.Numerics;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace CardRoom.Engine.Raylib.Drawing;

/// <summary>
/// Textured quads and triangles in window pixels, through raylib's batch. Every shape is given by
/// its corners already mapped to the window, so any rotation or scale of the tree comes for free.
/// Clipping keeps a stack of rectangles and intersects them, since raylib's scissor has none.
/// While <see cref="Recording"/>, nothing reaches the GPU: every shape and clip only goes into
/// <see cref="Signature"/>, so a frame can tell whether it would look like the last one drawn.
/// </summary>
public sealed class Painter
{
    private const ulong HashPrime = 0x100000001B3UL;
    private const ulong HashStart = 0xCBF29CE484222325UL;
    private readonly Stack<Rectangle> _clips = new();
    private uint _whiteTexture;

    /// <summary>Shapes are hashed, not drawn (see <see cref="Signature"/>).</summary>
    public bool Recording { get; set; }

    /// <summary>Hash of every shape and clip since <see cref="Begin"/> while recording.</summary>
    public ulong Signature { get; private set; }

    /// <summary>Call once per frame, between BeginDrawing and the first shape (or before recording).</summary>
    public void Begin()
    {
        _clips.Clear();
        Signature = HashStart;
        if (Recording) return;
        _whiteTexture = Rlgl.GetTextureIdDefault();
        // Mirrored elements (negative scale, the flipped y) would otherwise be culled.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableBackfaceCulling();
    }

    public void End()
    {
        if (!Recording)
        {
            Rlgl.DrawRenderBatchActive();
            if (_clips.Count > 0) Rlgl.DisableScissorTest();
        }
        _clips.Clear();
    }

    private void Mix(uint word) => Signature = (Signature ^ word) * HashPrime;

    private void Mix(float value) => Mix((uint)BitConverter.SingleToInt32Bits(value));

    private void Mix(Vector2 v)
    {
        Mix(v.X);
        Mix(v.Y);
    }

    public static RColor ToRaylib(Color c) => new(
        (byte)Math.Clamp((int)MathF.Round(c.R * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.G * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.B * 255f), 0, 255),
        (byte)Math.Clamp((int)MathF.Round(c.A * 255f), 0, 255));

    /// <summary>
    /// A quad with corners a, b, c, d (in order around the shape) and their texture coordinates.
    /// A texture id of 0 draws flat colour.
    /// </summary>
    public void Quad(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 d,
        Vector2 ta, Vector2 tb, Vector2 tc, Vector2 td, RColor tint)
    {
        if (tint.A == 0) return;
        if (Recording)
        {
            Mix(texture);
            Mix(a); Mix(b); Mix(c); Mix(d);
            Mix(ta); Mix(tb); Mix(tc); Mix(td);
            Mix((uint)(tint.R | tint.G << 8 | tint.B << 16 | tint.A << 24));
            return;
        }
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture == 0 ? _whiteTexture : texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        Rlgl.TexCoord2f(ta.X, ta.Y); Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.TexCoord2f(tb.X, tb.Y); Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.TexCoord2f(tc.X, tc.Y); Rlgl.Vertex2f(c.X, c.Y);
        Rlgl.TexCoord2f(td.X, td.Y); Rlgl.Vertex2f(d.X, d.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>A triangle, sent as a quad whose last corner repeats (raylib batches quads best).</summary>
    public void Triangle(uint texture, Vector2 a, Vector2 b, Vector2 c, Vector2 ta, Vector2 tb, Vector2 tc, RColor tint) =>
        Quad(texture, a, b, c, c, ta, tb, tc, tc, tint);

    /// <summary>
    /// A rectangle given in an element's local space (y up), mapped by <paramref name="toWindow"/>;
    /// the texture coordinates of its bottom-left and top-right corners come with it.
    /// </summary>
    public void Rect(uint texture, in Matrix3x2 toWindow, Rect local, Vector2 uvBottomLeft, Vector2 uvTopRight, RColor tint)
    {
        var bl = Vector2.Transform(new Vector2(local.X, local.Y), toWindow);
        var br = Vector2.Transform(new Vector2(local.XMax, local.Y), toWindow);
        var tr = Vector2.Transform(new Vector2(local.XMax, local.YMax), toWindow);
        var tl = Vector2.Transform(new Vector2(local.X, local.YMax), toWindow);
        Quad(texture, tl, bl, br, tr,
            new Vector2(uvBottomLeft.X, uvTopRight.Y), uvBottomLeft, new Vector2(uvTopRight.X, uvBottomLeft.Y), uvTopRight,
            tint);
    }

    /// <summary>A straight segment of the given width in window pixels.</summary>
    public void Segment(Vector2 a, Vector2 b, float width, RColor tint)
    {
        var d = b - a;
        var len = d.Length();
        if (len < 1e-4f) return;
        var n = new Vector2(-d.Y, d.X) / len * (width / 2f);
        Quad(0, a + n, a - n, b - n, b + n, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, tint);
    }

    /// <summary>A filled disc in window pixels.</summary>
    public void Disc(Vector2 centre, float radius, RColor tint)
    {
        var segments = Math.Clamp((int)(radius * 0.8f), 8, 48);
        var prev = centre + new Vector2(radius, 0);
        for (var i = 1; i <= segments; i++)
        {
            var a = i * MathF.Tau / segments;
            var next = centre + new Vector2(MathF.Cos(a), MathF.Sin(a)) * radius;
            Triangle(0, centre, prev, next, Vector2.Zero, Vector2.Zero, Vector2.Zero, tint);
            prev = next;
        }
    }

    /// <summary>Limits drawing to a window rectangle, intersected with any clip already in force.</summary>
    public void PushClip(Rectangle window)
    {
        var r = _clips.Count > 0 ? Intersect(_clips.Peek(), window) : window;
        _clips.Push(r);
        if (Recording)
        {
            Mix(0xC11Bu);
            Mix(new Vector2(r.X, r.Y));
            Mix(new Vector2(r.Width, r.Height));
            return;
        }
        ApplyClip(r);
    }

    public void PopClip()
    {
        if (_clips.Count == 0) return;
        _clips.Pop();
        if (Recording)
        {
            Mix(0xC10Eu);
            return;
        }
        Rlgl.DrawRenderBatchActive();
        if (_clips.Count > 0) ApplyClip(_clips.Peek());
        else Rlgl.DisableScissorTest();
    }

    /// <summary>True when the current clip leaves nothing visible.</summary>
    public bool ClippedAway => _clips.Count > 0 && (_clips.Peek().Width <= 0 || _clips.Peek().Height <= 0);

    private static void ApplyClip(Rectangle r)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableScissorTest();
        // GL's scissor origin is the bottom-left of the framebuffer.
        var fbHeight = Raylib_cs.Raylib.GetRenderHeight();
        var x = (int)MathF.Floor(r.X);
        var y = (int)MathF.Floor(r.Y);
        var w = Math.Max(0, (int)MathF.Ceiling(r.X + r.Width) - x);
        var h = Math.Max(0, (int)MathF.Ceiling(r.Y + r.Height) - y);
        Rlgl.Scissor(x, fbHeight - (y + h), w, h);
    }

    private static Rectangle Intersect(Rectangle a, Rectangle b)
    {
        var x0 = MathF.Max(a.X, b.X);
        var y0 = MathF.Max(a.Y, b.Y);
        var x1 = MathF.Min(a.X + a.Width, b.X + b.Width);
        var y1 = MathF.Min(a.Y + a.Height, b.Y + b.Height);
        return new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
    }
}
