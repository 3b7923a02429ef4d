/*
 * Collects log output in memory for tests: each logger the provider hands out, whatever its
 * category, appends to the one queue the provider owns, so messages stand in arrival order and the
 * category name is dropped.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Tests.Support;

/// <summary>Keeps every formatted log message (with its exception) of the server under test.</summary>
public sealed class LogCapture : ILoggerProvider
{
    private readonly ConcurrentQueue<string> _messages = new();

    /// <summary>
    /// Each read copies the queue, so a list already taken does not grow while the server goes on
    /// logging.
    /// </summary>
    public IReadOnlyList<string> Messages => [.. _messages];

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose()
    {
    }

    private sealed class Logger(LogCapture owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter) =>
            owner._messages.Enqueue($"{logLevel}: {formatter(state, exception)} {exception}");
    }
}
