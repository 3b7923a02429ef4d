namespace CardRoom.Engine.Services;

/// <summary>Opens a web page in the user's browser.</summary>
public interface IBrowser
{
    void OpenUrl(string url);
}
