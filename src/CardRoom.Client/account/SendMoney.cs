using System.Globalization;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>
/// The gift popup: sends money to another player, who receives it as points. Opened for a
/// nickname by <see cref="SetGift"/> (from the earnings rows and the wallet's gift tab).
/// </summary>
public sealed class SendMoney : Component
{
    /// <summary>Smallest gift.</summary>
    public const int Minimum = 1000;

    /// <summary>The live gift controller, set when it first runs.</summary>
    public static SendMoney? Instance;

    internal static void ResetInstance() => Instance = null;

    /// <summary>The gift popup.</summary>
    public Element? Target;

    /// <summary>The question, with the nickname in yellow.</summary>
    public Label? Title;

    public InputField? Amount;

    /// <summary>The receiver.</summary>
    public string Nickname = "";

    protected override void OnFirstShown() => Instance = this;

    protected override void OnShown()
    {
        if (Amount != null) Amount.Text = "0";
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Opens the gift popup for a nickname; without a live controller nothing happens.</summary>
    public static void SetGift(string nick)
    {
        var live = Instance;
        if (live == null || live.IsDestroyed) return;
        live.Nickname = nick;
        if (live.Title != null) live.Title.Text = "<color=yellow>" + nick + "</color>님께 선물을 보내시겠습니까?";
        // A popup opened afresh starts from 0; one already open keeps what is typed.
        if (live.Target is { IsShown: false } && live.Amount != null) live.Amount.Text = "0";
        live.Target?.Show();
    }

    /// <summary>The popup's send button. The popup stays open.</summary>
    public void Summit()
    {
        if (!int.TryParse(Amount?.Text ?? "", NumberStyles.Integer, CultureInfo.InvariantCulture, out var amount)) return;
        if (amount < Minimum)
        {
            GameManager.ShowPopup("1천원 이하는 보낼 수 없습니다.");
            return;
        }
        if (Global.Money < amount)
        {
            GameManager.ShowPopup("보유머니가 부족합니다.");
            return;
        }
        SocketManager.instance?.SendMessageToServer(ClientLines.SendCoin(Nickname, amount));
    }

    /// <summary>The popup's close button.</summary>
    public void Close() => Target?.Hide();
}
