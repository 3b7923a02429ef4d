namespace CardRoom.Engine.Widgets;

/// <summary>A piece of one line of text in one style. A null colour means the label's own colour.</summary>
public sealed record TextRun(string Text, Color? Color, bool Bold);
