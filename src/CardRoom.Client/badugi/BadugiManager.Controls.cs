using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Badugi;

// The table's controls: start, leave (now or after this hand), the betting buttons' rules and the
// "BETTING" line an action sends. Seats change only when the server reports the action back.
public sealed partial class BadugiManager
{
    /// <summary>The refusal of the start button with fewer than two players.</summary>
    public const string AloneMessage = "혼자서는 플레이 할 수 없습니다.";

    /// <summary>Every bet type, in the order the table compares them.</summary>
    public static readonly string[] BetTypes = ["Call", "Bing", "Dadang", "Half", "Check", "Quarter", "Max", "Die"];

    /// <summary>The start button: asks the server to start a hand when at least two players can play.</summary>
    public void OnStartButtonClicked()
    {
        if (AlivePlayer < 2) GameManager.ShowPopup(AloneMessage);
        else SocketManager.instance?.SendMessageToServer(ClientLines.Start());
    }

    /// <summary>
    /// The exit switch turned on: leaves now when no hand is on or the local player is not in it;
    /// otherwise the switch stays on and the player leaves on folding or when the hand ends.
    /// </summary>
    public void OnExitButton()
    {
        if (isPlaying && MyPlayer != null && GamePlayer.Contains(MyPlayer)) return;
        SocketManager.instance?.ExitRoom();
        // Left already: the per-frame check must not send a second "LEAVE".
        if (ExitButton != null) ExitButton.IsOn = false;
    }

    /// <summary>
    /// Sends the local player's action as "BETTING" with its amount, capped at the money of the
    /// seat on turn ("Die" sends -1), and hides the buttons. Nothing outside the player's turn.
    /// </summary>
    public void Betting(string bettype)
    {
        if (!isMyTurn || CurPlayer == null) return;
        int money = CurPlayer.playerMoney;
        int amount = (int)Math.Min(money, BetAmountOf(bettype, money));
        SocketManager.instance?.SendMessageToServer(ClientLines.Betting(bettype, amount));
        HideAllButtons();
    }

    /// <summary>
    /// What a bet type adds before the cap: "Call" the call, "Bing" the table's bet, "Dadang" the
    /// call and twice the last bet, "Half" and "Quarter" the call and that share of the pot,
    /// "Check" nothing, "Max" all the money, "Die" -1; any other text 0.
    /// </summary>
    public static long BetAmountOf(string bettype, int money)
    {
        long c = CallMoney, pot = Global.PotMoney;
        return bettype switch
        {
            "Call" => c,
            "Bing" => BetMoney,
            "Dadang" => c + 2L * Global.RaiseMoney,
            "Half" => c + pot / 2,
            "Check" => 0,
            "Quarter" => c + pot / 4,
            "Max" => money,
            "Die" => -1,
            _ => 0,
        };
    }

    // Which betting buttons the player on turn can use. With an amount owed and fewer than two
    // players who could still put money in, only the call is left.
    private void SetButtonRules(long money)
    {
        long c = CallMoney, pot = Global.PotMoney, raise = Global.RaiseMoney;
        bool restricted = c >= 1 && PlayersCanBet < 2;
        bool free = !restricted;
        SetUsable(CallButton, money >= 1 && c > 0);
        SetUsable(BingButton, free && c == 0 && money >= BetMoney);
        SetUsable(DadangButton, free && money >= c + 2 * raise && c >= 1 && raise > 0);
        SetUsable(HalfButton, free && money >= c + pot / 2 && pot > 0);
        SetUsable(QuarterButton, free && money >= c + pot / 4 && pot > 0);
        SetUsable(CheckButton, free && c == 0);
        SetUsable(MaxButton, free && money > 0);
    }

    /// <summary>Hides the betting buttons and the change buttons.</summary>
    public void HideAllButtons()
    {
        Buttons?.Hide();
        Changes?.Hide();
    }

    private static void SetUsable(Button? button, bool usable)
    {
        if (button != null) button.Interactable = usable;
    }
}
