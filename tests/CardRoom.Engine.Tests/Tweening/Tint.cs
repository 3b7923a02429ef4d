namespace CardRoom.Engine.Tests.Tweening;

/// <summary>A bare colour and opacity target, standing in for a picture or label.</summary>
internal sealed class Tint : Component, IColored, IFadable
{
    public Color Color { get; set; } = Color.White;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color.WithAlpha(value);
    }
}
