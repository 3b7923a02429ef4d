using System.Collections;
using System.Numerics;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Sequencing;

namespace CardRoom.Client.Badugi;

// The seat's cards: the deal from the deck, the flips, the local player's card change and pass,
// the change the server reports, the opening at the end of a hand and the hand label.
public sealed partial class BadugiPlayer
{
    /// <summary>
    /// Deals own card <paramref name="index"/>: a card flies from the table's deck to the card
    /// picture, turning as it goes, and lands face up for the local player, face down for anyone else.
    /// </summary>
    public void ThrowCard(int index, float delay, float opendelay, float movespeed = 0.1f, float fspeed = 0.2f, float sspeed = 0.1f)
    {
        if (index < 0 || index >= PlayerCards.Length || PlayerCards[index] is not { } target) return;
        var table = BadugiManager.instance;
        var deck = table?.CardDec;
        var template = table?.CardTemplate;
        if (deck == null || template == null)
        {
            // Nothing to fly: the card lands at once.
            target.Element.Show();
            ShowBadugiCard(index, opendelay, fspeed, sspeed);
            return;
        }
        var copy = template(deck);
        if (copy.Parent != deck) copy.SetParent(deck);
        copy.Position = deck.Position;
        copy.LocalRotation = 0f;
        copy.Hide();
        var to = target.Element;
        Tweens.RotateBy(copy, 270f, movespeed).Delay(delay);
        Tweens.Scale(copy, BadugiManager.ScaleUnder(deck, to), movespeed).Delay(delay);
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
                ShowBadugiCard(index, opendelay, fspeed, sspeed);
            });
    }

    /// <summary>A dealt card landed: the local player's turns to its face, anyone else's shows its back (or a face the server showed).</summary>
    public void ShowBadugiCard(int idx, float opendelay, float fspeed, float sspeed)
    {
        if (idx < 0 || idx >= PlayerCards.Length || PlayerCards[idx] is not { } card) return;
        if (SlotNum == Global.MySlot)
        {
            ShowBadugiPlayerCards(card, Cards[idx], opendelay, fspeed, sspeed);
            return;
        }
        card.Element.Show();
        if (card.Target != null) card.Target.Color = Color.White;
        card.CardSprite = FaceOf(Cards[idx]);
    }

    /// <summary>Turns a card widget to a card's face (the back for a negative code).</summary>
    public void ShowBadugiPlayerCards(TrumpCard target, int card, float opendelay, float fspeed, float sspeed) =>
        FlipTo(target, card, opendelay, fspeed, sspeed);

    /// <summary>
    /// The card flip of the table: the widget shows, white; with a negative delay the picture is
    /// set at once, otherwise after the delay it squashes to nothing, takes the picture and grows back.
    /// </summary>
    public static void FlipTo(TrumpCard target, int card, float opendelay, float fspeed, float sspeed)
    {
        var e = target.Element;
        e.Show();
        if (target.Target != null) target.Target.Color = Color.White;
        var face = card < 0 ? GameManager.Cover : GameManager.CardFace(card, badugi: true);
        if (opendelay < 0f)
        {
            target.CardSprite = face;
            return;
        }
        // A flip still running would leave its squashed height as the one to come back to.
        bool flipping = Tweens.IsTweening(e) && e.LocalScale.Y < e.LocalScale.X;
        float height = flipping ? e.LocalScale.X : e.LocalScale.Y;
        Tweens.ScaleY(e, 0f, fspeed).Delay(opendelay).Ease(Ease.InExpo)
            .OnStart(() => SoundManager.PlaySound(2))
            .OnComplete(() =>
            {
                target.CardSprite = face;
                Tweens.ScaleY(e, height, sspeed).Ease(Ease.InExpo);
            });
    }

    /// <summary>Shows all three card pictures at once: faces where known, backs for hidden cards.</summary>
    public void ShowCardImmediate()
    {
        for (int i = 0; i < PlayerCards.Length; i++)
        {
            if (PlayerCards[i] is not { } card) continue;
            card.CardSprite = FaceOf(Cards[i]);
            if (card.Target != null && !playerdie) card.Target.Color = Color.White;
            card.Element.Show();
        }
    }

    /// <summary>
    /// The server's answer to the change of the seat on turn: <paramref name="idx"/> holds the new
    /// code at each own position that was thrown and -1 where a card was kept. The thrown cards fly
    /// back to the deck and new ones are dealt; the change is counted for the current draw.
    /// </summary>
    public void ChangedCards(IReadOnlyList<int> idx)
    {
        var table = BadugiManager.instance;
        int count = 0;
        foreach (var code in idx)
            if (code >= 0) count++;
        float delay;
        if (count == 0)
        {
            table?.CardChangeValue(0);
            delay = 0.2f;
        }
        else
        {
            table?.CardChangeValue(count);
            delay = 0f;
            for (int i = 0; i < 3 && i < idx.Count; i++)
            {
                if (idx[i] < 0) continue;
                Cards[i] = idx[i];
                ThrowAway(i);
                ThrowCard(i, (i + 1) * 0.2f, 0.2f, 0.2f, 0.2f, 0.1f);
                delay = (i + 1) * 0.2f;
            }
            delay += 0.2f;
        }
        table?.SetTurn(-1);
        if (SlotNum == Global.MySlot) ShowHands(delay);
    }

    // A copy of card picture i flies back to the deck while the picture itself goes.
    private void ThrowAway(int i)
    {
        var deck = BadugiManager.instance?.CardDec;
        var template = BadugiManager.instance?.CardTemplate;
        if (i >= PlayerCards.Length || PlayerCards[i] is not { } card) return;
        if (deck == null || template == null)
        {
            card.Element.Hide();
            return;
        }
        var from = card.Element;
        var copy = template(deck);
        if (copy.Parent != deck) copy.SetParent(deck);
        copy.Position = from.Position;
        copy.LocalRotation = from.WorldRotation - deck.WorldRotation;
        copy.LocalScale = BadugiManager.ScaleUnder(deck, from);
        if (copy.GetComponent<TrumpCard>() is { } face) face.CardSprite = card.CardSprite;
        copy.Hide();
        Tweens.Scale(copy, Vector3.One, 0.2f);
        Tweens.RotateTo(copy, 0f, 0.2f);
        Tweens.Move(copy, deck.Position, 0.2f)
            .OnStart(() =>
            {
                copy.Show();
                from.Hide();
                SoundManager.PlaySound(1);
            })
            .OnComplete(copy.Destroy);
    }

    /// <summary>
    /// The change button: sends "CHANGE" with the code of each marked own card (-1 for a kept
    /// one), drops the marks, stops the picking, hides the buttons and ends the turn display.
    /// </summary>
    public void CardChange()
    {
        var thrown = new[] { -1, -1, -1, -1 };
        foreach (var card in PlayerCards)
        {
            if (card == null) continue;
            int p = card.Element.SiblingIndex;
            var toggle = Toggle(card);
            if (p is >= 0 and < 3 && toggle is { IsOn: true }) thrown[p] = Cards[p];
            if (toggle != null) toggle.IsOn = false;
        }
        ActiveCardSelection = false;
        SocketManager.instance?.SendMessageToServer(ClientLines.Change(thrown[0], thrown[1], thrown[2]));
        var table = BadugiManager.instance;
        table?.HideAllButtons();
        table?.SetTurn(-1);
    }

    /// <summary>The pass button: drops the marks, sends "PASS", hides the buttons and ends the turn display.</summary>
    public void Pass()
    {
        foreach (var card in PlayerCards)
            if (card != null && Toggle(card) is { } toggle) toggle.IsOn = false;
        ActiveCardSelection = false;
        SocketManager.instance?.SendMessageToServer(ClientLines.Pass());
        var table = BadugiManager.instance;
        table?.HideAllButtons();
        table?.SetTurn(-1);
    }

    /// <summary>Marks or unmarks own card <paramref name="index"/> for the change, as a click on it would (only while picking is on).</summary>
    public void PressCard(int index)
    {
        if (index < 0 || index >= PlayerCards.Length || PlayerCards[index]?.CardButton is not { } button) return;
        if (button.IsRunning && button.IsInteractable()) button.OnClick.Invoke();
    }

    /// <summary>Turns another player's cards face up at the end of a hand; nothing for the local seat or a folded one.</summary>
    public void OpenCards()
    {
        if (SlotNum == Global.MySlot || playerdie) return;
        for (int i = 0; i < PlayerCards.Length; i++)
            if (PlayerCards[i] is { } card) ShowBadugiPlayerCards(card, Cards[i], i * 0.1f, 0.2f, 0.1f);
        ShowHands(0.4f);
    }

    /// <summary>Shows the hand's label after <paramref name="delay"/> seconds.</summary>
    public void ShowHands(float delay)
    {
        if (Hands == null || !Element.IsShownInTree) return;
        StartSequence(LabelAfter(delay));
    }

    private IEnumerator LabelAfter(float delay)
    {
        yield return Wait.Seconds(delay);
        if (Hands != null) Hands.Text = GetHandsName();
    }

    // The back for an empty or hidden card, the Badugi deck's face otherwise.
    private static Engine.Services.Sprite? FaceOf(int code) =>
        code < 0 || code == 100 ? GameManager.Cover : GameManager.CardFace(code, badugi: true);
}
