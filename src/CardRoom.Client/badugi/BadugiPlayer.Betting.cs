using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;

namespace CardRoom.Client.Badugi;

// The seat's bets: money into the pot, the stage bet, flying chips and the actions the server reports.
public sealed partial class BadugiPlayer
{
    /// <summary>Moves money from the seat into the pot, never more than the seat holds (nor less than nothing).</summary>
    public void Betting(int money)
    {
        int m = Math.Max(0, Math.Min(money, playerMoney));
        GameMoney = playerMoney - m;
        BadugiManager.PotMoney = Global.PotMoney + m;
        var chips = BadugiManager.instance?.PotChips;
        if (chips != null) chips.Value = Global.PotMoney;
    }

    /// <summary>Adds a bet to the seat's stage bet and the table's figures of the stage, and throws its chips.</summary>
    public void RaiseMoney(int money)
    {
        if (money <= 0) return;
        Global.RaiseMoney = money;
        raiseMoney += money;
        Global.MaxRaiseMoney = Math.Max(Global.MaxRaiseMoney, raiseMoney);
        BettingChips(money);
        if (BettingText != null) BettingText.Text = raiseMoney == 0 ? "" : GameManager.FormatAmount(raiseMoney);
    }

    /// <summary>Throws a bet as chips, the largest chip the rest still exceeds each time; 10 or less throws none.</summary>
    public void BettingChips(int value)
    {
        if (value <= 10) return;
        SoundManager.PlaySound(18);
        var table = BadugiManager.instance;
        foreach (var type in Chip.Breakdown(value)) table?.CreateChip(this, 0f, type);
    }

    /// <summary>An action the server reported for this seat: its sound, the fold or the money; then no seat shows the turn.</summary>
    public void BettingDone(string bettype, int amount)
    {
        switch (bettype)
        {
            case "Die":
                SoundManager.PlaySound(14);
                PlayerDie = true;
                break;
            case "Check":
                SoundManager.PlaySound(15);
                Betting(0);
                break;
            default:
                int clip = bettype switch
                {
                    "Call" => 17,
                    "Bing" => 20,
                    "Dadang" => 21,
                    "Half" => 22,
                    "Quarter" => 23,
                    "Max" => 24,
                    _ => -1,
                };
                if (clip >= 0) SoundManager.PlaySound(clip);
                RaiseMoney(amount);
                Betting(amount);
                break;
        }
        BadugiManager.instance?.SetTurn(-1);
    }
}
