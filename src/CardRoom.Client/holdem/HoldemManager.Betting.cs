using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

// The betting controls: the panel shown at the local player's turn, the reservation panel shown
// while others act, and the "BETTING" line an action sends. Seats change only when the server
// echoes the action.
public sealed partial class HoldemManager
{
    /// <summary>The betting panel, shown only at the local player's turn.</summary>
    public Element? Buttons;

    /// <summary>The reservation panel.</summary>
    public Reservation? Reserved;

    /// <summary>Buttons whose usable state the button rules set.</summary>
    public Button? CallButton, BingButton, CheckButton, Pot1Button, Pot2Button, Pot4Button, MaxButton, SendButton;

    /// <summary>Amounts written on the call, pot-fraction and all-in buttons.</summary>
    public Label? CallAmount, Pot1Amount, Pot2Amount, Pot4Amount, MaxAmount;

    /// <summary>The free-bet slider; enabled exactly when a free bet is possible.</summary>
    public Slider? BetAmount;

    /// <summary>The slider's amount.</summary>
    public Label? AmountText;

    /// <summary>
    /// Prepares the buttons for the player in server slot <paramref name="slot"/> ("HBUTTON"):
    /// the seat's street bet, the street's highest bet, the call amount, and which actions are usable.
    /// </summary>
    public void SetButtons(int slot, int maxraise, int raise, int callmoney, bool callonly)
    {
        HoldemPlayer? seat = null;
        foreach (var p in Players)
        {
            if (p != null && p.SlotNum == slot)
            {
                seat = p;
                break;
            }
        }
        if (seat == null) return;

        seat.raiseMoney = raise;
        Global.MaxRaiseMoney = maxraise;
        CallMoney = callmoney;
        long m = seat.playerMoney, c = CallMoney, pot = Global.PotMoney, r = Global.RaiseMoney, b = Global.MaxBlind;
        bool free = !callonly;

        SetUsable(CallButton, c > 0 && m > 0);
        SetUsable(BingButton, free && c == 0 && m >= Global.BetMoney);
        SetUsable(CheckButton, free && c == 0);
        SetUsable(Pot1Button, free && m >= c + pot && pot > 0);
        SetUsable(Pot2Button, free && m >= c + pot / 2 && pot > 0);
        SetUsable(Pot4Button, free && m >= c + pot / 4 && pot > 0);
        bool slider = free && c + Math.Max(b, 2 * r) < m;
        if (BetAmount != null) BetAmount.Interactable = slider;
        SetUsable(SendButton, slider);
        SetUsable(MaxButton, free && m > 0);
    }

    /// <summary>
    /// Hands the turn to server slot <paramref name="slot"/> ("NEXT"; -1 for nobody): the rings
    /// follow, a reservation acts by itself, and the betting panel shows for the local player.
    /// </summary>
    public void SetTurn(int slot)
    {
        if (!GameManager.VisibleBrowser) return;
        foreach (var p in Players) p?.SetTurn(p.SlotNum == slot);

        bool mine = slot == Global.MySlot;
        if (mine && BetAmount != null && BetAmount.Interactable)
        {
            float min = Math.Max(Global.MaxBlind, 2 * Global.RaiseMoney);
            BetAmount.Min = min;
            BetAmount.Max = CurPlayer?.playerMoney ?? min;
            BetAmount.Value = min;
            OnBetAmountChanged(BetAmount.Value);
        }

        if (mine && Reserved != null)
        {
            if (Reserved.CheckFold is { IsOn: true })
            {
                Betting(IsUsable(CheckButton) ? "Check" : "Die");
                Reserved.IsActive = false;
                return;
            }
            if (Reserved.Call is { IsOn: true } && IsUsable(CallButton))
            {
                Betting("Call");
                Reserved.IsActive = false;
                return;
            }
        }

        Buttons?.SetShown(mine);

        if (mine)
        {
            int own = MyPlayer?.playerMoney ?? CurPlayer?.playerMoney ?? 0;
            int c = Math.Min(CallMoney, own);
            int pot = Global.PotMoney;
            // The fraction labels divide the call too, while the amounts sent add the whole call.
            SetText(CallAmount, c);
            SetText(Pot1Amount, c + pot);
            SetText(Pot2Amount, (c + pot) / 2);
            SetText(Pot4Amount, (c + pot) / 4);
            SetText(MaxAmount, own);
        }

        if (GameManager.Betting && Reserved != null) Reserved.IsActive = !mine;
    }

    /// <summary>
    /// Sends the local player's action as "BETTING" with its amount ("Die" sends -1), capped at the
    /// money of the player on turn, and hides the panels. Does nothing when it is not the player's turn.
    /// </summary>
    public void Betting(string bettype)
    {
        if (!isMyTurn) return;
        int money = CurPlayer?.playerMoney ?? 0;
        int a = BetAmountOf(bettype, money);
        int amount = Math.Min(money, a);
        SocketManager.instance?.SendMessageToServer(ClientLines.Betting(bettype, amount));
        HideAllButtons();
    }

    /// <summary>What an action bets before the cap: call C, pot fractions C + P / n, the slider's whole value, all-in the money.</summary>
    public int BetAmountOf(string bettype, int money)
    {
        long c = CallMoney, p = Global.PotMoney;
        long a = bettype switch
        {
            "Call" => c,
            "Bing" => Global.BetMoney,
            "Check" => 0,
            "Pot1" => c + p,
            "Pot2" => c + p / 2,
            "Pot4" => c + p / 4,
            "Amount" => BetAmount != null ? (long)BetAmount.Value : 0,
            "Max" => money,
            "Die" => -1,
            _ => 0,
        };
        return (int)Math.Clamp(a, int.MinValue, int.MaxValue);
    }

    /// <summary>Hides the betting panel and the reservation panel.</summary>
    public void HideAllButtons()
    {
        Buttons?.Hide();
        if (Reserved != null) Reserved.IsActive = false;
    }

    /// <summary>The slider moved: its label shows the amount in whole hundreds, or the whole stack once it reaches it.</summary>
    public void OnBetAmountChanged(float v)
    {
        if (AmountText == null) return;
        long shown = (long)Math.Round(v, MidpointRounding.ToEven) / 100 * 100;
        if (CurPlayer != null && (long)v >= CurPlayer.playerMoney) shown = CurPlayer.playerMoney;
        AmountText.Text = "$" + ((int)shown).ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
    }

    private static void SetUsable(Button? button, bool usable)
    {
        if (button != null) button.Interactable = usable;
    }

    private static bool IsUsable(Button? button) => button != null && button.Interactable;

    private static void SetText(Label? label, int value)
    {
        if (label != null) label.Text = GameManager.FormatAmount(value);
    }
}
