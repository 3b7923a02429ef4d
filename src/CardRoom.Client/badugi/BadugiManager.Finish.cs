using System.Collections;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Sequencing;
using CardRoom.Engine.Tweening;

namespace CardRoom.Client.Badugi;

// The end of a hand: the cards opened, the winners paid, the pot counted down, the table cleared.
public sealed partial class BadugiManager
{
    private Sequence? _finish;
    private Sequence? _reset;
    private TweenHandle _potCount;

    // Seats whose money is counting up to its amount after the prize.
    private readonly List<(BadugiPlayer Seat, int To, TweenHandle Count)> _payouts = [];

    /// <summary>The end of a hand ("FINISH"): 1 s, the cards open, 1 s, the pay-out, 3 s, the reset.</summary>
    public void FinishGame() => _finish = StartSequence(Finish(1f));

    /// <summary>True while the end-of-hand sequences (finish and reset) run.</summary>
    public bool IsFinishing => _finish is { Running: true } || _reset is { Running: true };

    private IEnumerator Finish(float wait)
    {
        HideAllButtons();
        yield return Wait.Seconds(wait);
        foreach (var seat in GamePlayer)
            if (seat.IsActive && !seat.playerdie) seat.OpenCards();
        _reset = StartSequence(ResetGame());
    }

    private IEnumerator ResetGame()
    {
        yield return Wait.Seconds(1);
        SoundManager.PlaySound(3);
        SoundManager.PlaySound(19);
        PayOut();
        yield return Wait.Seconds(3);
        ResetSeats();
        ClearGame(false);
        CommunityCard?.Element.Hide();
        StartButton?.Show();
    }

    // Winners are marked and their money counts up by the prize; the pot counts down to nothing.
    private void PayOut()
    {
        _payouts.Clear();
        foreach (var seat in Players)
        {
            if (seat == null || seat.PrizeMoney <= 0) continue;
            seat.Winner?.SetShown(seat.Ranking == 1);
            int from = seat.playerMoney;
            int to = (int)Math.Clamp((long)from + seat.PrizeMoney, int.MinValue, int.MaxValue);
            var s = seat;
            var count = Tweens.Value(seat.Element, from, to, 1f, v => s.GameMoney = (int)v)
                .OnComplete(() => s.GameMoney = to);
            _payouts.Add((seat, to, count));
            seat.PrizeMoney = 0;
        }
        _potCount = Tweens.Value(Element, PotMoney, 0f, 1f, v => PotMoney = (int)v).OnComplete(() => PotMoney = 0);
        if (PotChips != null) PotChips.Value = 0;
    }

    // What the reset leaves behind: no cards and nothing of the hand at any seat.
    private void ResetSeats()
    {
        foreach (var seat in Players)
        {
            if (seat == null) continue;
            for (int i = 0; i < seat.Cards.Length; i++) seat.Cards[i] = -1;
            seat.Clear();
        }
    }

    // A new hand (or the server's state after a re-entry) cuts the previous hand's end short: the
    // prizes still to pay or being counted land at once, the pot empties, and the table is left as
    // the reset would leave it, so last hand's cards cannot open or clear over the new hand.
    private void StopEndOfHand()
    {
        if (!IsFinishing) return;
        StopSequence(_finish);
        StopSequence(_reset);
        _finish = _reset = null;
        foreach (var (seat, to, count) in _payouts)
        {
            if (!count.IsActive) continue;
            count.Cancel();
            seat.GameMoney = to;
        }
        _payouts.Clear();
        foreach (var seat in Players)
        {
            if (seat == null || seat.PrizeMoney <= 0) continue;
            seat.GameMoney = (int)Math.Clamp((long)seat.playerMoney + seat.PrizeMoney, int.MinValue, int.MaxValue);
            seat.PrizeMoney = 0;
        }
        _potCount.Cancel();
        PotMoney = 0;
        if (PotChips != null) PotChips.Value = 0;
        ResetSeats();
        ClearGame(false);
        CommunityCard?.Element.Hide();
        StartButton?.Show();
    }

    /// <summary>
    /// Empties the table between hands: no hand, a betting stage, no draw lit, no stage bets, no
    /// turn and no buttons. With <paramref name="clear"/> the pot, the betting figures and the
    /// shared card go too; without it a seat whose player is gone goes blank.
    /// </summary>
    public void ClearGame(bool clear = true)
    {
        isPlaying = false;
        Global.TurnStatus = BETTING;
        if (TargetDay != null) TargetDay.Value = -1;
        if (clear)
        {
            PotMoney = 0;
            CallMoney = 0;
            Global.MaxRaiseMoney = 0;
            Global.RaiseMoney = 0;
            CommunityCard?.Element.Hide();
        }
        ClearRaiseMoney();
        GamePlayer.Clear();
        foreach (var seat in Players)
        {
            if (seat == null) continue;
            if (!clear && seat.YourAvatar is { Element.IsShown: false }) seat.EmptySlot(true);
            seat.SetTurn(false);
        }
        HideAllButtons();
    }

    /// <summary>The server is about to send the table's state again ("CLEAR", on re-entry).</summary>
    public void ClearWithReEnter()
    {
        // A reset still running would clear the state the server is about to send.
        StopEndOfHand();
        ClearGame(false);
    }
}
