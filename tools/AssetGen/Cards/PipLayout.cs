namespace AssetGen.Cards;

/// <summary>Where the pips of the number cards sit, as fractions of the pip area (0,0 top left; 1,1 bottom right).</summary>
public static class PipLayout
{
    private const float L = 0f;
    private const float M = 0.5f;
    private const float R = 1f;

    /// <summary>Pip centres for a card showing count pips (2 to 10).</summary>
    public static IReadOnlyList<(float X, float Y)> For(int count) => count switch
    {
        2 => [(M, 0), (M, 1)],
        3 => [(M, 0), (M, 0.5f), (M, 1)],
        4 => [(L, 0), (R, 0), (L, 1), (R, 1)],
        5 => [(L, 0), (R, 0), (M, 0.5f), (L, 1), (R, 1)],
        6 => [(L, 0), (R, 0), (L, 0.5f), (R, 0.5f), (L, 1), (R, 1)],
        7 => [(L, 0), (R, 0), (M, 0.25f), (L, 0.5f), (R, 0.5f), (L, 1), (R, 1)],
        8 => [(L, 0), (R, 0), (M, 0.25f), (L, 0.5f), (R, 0.5f), (M, 0.75f), (L, 1), (R, 1)],
        9 => [(L, 0), (R, 0), (L, 1 / 3f), (R, 1 / 3f), (M, 0.5f), (L, 2 / 3f), (R, 2 / 3f), (L, 1), (R, 1)],
        10 => [(L, 0), (R, 0), (M, 1 / 6f), (L, 1 / 3f), (R, 1 / 3f), (L, 2 / 3f), (R, 2 / 3f), (M, 5 / 6f), (L, 1), (R, 1)],
        _ => throw new ArgumentOutOfRangeException(nameof(count), count, "number cards hold 2 to 10 pips"),
    };
}
