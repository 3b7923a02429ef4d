using CardRoom.Engine.Services;

namespace CardRoom.Engine.Testing;

/// <summary>One line a test host's log captured.</summary>
public sealed record LogEntry(LogLevel Level, string Text);
