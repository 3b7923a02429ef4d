using System.Numerics;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

// The seat's hole cards: the deal from the deck, the flips, the immediate display and the opening
// at the end of a hand.
public sealed partial class HoldemPlayer
{
    /// <summary>Scale of a hole-card widget when shown at once.</summary>
    public const float CardScale = 0.65f;

    /// <summary>Seconds a face-up copy of an opened card stays in <see cref="WinCard"/>.</summary>
    public const float OpenedCardSeconds = 3f;

    /// <summary>
    /// Deals hole card <paramref name="index"/>: a card flies from the table's deck to the widget,
    /// growing, turning and shrinking on the way, and turns face up for the local player.
    /// </summary>
    public void ThrowCard(int index, float delay, float opendelay, float movespeed, float fspeed, float sspeed)
    {
        if (index < 0 || index >= PlayerCards.Length || PlayerCards[index] is not { } target) return;
        var table = HoldemManager.instance;
        var deck = table?.CardDec;
        var template = table?.CardTemplate;
        if (deck == null || template == null)
        {
            // Nothing to fly: the card lands at once.
            target.Element.Show();
            ShowHoldemCard(index, opendelay, fspeed, sspeed);
            return;
        }

        var copy = template(deck);
        if (copy.Parent != deck) copy.SetParent(deck);
        copy.Position = deck.Position;
        copy.LocalRotation = 0f;
        copy.Hide();

        var own = copy.LocalScale;
        var deckScale = deck.WorldScale;
        var targetScale = target.Element.WorldScale;
        var landing = new Vector3(
            deckScale.X == 0 ? targetScale.X : targetScale.X / deckScale.X,
            deckScale.Y == 0 ? targetScale.Y : targetScale.Y / deckScale.Y,
            1f);

        Tweens.Scale(copy, own * 1.5f, movespeed * 0.5f).Delay(delay);
        Tweens.RotateBy(copy, 270f, movespeed).Delay(delay);
        Tweens.Scale(copy, landing, movespeed * 0.5f).Delay(delay + movespeed * 0.5f);
        Tweens.Move(copy, target.Element.Position, movespeed).Delay(delay)
            .OnStart(() =>
            {
                copy.Show();
                SoundManager.PlaySound(1);
            })
            .OnComplete(() =>
            {
                copy.Destroy();
                target.Element.Show();
                ShowHoldemCard(index, opendelay, fspeed, sspeed);
            });
    }

    /// <summary>A dealt card landed: the local player's turns face up, anyone else's shows its back.</summary>
    public void ShowHoldemCard(int idx, float opendelay, float fspeed, float sspeed)
    {
        if (idx < 0 || idx >= PlayerCards.Length || PlayerCards[idx] is not { } widget) return;
        if (SlotNum == Global.MySlot)
        {
            ShowHoldemPlayerCards(widget, Cards[idx], opendelay, fspeed, sspeed);
            return;
        }
        widget.Element.Show();
        if (widget.Target != null) widget.Target.Color = Color.White;
        widget.CardSprite = GameManager.Cover;
    }

    /// <summary>
    /// Turns a card widget to show a card code (the back when negative): squashed to nothing after
    /// <paramref name="opendelay"/>, given the face, grown back; a negative delay shows it at once.
    /// The hand label follows every flip.
    /// </summary>
    public void ShowHoldemPlayerCards(TrumpCard? target, int card, float opendelay, float fspeed, float sspeed)
    {
        if (target == null) return;
        var e = target.Element;
        e.Show();
        if (target.Target != null) target.Target.Color = Color.White;
        var face = card < 0 ? GameManager.Cover : GameManager.CardFace(card);
        if (opendelay < 0)
        {
            target.CardSprite = face;
            return;
        }

        // A flip still running would leave its squashed height as the one to come back to.
        bool flipping = Tweens.IsTweening(e);
        Tweens.Cancel(e);
        float height = flipping ? e.LocalScale.X : e.LocalScale.Y;
        Tweens.ScaleY(e, 0f, fspeed).Delay(opendelay).Ease(Ease.InExpo)
            .OnStart(() => SoundManager.PlaySound(2))
            .OnComplete(() =>
            {
                target.CardSprite = face;
                Tweens.ScaleY(e, height, sspeed).Ease(Ease.InExpo).OnComplete(() => ComputeHands(false));
            });
    }

    /// <summary>Shows both card widgets at once at their resting size (faces where known, backs for hidden cards).</summary>
    public void ShowCardImmediate()
    {
        if (!GameManager.VisibleBrowser) return;
        for (int i = 0; i < PlayerCards.Length; i++)
        {
            if (PlayerCards[i] is not { } widget) continue;
            var e = widget.Element;
            Tweens.Cancel(e);
            e.LocalScale = new Vector3(CardScale, CardScale, CardScale);
            int code = i < Cards.Length ? Cards[i] : -1;
            widget.CardSprite = code < 0 || code == 100 ? GameManager.Cover : GameManager.CardFace(code);
            e.Show();
        }
    }

    /// <summary>
    /// Opens the seat's known cards at the end of a hand (or on "OPEN"): each flips and a face-up
    /// copy shows in <see cref="WinCard"/> for 3 s. A folded seat opens nothing; a second call while
    /// the copies stand adds none.
    /// </summary>
    public void OpenCards(bool show)
    {
        if (playerdie) return;
        for (int i = 0; i < PlayerCards.Length && i < 2; i++)
        {
            int code = Cards[i];
            if (code < 0) continue;
            if (WinCard != null && OpenedCount > 1) continue;
            ShowHoldemPlayerCards(PlayerCards[i], code, i * 0.1f, 0.2f, 0.1f);
            if (WinCard == null || CardTemplate == null) continue;
            var copy = CardTemplate(WinCard);
            if (copy.Parent != WinCard) copy.SetParent(WinCard);
            copy.Show();
            var widget = copy.GetComponent<TrumpCard>();
            if (widget?.Target != null) widget.ShowCode(code);
            else if (copy.GetComponent<Image>() is { } image) image.Sprite = GameManager.CardFace(code);
            Tweens.Value(copy, 0f, 1f, OpenedCardSeconds).OnComplete(copy.Destroy);
        }
    }

    /// <summary>Face-up copies standing in <see cref="WinCard"/> (those already being removed do not count).</summary>
    public int OpenedCount
    {
        get
        {
            if (WinCard == null) return 0;
            int n = 0;
            foreach (var child in WinCard.Children)
                if (!child.IsDestroyRequested) n++;
            return n;
        }
    }
}
