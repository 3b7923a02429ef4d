/*
 * Selects the case in TweenScheduler's start-value and apply switches.
 */
namespace CardRoom.Engine.Tweening;

/// <summary>What a tween drives.</summary>
internal enum TweenKind : byte
{
    Move,
    LocalMove,
    MoveX,
    MoveY,
    LocalMoveX,
    LocalMoveY,
    AnchorMove,
    Size,
    Scale,
    ScaleX,
    ScaleY,
    /// <summary>
    /// The end angle is computed at start, as current rotation plus Amount.
    /// </summary>
    RotateBy,
    RotateTo,
    Alpha,
    Color,
    Value,
}
