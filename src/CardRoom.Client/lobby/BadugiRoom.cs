using System.Globalization;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;
using CardRoom.Shared;

namespace CardRoom.Client.Lobby;

/// <summary>
/// One row of the Badugi list: room number, ante, stack, the seats gauge and count of the five-seat
/// table, the lock of a password room and the join button. A Badugi room is joined with exactly its
/// stack, so the row sends the join line itself.
/// </summary>
public sealed class BadugiRoom : Component
{
    public string RoomCode = "";
    public Image? PlayerGauge;
    public Label? RoomNo;
    public Label? Betting;
    public Label? Stack;
    public Label? Player;
    public Button? Join;

    /// <summary>The room shown.</summary>
    public BadugiRoomClass? roomData;

    /// <summary>Shown for password rooms.</summary>
    public Element? Lock;

    protected override void OnFirstShown() => Join?.OnClick.Add(OnJoin);

    /// <summary>Fills the row from its record.</summary>
    public void SetRoom(BadugiRoomClass room)
    {
        roomData = room;
        var fill = HoldemRoom.ParseFloat(room.Players) / LobbyValues.BadugiSeats;
        if (PlayerGauge != null) PlayerGauge.FillAmount = fill;
        RoomCode = room.RoomCode;
        if (RoomNo != null) RoomNo.Text = room.RoomNo;
        if (Betting != null) Betting.Text = "$" + GameManager.FormatAmount(ParseInt(room.Betting));
        if (Stack != null) Stack.Text = "$" + GameManager.FormatAmount(ParseInt(room.Stack));
        if (Player != null)
        {
            Player.Text = room.Players + " / " + LobbyValues.BadugiSeats;
            Player.Color = HoldemRoom.IsFull(fill) ? Global.Gray : Color.White;
        }
        Lock?.SetShown(room.Locked);
    }

    /// <summary>Sends the join line with the room's stack as listed and <paramref name="password"/>.</summary>
    public void SendJoinRoom(string password)
    {
        if (roomData == null) return;
        SocketManager.instance?.SendMessageToServer(ClientLines.Join(RoomCode, roomData.Stack, password));
    }

    /// <summary>The join button: enough money for the stack, then the password panel or the join line.</summary>
    public void OnJoin()
    {
        if (roomData == null) return;
        if (Global.Money < ParseInt(roomData.Stack))
        {
            GameManager.ShowPopup("보유머니가 부족합니다.");
            return;
        }
        if (Lock is { IsShown: true }) Password.instance?.SetBadugiPassword(this);
        else SendJoinRoom("");
    }

    private static int ParseInt(string text) => int.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture);
}
