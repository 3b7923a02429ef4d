namespace CardRoom.Server.Bots;

/// <summary>A rough 0-to-1 score of two hole cards: pairs by rank, other hands by height, suits and gaps.</summary>
public static class PreflopStrength
{
    public static double Of(int card1, int card2)
    {
        int r1 = card1 % 13, r2 = card2 % 13;
        var high = Math.Max(r1, r2);
        var low = Math.Min(r1, r2);
        if (high == low)
            return 0.5 + high / 24.0;
        var score = (high + low) / 24.0 * 0.6;
        if (card1 / 13 == card2 / 13)
            score += 0.06;
        score += (high - low) switch { 1 => 0.06, 2 => 0.04, 3 => 0.02, _ => 0 };
        if (high == 12)
            score += 0.08;
        return Math.Min(score, 0.95);
    }
}
