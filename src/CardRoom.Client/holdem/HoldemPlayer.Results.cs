using System.Globalization;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Tweening;

namespace CardRoom.Client.Holdem;

// The end of a hand at this seat: the winner marker, the amount won and the money counting up.
public sealed partial class HoldemPlayer
{
    private TweenHandle _moneyCount;
    private int _moneyCountEnd;
    private TweenHandle _boardCount;
    private int _boardShown = -1;
    private int _boardEnd;

    /// <summary>Marks the seat as a winner: the sound, the winner marker (rank 1), the board of the amount won, and the money counting up by the prize over 1 s.</summary>
    public void SetWinner()
    {
        if (PrizeMoney > 0 && !(WinParticle?.IsPlaying ?? false)) SoundManager.PlaySound(0);
        Winner?.SetShown(Ranking == 1);
        SetWinMoney();

        // A count still running lands on its own end first, so two prizes never overlap.
        FinishMoneyCount();
        int from = playerMoney;
        int prize = PrizeMoney;
        _moneyCountEnd = from + prize;
        // Counted in whole units from a 0..1 tween, so large amounts end exact to the unit.
        _moneyCount = Tweens.Value(Element, 0f, 1f, 1f, t => GameMoney = from + (int)(prize * (double)t))
            .Ease(Ease.Linear)
            .OnComplete(() => GameMoney = _moneyCountEnd);
    }

    /// <summary>Shows the amount won, counting up over 2 s, when both cards were opened and are still shown.</summary>
    public void SetWinMoney()
    {
        if (WinMoneyBoard == null || OpenedCount != 2 || PrizeMoney <= 0 || WinMoneyBoard.IsShown) return;
        WinMoneyBoard.Show();
        int prize = PrizeMoney;
        _boardEnd = prize;
        _boardShown = -1;
        _boardCount.Cancel();
        _boardCount = Tweens.Value(WinMoneyBoard, 0f, 1f, 2f, t => WriteWinMoney((int)(prize * (double)t)))
            .Ease(Ease.Linear)
            .OnComplete(() => WriteWinMoney(prize));
    }

    /// <summary>Ends the count-ups at once on their end values (the table's reset, or a new hand starting early).</summary>
    public void EndWinCountUp()
    {
        FinishMoneyCount();
        if (!_boardCount.IsActive) return;
        _boardCount.Cancel();
        WriteWinMoney(_boardEnd);
    }

    private void FinishMoneyCount()
    {
        if (!_moneyCount.IsActive) return;
        _moneyCount.Cancel();
        GameMoney = _moneyCountEnd;
    }

    private void WriteWinMoney(int value)
    {
        if (WinMoneyAmount == null || value == _boardShown) return;
        _boardShown = value;
        WinMoneyAmount.Text = "+$" + value.ToString("N0", CultureInfo.InvariantCulture);
    }
}
