using CardRoom.Engine;

namespace CardRoom.Client.Shell;

/// <summary>Runs the pending scene loads of a stage, one builder step per frame each.</summary>
public sealed class SceneLoadDriver : Component
{
    private readonly List<SceneLoad> _loads = new();

    /// <summary>The stage's driver, made on first use.</summary>
    public static SceneLoadDriver On(Stage stage) =>
        stage.Root.GetComponentInChildren<SceneLoadDriver>()
        ?? stage.Root.AddChild("SceneLoadDriver").AddComponent<SceneLoadDriver>();

    internal void Add(SceneLoad load) => _loads.Add(load);

    protected override void Update()
    {
        foreach (var load in _loads.ToArray())
        {
            if (!load.Step(Services.Log.Error)) continue;
            _loads.Remove(load);
            if (!load.Failed) Show(load);
            load.Finish();
        }
    }

    // The new scene replaces every scene shown before; the driver itself stays.
    private void Show(SceneLoad load)
    {
        foreach (var child in Stage.Root.Children.ToArray())
        {
            if (child.Name.StartsWith("Scene:", StringComparison.Ordinal) && child != load.Root) child.Destroy();
        }
        load.Root.SetParent(Stage.Root);
    }
}
