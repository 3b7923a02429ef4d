using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

/// <summary>
/// One seat of the Hold'em table: the player's avatar, nickname and money, the two hole cards,
/// the turn ring, the markers and badges, the hand label, the winning chance, an emoji and the
/// winner's display. The table places players here and the server's lines drive it; a seat
/// never talks to the server itself. The operations are grouped by concern in the partial files
/// (set-up, betting, cards, results, hand label).
/// </summary>
public sealed partial class HoldemPlayer : Component
{
    /// <summary>Seconds the turn ring takes to run from full to empty.</summary>
    public static float PlayerBetTimer = 10f;

    /// <summary>The process-wide value above back to its start-of-program value.</summary>
    internal static void ResetStatics() => PlayerBetTimer = 10f;

    // ------------------------------------------------------------------ bookkeeping

    /// <summary>The server slot (0 to 8) this seat shows; set by the seat mapping.</summary>
    public int SlotNum;

    /// <summary>Hole cards in entries 0 and 1; -1 (or 100 for display) where hidden. Entries 2 to 6 are unused.</summary>
    public int[] Cards = [-1, -1, -1, -1, -1, -1, -1];

    /// <summary>Money in front of the player.</summary>
    public int playerMoney;

    /// <summary>The player has folded in this hand.</summary>
    public bool playerdie;

    /// <summary>A player sits in this seat.</summary>
    public bool IsActive;

    /// <summary>Amount put in during the current street.</summary>
    public int raiseMoney;

    /// <summary>Amount put in during the whole hand.</summary>
    public int totalBetting;

    /// <summary>Amount won in this hand.</summary>
    public int PrizeMoney;

    /// <summary>Finishing rank in this hand, 1 for the winner; 0 when unset.</summary>
    public int Ranking;

    /// <summary>The percentage last shown, -1 for none.</summary>
    public int winRate = -1;

    /// <summary>The seat was dealt into the current hand.</summary>
    public bool isPlaying;

    /// <summary><see cref="PokerHands"/> value of the last computed best hand, -1 for none.</summary>
    public int LastHands = -1;

    /// <summary>The five card codes of that best hand, in display order.</summary>
    public List<int> HandsValues = [];

    /// <summary>Scratch space of the hand ranking: indexes and their sort keys.</summary>
    public int[] Data = new int[5];
    public int[] Sort = new int[5];

    // ------------------------------------------------------------------ screen bindings (set by the layout)

    /// <summary>Receives the face-up copies of the seat's cards when they are opened; its child count is the number opened.</summary>
    public Element? WinCard;

    /// <summary>Board with the amount won, and its label.</summary>
    public Element? WinMoneyBoard;
    public Label? WinMoneyAmount;

    /// <summary>Particle effect of a win; only whether it plays is read.</summary>
    public ParticleEffect? WinParticle;

    /// <summary>The emoji picture.</summary>
    public Image? Emoji;

    /// <summary>Template of the face-up copies placed in <see cref="WinCard"/>.</summary>
    public Func<Element, Element>? CardTemplate;

    /// <summary>Template of the floating amount label (<see cref="Holdem.RaiseMoney"/>).</summary>
    public Func<Element, Element>? RaiseTemplate;

    /// <summary>The two hole-card widgets.</summary>
    public TrumpCard?[] PlayerCards = [];

    /// <summary>The hand label image.</summary>
    public Image? Hands;

    /// <summary>Label pictures indexed by <see cref="PokerHands"/> 0 to 9.</summary>
    public Sprite?[] HandsSprite = [];

    /// <summary>Background of the status badge ("FOLD", "ALL-IN") and its text.</summary>
    public Image? PlayStatus;
    public Label? StatusText;

    /// <summary>The player's avatar picture.</summary>
    public Image? YourAvatar;

    /// <summary>The turn ring, drawn with a fill amount from 1 (full) to 0.</summary>
    public Image? RingTimer;

    /// <summary>Dealer button, small-blind and big-blind markers.</summary>
    public Element? Dealer;
    public Element? SB;
    public Element? BB;

