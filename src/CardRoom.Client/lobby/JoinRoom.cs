using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Lobby;

/// <summary>
/// The Hold'em buy-in panel: the player picks how much money to bring to the table on a slider in
/// hundreds, between the room's minimum buy-in and the smaller of their money and its maximum, then
/// joins. It lives on an element of the lobby that is always there and shows and hides
/// <see cref="Target"/>.
/// </summary>
public sealed class JoinRoom : Component
{
    /// <summary>The live buy-in controller, set when it first runs.</summary>
    public static JoinRoom? instance;

    /// <summary>Forgets the live object, as at program start.</summary>
    internal static void ResetInstance() => instance = null;

    /// <summary>The panel shown and hidden.</summary>
    public Element? Target;

    /// <summary>The row being joined.</summary>
    public HoldemRoom? TargetRoom;

    public Slider? Buyin;
    public Label? BuyinAmount;

    /// <summary>The password collected for the room, or empty.</summary>
    public string password = "";

    /// <summary>The chosen buy-in, a multiple of 100; the value sent is the value shown.</summary>
    public int BuyinValue;

    /// <summary>Optional: the room's number and stakes.</summary>
    public Label? RoomInfo;

    /// <summary>Optional: the two ends of the slider.</summary>
    public Label? MinLabel;
    public Label? MaxLabel;

    /// <summary>Optional: the player's money.</summary>
    public Label? MoneyLabel;

    /// <summary>True while the panel is open.</summary>
    public bool IsOpen => Target is { IsShown: true };

    protected override void OnFirstShown() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Opens the panel for <paramref name="room"/> with the password <paramref name="pass"/> (empty for open rooms).</summary>
    public void ShowBuyin(HoldemRoom room, string pass)
    {
        password = pass;
        Target?.Show();
        TargetRoom = room;
        if (room.Room == null || Buyin == null) return;
        // Only this panel reacts to the slider.
        Buyin.OnValueChanged.RemoveAll();
        Buyin.OnValueChanged.Add(OnBuyinChanged);
        var channel = room.Room.Channel;
        BuyinMath.SetRange(Buyin, channel.minBuyin, channel.maxBuyin, Global.Money);
        OnBuyinChanged(Buyin.Value);
        if (RoomInfo != null)
            RoomInfo.Text = $"{room.Room.RoomNo}번 방  ·  블라인드 {BuyinMath.Text(channel.minBlind)}/{BuyinMath.Text(channel.maxBlind)}";
        if (MinLabel != null) MinLabel.Text = BuyinMath.Text((int)Buyin.Min);
        if (MaxLabel != null) MaxLabel.Text = BuyinMath.Text((int)Buyin.Max);
        if (MoneyLabel != null) MoneyLabel.Text = "보유머니 " + BuyinMath.Text(Global.Money);
    }

    /// <summary>Moves the slider by <paramref name="value"/>; the slider keeps it inside its range.</summary>
    public void SetMoney(int value)
    {
        if (Buyin != null) Buyin.Value += value;
    }

    /// <summary>The join button: the money check, then the join line with the chosen buy-in.</summary>
    public void JoinHoldem()
    {
        var room = TargetRoom?.Room;
        if (room == null) return;
        if (Global.Money < room.Channel.minBuyin)
        {
            GameManager.ShowPopup("보유머니가 바이인 금액보다 적습니다.");
            return;
        }
        SocketManager.instance?.SendMessageToServer(ClientLines.Join(TargetRoom!.RoomCode, BuyinValue, password));
        Target?.Hide();
    }

    /// <summary>Closes the panel without joining.</summary>
    public void Close() => Target?.Hide();

    private void OnBuyinChanged(float position)
    {
        BuyinValue = BuyinMath.Value(position);
        if (BuyinAmount != null) BuyinAmount.Text = BuyinMath.Text(BuyinValue);
    }
}
