namespace CardRoom.Engine.Widgets;

/// <summary>
/// One laid-out line of a label. <see cref="X"/> is measured from the rectangle's left edge and
/// <see cref="Top"/> downwards from its top edge, both in canvas units.
/// </summary>
public sealed record TextLine(IReadOnlyList<TextRun> Runs, float Width, float X, float Top);
