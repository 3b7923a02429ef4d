using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.UI;

/// <summary>Recolours a label on demand; wired to a button's pressed, released and disabled events.</summary>
public sealed class SetTextColor : Component
{
    public Label? targetText;
    public Color normal = Color.White;
    public Color pressed = Color.White;
    public Color disable = Color.White;

    public void SetNormalColor() => Apply(normal);

    public void SetPressedColor() => Apply(pressed);

    public void SetDisableColor() => Apply(disable);

    /// <summary>Wires the three colours to a button's pressed, released and disabled events.</summary>
    public void WireTo(Selectable control)
    {
        control.OnPressed.Add(SetPressedColor);
        control.OnReleased.Add(SetNormalColor);
        control.OnDisabled.Add(SetDisableColor);
    }

    private void Apply(Color c)
    {
        if (targetText != null) targetText.Color = c;
    }
}
