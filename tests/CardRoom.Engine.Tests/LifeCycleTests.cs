/*
 * Pins the order in which component hooks run. Recorders sharing one list log their calls, and the
 * tests check that list after attaching, hiding, showing, destroying and running frames. Within a
 * frame the phases go Start, Update, UpdateLayout, each over all shown components before the next
 * begins, and destroys come last. The first test clears the list between steps so that a
 * comparison covers just one.
 */
using CardRoom.Engine.Testing;

namespace CardRoom.Engine.Tests;

public class LifeCycleTests
{
    [Fact]
    public void Hooks_run_in_the_documented_order_across_attach_hide_show_and_deferred_destroy()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        // Log and Name are set in the callback, which runs before the first hook; if they were set
        // after AddComponent returned, OnFirstShown and OnShown would go to the recorder's own
        // default list.
        Recorder Add(Element e, string name) => e.AddComponent<Recorder>(r => { r.Log = log; r.Name = name; });

        // A component added to a shown element runs OnFirstShown at once.
        var a = host.Root.AddChild("A");
        Add(a, "A");
        Assert.Equal(new[] { "A.OnFirstShown", "A.OnShown" }, log);
        log.Clear();

        // A detached subtree stays unshown until it is attached, then runs OnFirstShown pre-order.
        var panel = Element.Create("P");
        Add(panel, "P");
        var child = panel.AddChild("C");
        Add(child, "C");
        Assert.Empty(log);
        // P's two hooks both run before C's first, so a parent has been shown by the time its
        // child is.
        panel.SetParent(host.Root);
        Assert.Equal(new[] { "P.OnFirstShown", "P.OnShown", "C.OnFirstShown", "C.OnShown" }, log);
        log.Clear();

        host.RunFrame();
        Assert.Equal(new[]
        {
            "A.Start", "P.Start", "C.Start",
            "A.Update", "P.Update", "C.Update",
            "A.UpdateLayout", "P.UpdateLayout", "C.UpdateLayout",
        }, log);
        log.Clear();

        // Hiding disables the subtree; showing again enables it without a second OnFirstShown or Start.
        panel.Hide();
        host.RunFrame();
        panel.Show();
        host.RunFrame();
        Assert.Equal(new[]
        {
            "P.OnHidden", "C.OnHidden",
            "A.Update", "A.UpdateLayout",
            "P.OnShown", "C.OnShown",
            "A.Update", "P.Update", "C.Update", "A.UpdateLayout", "P.UpdateLayout", "C.UpdateLayout",
        }, log);
        log.Clear();

        // A destroy takes effect after the frame's UpdateLayout; the element still runs that frame.
        child.Destroy();
        // The second frame shows that C gets no more calls after its OnHidden and OnDestroy.
        host.RunFrame();
        host.RunFrame();
        Assert.Equal(new[]
        {
            "A.Update", "P.Update", "C.Update", "A.UpdateLayout", "P.UpdateLayout", "C.UpdateLayout",
            "C.OnHidden", "C.OnDestroy",
            "A.Update", "P.Update", "A.UpdateLayout", "P.UpdateLayout",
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
        hidden.Hide();
        hidden.AddComponent<Recorder>(r => { r.Log = log; r.Name = "H"; });
        var shown = host.Root.AddChild("Shown");
        var rec = shown.AddComponent<Recorder>(r => { r.Log = log; r.Name = "S"; });

        host.RunFrame();
        rec.Enabled = false;
        shown.Hide();
        host.RunFrame();
        shown.Show();
        rec.Enabled = true;
        host.RunFrames(2);

        Assert.Equal(1, log.Count(x => x == "S.Start"));
        Assert.DoesNotContain(log, x => x.StartsWith("H.", StringComparison.Ordinal));
        // One update before the component is disabled and hidden, none in the frame after that,
        // then two once both are undone.
        Assert.Equal(3, log.Count(x => x == "S.Update"));
    }
}
