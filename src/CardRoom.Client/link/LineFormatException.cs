namespace CardRoom.Client.Link;

/// <summary>A received line lacks a field its handler needs, or a field does not read as its form.</summary>
public sealed class LineFormatException(string message) : Exception(message);