    /// <summary>Marker of the first-ranked winner of the hand.</summary>
    public Element? Winner;

    /// <summary>Nickname and money labels.</summary>
    public Label? Nick;
    public Label? Money;

    /// <summary>Text of the winning percentage; its parent is the badge that is shown and hidden.</summary>
    public Label? WinRateText;

    /// <summary>Bet-badge templates by kind: 0 call, 1 bet or raise, 3 ante, 4 small blind, 5 big blind, 6 check.</summary>
    public Func<Element, Element>?[] BettingStatus = [];

    /// <summary>Holds the seat's current bet badge.</summary>
    public Element? BettingPivot;

    /// <summary>The avatar group, the empty-seat marker, the ring round the avatar, nickname and money, and the waiting marker.</summary>
    public Element? Avatar;
    public Element? Empty;
    public Image? Halo;
    public Element? UserInfo;
    public Element? Waiting;

    // ------------------------------------------------------------------ colours

    /// <summary>Halo of a player waiting for the next hand, and of everyone else.</summary>
    public static readonly Color WaitingHalo = new(1f, 0f, 0.3018336f, 1f);
    public static readonly Color NormalHalo = new(0f, 0.7863998f, 1f, 1f);

    // ------------------------------------------------------------------ properties

    /// <summary>Money in front of the player; setting it also writes the money label.</summary>
    public int GameMoney
    {
        get => playerMoney;
        set
        {
            playerMoney = value;
            if (Money != null) Money.Text = "$" + GameManager.FormatAmount(value);
        }
    }

    /// <summary>Winning percentage, -1 for none. Shown only while both hole cards are known; a new value pulses the badge.</summary>
    public int WinRate
    {
        get => winRate;
        set
        {
            var badge = WinRateText?.Element.Parent;
            if (value >= 0 && Cards[0] >= 0 && Cards[1] >= 0)
            {
                badge?.Show();
                if (WinRateText != null && (value != winRate || WinRateText.Text.Length == 0))
                    WinRateText.Text = value.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
                if (value != winRate && badge != null)
                {
                    Tweens.Cancel(badge);
                    badge.LocalScale = System.Numerics.Vector3.One;
                    Tweens.Scale(badge, new System.Numerics.Vector3(1.2f, 1.2f, 1f), 0.2f).Ease(Ease.InOutCubic).PingPong(1);
                }
            }
            else
            {
                badge?.Hide();
            }
            winRate = value;
        }
    }

    /// <summary>The player has folded; folding hides the hand label and the percentage.</summary>
    public bool PlayerDie
    {
        get => playerdie;
        set
        {
            if (value)
            {
                Hands?.Element.Hide();
                WinRate = -1;
            }
            playerdie = value;
        }
    }

    /// <summary>Shows an emoji picture, unless one is still shown; a number beyond the table's pictures shows the last one.</summary>
    public int EmojiNo
    {
        set
        {
            if (Emoji == null || Emoji.Element.IsShown) return;
            var pictures = HoldemManager.instance?.Emojis ?? [];
            if (pictures.Length > 0) Emoji.Sprite = pictures[Math.Clamp(value, 0, pictures.Length - 1)];
            Emoji.Element.Show();
            PopEmoji();
        }
    }

    /// <summary>The seat was dealt into the current hand. A seated player left out of a running hand shows as waiting.</summary>
    public bool IsPlaying
    {
        get => isPlaying;
        set
        {
            bool waiting = !value && IsActive && HoldemManager.isPlaying;
            if (Halo != null) Halo.Color = waiting ? WaitingHalo : NormalHalo;
            Waiting?.SetShown(waiting);
            isPlaying = value;
        }
    }

    /// <summary>A copy of the two hole cards.</summary>
    public int[] GivenCard => [Cards[0], Cards[1]];

    // ------------------------------------------------------------------ life cycle

    protected override void OnShown() => EmptySlot(true);

    protected override void OnHidden()
    {
        IsActive = false;
        Clear();
    }
}
