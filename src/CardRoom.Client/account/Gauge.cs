using System.Globalization;
using CardRoom.Engine;
using CardRoom.Engine.Tweening;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>
/// A percentage gauge: a fill and its value with one decimal. Each showing fills it from empty
/// over half a second (ease-out cubic); a value set while it stays shown applies at once.
/// </summary>
public sealed class Gauge : Component
{
    /// <summary>Seconds of the fill animation.</summary>
    public const float FillSeconds = 0.5f;

    public Image? probability;
    public Label? valueText;

    /// <summary>Colour of the fill and the label, applied when shown.</summary>
    public Color color = Color.White;

    /// <summary>Percentage, 0 to 100.</summary>
    public float value;

    private TweenHandle _fill;
    private float _fillTarget;

    public float Value
    {
        get => value;
        set
        {
            // A value from outside wins over a fill still running towards the old one.
            _fill.Cancel();
            Apply(value);
        }
    }

    protected override void OnShown()
    {
        if (probability != null) probability.Color = color;
        if (valueText != null) valueText.Color = color;
        _fillTarget = value;
        _fill.Cancel();
        Apply(0f);
        _fill = Tweens.Value(Element, 0f, _fillTarget, FillSeconds, Apply).Ease(Ease.OutCubic);
    }

    protected override void OnHidden()
    {
        // A fill cut short by hiding still leaves the gauge holding its value.
        if (!_fill.IsActive) return;
        _fill.Cancel();
        Apply(_fillTarget);
    }

    private void Apply(float v)
    {
        value = v;
        if (probability != null) probability.FillAmount = v / 100f;
        if (valueText != null) valueText.Text = v.ToString("F1", CultureInfo.InvariantCulture);
    }
}
