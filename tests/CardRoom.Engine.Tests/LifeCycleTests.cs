using CardRoom.Engine.Testing;

namespace CardRoom.Engine.Tests;

public class LifeCycleTests
{
    [Fact]
    public void Hooks_run_in_the_documented_order_across_attach_hide_show_and_deferred_destroy()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        Recorder Add(Element e, string name) => e.AddComponent<Recorder>(r => { r.Log = log; r.Name = name; });

        // A component added to a shown element wakes at once.
        var a = host.Root.AddChild("A");
        Add(a, "A");
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, log);
        log.Clear();

        // A detached subtree stays asleep until it is attached, then wakes pre-order.
        var panel = Element.Create("P");
        Add(panel, "P");
        var child = panel.AddChild("C");
        Add(child, "C");
        Assert.Empty(log);
        panel.SetParent(host.Root);
        Assert.Equal(new[] { "P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable" }, log);
        log.Clear();

        host.RunFrame();
        Assert.Equal(new[]
        {
            "A.Start", "P.Start", "C.Start",
            "A.Update", "P.Update", "C.Update",
            "A.LateUpdate", "P.LateUpdate", "C.LateUpdate",
        }, log);
        log.Clear();

        // Hiding disables the subtree; showing again enables it without a second Awake or Start.
        panel.SetActive(false);
        host.RunFrame();
        panel.SetActive(true);
        host.RunFrame();
        Assert.Equal(new[]
        {
            "P.OnDisable", "C.OnDisable",
            "A.Update", "A.LateUpdate",
            "P.OnEnable", "C.OnEnable",
            "A.Update", "P.Update", "C.Update", "A.LateUpdate", "P.LateUpdate", "C.LateUpdate",
        }, log);
        log.Clear();

        // A destroy takes effect after the frame's LateUpdate; the element still runs that frame.
        child.Destroy();
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(new[]
        {
            "A.Update", "P.Update", "C.Update", "A.LateUpdate", "P.LateUpdate", "C.LateUpdate",
            "C.OnDisable", "C.OnDestroy",
            "A.Update", "P.Update", "A.LateUpdate", "P.LateUpdate",
        }, log);
        Assert.True(child.IsDestroyed);
        Assert.Null(panel.Find("C"));
    }

    [Fact]
    public void Start_runs_once_and_only_for_components_that_were_ever_shown()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        var hidden = host.Root.AddChild("Hidden");
        hidden.SetActive(false);
        hidden.AddComponent<Recorder>(r => { r.Log = log; r.Name = "H"; });
        var shown = host.Root.AddChild("Shown");
        var rec = shown.AddComponent<Recorder>(r => { r.Log = log; r.Name = "S"; });

        host.RunFrame();
        rec.Enabled = false;
        shown.SetActive(false);
        host.RunFrame();
        shown.SetActive(true);
        rec.Enabled = true;
        host.RunFrames(2);

        Assert.Equal(1, log.Count(x => x == "S.Start"));
        Assert.DoesNotContain(log, x => x.StartsWith("H.", StringComparison.Ordinal));
        Assert.Equal(3, log.Count(x => x == "S.Update"));
    }
}
