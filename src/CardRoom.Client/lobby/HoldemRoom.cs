using System.Globalization;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Lobby;

/// <summary>
/// One row of the Hold'em list: room number, blinds, minimum buy-in, the seats gauge and count, the
/// lock of a password room and the join button, which checks the money before anything opens.
/// </summary>
public sealed class HoldemRoom : Component
{
    public string RoomCode = "";
    public Label? RoomNo;

    /// <summary>Seated players as a share of the seats, 0 to 1.</summary>
    public Image? PlayerGauge;

    public Label? Blind;
    public Label? Buyin;
    public Label? Player;
    public Button? Join;

    /// <summary>The room shown.</summary>
    public HoldemRoomClass? Room;

    /// <summary>Shown for password rooms.</summary>
    public Element? Lock;

    protected override void OnFirstShown() => Join?.OnClick.Add(OnJoin);

    /// <summary>Fills the row from its record.</summary>
    public void SetRoom(HoldemRoomClass room)
    {
        Room = room;
        RoomCode = room.RoomCode;
        if (RoomNo != null) RoomNo.Text = room.RoomNo;
        var fill = ParseFloat(room.Players) / ParseFloat(room.MaxPlayers);
        if (PlayerGauge != null) PlayerGauge.FillAmount = fill;
        var channel = room.Channel;
        if (Blind != null) Blind.Text = GameManager.FormatAmount(channel.minBlind) + "/" + GameManager.FormatAmount(channel.maxBlind);
        if (Buyin != null) Buyin.Text = GameManager.FormatAmount(channel.minBuyin);
        if (Player != null)
        {
            Player.Text = room.Players + "/" + room.MaxPlayers;
            Player.Color = IsFull(fill) ? Global.Gray : Color.White;
        }
        Lock?.SetShown(room.Locked);
    }

    /// <summary>The join button: enough money for the minimum buy-in, then the password or the buy-in panel.</summary>
    public void OnJoin()
    {
        if (Room == null) return;
        if (Global.Money < Room.Channel.minBuyin)
        {
            GameManager.ShowPopup("보유머니가 부족합니다.");
            return;
        }
        if (Lock is { IsShown: true }) Password.instance?.SetHoldemPassword(this);
        else JoinRoom.instance?.ShowBuyin(this, "");
    }

    // The gauge shows at most a full bar, so a count above the seats is full too.
    internal static bool IsFull(float fill) => !float.IsNaN(fill) && fill >= 1f;

    internal static float ParseFloat(string text) => float.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture);
}
