namespace CardRoom.Engine;

/// <summary>A component with an opacity from 0 to 1 (images, labels, alpha groups); alpha tweens drive it.</summary>
public interface IFadable
{
    float Alpha { get; set; }
}
