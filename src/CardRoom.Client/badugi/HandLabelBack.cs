using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Badugi;

/// <summary>Shows a hand label's backing plate only while the label has text.</summary>
public sealed class HandLabelBack : Component
{
    /// <summary>The label whose text decides.</summary>
    public Label? Label;

    private Image? _plate;

    protected override void OnFirstShown() => _plate = Element.GetComponent<Image>();

    protected override void Update()
    {
        if (_plate != null) _plate.Enabled = Label is { Text.Length: > 0 };
    }
}
