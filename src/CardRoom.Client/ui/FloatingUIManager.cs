using System.Numerics;
using CardRoom.Client.Link;
using CardRoom.Engine;

namespace CardRoom.Client.UI;

/// <summary>
/// Moves a detail panel part of the way from its resting place (normally the screen centre)
/// towards a chosen seat, lets it drift gently, shows the arrow on the side facing the seat and
/// draws a line from that arrow to the seat. Idle while no seat is chosen. Positions are canvas
/// positions, y up.
/// </summary>
public sealed class FloatingUIManager : Component
{
    public Element? rectTransform;
    public UILineConnector? lineConnector;

    /// <summary>The seat the panel points at; none leaves the panel idle.</summary>
    public Element? currentTargetPlayer;

    /// <summary>The panel's position when it first ran.</summary>
    public Vector3 screenCenterPosition;

    /// <summary>How far towards the seat the panel moves: (horizontal, vertical) in portrait, swapped in landscape.</summary>
    public Vector2 followRatio = new(0.15f, 0.4f);

    public float moveSpeed = 0.5f;
    public float moveRange = 0.6f;
    public float lerpSpeed = 0.8f;
    public float randomSeedX;
    public float randomSeedY;

    public Element? upPivot;
    public Element? downPivot;
    public Element? leftPivot;
    public Element? rightPivot;

    /// <summary>The arrow shown now, or none.</summary>
    public Element? activePivot;

    /// <summary>Where the seeds come from; shared by default, seedable for tests.</summary>
    public RandomSource Random = RandomSource.Shared;

    private bool _arrowChosen;

    protected override void OnFirstShown()
    {
        rectTransform ??= Element;
        screenCenterPosition = rectTransform.Position;
        randomSeedX = Random.Range(0f, 100f);
        randomSeedY = Random.Range(0f, 100f);
        foreach (var arrow in new[] { upPivot, downPivot, leftPivot, rightPivot }) arrow?.Hide();
    }

    /// <summary>Points the panel at a seat from the next frame on.</summary>
    public void ShowAndMoveToPlayer(Element? seat) => currentTargetPlayer = seat;

    protected override void Update()
    {
        var seatElement = currentTargetPlayer;
        if (seatElement == null) return;
        var e = rectTransform!;
        var portrait = Global.Portrait;
        var rx = Math.Clamp(portrait ? followRatio.X : followRatio.Y, 0f, 1f);
        var ry = Math.Clamp(portrait ? followRatio.Y : followRatio.X, 0f, 1f);
        var s = seatElement.Position;
        var c = screenCenterPosition;
        var t = (float)Stage.Clock.Time;
        var nx = Noise.Perlin(t * moveSpeed + randomSeedX, 0f);
        var ny = Noise.Perlin(0f, t * moveSpeed + randomSeedY);
        var target = new Vector3(
            c.X + (s.X - c.X) * rx + (2f * nx - 1f) * moveRange,
            c.Y + (s.Y - c.Y) * ry + (2f * ny - 1f) * moveRange,
            c.Z);
        var f = Math.Clamp(Stage.Clock.DeltaTime * lerpSpeed, 0f, 1f);
        var now = e.Position;
        e.Position = now + (target - now) * f;

        var arrow = ArrowFacing(s - c);
        if (!_arrowChosen || arrow != activePivot)
        {
            activePivot?.Hide();
            activePivot = arrow;
            arrow?.Show();
            _arrowChosen = true;
        }
        lineConnector?.DrawLine(activePivot, seatElement);
    }

    /// <summary>The arrow on the side facing a direction; ties and a zero direction go to the vertical arrows.</summary>
    public Element? ArrowFacing(Vector3 d)
    {
        if (d.Length() > 0.00001f) d = Vector3.Normalize(d);
        else d = Vector3.Zero;
        if (MathF.Abs(d.X) > MathF.Abs(d.Y)) return d.X > 0 ? rightPivot : leftPivot;
        return d.Y > 0 ? upPivot : downPivot;
    }
}
