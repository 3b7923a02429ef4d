using System.Collections;
using CardRoom.Client.Equity;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Sequencing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

// A hand on screen: the start and the deal, the streets, the showdown and the hand labels.
public sealed partial class HoldemManager
{
    /// <summary>
    /// Starts a hand ("START"). A finish or reset of the previous hand that still runs is stopped
    /// first and its end state is put in place, so it cannot clear the new hand mid-deal.
    /// </summary>
    public void StartGame()
    {
        if (!GameManager.VisibleBrowser) return;
        StartButton?.Hide();
        breakTime?.Hide();
        CardOpen?.Element.Hide();
        StopEndOfHand();
        StartSequence(StartHand());
    }

    private IEnumerator StartHand()
    {
        if (isPlaying) yield break;
        ClearGame(true);
        PotMoney = 0;
        Global.MaxRaiseMoney = 0;
        Global.RaiseMoney = 0;
        CallMoney = 0;
        isPlaying = true;
        SetGamePlayers();
        Dealer?.SetDealer();
        var d = DistributeCards();
        yield return Wait.Seconds(d);
        CurPlayer = Dealer;
    }

    /// <summary>Clears every seat and lists the seated players as the players of the new hand.</summary>
    public void SetGamePlayers()
    {
        GamePlayer.Clear();
        foreach (var seat in Players)
        {
            if (seat == null) continue;
            seat.Clear();
            if (seat.IsActive)
            {
                GamePlayer.Add(seat);
                seat.IsPlaying = true;
            }
            else
            {
                seat.EmptySlot(false);
            }
        }
    }

    /// <summary>
    /// Deals two cards to every hand player, one per pass, starting at the dealer's seat and going
    /// up the slots; returns the whole dealing time in seconds.
    /// </summary>
    public float DistributeCards()
    {
        var n = GamePlayer.Count;
        var s = Dealer?.SlotNum ?? 0;
        var step = n > 0 ? MathF.Min(1f / (2 * n), 0.2f) : 0.2f;
        var delay = 0f;
        for (var p = 0; p < 2; p++)
        {
            for (var i = s; i < s + MaxPlayer; i++)
            {
                var seat = Players[i % MaxPlayer];
                if (seat == null || !GamePlayer.Contains(seat)) continue;
                seat.ThrowCard(p, delay, 0f, 0.2f, 0.2f, 0.1f);
                delay += step;
            }
        }
        HoldemEquity.ComputePlayersEquity();
        return delay;
    }

    /// <summary>Lays the three flop cards ("FLOP").</summary>
    public void FlopCard(int[] cards)
    {
        if (!GameManager.VisibleBrowser) return;
        NewStreet();
        for (var i = 0; i < 3; i++)
        {
            TableCards[i] = cards[i];
            ThrowCommunityCard(CommunityCards[i], cards[i], 0.2f * i, 0f, 0.2f, 0.2f, 0.1f);
        }
        ComputePlayerHands(0.6f);
        HoldemEquity.ComputePlayersEquity();
    }

    /// <summary>Lays the turn card ("TURN").</summary>
    public void TurnCard(int card) => LayStreetCard(3, card);

    /// <summary>Lays the river card ("RIVER").</summary>
    public void RiverCard(int card) => LayStreetCard(4, card);

    private void LayStreetCard(int index, int card)
    {
        if (!GameManager.VisibleBrowser) return;
        NewStreet();
        TableCards[index] = card;
        ThrowCommunityCard(CommunityCards[index], card, 0f, 0f, 0.2f, 0.2f, 0.1f);
        ComputePlayerHands(0.2f);
        HoldemEquity.ComputePlayersEquity();
    }

    private void NewStreet()
    {
        ClearRaiseMoney();
        SetTurn(-1);
    }

