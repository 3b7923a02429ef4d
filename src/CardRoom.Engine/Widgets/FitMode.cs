namespace CardRoom.Engine.Widgets;

/// <summary>How a <see cref="ContentSizeFitter"/> sizes one axis.</summary>
public enum FitMode
{
    Unconstrained,
    PreferredSize,
}
