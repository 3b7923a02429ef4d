using System.Collections;
using System.Numerics;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Sequencing;
using CardRoom.Engine.Services;
using CardRoom.Engine.Tweening;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

/// <summary>
/// The big-win presentation: lifts the winner's seat into the middle of the table under a trophy,
/// turns the five community cards over one by one in large widgets, then names the hand with a
/// picture and its voice line.
/// </summary>
public sealed class BigWin : Component
{
    /// <summary>Large card widgets, one per community card.</summary>
    public TrumpCard?[] DecCards = [];

    /// <summary>Where the winner's seat is moved to.</summary>
    public Element? WinPlayerPivot;

    /// <summary>The seat being presented, or none.</summary>
    public HoldemPlayer? Winner;

    public Image? Trophy;

    /// <summary>0 the ordinary, 1 the grand trophy.</summary>
    public Sprite?[] trophySprite = [];

    /// <summary>Names the winning hand.</summary>
    public Image? WinHand;

    // Where the seat came from.
    public int index;
    public Vector3 scale;
    public Vector3 position;
    public Element? parent;

    private Sequence? _cards;

    // A seat on its way back (the 0.3 s return move) and its home placement: presenting it again
    // within that move starts from home, not from wherever the move had got to.
    private HoldemPlayer? _returning;
    private Vector3 _returnScale;
    private Vector3 _returnPosition;
    private TweenHandle _returnScaleTween;
    private TweenHandle _returnMoveTween;

    /// <summary>Presents <paramref name="winner"/>; any earlier winner goes back to its place first.</summary>
    public void SetWinner(HoldemPlayer winner)
    {
        Clear();
        var table = HoldemManager.instance;
        if (table != null)
            foreach (var card in table.CommunityCards) card?.Element.Hide();

        var grand = winner.PrizeMoney >= 500 * Global.MinBlind || winner.LastHands > (int)PokerHands.FULL_HOUSE;
        if (Trophy != null)
        {
            Trophy.Sprite = trophySprite.Length > (grand ? 1 : 0) ? trophySprite[grand ? 1 : 0] : null;
            Trophy.SetNativeSize();
        }

        Winner = winner;
        winner.SetHands(-1);
        Element.Show();

        var seat = winner.Element;
        if (_returning == winner) FinishReturn();
        parent = seat.Parent;
        index = seat.SiblingIndex;
        position = seat.LocalPosition;
        scale = seat.LocalScale;
        if (WinPlayerPivot != null) seat.SetParent(WinPlayerPivot);
        SetRotationFollow(winner, false);

        Tweens.Scale(seat, Vector3.One, 0.3f).Ease(Ease.OutCirc);
        Tweens.LocalMove(seat, Vector3.Zero, 0.3f).Ease(Ease.OutCirc).OnComplete(winner.SetWinner);

        _cards = StartSequence(TurnCards(winner));
    }

    /// <summary>Puts the seat back and hides the presentation.</summary>
    public void HideBigWin()
    {
        Clear();
        Element.Hide();
    }

    /// <summary>Sends the presented seat back to its place and hides the cards and the hand picture.</summary>
    public void Clear()
    {
        if (Winner != null)
        {
            var seat = Winner.Element;
            if (parent != null && !parent.IsDestroyed)
            {
                seat.SetParent(parent);
                seat.SiblingIndex = index;
            }
            // The winner is forgotten at once; only the seat's own return move takes its 0.3 s.
            _returning = Winner;
            _returnScale = scale;
            _returnPosition = position;
            var returning = Winner;
            _returnScaleTween = Tweens.Scale(seat, scale, 0.3f).Ease(Ease.OutCirc);
            _returnMoveTween = Tweens.LocalMove(seat, position, 0.3f).Ease(Ease.OutCirc).OnComplete(() =>
            {
                SetRotationFollow(returning, true);
                if (_returning == returning) _returning = null;
            });
            Winner = null;
        }
        StopSequence(_cards);
        _cards = null;
        WinHand?.Element.Hide();
        foreach (var card in DecCards)
        {
            if (card == null) continue;
            Tweens.Cancel(card.Element);
            card.Clear();
            card.Element.Hide();
        }
    }

    // Lands a returning seat at home at once, so its placement can be remembered again.
    private void FinishReturn()
    {
        var seat = _returning!;
        _returnScaleTween.Cancel();
        _returnMoveTween.Cancel();
        seat.Element.LocalScale = _returnScale;
        seat.Element.LocalPosition = _returnPosition;
        SetRotationFollow(seat, true);
        _returning = null;
    }

    private IEnumerator TurnCards(HoldemPlayer winner)
    {
        for (int k = 0; k < DecCards.Length; k++)
        {
            var card = DecCards[k];
            if (card == null) continue;
            var e = card.Element;
            card.Clear();
            e.Show();
            var height = e.LocalScale.Y;
            var code = k < HoldemManager.TableCards.Length ? HoldemManager.TableCards[k] : -1;
            var closed = false;
            Tweens.ScaleY(e, 0f, 0.2f).Ease(Ease.InExpo).OnStart(() => SoundManager.PlaySound(2)).OnComplete(() =>
            {
                closed = true;
                card.CardSprite = GameManager.CardFace(code);
                Tweens.ScaleY(e, height, 0.2f).Ease(Ease.InExpo);
            });
            // The next card starts turning 0.1 s after this one shows its face.
            yield return Wait.Until(() => closed);
            yield return Wait.Seconds(0.1);
        }
        var hand = winner.LastHands;
        if (WinHand != null && hand >= 0 && hand < winner.HandsSprite.Length)
        {
            WinHand.Sprite = winner.HandsSprite[hand];
            WinHand.SetNativeSize();
            WinHand.Element.Show();
        }
        if (hand >= 0) SoundManager.PlayVoice(hand);
    }

    private static void SetRotationFollow(HoldemPlayer seat, bool on)
    {
        var rotation = seat.Element.GetComponent<AutoRotation>();
        if (rotation != null) rotation.Enabled = on;
    }
}
