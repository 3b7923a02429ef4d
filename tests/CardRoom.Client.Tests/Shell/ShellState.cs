/*
 * Assigns fixed values to static members, which outlive a test and its host, so nothing carries
 * over: managers become null, texts empty, amounts zero, the design 1, sound and betting on. A
 * newly added static needs its line here.
 */
using CardRoom.Client.Link;
using CardRoom.Client.Shell;

namespace CardRoom.Client.Tests.Shell;

/// <summary>Puts the process-wide values these tests touch back to their start-of-program state.</summary>
public static class ShellState
{
    public static void Reset()
    {
        GameManager.instance = null;
        GameManager.GameType = 0;
        GameManager.CardNo = 1;
        GameManager.Betting = true;
        GameManager.VisibleBrowser = true;
        SoundManager.instance = null;
        SoundManager.Sound = true;
        SocketManager.instance = null;
        Global.Nick = "";
        Global.Money = 0;
        Global.Point = 0;
        Global.Avatar = 0;
        Global.TotalPlayer = 0;
        Global.GamePlayer = 0;
        Global.RoomCode = "";
    }
}
