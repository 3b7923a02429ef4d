using System.Globalization;
using System.Numerics;
using CardRoom.Engine;

namespace CardRoom.Client.Holdem;

/// <summary>
/// An amount shown as columns of stacked chips, one column per decimal digit: column 0 the tens,
/// column 1 the hundreds, and so on. The units digit is never shown.
/// </summary>
public sealed class MoneyChips : Component
{
    /// <summary>Column elements; each holds at least nine chip elements in stacking order.</summary>
    public Element?[] Chips = [];

    public int targetValue;

    /// <summary>The amount last shown; setting it redraws every column from scratch.</summary>
    public int Value
    {
        get => targetValue;
        set
        {
            targetValue = value;
            string digits = value.ToString(CultureInfo.InvariantCulture);
            HideAllChild();
            if (value < 10) return;
            // From the tens digit towards the highest one; columns beyond those authored are not shown.
            for (int column = 0, pos = digits.Length - 2; pos >= 0; column++, pos--)
                SetValue(column, digits[pos] - '0');
        }
    }

    /// <summary>Shows the first value chips of a column, each dropping from above to rest 3 units above the last.</summary>
    public void SetValue(int index, int value)
    {
        if (index < 0 || index >= Chips.Length || Chips[index] is not { } column) return;
        for (int k = 0; k < value && k < column.ChildCount; k++)
        {
            var chip = column.GetChild(k);
            Tweens.Cancel(chip);
            chip.Show();
            chip.LocalPosition = new Vector3(0, 10 * k + 20, 0);
            Tweens.LocalMoveY(chip, 3 * k, 0.5f).Ease(Ease.OutBounce);
        }
    }

    /// <summary>Hides every chip of every column.</summary>
    public void HideAllChild()
    {
        foreach (var column in Chips)
        {
            if (column == null) continue;
            foreach (var chip in column.Children) chip.Hide();
        }
    }
}
