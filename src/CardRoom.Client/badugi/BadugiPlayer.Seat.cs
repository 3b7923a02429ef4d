using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Tweening;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Badugi;

// The seat itself: its bound elements, seating and emptying, the per-hand reset, the marks and the turn.
public sealed partial class BadugiPlayer
{
    /// <summary>Seconds the turn ring takes to run down; display only, the server decides time-outs.</summary>
    public const float PlayerBetTimer = 10f;

    /// <summary>Gap between the card pictures: the open fan, and the closed fan of a folded hand.</summary>
    public const float OpenGap = 66.3137f, ClosedGap = 40f;

    // ------------------------------------------------------------------ bookkeeping

    /// <summary>The server slot (0 to 4) this seat shows; set by the seat mapping.</summary>
    public int SlotNum;

    /// <summary>Money in front of the player.</summary>
    public int playerMoney;

    /// <summary>The player has folded in this hand.</summary>
    public bool playerdie;

    /// <summary>A player sits in this seat.</summary>
    public bool IsActive;

    /// <summary>Kept for the seat's authored data; nothing reads it.</summary>
    public bool AutoPlay;

    /// <summary>Amount put in during the current betting stage.</summary>
    public int raiseMoney;

    /// <summary>Amount won in this hand, paid out by the table's reset.</summary>
    public int PrizeMoney;

    /// <summary>Place in the result, 1 for a winner; 0 when unset.</summary>
    public int Ranking;

    // ------------------------------------------------------------------ bound elements (set by the layout)

    /// <summary>The three own-card widgets in card order; each carries a <see cref="ToggleButton"/> that marks it for a change.</summary>
    public TrumpCard?[] PlayerCards = [];

    /// <summary>The hand label; a seat without one shows no label.</summary>
    public Label? Hands;

    /// <summary>The avatar picture; its element being shown marks the seat as taken.</summary>
    public Image? YourAvatar;

    /// <summary>The turn ring, drawn with a fill amount from 1 (full) to 0.</summary>
    public Image? RingTimer;

    /// <summary>Shown while it is this seat's turn.</summary>
    public Element? Selected;

    /// <summary>The dealer and winner marks.</summary>
    public Element? Dealer, Winner;

    /// <summary>The seat's change counters, one per draw.</summary>
    public DayValue? TargetDay;

    /// <summary>Nick, money and stage-bet labels.</summary>
    public Label? Nick, Money, BettingText;

    private TweenHandle _ring;
    private Action<float>? _writeRing;

    // ------------------------------------------------------------------ properties

    /// <summary>Money in front of the player; writing it also shows it.</summary>
    public int GameMoney
    {
        get => playerMoney;
        set
        {
            playerMoney = value;
            if (Money != null) Money.Text = "$" + GameManager.FormatAmount(value);
        }
    }

    /// <summary>The player has folded: the cards turn to grey backs and the fan closes; clearing it opens the fan again.</summary>
    public bool PlayerDie
    {
        get => playerdie;
        set
        {
            var tint = value ? Global.Gray : Color.White;
            var gap = value ? ClosedGap : OpenGap;
            float x0 = PlayerCards.Length > 0 && PlayerCards[0] != null ? PlayerCards[0]!.Element.LocalPosition.X : 0f;
            for (int i = 0; i < PlayerCards.Length; i++)
            {
                if (PlayerCards[i] is not { } card) continue;
                card.CardSprite = GameManager.Cover;
                if (card.Target != null) card.Target.Color = tint;
                if (i > 0) Tweens.LocalMoveX(card.Element, x0 + i * gap, 0.1f);
            }
            if (value) SoundManager.PlaySound(1);
            playerdie = value;
        }
    }

    /// <summary>Whether the own cards can be pressed to mark them for a change. Turning it off also drops any marks.</summary>
    public bool ActiveCardSelection
    {
        set
        {
            foreach (var card in PlayerCards)
            {
                if (card == null) continue;
                if (card.CardButton != null) card.CardButton.Interactable = value;
                // A mark left from a draw that ended without a change must not throw that card at the next one.
                if (!value && Toggle(card) is { IsOn: true } toggle) toggle.IsOn = false;
            }
        }
    }

    // ------------------------------------------------------------------ seating

    /// <summary>Seats a player: nick, money and avatar picture.</summary>
    public void SetPlayer(string nick, int money, int avatar)
    {
        OpenSlot();
        if (Nick != null) Nick.Text = nick;
        GameMoney = money;
        if (YourAvatar != null) YourAvatar.Sprite = GameManager.AvatarOf(avatar);
        IsActive = true;
    }

    /// <summary>Shows the seat as taken, with no marks.</summary>
    public void OpenSlot()
    {
        YourAvatar?.Element.Show();
        Selected?.Hide();
        Dealer?.Hide();
        Winner?.Hide();
    }

    /// <summary>Resets what a hand showed; the player, the money and the stage bet stay.</summary>
    public void Clear()
    {
        PlayerDie = false;
        Ranking = 0;
        ActiveCardSelection = false;
        TargetDay?.Clear();
        Selected?.Hide();
        Dealer?.Hide();
        Winner?.Hide();
        PrizeMoney = 0;
        ResultCards.Clear();
        foreach (var card in PlayerCards)
        {
            if (card == null) continue;
            card.Element.LocalRotation = 0f;
            card.Element.Hide();
        }
        if (BettingText != null) BettingText.Text = "";
        if (Hands != null) Hands.Text = "";
    }

    /// <summary>Blanks the seat: no cards, no avatar, no marks. The argument has no effect.</summary>
    public void EmptySlot(bool clear = true)
    {
        Clear();
        foreach (var card in PlayerCards) card?.Element.Hide();
        YourAvatar?.Element.Hide();
        Selected?.Hide();
        Dealer?.Hide();
        Winner?.Hide();
    }

    /// <summary>The player left: the seat empties and its labels go blank.</summary>
    public void Leave()
    {
        IsActive = false;
        EmptySlot();
        ActiveCardSelection = false;
        TargetDay?.Clear();
        Clear();
        YourAvatar?.Element.Hide();
        if (Nick != null) Nick.Text = "";
        if (Money != null) Money.Text = "";
    }

    /// <summary>Makes this seat the table's dealer and shows the dealer mark.</summary>
    public void SetDealer()
    {
        BadugiManager.Dealer = this;
        Dealer?.Show();
    }

    /// <summary>Starts the turn here (the seat becomes the table's <see cref="BadugiManager.CurPlayer"/>, the ring runs) or ends it.</summary>
    public void SetTurn(bool turn)
    {
        Selected?.SetShown(turn);
        if (!turn)
        {
            _ring.Cancel();
            return;
        }
        BadugiManager.CurPlayer = this;
        _ring.Cancel();
        if (RingTimer == null) return;
        RingTimer.FillAmount = 1f;
        _writeRing ??= v => { if (RingTimer != null) RingTimer.FillAmount = v; };
        _ring = Tweens.Value(RingTimer.Element, 1f, 0f, PlayerBetTimer, _writeRing).Ease(Ease.Linear);
    }

    // ------------------------------------------------------------------ life cycle

    protected override void OnShown() => EmptySlot(true);

    protected override void OnHidden()
    {
        IsActive = false;
        Clear();
    }

    private static ToggleButton? Toggle(TrumpCard card) => card.Element.GetComponent<ToggleButton>();
}
