/*
 * Turns a server log entry into one line of text and hands it to the ILog method that fits its
 * level, dropping entries below Information.
 */
using CardRoom.Engine.Services;
using Microsoft.Extensions.Logging;
using MsLogLevel = Microsoft.Extensions.Logging.LogLevel;

namespace CardRoom.App;

/// <summary>One category of the server's log, written to the app's log with a "Server:" prefix.</summary>
public sealed class ServerLogger(ILog log) : ILogger
{
    public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

    public bool IsEnabled(MsLogLevel logLevel) => logLevel >= MsLogLevel.Information;

    public void Log<TState>(MsLogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
    {
        if (!IsEnabled(logLevel)) return;
        // Only the exception's message is appended; its type and stack trace are left out.
        var text = "Server: " + formatter(state, exception) + (exception == null ? "" : " " + exception.Message);
        // Critical ranks above Error, so it is written as an error too.
        if (logLevel >= MsLogLevel.Error) log.Error(text);
        else if (logLevel == MsLogLevel.Warning) log.Warning(text);
        else log.Info(text);
    }
}
