/*
 * Pins down the contract of MainThreadActionQueue: callers enqueue through static methods from any
 * thread, and the actions run later, inside a frame. The constructor puts one queue into a
 * headless tree, and a test then enqueues work, runs frames by hand and looks at what ran. The
 * queue instance is static state, so ClientState is reset before the tree is built and again on
 * disposal.
 */
using CardRoom.Client.Link;
using CardRoom.Engine.Services;
using CardRoom.Engine.Testing;

namespace CardRoom.Client.Tests.Link;

public sealed class ActionQueueTests : IDisposable
{
    private readonly HeadlessHost _host;
    private readonly MainThreadActionQueue _queue;

    public ActionQueueTests()
    {
        ClientState.Reset();
        _host = new HeadlessHost();
        _queue = _host.Root.AddChild("MainThreadActionQueue").AddComponent<MainThreadActionQueue>();
        _host.RunFrame();
    }

    public void Dispose() => ClientState.Reset();

    [Fact]
    public void Actions_run_in_the_next_frame_in_order_and_work_they_add_waits_a_frame()
    {
        var ran = new List<string>();
        MainThreadActionQueue.Enqueue(() => ran.Add("a"));
        // A null action is accepted and skipped; the actions on both sides of it still run.
        MainThreadActionQueue.Enqueue(null);
        MainThreadActionQueue.Enqueue(() =>
        {
            ran.Add("b");
            // Enqueued while the queue is being drained, so it must wait for the second frame; an
            // action that keeps adding work therefore cannot hold up a frame forever.
            MainThreadActionQueue.Enqueue(() => ran.Add("later"));
        });
        MainThreadActionQueue.Enqueue(() => ran.Add("c"));
        // Enqueue itself runs nothing, even when called on the frame thread.
        Assert.Empty(ran);

        _host.RunFrame();
        Assert.Equal(["a", "b", "c"], ran);

        _host.RunFrame();
        Assert.Equal(["a", "b", "c", "later"], ran);
    }

    [Fact]
    public async Task Lines_enqueued_from_other_threads_keep_their_order()
    {
        var ran = new List<int>();
        // Awaited before the frame runs, so the 500 actions are already queued and one frame has
        // to drain them in order.
        await Task.Run(() =>
        {
            for (var i = 0; i < 500; i++)
            {
                // A copy per pass: the lambdas would otherwise share i and add its final value,
                // 500.
                var n = i;
                MainThreadActionQueue.Enqueue(() => ran.Add(n));
            }
        });
        _host.RunFrame();
        Assert.Equal(Enumerable.Range(0, 500), ran);
    }

    [Fact]
    public void A_second_queue_destroys_itself_and_the_first_keeps_serving()
    {
        var second = _host.Root.AddChild("Another").AddComponent<MainThreadActionQueue>();
        _host.RunFrame();
        Assert.True(second.Element.IsDestroyed);
        Assert.Same(_queue, MainThreadActionQueue.Instance);

        var ran = 0;
        MainThreadActionQueue.Enqueue(() => ran++);
        _host.RunFrame();
        Assert.Equal(1, ran);
    }

    [Fact]
    public void A_failing_action_is_logged_and_does_not_cost_the_actions_after_it()
    {
        var ran = new List<string>();
        MainThreadActionQueue.Enqueue(() => throw new InvalidOperationException("boom"));
        MainThreadActionQueue.Enqueue(() => ran.Add("next"));
        _host.RunFrame();
        Assert.Equal(["next"], ran);
        // The exception is not rethrown to the frame's caller; its message reaches the error log.
        Assert.Contains(_host.Log.At(LogLevel.Error), t => t.Contains("boom"));
    }

    [Fact]
    public void Instance_finds_or_makes_a_queue_on_the_frame_thread()
    {
        MainThreadActionQueue.ResetInstance();
        Assert.Null(MainThreadActionQueue.Current);
        // The one in the tree is found again.
        Assert.Same(_queue, MainThreadActionQueue.Instance);

        // With the only queue destroyed and a frame run, reading Instance has to create a new one.
        _queue.Element.Destroy();
        _host.RunFrame();
        var made = MainThreadActionQueue.Instance;
        Assert.NotSame(_queue, made);
        Assert.Equal("MainThreadActionQueue", made.Element.Name);
    }
}
