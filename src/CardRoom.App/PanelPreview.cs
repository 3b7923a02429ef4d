using CardRoom.Client.Link;
using CardRoom.Client.Screens;
using CardRoom.Engine;

namespace CardRoom.App;

/// <summary>
/// The --show option: once the screens have first run, fills the player's values with a sample
/// player and shows the waiting hall, with the settings panel over it when asked, the lobby with
/// sample stake levels and rooms fed through the dispatcher as the server would send them, or a
/// mini-game or support panel with samples; or leaves the login panel with two short messages over
/// it ("messages"). Nothing connects.
/// </summary>
public sealed class PanelPreview : Component
{
    /// <summary>The lobby previews: the lists, an empty list, and each panel over the Hold'em list.</summary>
    public static readonly string[] LobbyPanels = ["lobby", "lobby-badugi", "lobby-empty", "lobby-create", "lobby-buyin", "lobby-password"];

    private AppScreens _app = null!;
    private string _panel = "hall";

    public static void Add(AppScreens app, string panel) =>
        Element.Create("PanelPreview", app.Stage.Root).AddComponent<PanelPreview>(p =>
        {
            p._app = app;
            p._panel = panel;
        });

    // Runs after the connection owner's first run, which shows the login panel.
    protected override void Start()
    {
        if (_panel == "messages")
        {
            Client.Shell.GameManager.ShowPopup("아이디를 입력하세요.");
            Client.Shell.GameManager.ShowPopup("비밀번호를 입력하세요.");
            return;
        }
        Global.Nick = "카드마스터";
        Global.Money = 12_345_678;
        Global.Point = 98_765;
        Global.Avatar = 3;
        Global.TotalPlayer = 1284;
        Global.GamePlayer = 367;
        Global.RoomCode = "H1024";
        _app.Socket.ShowUI(_app.Hall.Root);
        if (_panel == "settings") _app.Settings.Open();
        if (_panel.StartsWith("lobby", StringComparison.Ordinal)) ShowLobby();
        else if (AccountPreview.Names.Contains(_panel)) AccountPreview.Show(_app, _panel);
        else MiniGamePreview.Show(_app, _panel);
    }

    private void ShowLobby()
    {
        var socket = _app.Socket;
        var lobby = _app.Hall.LobbyScreen;
        foreach (var line in new[]
        {
            "CHAN\t0\t0\t10000\t40000\t100\t200", "CHAN\t1\t0\t20000\t100000\t500\t1000",
            "CHAN\t2\t0\t100000\t400000\t1000\t2000", "CHAN\t3\t0\t500000\t2000000\t5000\t10000",
            "CHAN\t4\t0\t1000000\t5000000\t10000\t20000",
        })
            socket.ParseText(line);
        if (_panel == "lobby-badugi")
        {
            lobby.Tabs.ShowBadugi();
            foreach (var line in new[]
            {
                "BROOM\tB1\t301\t100\t20000\t3\t0", "BROOM\tB2\t302\t1000\t200000\t5\t0",
                "BROOM\tB3\t303\t500\t100000\t1\t1", "BROOM\tB4\t304\t200\t50000\t4\t0",
                "DONEBROOM",
            })
                socket.ParseText(line);
            return;
        }
        if (_panel != "lobby-empty")
        {
            foreach (var line in new[]
            {
                "HROOM\tH1\t101\t0\t4\t9\t0", "HROOM\tH2\t102\t1\t9\t9\t0", "HROOM\tH3\t103\t2\t2\t6\t1",
                "HROOM\tH4\t104\t3\t5\t9\t0", "HROOM\tH5\t105\t4\t1\t2\t0", "HROOM\tH6\t106\t1\t7\t9\t1",
                "HROOM\tH7\t107\t0\t0\t6\t0", "HROOM\tH8\t108\t2\t3\t9\t0",
            })
                socket.ParseText(line);
        }
        socket.ParseText("DONEHROOM");
        var firstRow = lobby.HoldemListScreen.Content.GetComponentInChildren<Client.Lobby.HoldemRoom>();
        switch (_panel)
        {
            case "lobby-create": lobby.Tabs.OpenCreate(); break;
            case "lobby-buyin" when firstRow != null: lobby.Buyin.ShowBuyin(firstRow, ""); break;
            case "lobby-password" when firstRow != null: lobby.Password.SetHoldemPassword(firstRow); break;
        }
    }
}
