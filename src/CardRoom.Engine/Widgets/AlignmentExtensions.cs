namespace CardRoom.Engine.Widgets;

/// <summary>Turns an <see cref="Alignment"/> into fractions of the free space.</summary>
public static class AlignmentExtensions
{
    /// <summary>0 left, 0.5 centre, 1 right.</summary>
    public static float Horizontal(this Alignment a) => ((int)a % 3) * 0.5f;

    /// <summary>Fraction of the free space above the content: 0 upper, 0.5 middle, 1 lower.</summary>
    public static float FromTop(this Alignment a) => ((int)a / 3) * 0.5f;
}
