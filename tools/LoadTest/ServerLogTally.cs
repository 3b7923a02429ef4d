/*
 * Every logger created here writes into its provider's shared counters and queue, so one instance
 * totals all categories, and any thread may log or read while the server runs.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace CardRoom.LoadTest;

/// <summary>Counts the in-process server's warnings and errors and keeps the first few error texts.</summary>
public sealed class ServerLogTally : ILoggerProvider
{
    private readonly ConcurrentQueue<string> _firstErrors = new();
    private long _warnings;
    private long _errors;

    public long Warnings => Interlocked.Read(ref _warnings);

    public long Errors => Interlocked.Read(ref _errors);

    /// <summary>
    /// Copies the queue on each read, so the returned list doesn't grow as later errors arrive.
    /// </summary>
    public IReadOnlyList<string> FirstErrors => [.. _firstErrors];

    public ILogger CreateLogger(string categoryName) => new Logger(this);

    public void Dispose()
    {
    }

    private sealed class Logger(ServerLogTally owner) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception,
            Func<TState, Exception?, string> formatter)
        {
            if (logLevel == LogLevel.Warning)
                Interlocked.Increment(ref owner._warnings);
            // Stops warnings here, and also lower levels, which a caller can pass without checking
            // IsEnabled.
            if (logLevel < LogLevel.Error)
                return;
            // The atomic increment gives each error its own number, so concurrent callers can't
            // overfill the queue: the 10th is stored, the 11th only counted. An exception adds its
            // type, any SQLite extended code and the top stack frame, which is blank if it was
            // never thrown.
            if (Interlocked.Increment(ref owner._errors) <= 10)
                owner._firstErrors.Enqueue(exception is null ? formatter(state, exception)
                    : $"{formatter(state, exception)} [{exception.GetType().Name}{(exception is Microsoft.Data.Sqlite.SqliteException sql ? $" {sql.SqliteExtendedErrorCode}" : "")} at {exception.StackTrace?.Split('\n').FirstOrDefault()?.Trim()}]");
        }
    }
}
