using System.Globalization;
using System.Net.WebSockets;
using System.Text.RegularExpressions;
using CardRoom.Engine.Widgets;

namespace CardRoom.EndToEnd.Tests.Support;

/// <summary>What the account tests do over and over with the headless client: log in and out, open a dock panel and a tab, fill a field.</summary>
public static partial class AccountSteps
{
    public static readonly CultureInfo Invariant = CultureInfo.InvariantCulture;

    /// <summary>A new headless client logged in as <paramref name="id"/>, waiting in the hall.</summary>
    public static HeadlessClient LoggedIn(LocalGameServer server, string id, string password)
    {
        var client = new HeadlessClient(server.Url);
        client.LogIn(id, password);
        return client;
    }

    public static void LogIn(this HeadlessClient client, string id, string password)
    {
        client.FillLogin(id, password);
        client.PressEnter();
        client.PumpUntil(() => client.HallShown, "the waiting hall");
    }

    /// <summary>Runs frames until no connection is open or on its way (the server closes one after a check or a registration).</summary>
    public static void PumpUntilIdle(this HeadlessClient client) =>
        client.PumpUntil(() => client.Socket.ConnectionState is not (WebSocketState.Open or WebSocketState.Connecting
            or WebSocketState.CloseSent or WebSocketState.CloseReceived), "the connection closed");

    /// <summary>Presses a dock button of the hall's account menu and, when asked, a tab of the panel.</summary>
    public static void OpenDock(this HeadlessClient client, int panel, int tab = -1, CardRoom.Client.Account.TabStrip? tabs = null)
    {
        var menu = client.App.Hall.AccountMenu;
        if (!menu.Panels[panel].IsOpen)
            client.Press(menu.DockButton(panel), $"dock button {panel}");
        client.Host.RunFrame();
        Assert.True(menu.Panels[panel].IsOpen);
        if (tab < 0 || tabs == null) return;
        client.Press(tabs.Tabs[tab], $"tab {tab}");
        client.Host.RunFrame();
        Assert.Equal(tab, tabs.Selected);
    }

    public static void Press(this HeadlessClient client, Button button, string what) => Press(client, button.Element, what);

    public static void Press(this HeadlessClient client, CardRoom.Engine.Element element, string what)
    {
        var hit = client.Host.HitTest(CardRoom.Engine.Testing.HeadlessHost.CenterOf(element));
        Assert.True(hit != null && hit.IsChildOf(element), what + " is covered by " + Path(hit));
        Assert.True(client.Host.Click(element), what + " took the click");
    }

    public static void Fill(this HeadlessClient client, InputField field, string text)
    {
        if (!field.IsFocused)
        {
            var hit = client.Host.HitTest(CardRoom.Engine.Testing.HeadlessHost.CenterOf(field.Element));
            Assert.True(hit != null && hit.IsChildOf(field.Element), field.Element.Name + " is covered by " + Path(hit));
        }
        Assert.True(client.Host.Type(field, text), field.Element.Name + " took the focus");
    }

    private static string Path(CardRoom.Engine.Element? e)
    {
        var names = new List<string>();
        for (; e != null; e = e.Parent) names.Insert(0, e.Name);
        return names.Count == 0 ? "nothing" : string.Join('/', names);
    }

    /// <summary>Waits for the popup <paramref name="text"/> to have shown, counting from <paramref name="seenBefore"/> popups.</summary>
    public static void PumpUntilPopup(this HeadlessClient client, string text, int seenBefore = 0) =>
        client.PumpUntil(() => client.PopupsSeen.Skip(seenBefore).Contains(text), "the popup \"" + text + "\"");

    /// <summary>The number of waiting request #N of the owner and kind, read from the operator's "requests" listing.</summary>
    public static async Task<long> WaitingRequestAsync(LocalGameServer server, string owner, string kind)
    {
        var listing = await server.OperatorAsync("requests");
        foreach (Match m in RequestLine().Matches(listing))
            if (m.Groups[2].Value == kind && m.Groups[3].Value == owner) return long.Parse(m.Groups[1].Value, Invariant);
        throw new InvalidOperationException($"No waiting {kind} of {owner}:\n{listing}");
    }

    [GeneratedRegex(@"#(\d+)\s+(deposit|withdrawal)\s+(\S+)")]
    private static partial Regex RequestLine();

    /// <summary>The button named <paramref name="name"/> anywhere under <paramref name="root"/>.</summary>
    public static Button ButtonIn(CardRoom.Engine.Element root, string name) =>
        root.FindDeep(name)?.GetComponent<Button>() ?? throw new InvalidOperationException("No button " + name + " under " + root.Name);

    public static string N0(long value) => value.ToString("N0", Invariant);
}
