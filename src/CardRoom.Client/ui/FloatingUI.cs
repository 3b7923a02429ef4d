using System.Numerics;
using CardRoom.Engine;

namespace CardRoom.Client.UI;

/// <summary>Lets an element drift slowly round the place where it was laid out, out of step with its neighbours.</summary>
public sealed class FloatingUI : Component
{
    public Element? rectTransform;
    public float moveSpeed = 0.5f;
    public float moveRange = 20f;
    public float lerpSpeed = 1f;
    public Vector3 originalPosition;
    public float randomSeedX;
    public float randomSeedY;

    /// <summary>Where the seeds come from; shared by default, seedable for tests.</summary>
    public RandomSource Random = RandomSource.Shared;

    protected override void OnFirstShown()
    {
        rectTransform ??= Element;
        originalPosition = rectTransform.LocalPosition;
        randomSeedX = Random.Range(0f, 100f);
        randomSeedY = Random.Range(0f, 100f);
    }

    protected override void Update()
    {
        var e = rectTransform!;
        var t = (float)Stage.Clock.Time;
        var nx = Noise.Perlin(t * moveSpeed + randomSeedX, 0f);
        var ny = Noise.Perlin(0f, t * moveSpeed + randomSeedY);
        var target = originalPosition + new Vector3((2f * nx - 1f) * moveRange, (2f * ny - 1f) * moveRange, 0f);
        var f = Math.Clamp(Stage.Clock.DeltaTime * lerpSpeed, 0f, 1f);
        e.LocalPosition += (target - e.LocalPosition) * f;
    }
}
