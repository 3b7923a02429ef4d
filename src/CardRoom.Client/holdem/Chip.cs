using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

/// <summary>One flying chip whose picture shows its denomination.</summary>
public sealed class Chip : Component
{
    /// <summary>Value of each chip type 0 to 9.</summary>
    public static readonly int[] ChipValues = [10, 50, 100, 500, 1_000, 5_000, 10_000, 50_000, 100_000, 1_000_000];

    /// <summary>Image showing the chip.</summary>
    public Image? Target;

    /// <summary>Chip pictures indexed by chip type 0 to 9.</summary>
    public Sprite?[] ChipSprite = [];

    /// <summary>Shows the picture of a chip type.</summary>
    public int CardValue
    {
        set
        {
            if (Target != null && value >= 0 && value < ChipSprite.Length) Target.Sprite = ChipSprite[value];
        }
    }

    /// <summary>
    /// The chip types an amount is thrown as: the largest chip not above what is left, while more
    /// than 10 is left; the last 10 or less gives no chip.
    /// </summary>
    public static List<int> Breakdown(int amount)
    {
        var chips = new List<int>();
        while (amount > 10)
        {
            int type = ChipValues.Length - 1;
            while (type > 0 && ChipValues[type] > amount) type--;
            chips.Add(type);
            amount -= ChipValues[type];
        }
        return chips;
    }
}
