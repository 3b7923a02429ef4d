using CardRoom.Client.Account;
using CardRoom.Client.Link;

namespace CardRoom.Client.Holdem;

// The player-detail panel: another seat's statistics next to that seat.
public sealed partial class HoldemManager
{
    /// <summary>The player-detail panel of the table.</summary>
    public UserDetail? userDetail;

    /// <summary>
    /// Opens the player-detail panel for a seat and asks for its statistics, or closes it when it
    /// already shows that seat or <paramref name="show"/> is false.
    /// </summary>
    public void ShowUserDetail(HoldemPlayer? player, bool show)
    {
        var panel = userDetail;
        if (panel == null) return;
        if (panel.target == player || !show)
        {
            panel.target = null;
            show = false;
        }
        if (panel.floatingManager != null) panel.floatingManager.currentTargetPlayer = player?.Element;
        panel.Element.SetShown(show);
        if (!show || player == null) return;
        SocketManager.instance?.SendMessageToServer(ClientLines.Stat(player.SlotNum));
        panel.contents?.Hide();
        panel.target = player;
    }
}
