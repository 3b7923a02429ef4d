/*
 * Holds one master outline per suit and hands out transformed copies of it. The masters are built
 * once, when the class is first used, by the four Build methods, and Pip looks them up by suit.
 * Their coordinates share a 100-unit box whose centre is (50, 50), and Pip relies on that centre
 * for scaling and turning.
 */
using SkiaSharp;

namespace AssetGen.Drawing;

/// <summary>Vector pips of the four suits, drawn in a 100 x 100 box (y down) and scaled on demand.</summary>
public static class SuitShapes
{
    /// <summary>
    /// Shared by later Pip calls, so these paths must not be transformed or disposed.
    /// </summary>
    private static readonly Dictionary<Suit, SKPath> Unit = new()
    {
        [Suit.Spade] = BuildSpade(),
        [Suit.Heart] = BuildHeart(),
        [Suit.Diamond] = BuildDiamond(),
        [Suit.Clover] = BuildClub(),
    };

    /// <summary>File-name word of a suit: spade, diamond, heart, clover.</summary>
    public static string Word(Suit suit) => suit switch
    {
        Suit.Spade => "spade",
        Suit.Diamond => "diamond",
        Suit.Heart => "heart",
        _ => "clover",
    };

    public static bool IsRed(Suit suit) => suit is Suit.Heart or Suit.Diamond;

    /// <summary>The pip centred at (cx, cy), size pixels tall, turned upside down when flipped.</summary>
    public static SKPath Pip(Suit suit, float cx, float cy, float size, bool flipped = false)
    {
        var s = size / 100f;
        // Brings the box centre to the origin first, so that scaling and the half turn happen
        // around the middle of the pip. At size 50 the heart's lower tip (50, 94) lands at cy +
        // 22, or at cy - 22 when flipped.
        var m = SKMatrix.CreateTranslation(-50, -50);
        m = m.PostConcat(SKMatrix.CreateScale(s, s));
        if (flipped)
        {
            m = m.PostConcat(SKMatrix.CreateRotationDegrees(180));
        }

        m = m.PostConcat(SKMatrix.CreateTranslation(cx, cy));
        // Works on a copy, since Transform changes the path in place and would spoil the master.
        var path = new SKPath(Unit[suit]);
        path.Transform(m);
        return path;
    }

    /// <summary>
    /// Starts at the bottom tip and runs clockwise, mirrored about x = 50, with the notch at (50,
    /// 21).
    /// </summary>
    private static SKPath BuildHeart()
    {
        using var b = new SKPathBuilder();
        b.MoveTo(50, 94);
        b.CubicTo(40, 80, 4, 60, 4, 33);
        b.CubicTo(4, 16, 16, 5, 29, 5);
        b.CubicTo(39, 5, 46, 11, 50, 21);
        b.CubicTo(54, 11, 61, 5, 71, 5);
        b.CubicTo(84, 5, 96, 16, 96, 33);
        b.CubicTo(96, 60, 60, 80, 50, 94);
        b.Close();
        return b.Detach();
    }

    /// <summary>
    /// Runs from the top tip down the right lobe, into the flared stem, and back up the left side
    /// as a mirror image.
    /// </summary>
    private static SKPath BuildSpade()
    {
        using var b = new SKPathBuilder();
        b.MoveTo(50, 3);
        b.CubicTo(60, 20, 96, 38, 96, 61);
        b.CubicTo(96, 75, 86, 84, 73, 84);
        b.CubicTo(64, 84, 57, 80, 53.5f, 73);
        b.CubicTo(54.5f, 83, 59, 91, 68, 97);
        b.LineTo(32, 97);
        b.CubicTo(41, 91, 45.5f, 83, 46.5f, 73);
        b.CubicTo(43, 80, 36, 84, 27, 84);
        b.CubicTo(14, 84, 4, 75, 4, 61);
        b.CubicTo(4, 38, 40, 20, 50, 3);
        b.Close();
        return b.Detach();
    }

    private static SKPath BuildDiamond()
    {
        using var b = new SKPathBuilder();
        b.MoveTo(50, 2);
        // The control points lie inside the straight edges, which curves the sides inwards.
        b.QuadTo(64, 30, 88, 50);
        b.QuadTo(64, 70, 50, 98);
        b.QuadTo(36, 70, 12, 50);
        b.QuadTo(36, 30, 50, 2);
        b.Close();
        return b.Detach();
    }

    private static SKPath BuildClub()
    {
        using var b = new SKPathBuilder();
        b.AddCircle(50, 27, 21.5f, SKPathDirection.Clockwise);
        b.AddCircle(26, 60, 21.5f, SKPathDirection.Clockwise);
        b.AddCircle(74, 60, 21.5f, SKPathDirection.Clockwise);
        // The small circle fills the space between the three leaves, and the stem starts high
        // enough to overlap it.
        b.AddCircle(50, 52, 12, SKPathDirection.Clockwise);
        b.MoveTo(53.5f, 58);
        b.CubicTo(54, 76, 58, 89, 69, 97);
        b.LineTo(31, 97);
        b.CubicTo(42, 89, 46, 76, 46.5f, 58);
        b.Close();
        var raw = b.Detach();
        // Overlapping contours are merged so strokes and gradients see one outline.
        var merged = raw.Simplify() ?? raw;
        return merged;
    }
}
