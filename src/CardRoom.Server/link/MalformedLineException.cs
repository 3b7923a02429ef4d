namespace CardRoom.Server.Link;

/// <summary>A received line lacks a field or carries one that does not parse; the line is ignored.</summary>
public sealed class MalformedLineException(string message) : Exception(message);
