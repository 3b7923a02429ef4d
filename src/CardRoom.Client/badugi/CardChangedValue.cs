using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Badugi;

/// <summary>One draw slot of a seat's change counters.</summary>
public sealed class CardChangedValue
{
    /// <summary>Placeholder picture, drawn while the slot holds no count.</summary>
    public Image? image;

    /// <summary>Text label with the count.</summary>
    public Label? value;
}
