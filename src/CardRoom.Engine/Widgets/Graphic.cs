namespace CardRoom.Engine.Widgets;

/// <summary>
/// Base of everything drawn in a colour: images, labels, lines, particles. The backend draws
/// <see cref="DrawColor"/>; screens set <see cref="Color"/>.
/// </summary>
public abstract class Graphic : Component, IColored, IFadable
{
    private Color _color = Color.White;

    /// <summary>The authored tint (colour tweens drive it).</summary>
    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The alpha of <see cref="Color"/>.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color = _color.WithAlpha(value);
    }

    /// <summary>Anything drawn takes pointer hits unless told otherwise.</summary>
    protected override bool TakesPointerByDefault => true;

    /// <summary>Tint of a button's state (normal, pressed, disabled), multiplied over <see cref="Color"/>.</summary>
    public Color StateTint { get; set; } = Color.White;

    /// <summary>The colour to draw: Color × StateTint with the alpha of every alpha group above multiplied in.</summary>
    public Color DrawColor
    {
        get
        {
            var c = _color * StateTint;
            return c.WithAlpha(c.A * AlphaGroup.AlphaOf(Element));
        }
    }
}
