using CardRoom.Engine;

namespace CardRoom.Client.UI;

/// <summary>Spins its element clockwise for effects such as a loading ring or a shine.</summary>
public sealed class RotateFX : Component
{
    /// <summary>Degrees per second.</summary>
    public float rotationSpeed = 200f;

    protected override void Update()
    {
        // Element rotation is counter-clockwise, so a clockwise spin subtracts.
        var angle = Element.LocalRotation - rotationSpeed * Stage.Clock.DeltaTime;
        Element.LocalRotation = angle % 360f;
    }
}
