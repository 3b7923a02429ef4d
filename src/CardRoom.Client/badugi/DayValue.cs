using System.Globalization;
using CardRoom.Engine;
using CardRoom.Engine.Services;

namespace CardRoom.Client.Badugi;

/// <summary>A seat's change counters: for each of the three draws, the number of cards changed or "P" for a pass.</summary>
public sealed class DayValue : Component
{
    /// <summary>One slot per draw (index 0 to 2).</summary>
    public CardChangedValue?[] CardValue = [];

    /// <summary>Clips authored with the seat; nothing plays them.</summary>
    public AudioClip?[] BadugiClip = [];

    /// <summary>A count for the table's current draw; with no draw current the counters are cleared.</summary>
    public int TotalCardChanged
    {
        set
        {
            int d = BadugiManager.instance?.TargetDay?.Value ?? -1;
            if (d < 0) Clear();
            else if (value >= 0) SetValue(d, value);
        }
    }

    /// <summary>Every slot shows its picture again and no count.</summary>
    public void Clear()
    {
        foreach (var slot in CardValue)
        {
            if (slot == null) continue;
            if (slot.image != null) slot.image.Enabled = true;
            if (slot.value != null)
            {
                slot.value.Text = "";
                slot.value.Element.Hide();
            }
        }
    }

    /// <summary>Shows a count in a draw slot: "P" for 0 (a pass); nothing for a slot outside 0 to 2 or a negative count.</summary>
    public void SetValue(int index, int value)
    {
        if (index < 0 || index > 2 || value < 0 || index >= CardValue.Length) return;
        var slot = CardValue[index];
        if (slot == null) return;
        if (slot.image != null) slot.image.Enabled = false;
        if (slot.value != null)
        {
            slot.value.Element.Show();
            slot.value.Text = value == 0 ? "P" : value.ToString(CultureInfo.InvariantCulture);
        }
    }

    protected override void OnHidden() => Clear();
}
