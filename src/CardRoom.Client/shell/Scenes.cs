using System.Collections;
using CardRoom.Engine;

namespace CardRoom.Client.Shell;

/// <summary>
/// The scenes of the app by name. A scene is a tree built under a fresh root element by its
/// builder, which may yield to spread the work over frames. Loading builds the new scene detached,
/// a step per frame, then puts it on the stage in place of the scene shown before.
/// </summary>
public static class Scenes
{
    private static readonly Dictionary<string, Func<Element, IEnumerator?>> Builders = new(StringComparer.Ordinal);

    /// <summary>Registers (or replaces) the builder of a scene.</summary>
    public static void Register(string name, Func<Element, IEnumerator?> build) => Builders[name] = build;

    /// <summary>Registers a builder that makes the whole scene at once.</summary>
    public static void Register(string name, Action<Element> build) =>
        Builders[name] = root => { build(root); return null; };

    public static bool Contains(string name) => Builders.ContainsKey(name);

    /// <summary>No scene registered, as at program start.</summary>
    internal static void ResetScenes() => Builders.Clear();

    /// <summary>Starts loading a scene on the stage and returns at once; poll <see cref="SceneLoad.IsDone"/>.</summary>
    public static SceneLoad LoadAsync(Stage stage, string name)
    {
        var root = new Element("Scene:" + name);
        root.Place(System.Numerics.Vector2.Zero, System.Numerics.Vector2.One, System.Numerics.Vector2.Zero, System.Numerics.Vector2.Zero);
        if (!Builders.TryGetValue(name, out var build))
        {
            stage.Services.Log.Error($"Scene {name} is not known.");
            return new SceneLoad(name, root, null, failed: true);
        }
        IEnumerator? steps;
        try
        {
            steps = build(root);
        }
        catch (Exception e)
        {
            stage.Services.Log.Error($"Scene {name} failed to load: {e.Message}");
            return new SceneLoad(name, root, null, failed: true);
        }
        var load = new SceneLoad(name, root, steps);
        SceneLoadDriver.On(stage).Add(load);
        return load;
    }
}
