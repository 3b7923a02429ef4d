using CardRoom.Engine.Services;

namespace CardRoom.App;

/// <summary>The log on the console (standard error), one line per entry with its level.</summary>
public sealed class ConsoleLog : ILog
{
    private readonly object _gate = new();

    public void Info(string message) => Write("info", message);
    public void Warning(string message) => Write("warning", message);
    public void Error(string message) => Write("error", message);

    private void Write(string level, string message)
    {
        lock (_gate) Console.Error.WriteLine($"{DateTime.Now:HH:mm:ss} [{level}] {message}");
    }
}
