using CardRoom.EndToEnd.Tests.Support;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Testing;
using CardRoom.Server;

namespace CardRoom.EndToEnd.Tests;

public sealed class RestingTests
{
    /// <summary>
    /// Stands in for the desktop renderer: its signature is what a player can read and which
    /// elements are shown, and it draws only when the pacer says so.
    /// </summary>
    private sealed class PacedRenderer(FramePacer pacer) : IRenderer
    {
        public int Draws { get; private set; }

        public void Render(Stage stage)
        {
            var hash = new HashCode();
            Walk(stage.Root, ref hash);
            if (pacer.ShouldDraw((ulong)hash.ToHashCode(), complete: true, stage.Clock.Time)) Draws++;
        }

        private static void Walk(Element e, ref HashCode hash)
        {
            if (!e.IsShown || e.IsDestroyed) return;
            hash.Add(e.Name);
            if (e.GetComponent<CardRoom.Engine.Widgets.Label>() is { } label) hash.Add(label.Text);
            foreach (var child in e.Children) Walk(child, ref hash);
        }
    }

    [Fact]
    public async Task While_drawing_rests_a_line_from_the_server_is_still_handled_and_then_drawn()
    {
        await using var server = await LocalGameServer.StartAsync();
        using var client = new HeadlessClient(server.Url);
        client.FillLogin(server.Demo.Id, server.Demo.Password);
        client.ClickLogin();
        client.PumpUntil(() => client.HallShown, "the waiting hall");
        client.PumpUntil(() => server.Server.Players.Find(server.Demo.Id) != null, "the server knows the player");

        var pacer = new FramePacer { RefreshSeconds = 1000 };
        var renderer = new PacedRenderer(pacer);
        client.Host.Stage.Renderer = renderer;
        client.Host.RunFrames(120);
        // The hall stands still: after its first picture, frames run but nothing is drawn.
        var drawsAtRest = renderer.Draws;
        client.Host.RunFrames(60);
        Assert.Equal(drawsAtRest, renderer.Draws);
        Assert.True(pacer.Rested >= 60);

        Assert.Equal(OperatorOutcome.Sent, server.Server.SendMessage(server.Demo.Id, "점검 안내"));
        client.PumpUntil(() => client.MessagePopups.Contains("점검 안내"), "the message popup");

        Assert.True(renderer.Draws > drawsAtRest);
        Assert.Empty(client.Log.At(LogLevel.Error));
    }
}
