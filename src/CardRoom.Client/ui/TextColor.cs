using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.UI;

/// <summary>Keeps a label's colour in step with whether its button (or else its toggle) can be used.</summary>
public sealed class TextColor : Component
{
    public Button? button;
    public Toggle? toggle;
    public Label? text;

    /// <summary>Colour while the control cannot be used.</summary>
    public Color TargetColor = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The label's own colour, captured when this first runs.</summary>
    public Color NormalColor = Color.White;

    protected override void Start()
    {
        text = Element.GetComponent<Label>();
        if (text != null) NormalColor = text.Color;
        button = Element.GetComponentInParent<Button>();
        toggle = Element.GetComponentInParent<Toggle>();
    }

    protected override void Update()
    {
        if (text == null) return;
        Selectable? control = button != null ? button : toggle;
        if (control == null) return;
        text.Color = control.IsInteractable() ? NormalColor : TargetColor;
    }
}
