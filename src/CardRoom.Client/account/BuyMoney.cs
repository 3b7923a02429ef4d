using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>
/// The deposit panel: shows the operator's deposit account (asked for with "GETBANK" each time the
/// panel is shown), builds an amount from the amount buttons and sends the deposit request with the
/// PIN the player typed. The operator approves it by hand.
/// </summary>
public sealed class BuyMoney : Component
{
    /// <summary>Smallest deposit the request button sends.</summary>
    public const int Minimum = 10000;

    /// <summary>Path of the deposit guide on the operator's web site.</summary>
    public const string GuidePath = "/guide.html";

    /// <summary>The panel shown last; the dispatcher writes the account text into it.</summary>
    public static BuyMoney? instance;

    internal static void ResetInstance() => instance = null;

    /// <summary>The operator's deposit account as the server sent it.</summary>
    public Label? BankInfo;

    public Label? AmountText;
    public InputField? PinNumber;

    /// <summary>The chosen amount; kept while the panel lives.</summary>
    public int Value;

    /// <summary>The operator's web site (a setting), without a path.</summary>
    public string SiteAddress = "http://127.0.0.1:8080";

    public int Amount
    {
        get => Value;
        set
        {
            Value = value;
            if (AmountText != null) AmountText.Text = AccountFormat.Amount(value);
        }
    }

    protected override void OnShown()
    {
        instance = this;
        Amount = Value;
        SocketManager.instance?.SendMessageToServer(ClientLines.GetBank());
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>An amount button: 0 resets, any other value adds (no upper limit).</summary>
    public void SetValue(int value) => Amount = value == 0 ? 0 : Saturating(Value, value);

    /// <summary>The request button.</summary>
    public void Send()
    {
        if (Value <= 0) return;
        if (Value < Minimum)
        {
            GameManager.ShowPopup("1만원 이상부터 충전 가능합니다.");
            return;
        }
        SocketManager.instance?.SendMessageToServer(ClientLines.Buy(Value, PinNumber?.Text ?? ""));
    }

    /// <summary>Opens the deposit guide in the browser.</summary>
    public void BuyGiude() => Services.Browser.OpenUrl(SiteAddress.TrimEnd('/') + GuidePath);

    /// <summary>Copies the deposit account to the clipboard.</summary>
    public void CopyAccount()
    {
        Services.Clipboard.SetText(BankInfo?.Text ?? "");
        GameManager.ShowPopup("클립보드로 복사 되었습니다.");
    }

    // Many presses of a large button stop at the largest amount a line can carry instead of turning negative.
    internal static int Saturating(int a, int b) => (int)Math.Clamp((long)a + b, int.MinValue, int.MaxValue);
}
