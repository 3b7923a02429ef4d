using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>
/// The withdrawal panel: shows the player's registered bank account ("MYBANK") and rolling amount
/// ("ROLLING"), builds an amount no larger than the money held and sends the withdrawal request.
/// The rolling amount is only shown; the server applies its rules.
/// </summary>
public sealed class SellMoney : Component
{
    /// <summary>Smallest withdrawal the request button sends.</summary>
    public const int Minimum = 10000;

    /// <summary>The panel shown last; the dispatcher writes the account and the rolling amount into it.</summary>
    public static SellMoney? instance;

    internal static void ResetInstance() => instance = null;

    public Label? BankInfo;
    public Label? AmountText;
    public Label? RollingText;

    /// <summary>The chosen amount; kept while the panel lives.</summary>
    public int Value;

    public int Amount
    {
        get => Value;
        set
        {
            Value = value;
            if (AmountText != null) AmountText.Text = AccountFormat.Amount(value);
        }
    }

    /// <summary>The rolling amount as the server sent it.</summary>
    public long Rolling
    {
        set
        {
            if (RollingText != null) RollingText.Text = AccountFormat.Amount(value);
        }
    }

    protected override void OnShown()
    {
        instance = this;
        Amount = Value;
        SocketManager.instance?.SendMessageToServer(ClientLines.MyBank());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>An amount button: 0 resets; any other value adds, capped at the money held now.</summary>
    public void SetValue(int value) =>
        Amount = value == 0 ? 0 : Math.Min(Global.Money, BuyMoney.Saturating(Value, value));

    /// <summary>The request button.</summary>
    public void Send()
    {
        if (Value <= 0) return;
        if (Value < Minimum)
        {
            GameManager.ShowPopup("1만원 이상부터 환전 가능합니다.");
            return;
        }
        SocketManager.instance?.SendMessageToServer(ClientLines.Sell(Value));
    }
}
