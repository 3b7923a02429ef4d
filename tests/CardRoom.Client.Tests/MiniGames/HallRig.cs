using System.Diagnostics;
using System.Net.WebSockets;
using CardRoom.Client.Link;
using CardRoom.Client.Screens;
using CardRoom.Engine.Services;
using CardRoom.Engine.Testing;

namespace CardRoom.Client.Tests.MiniGames;

/// <summary>
/// The whole client on a headless stage with the waiting hall shown, for the mini-game, notice and
/// question panels. Server lines go in through the dispatcher; with <see cref="ConnectAsync"/> the
/// lines the client sends can be read from its log.
/// </summary>
public sealed class HallRig : IDisposable
{
    public HallRig(string? serverAddress = null, bool portrait = false)
    {
        ClientState.Reset();
        Host = portrait ? new HeadlessHost(1080, 1920) : new HeadlessHost();
        App = AppScreens.Build(Host.Stage, serverAddress == null ? null : ServerAddress.TryParse(serverAddress));
        Host.RunFrame();
        App.Socket.ShowUI(App.Hall.Root);
        Host.RunFrame();
    }

    public HeadlessHost Host { get; }
    public AppScreens App { get; }

    /// <summary>Dispatches a line as if the server had sent it.</summary>
    public void Receive(string line) => App.Socket.ParseText(line);

    /// <summary>Lines the client sent, in order (read from its log, which names each one).</summary>
    public IReadOnlyList<string> Sent =>
        Host.Log.At(LogLevel.Info).Where(m => m.StartsWith("Sending: ", StringComparison.Ordinal))
            .Select(m => m["Sending: ".Length..]).ToArray();

    public IReadOnlyList<string> Errors => Host.Log.At(LogLevel.Error);

    /// <summary>Texts of the message popups on screen now, bottom to top.</summary>
    public IReadOnlyList<string> MessagePopups =>
        App.PopupLayer.Children.Where(c => c.Name == "MessagePopup" && !c.IsDestroyed)
            .Select(c => HeadlessHost.LabelText(c) ?? "").ToArray();

    /// <summary>The confirmation popup's text while it is shown, else null.</summary>
    public string? Confirmation => App.Shell.Confirm is { } c && c.Element.IsShownInTree ? c.Content?.Text : null;

    /// <summary>Connects to a test peer, so sent lines leave and show in <see cref="Sent"/>.</summary>
    public async Task ConnectAsync(Link.TestSocketServer server)
    {
        App.Socket.ConnectWebSocket();
        var watch = Stopwatch.StartNew();
        while (App.Socket.ConnectionState != WebSocketState.Open || App.Socket.isConnecting)
        {
            Host.RunFrame();
            if (watch.Elapsed > Link.LinkRig.Safety) throw new TimeoutException("not connected");
            await Task.Delay(5);
        }
        await server.FirstPeer;
        App.Socket.ShowUI(App.Hall.Root);
        Host.RunFrame();
    }

    public void Dispose()
    {
        if (App.Socket.ConnectionState == WebSocketState.Open)
        {
            App.Socket.DisconnectWebSocket();
            var watch = Stopwatch.StartNew();
            while (App.Socket.ConnectionState is WebSocketState.Open or WebSocketState.CloseSent && watch.Elapsed < Link.LinkRig.Safety)
            {
                Host.RunFrame();
                Thread.Sleep(5);
            }
        }
        ClientState.Reset();
    }
}
