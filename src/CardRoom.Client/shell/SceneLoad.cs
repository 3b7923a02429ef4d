using System.Collections;
using CardRoom.Engine;

namespace CardRoom.Client.Shell;

/// <summary>One scene being loaded: its builder runs a step per frame until the scene replaces the one shown.</summary>
public sealed class SceneLoad
{
    private readonly IEnumerator? _steps;

    internal SceneLoad(string name, Element root, IEnumerator? steps, bool failed = false)
    {
        Name = name;
        Root = root;
        _steps = steps;
        Failed = failed;
        IsDone = failed;
    }

    public string Name { get; }

    /// <summary>The new scene's root element, detached until the load is done.</summary>
    public Element Root { get; }

    /// <summary>True once the scene is shown, or the load failed.</summary>
    public bool IsDone { get; private set; }

    /// <summary>The scene is unknown or its builder threw.</summary>
    public bool Failed { get; private set; }

    // One step of the builder; true when it has no more steps.
    internal bool Step(Action<string> logError)
    {
        if (IsDone) return true;
        try
        {
            if (_steps != null && _steps.MoveNext()) return false;
        }
        catch (Exception e)
        {
            logError($"Scene {Name} failed to load: {e.Message}");
            Failed = true;
        }
        return true;
    }

    internal void Finish() => IsDone = true;
}