    /// <summary>
    /// Flies a card from the deck to a community widget, turning it as it goes; when it lands the
    /// widget shows and turns face up.
    /// </summary>
    public void ThrowCommunityCard(TrumpCard? target, int code, float delay, float opendelay, float movespeed, float fspeed, float sspeed)
    {
        if (target == null) return;
        if (CardDec == null || CardTemplate == null)
        {
            // No deck to fly from: the card is simply laid.
            ShowCommunityCards(target, code, opendelay, fspeed, sspeed);
            return;
        }
        var copy = CardTemplate(CardDec);
        copy.Hide();
        copy.Position = CardDec.Position;
        copy.LocalRotation = 0f;
        var to = target.Element;
        Tweens.RotateBy(copy, 270f, movespeed).Delay(delay);
        Tweens.Scale(copy, to.WorldScale / CardDec.WorldScale, movespeed).Delay(delay);
        Tweens.Move(copy, to.Position, movespeed).Delay(delay)
            .OnStart(() =>
            {
                copy.Show();
                SoundManager.PlaySound(1);
            })
            .OnComplete(() =>
            {
                copy.Destroy();
                to.Show();
                ShowCommunityCards(target, code, opendelay, fspeed, sspeed);
            });
    }

    /// <summary>Shows a community widget and turns it to the card's face (the back for a negative code).</summary>
    public void ShowCommunityCards(TrumpCard target, int code, float opendelay, float fspeed, float sspeed)
    {
        var e = target.Element;
        e.Show();
        if (target.Target != null)
        {
            target.Target.Enabled = true;
            target.Target.Color = Color.White;
        }
        var face = code < 0 ? GameManager.Cover : GameManager.CardFace(code);
        if (opendelay < 0f)
        {
            target.CardSprite = face;
            return;
        }
        var height = e.LocalScale.Y;
        Tweens.ScaleY(e, 0f, fspeed).Delay(opendelay).Ease(Ease.InExpo)
            .OnStart(() => SoundManager.PlaySound(2))
            .OnComplete(() =>
            {
                target.CardSprite = face;
                Tweens.ScaleY(e, height, sspeed).Ease(Ease.InExpo);
            });
    }

    /// <summary>Shows the community cards of a hand already running at once ("TABLE", on re-entry).</summary>
    public void ShowTableCard(int[] cards)
    {
        if (!GameManager.VisibleBrowser) return;
        for (var i = 0; i < cards.Length && i < 5; i++)
        {
            TableCards[i] = cards[i];
            var widget = CommunityCards[i];
            if (widget == null) continue;
            widget.Element.Show();
            widget.CardSprite = GameManager.CardFace(cards[i]);
        }
        ComputePlayerHands(0f);
    }

    /// <summary>Recomputes the hand labels of the hand players after <paramref name="delay"/> seconds.</summary>
    public void ComputePlayerHands(float delay)
    {
        if (!GameManager.VisibleBrowser) return;
        StartSequence(ComputeHandsAfter(delay));
    }

    private IEnumerator ComputeHandsAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        // A copy: a label may not change the list, but a join during the wait could.
        foreach (var seat in GamePlayer.ToArray()) seat.ComputeHands(false);
    }

    /// <summary>The showdown ("SHOWDOWN"): the logo, then the missing community cards run out one after another.</summary>
    public void ShowDown(int[] cards)
    {
        if (!GameManager.VisibleBrowser) return;
        StartSequence(ShowDownRun(cards));
    }

    private IEnumerator ShowDownRun(int[] cards)
    {
        ClearRaiseMoney();
        SetTurn(-1);
        // Nobody acts after the showdown: no reservation panel either.
        HideAllButtons();
        SoundManager.PlaySound(5);
        ShowDownLogo?.Show();
        yield return Wait.Seconds(1);
        var delay = 0f;
        for (var i = 0; i < 5; i++)
        {
            TableCards[i] = cards[i];
            var widget = CommunityCards[i];
            if (widget != null && widget.Element.IsShown) continue;
            ThrowCommunityCard(widget, cards[i], delay, 0f, 0.2f, 0.2f, 0.1f);
            delay += 0.2f;
        }
        ComputePlayerHands(delay);
        HoldemEquity.ComputePlayersEquity();
    }
}
