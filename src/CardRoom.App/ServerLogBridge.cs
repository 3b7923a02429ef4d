using CardRoom.Engine.Services;
using Microsoft.Extensions.Logging;

namespace CardRoom.App;

/// <summary>Sends the in-process game server's log entries into the app's log.</summary>
public sealed class ServerLogBridge(ILog log) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new ServerLogger(log);

    public void Dispose() { }
}
