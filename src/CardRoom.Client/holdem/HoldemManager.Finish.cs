using System.Collections;
using System.Numerics;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Sequencing;
using CardRoom.Engine.Tweening;

namespace CardRoom.Client.Holdem;

// The end of a hand: cards opened, winners presented, the pot counted down, and the table cleared.
public sealed partial class HoldemManager
{
    private Sequence? _finish;
    private Sequence? _reset;
    private TweenHandle _potCount;

    /// <summary>The end of a hand ("FINISH"): opens the cards, presents the winners and resets the table after <see cref="RestartGameTimer"/>.</summary>
    public void FinishGame()
    {
        if (!GameManager.VisibleBrowser) return;
        _finish = StartSequence(Finish(1f));
    }

    /// <summary>True while the end-of-hand sequences (finish and reset) run.</summary>
    public bool IsFinishing => _finish is { Running: true } || _reset is { Running: true };

    private IEnumerator Finish(float wait)
    {
        foreach (var seat in GamePlayer)
            if (seat != null && seat.IsActive && seat.BettingPivot != null) GameManager.DestroyChild(seat.BettingPivot);
        HideAllButtons();
        yield return Wait.Seconds(wait);
        foreach (var seat in GamePlayer)
            if (seat != null && seat.IsActive) seat.OpenCards(false);
        _reset = StartSequence(ResetGame());
    }

    private IEnumerator ResetGame()
    {
        yield return Wait.Seconds(1);
        SoundManager.PlaySound(3);
        SoundManager.PlaySound(19);
        foreach (var seat in Players)
            if (seat != null) seat.WinRate = -1;

        HoldemPlayer? bigWinner = null;
        var inHand = 0;
        foreach (var seat in Players)
            if (seat != null && !seat.playerdie && seat.IsPlaying) inHand++;
        // No big win when everyone else folded.
        if (inHand >= 2)
        {
            foreach (var seat in Players)
            {
                if (seat == null || seat.PrizeMoney <= 0 || seat.Ranking != 1 || seat.LastHands <= (int)PokerHands.THREE_OF_A_KIND) continue;
                bigWinner = seat;
                break;
            }
        }
        if (bigWinner != null && targetBigwin != null)
        {
            targetBigwin.SetWinner(bigWinner);
        }
        else
        {
            foreach (var seat in Players)
            {
                if (seat == null || seat.PrizeMoney <= 0) continue;
                if (seat.Ranking == 1) ShowCircleMask(seat);
                seat.SetWinner();
            }
        }

        _potCount = Tweens.Value(Element, PotMoney, 0f, 1f, v => PotMoney = (int)v);
        foreach (var seat in Players)
            if (seat != null && seat.totalBetting > 0 && seat.PrizeMoney <= 0) seat.MoneyEffect(-seat.totalBetting);

        yield return Wait.Seconds(RestartGameTimer);
        ResetSeats();
        ClearGame(false);
        StartButton?.Show();
    }

    // What the reset leaves behind: no cards at any seat and no presentation.
    private void ResetSeats()
    {
        foreach (var seat in Players)
        {
            if (seat == null) continue;
            for (var i = 0; i < seat.Cards.Length; i++) seat.Cards[i] = -1;
            seat.Clear();
        }
        targetBigwin?.HideBigWin();
    }

    // A new hand cuts the previous one's finish or reset short; the reset's end state is put in
    // place at once, so last hand's cards cannot flip again at the next "FINISH".
    private void StopEndOfHand()
    {
        if (!IsFinishing) return;
        StopSequence(_finish);
        StopSequence(_reset);
        _finish = _reset = null;
        if (_potCount.IsActive)
        {
            _potCount.Cancel();
            PotMoney = 0;
        }
        foreach (var seat in Players) seat?.EndWinCountUp();
        ResetSeats();
    }

    /// <summary>Spotlights a winner: the circle mask moves over the seat and its opening pulses open.</summary>
    public void ShowCircleMask(HoldemPlayer seat)
    {
        var mask = CircleMask;
        if (mask == null) return;
        mask.Element.Position = new Vector3(seat.Element.Position.X, seat.Element.Position.Y, mask.Element.Position.Z);
        mask.Element.Show();
        Tweens.Value(mask.Element, 0.012f, 0.0139f, 0.7f, v => mask.PixelsPerUnitMultiplier = v).Ease(Ease.OutBounce);
    }

    /// <summary>Empties the table between hands; with <paramref name="clear"/> the pot and the betting figures go to 0 too.</summary>
    public void ClearGame(bool clear)
    {
        isPlaying = false;
        for (var i = 0; i < TableCards.Length; i++) TableCards[i] = -1;
        foreach (var card in CommunityCards) card?.Element.Hide();
        CardOpen?.Element.Hide();
        CircleMask?.Element.Hide();
        if (clear)
        {
            PotMoney = 0;
            CallMoney = 0;
            Global.MaxRaiseMoney = 0;
            Global.RaiseMoney = 0;
        }
        ClearRaiseMoney();
        GamePlayer.Clear();
        foreach (var seat in Players)
        {
            if (seat == null) continue;
            if (!clear && seat.Avatar is { IsShown: false }) seat.EmptySlot(true);
            seat.SetTurn(false);
        }
        HideAllButtons();
    }

    /// <summary>
    /// Empties the table before the server sends its state again ("CLEAR", on re-entry);
    /// <paramref name="isplaying"/> tells whether a hand is on.
    /// </summary>
    public void ClearWithReEnter(bool isplaying)
    {
        // A reset still running would clear the state the server is about to send.
        StopEndOfHand();
        isPlaying = isplaying;
        foreach (var card in CommunityCards) card?.Element.Hide();
        CardOpen?.Element.Hide();
        CircleMask?.Element.Hide();
        ClearRaiseMoney();
        foreach (var seat in Players)
        {
            if (seat == null) continue;
            seat.Clear();
            seat.EmptySlot(!isplaying);
            seat.SetTurn(false);
            seat.Leave();
        }
        targetBigwin?.HideBigWin();
        breakTime?.Hide();
        StartButton?.SetShown(!isplaying);
        foreach (var seat in Players)
            if (seat != null) seat.isPlaying = false;
    }
}
