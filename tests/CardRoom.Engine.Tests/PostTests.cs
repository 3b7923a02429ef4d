/*
 * Checks that Stage.Post takes work from a worker thread too and runs it at the start of the next
 * frame, before Update, in the order posted.
 */
using CardRoom.Engine.Services;
using CardRoom.Engine.Testing;

namespace CardRoom.Engine.Tests;

public class PostTests
{
    [Fact]
    public async Task Posted_work_runs_first_in_the_next_frame_in_order_and_work_it_posts_waits_a_frame()
    {
        var host = new HeadlessHost();
        var log = new List<string>();
        host.Root.AddChild("A").AddComponent<Recorder>(r => { r.Log = log; r.Name = "A"; });
        host.RunFrame();
        log.Clear();

        // Awaited, so both worker posts are queued before the two below and the order is fixed.
        await Task.Run(() =>
        {
            host.Stage.Post(() => log.Add("one"));
            host.Stage.Post(() =>
            {
                log.Add("two");
                host.Stage.Post(() => log.Add("later"));
            });
        });
        host.Stage.Post(() => throw new InvalidOperationException("boom"));
        host.Stage.Post(() => log.Add("three"));
        // The action that logs "later" isn't counted yet: it is posted only when "two" runs.
        Assert.Equal(4, host.Stage.PostedCount);
        Assert.Empty(log);

        host.RunFrame();
        // The throwing action ends up in the log as an error and doesn't keep "three" from
        // running.
        Assert.Equal(["one", "two", "three", "A.Update", "A.UpdateLayout"], log);
        Assert.Contains(host.Log.At(LogLevel.Error), t => t.Contains("boom"));
        Assert.Equal(1, host.Stage.PostedCount);

        log.Clear();
        host.RunFrame();
        Assert.Equal(["later", "A.Update", "A.UpdateLayout"], log);
    }
}
