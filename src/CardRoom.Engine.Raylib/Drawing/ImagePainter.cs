/*
 * Turns an image widget into textured shapes for the painter, in the element's local space with y
 * up; the window matrix maps them to pixels. Draw settles whether there is anything to show, then
 * cuts the rectangle and its texture coordinates by the same fraction, so a partial fill crops the
 * picture instead of squeezing it. Straight fills become one rectangle, while a radial fill goes
 * to DrawRadial, which builds a triangle fan around the centre from points that Edge finds on the
 * border and Uv maps to the texture. The fan list is shared between calls and refilled on each
 * partial radial draw.
 */
using System.Numerics;
using CardRoom.Engine.Widgets;
using Raylib_cs;
using RImage = CardRoom.Engine.Widgets.Image;

namespace CardRoom.Engine.Raylib.Drawing;

/// <summary>Draws an image: its sprite (or a flat rectangle) tinted, whole or partly filled.</summary>
public sealed class ImagePainter(Painter painter)
{
    /// <summary>
    /// Holds at most six points: the start, up to four corners and the end.
    /// </summary>
    private readonly List<Vector2> _fan = new(8);

    /// <summary>Hears of each picture that was to be drawn but is still loading (it draws as nothing until then).</summary>
    public Action<Services.Sprite>? Pending { get; set; }

    public void Draw(RImage image, in Matrix3x2 toWindow, Color color)
    {
        // Tested before loading, so a fully transparent image is not reported as pending.
        if (color.A <= 0) return;
        if (image.Sprite is { IsLoaded: false } loading)
        {
            Pending?.Invoke(loading);
            return;
        }
        var tint = Painter.ToRaylib(color);
        // Without a sprite, or with a handle that is no texture, the id stays 0, which the painter
        // draws as flat colour.
        var texture = image.Sprite?.Handle is Texture2D t ? t.Id : 0u;
        var r = image.DrawRect;
        if (r.Width <= 0 || r.Height <= 0) return;
        var amount = image.FillAmount;

        switch (image.FillMethod)
        {
            case FillMethod.None:
                painter.Rect(texture, toWindow, r, new Vector2(0, 1), new Vector2(1, 0), tint);
                break;
            case FillMethod.Horizontal:
            {
                if (amount <= 0) return;
                var fromRight = image.FillOrigin == FillOrigin.Right;
                var w = r.Width * amount;
                var part = fromRight ? new Rect(r.XMax - w, r.Y, w, r.Height) : new Rect(r.X, r.Y, w, r.Height);
                // At width 200 and amount 0.25 from the right, the part is the last 50 units with
                // u from 0.75 to 1.
                var u0 = fromRight ? 1 - amount : 0;
                var u1 = fromRight ? 1 : amount;
                painter.Rect(texture, toWindow, part, new Vector2(u0, 1), new Vector2(u1, 0), tint);
                break;
            }
            case FillMethod.Vertical:
            {
                if (amount <= 0) return;
                var fromTop = image.FillOrigin == FillOrigin.Top;
                var h = r.Height * amount;
                var part = fromTop ? new Rect(r.X, r.YMax - h, r.Width, h) : new Rect(r.X, r.Y, r.Width, h);
                // Texture v runs downwards: the bottom of the picture is v = 1.
                var vBottom = fromTop ? amount : 1;
                var vTop = fromTop ? 0 : 1 - amount;
                painter.Rect(texture, toWindow, part, new Vector2(0, vBottom), new Vector2(1, vTop), tint);
                break;
            }
            case FillMethod.Radial360:
                DrawRadial(image, texture, r, amount, toWindow, tint);
                break;
        }
    }

    private void DrawRadial(RImage image, uint texture, Rect r, float amount, in Matrix3x2 toWindow, Raylib_cs.Color tint)
    {
        if (amount <= 0) return;
        // A full turn covers the whole rectangle, so one quad replaces the fan.
        if (amount >= 1)
        {
            painter.Rect(texture, toWindow, r, new Vector2(0, 1), new Vector2(1, 0), tint);
            return;
        }
        var centre = r.Center;
        var hw = r.Width / 2f;
        var hh = r.Height / 2f;
        var start = image.FillOrigin switch
        {
            FillOrigin.Right => 0f,
            FillOrigin.Top => MathF.PI / 2f,
            FillOrigin.Left => MathF.PI,
            _ => -MathF.PI / 2f,
        };
        // Clockwise on screen means the angle falls (y points up).
        var dir = image.FillClockwise ? -1f : 1f;
        var sweep = amount * MathF.Tau;

        _fan.Clear();
        _fan.Add(Edge(start, hw, hh));
        // Corners in sweep order, at their angles relative to the start.
        Span<float> cornerAngles = stackalloc float[4];
        cornerAngles[0] = MathF.Atan2(hh, hw);
        cornerAngles[1] = MathF.Atan2(hh, -hw);
        cornerAngles[2] = MathF.Atan2(-hh, -hw);
        cornerAngles[3] = MathF.Atan2(-hh, hw);
        Span<float> rel = stackalloc float[4];
        for (var i = 0; i < 4; i++)
        {
            var d = (cornerAngles[i] - start) * dir;
            // The remainder keeps its sign in C#, so negative angles gain a turn: from the top
            // clockwise, the top-left corner of a square gives -45 degrees, hence 315.
            d %= MathF.Tau;
            if (d < 0) d += MathF.Tau;
            rel[i] = d;
        }
        for (var k = 0; k < 4; k++)
        {
            // Picks the nearest corner left inside the sweep; one at the start itself is skipped
            // as already added. A square filled 0.25 clockwise from the top gets top middle,
            // top-right corner, right middle: two triangles.
            var best = -1;
            for (var i = 0; i < 4; i++)
                if (rel[i] > 1e-6f && rel[i] < sweep && (best < 0 || rel[i] < rel[best])) best = i;
            if (best < 0) break;
            _fan.Add(Edge(start + dir * rel[best], hw, hh));
            // Puts the used corner beyond any sweep so it is not picked again.
            rel[best] = float.MaxValue;
        }
        _fan.Add(Edge(start + dir * sweep, hw, hh));

        var c = Vector2.Transform(centre, toWindow);
        var tc = Uv(centre, r);
        for (var i = 0; i + 1 < _fan.Count; i++)
        {
            var p0 = centre + _fan[i];
            var p1 = centre + _fan[i + 1];
            painter.Triangle(texture, c, Vector2.Transform(p0, toWindow), Vector2.Transform(p1, toWindow),
                tc, Uv(p0, r), Uv(p1, r), tint);
        }
    }

    // Where a ray from the centre at the angle leaves the rectangle.
    private static Vector2 Edge(float angle, float hw, float hh)
    {
        var d = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        // A ray parallel to a side never meets it, so that distance becomes huge and the other one
        // wins, avoiding a division by zero.
        var tx = MathF.Abs(d.X) < 1e-6f ? float.MaxValue : hw / MathF.Abs(d.X);
        var ty = MathF.Abs(d.Y) < 1e-6f ? float.MaxValue : hh / MathF.Abs(d.Y);
        return d * MathF.Min(tx, ty);
    }

    /// <summary>
    /// Draw has already rejected empty rectangles, so neither division is by zero; v is flipped
    /// because it runs downwards.
    /// </summary>
    private static Vector2 Uv(Vector2 p, Rect r) => new((p.X - r.X) / r.Width, 1f - (p.Y - r.Y) / r.Height);
}
