namespace CardRoom.Engine;

/// <summary>A component with a tint colour (images, labels, lines); colour tweens drive it.</summary>
public interface IColored
{
    Color Color { get; set; }
}
