namespace CardRoom.Engine.Services;

/// <summary>The program's log with three levels.</summary>
public interface ILog
{
    void Info(string message);
    void Warning(string message);
    void Error(string message);
}
