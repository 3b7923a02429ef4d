namespace CardRoom.Engine.Services;

/// <summary>Levels of the program's log.</summary>
public enum LogLevel
{
    Info,
    Warning,
    Error,
}
