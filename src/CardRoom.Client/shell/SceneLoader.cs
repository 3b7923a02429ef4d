using System.Collections;
using CardRoom.Engine;
using CardRoom.Engine.Sequencing;

namespace CardRoom.Client.Shell;

/// <summary>Loads a scene asynchronously: <see cref="SceneName"/> when it first runs, or any scene on demand.</summary>
public sealed class SceneLoader : Component
{
    /// <summary>The scene to load when the loader first runs; none when empty.</summary>
    public string SceneName = "";

    /// <summary>The load started last, or null.</summary>
    public SceneLoad? Current { get; private set; }

    protected override void Start()
    {
        if (!string.IsNullOrEmpty(SceneName)) LoadScene(SceneName);
    }

    /// <summary>Starts loading the scene and returns at once.</summary>
    public void LoadScene(string sceneName) => StartSequence(Load(sceneName));

    private IEnumerator Load(string sceneName)
    {
        var load = Scenes.LoadAsync(Stage, sceneName);
        Current = load;
        while (!load.IsDone) yield return Wait.NextFrame;
    }
}
