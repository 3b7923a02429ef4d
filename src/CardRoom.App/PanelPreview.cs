using CardRoom.Client.Link;
using CardRoom.Client.Screens;
using CardRoom.Engine;

namespace CardRoom.App;

/// <summary>
/// The --show option: once the screens have first run, fills the player's values with a sample
/// player and shows the waiting hall, with the settings panel over it when asked, or leaves the
/// login panel with two short messages over it ("messages"). Nothing connects.
/// </summary>
public sealed class PanelPreview : Component
{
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
        MiniGamePreview.Show(_app, _panel);
        if (AccountPreview.Names.Contains(_panel)) AccountPreview.Show(_app, _panel);
    }
}
