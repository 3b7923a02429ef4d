/*
 * Checks that SceneLoader builds a registered scene away from the stage over several frames, then
 * swaps it for the scene shown, and that an unknown name leaves the current scene in place.
 * Scenes.Register must come before the loader runs, as the loader finds its builder by name.
 */
using System.Collections;
using CardRoom.Client.Shell;
using CardRoom.Engine;

namespace CardRoom.Client.Tests.Shell;

public sealed class SceneLoaderTests : ShellTest
{
    /// <summary>
    /// Pauses for a frame between its two steps, so a test can look at the half-built scene.
    /// </summary>
    private static IEnumerator BuildInSteps(Element root, List<string> log)
    {
        root.AddChild("Hall");
        log.Add("step 1");
        yield return null;
        root.AddChild("Header");
        log.Add("step 2");
    }

    [Fact]
    public void A_loader_builds_its_scene_over_frames_and_then_replaces_the_scene_shown()
    {
        var log = new List<string>();
        Scenes.Register("Main", root => BuildInSteps(root, log));
        var boot = Host.Root.AddChild("Scene:Boot");
        var loader = boot.AddComponent<SceneLoader>(l => l.SceneName = "Main");

        // The load starts when the loader first runs; its builder steps begin the frame after.
        Host.RunFrames(2);
        var load = loader.Current!;
        Assert.Equal(["step 1"], log);
        Assert.False(load.IsDone);
        // Having no parent, the unfinished scene can't be seen while the old one stays up.
        Assert.Null(load.Root.Parent);
        Assert.False(boot.IsDestroyed);

        Host.RunFrame();
        Assert.Equal(["step 1", "step 2"], log);
        Assert.True(load.IsDone);
        Assert.False(load.Failed);
        Assert.Same(Host.Root, load.Root.Parent);
        Assert.NotNull(load.Root.Find("Header"));
        Assert.True(boot.IsDestroyed);
    }

    [Fact]
    public void An_unknown_scene_is_reported_and_leaves_the_scene_shown()
    {
        var boot = Host.Root.AddChild("Scene:Boot");
        var loader = boot.AddComponent<SceneLoader>();
        // No scene name is set, so this frame only starts the loader; the load comes from the
        // explicit call.
        Host.RunFrame();

        loader.LoadScene("Nowhere");
        Host.RunFrames(2);

        // A failed load also counts as done, so code waiting on IsDone doesn't hang but must check
        // Failed too.
        Assert.True(loader.Current!.IsDone);
        Assert.True(loader.Current.Failed);
        Assert.False(boot.IsDestroyed);
        Assert.Contains(Host.Log.At(CardRoom.Engine.Services.LogLevel.Error), e => e.Contains("Nowhere"));
    }
}
