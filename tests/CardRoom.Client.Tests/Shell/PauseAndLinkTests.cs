/*
 * Connects a client to a local test server and compares the lines that arrive there after pausing,
 * hiding the browser or removing the account; the invite link is checked on the clipboard instead.
 * InitializeAsync resets the client state, connects and takes the server's side of the connection
 * before each test. OpenTable then sets what the shell looks at when pausing, and SentLines
 * collects what was sent.
 */
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Client.Tests.Link;

namespace CardRoom.Client.Tests.Shell;

/// <summary>The shell's lines to the server, over a real loopback connection.</summary>
public sealed class PauseAndLinkTests : IAsyncLifetime
{
    private TestSocketServer _server = null!;
    private LinkRig _rig = null!;
    private TestPeer _peer = null!;

    public async Task InitializeAsync()
    {
        ClientState.Reset();
        _server = new TestSocketServer();
        _rig = new LinkRig(_server.Url);
        _rig.Connect();
        var peer = _server.FirstPeer;
        // The client needs frames to finish connecting, so they are run until the server has its
        // peer; the await below then returns at once.
        _rig.PumpUntil(() => peer.IsCompleted, "server side of the connection");
        _peer = await peer;
    }

    public async Task DisposeAsync()
    {
        // The client goes first, so it can close its connection while the server is still there.
        _rig.Dispose();
        await _server.DisposeAsync();
        ClientState.Reset();
    }

    // Everything the client sent, up to a marker line sent last (lines leave in call order).
    private List<string> SentLines()
    {
        // The marker also makes silence testable: once it arrives, an otherwise empty list proves
        // that nothing was sent, with no need to wait for a timeout.
        _rig.Socket.SendMessageToServer("MARK");
        var lines = new List<string>();
        _rig.PumpUntil(() =>
        {
            lines.AddRange(_peer.TakeReceived());
            return lines.Contains("MARK");
        }, "the marker line");
        lines.Remove("MARK");
        return lines;
    }

    /// <summary>
    /// Sets the game type and the shown panel separately, because a pause is sent only when they
    /// agree: 1 with holdem, 0 with badugi. A table name other than these two opens the waiting
    /// panel.
    /// </summary>
    private void OpenTable(string table, int gameType)
    {
        GameManager.SetGameType(gameType);
        _rig.Socket.ShowUI(table == "holdem" ? _rig.Holdem : table == "badugi" ? _rig.Badugi : _rig.Wait);
    }

    /// <summary>
    /// Each pause at a table sends PAUSE, even a repeated one, but RELOAD goes out only on the
    /// first resume after a pause. In "pause resume resume" the second resume finds nothing left to
    /// reload.
    /// </summary>
    [Theory]
    [InlineData("holdem", 1, "pause resume", "PAUSE RELOAD")]
    [InlineData("holdem", 1, "pause pause resume", "PAUSE PAUSE RELOAD")]
    [InlineData("holdem", 1, "resume", "")]
    [InlineData("holdem", 1, "pause resume resume", "PAUSE RELOAD")]
    [InlineData("badugi", 0, "hidden visible", "PAUSE RELOAD")]
    [InlineData("badugi", 0, "prerender hidden visible", "PAUSE PAUSE RELOAD")]
    [InlineData("badugi", 0, "visible", "")]
    [InlineData("wait", -1, "pause resume", "")]
    [InlineData("wait", 0, "hidden visible", "")]
    [InlineData("badugi", 1, "pause resume", "")] // the game type names the other table
    public void Pausing_at_a_table_sends_pause_and_resuming_sends_one_reload(string table, int gameType, string steps, string expected)
    {
        OpenTable(table, gameType);
        var shell = _rig.Shell;

        foreach (var step in steps.Split(' '))
        {
            switch (step)
            {
                case "pause": shell.PauseGame(true); break;
                case "resume": shell.PauseGame(false); break;
                default: shell.OnBrowserVisible(step); break;
            }
            // The flag follows each step even where no line is sent, and "prerender" counts as not
            // visible, like "hidden".
            Assert.Equal(step is "resume" or "visible", GameManager.VisibleBrowser);
        }

        // Without RemoveEmptyEntries an empty expectation would split into one empty string and
        // never match an empty list.
        Assert.Equal(expected.Split(' ', StringSplitOptions.RemoveEmptyEntries), SentLines());
    }

    [Fact]
    public void Minimising_and_restoring_the_window_pauses_and_reloads_the_table()
    {
        OpenTable("holdem", 1);

        // Goes through the stage, not PauseGame, to show that the shell receives the window's own
        // pause event.
        _rig.Host.Stage.SetPaused(true);
        Assert.False(GameManager.VisibleBrowser);
        _rig.Host.Stage.SetPaused(false);

        Assert.True(GameManager.VisibleBrowser);
        Assert.Equal(["PAUSE", "RELOAD"], SentLines());
    }

    [Fact]
    public void Account_removal_asks_first_and_only_yes_sends_unreg()
    {
        var select = _rig.Shell.Select!;

        _rig.Shell.Unregister();
        // The question needs a frame on screen before its buttons can be clicked.
        _rig.Host.RunFrame();
        Assert.Equal(GameManager.UnregisterQuestion, select.Content!.Text);
        Assert.True(_rig.Host.Click(select.NoButton!));
        Assert.Empty(SentLines());

        _rig.Shell.Unregister();
        _rig.Host.RunFrame();
        Assert.True(_rig.Host.Click(select.YesButton!));
        Assert.Equal(["UNREG"], SentLines());
    }

    /// <summary>
    /// The room code is escaped, since a raw "&amp;" or "#" would end the room value early. An
    /// empty code still gives a link, with an empty value.
    /// </summary>
    [Theory]
    [InlineData("R1234", "http://127.0.0.1/?room=R1234")]
    [InlineData("", "http://127.0.0.1/?room=")]
    [InlineData("a&b=1#x", "http://127.0.0.1/?room=a%26b%3D1%23x")]
    public void The_invite_link_names_the_last_room_and_says_it_was_copied(string roomCode, string link)
    {
        Global.RoomCode = roomCode;

        GameManager.CopyToClipboard();
        _rig.Host.RunFrame();

        Assert.Equal(link, _rig.Host.Clipboard.Text);
        Assert.Equal(["Link address has been copied."], _rig.MessagePopups);
    }
}
