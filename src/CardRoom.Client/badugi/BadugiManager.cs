using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Badugi;

/// <summary>
/// The Badugi table screen's controller: five seats with the local player at screen position 2,
/// the shared card in the middle, the pot, the ante, the draw indicator and the start, betting and
/// change buttons. The server decides everything; the table turns its lines into a hand on screen
/// (seating, ante, deal, four betting stages and three draws, showdown, pay-out) and sends the
/// local player's start request and betting actions. This part holds the shared state, the bound
/// elements and the life cycle; the other parts hold the hand, the end of a hand and the controls.
/// </summary>
public sealed partial class BadugiManager : Component
{
    // ------------------------------------------------------------------ process-wide values

    /// <summary>The live table, set when the table is created.</summary>
    public static BadugiManager? instance;

    /// <summary>Number of seats and of server slots.</summary>
    public static int MaxPlayer = 5;

    /// <summary>The local player's seat; none until the first join after the table is shown.</summary>
    public static BadugiPlayer? MyPlayer;

    /// <summary>The dealer's seat.</summary>
    public static BadugiPlayer? Dealer;

    /// <summary>The seat that got the turn last; it keeps that name after the turn display is cleared.</summary>
    public static BadugiPlayer? CurPlayer;

    /// <summary>A hand is in progress.</summary>
    public static bool isPlaying;

    /// <summary>Kept for the table's authored data; nothing reads them.</summary>
    public static List<int> GameCard = [];
    public static int CardIndex;

    /// <summary>What the player on turn must add to call.</summary>
    public static int CallMoney;

    /// <summary>Every process-wide value above back to its start-of-program value.</summary>
    internal static void ResetStatics()
    {
        instance = null;
        MaxPlayer = 5;
        MyPlayer = null;
        Dealer = null;
        CurPlayer = null;
        isPlaying = false;
        GameCard = [];
        CardIndex = 0;
        CallMoney = 0;
    }

    // ------------------------------------------------------------------ bound elements (set by the layout)

    /// <summary>The felt; turned a quarter in portrait.</summary>
    public Element? BackGround;

    /// <summary>Leave the room (on during a hand: leave after it), and sound on or off.</summary>
    public ToggleButton? ExitButton, SoundButton;

    /// <summary>The pot's chip stack.</summary>
    public MoneyChips? PotChips;

    /// <summary>The draw indicator.</summary>
    public DayLight? TargetDay;

    /// <summary>The five seats in screen order; position 2 is the local player's place.</summary>
    public BadugiPlayer?[] Origin = new BadugiPlayer?[5];

    /// <summary>The five seats by server slot; in screen order until the seat mapping is built.</summary>
    public BadugiPlayer?[] Players = new BadugiPlayer?[5];

    /// <summary>The deck cards fly from and back to.</summary>
    public Element? CardDec;

    /// <summary>The shared card's widget.</summary>
    public TrumpCard? CommunityCard;

    /// <summary>Template of a flying card.</summary>
    public Func<Element, Element>? CardTemplate;

    /// <summary>The area where bet chips land (its rectangle).</summary>
    public Image? Chips;

    /// <summary>Template of a flying chip (<see cref="Chip"/>).</summary>
    public Func<Element, Element>? ChipTemplate;

    /// <summary>The ante, the pot and the amount to call.</summary>
    public Label? BetMoneyText, PotMoneyText, CallMoneyText;

    /// <summary>The start button.</summary>
    public Element? StartButton;

    /// <summary>The betting buttons' holder, shown at the player's turn in a betting stage.</summary>
    public Element? Buttons;

    /// <summary>The change and pass buttons' holder, shown at the player's turn in a draw.</summary>
    public Element? Changes;

    /// <summary>The betting buttons whose usable state the table sets.</summary>
    public Button? CallButton, BingButton, DadangButton, HalfButton, CheckButton, QuarterButton, MaxButton;

    /// <summary>The seats dealt into the current hand, in seat order.</summary>
    public List<BadugiPlayer> GamePlayer = [];

    // ------------------------------------------------------------------ derived values

    /// <summary>The table's fixed bet (the ante and the "Bing" amount); writing it also shows it.</summary>
    public static int BetMoney
    {
        get => Global.BetMoney;
        set
        {
            Global.BetMoney = value;
            if (instance?.BetMoneyText != null) instance.BetMoneyText.Text = "$" + GameManager.FormatAmount(value);
        }
    }

    /// <summary>The pot of the current hand; writing it also shows it.</summary>
    public static int PotMoney
    {
        get => Global.PotMoney;
        set
        {
            Global.PotMoney = value;
            if (instance?.PotMoneyText != null) instance.PotMoneyText.Text = "$" + GameManager.FormatAmount(value);
        }
    }

    /// <summary>Hand players who have not folded and still have money.</summary>
    public int PlayersCanBet
    {
        get
        {
            int n = 0;
            foreach (var seat in GamePlayer)
                if (!seat.playerdie && seat.playerMoney > 0) n++;
            return n;
        }
    }

    /// <summary>Seated players who have not folded.</summary>
    public int AlivePlayer
    {
        get
        {
            int n = 0;
            foreach (var seat in Players)
                if (seat != null && seat.IsActive && !seat.playerdie) n++;
            return n;
        }
    }

    /// <summary>The seat that had the turn last is the local player's.</summary>
    public static bool isMyTurn => CurPlayer != null && CurPlayer.SlotNum == Global.MySlot;

    // ------------------------------------------------------------------ hand comparison

    /// <summary>
    /// The seat with the better evaluated hand, or none for a tie or when either seat is absent:
    /// the higher label wins, then the lower card from the highest position down.
    /// </summary>
    public BadugiPlayer? CompareBadugi(BadugiPlayer? left, BadugiPlayer? right)
    {
        if (left == null || right == null) return null;
        if (left.ResultHands != right.ResultHands) return left.ResultHands > right.ResultHands ? left : right;
        for (int p = 3; p >= 0; p--)
        {
            // A seat that was never evaluated has no card at p.
            int l = p < left.ResultCards.Count ? left.ResultCards[p] : -1;
            int r = p < right.ResultCards.Count ? right.ResultCards[p] : -1;
            if (l < 0 || r < 0) continue;
            int lv = BadugiPlayer.GetCardType(l), rv = BadugiPlayer.GetCardType(r);
            if (lv != rv) return lv < rv ? left : right;
        }
        return null;
    }

    // ------------------------------------------------------------------ life cycle

    protected override void OnFirstShown()
    {
        instance = this;
        // Until the mapping is built the seats are known by screen order.
        bool empty = true;
        foreach (var seat in Players) empty &= seat == null;
        if (empty) Players = (BadugiPlayer?[])Origin.Clone();
        ExitButton?.Executer.Add(OnExitButton);
    }

    protected override void OnShown()
    {
        instance = this;
        foreach (var seat in Players)
        {
            if (seat == null) continue;
            for (int i = 0; i < seat.Cards.Length; i++) seat.Cards[i] = -1;
            seat.Clear();
        }
        if (ExitButton != null) ExitButton.IsOn = false;
        if (SoundButton != null) SoundButton.IsOn = SoundManager.Sound;
        BetMoney = Global.AnteMoney;
        StartButton?.Show();
        ClearGame(true);
    }

    // The mapping lasts while the table is shown; the next showing builds it again. The table's
    // sequences stop with it.
    protected override void OnHidden()
    {
        _finish = _reset = null;
        foreach (var seat in Players)
        {
            if (seat == null) continue;
            seat.Clear();
            seat.EmptySlot(true);
        }
        MyPlayer = null;
    }

    private int _shownCall = int.MinValue;

    protected override void Update()
    {
        if (CurPlayer != null)
        {
            CallMoney = Global.MaxRaiseMoney - CurPlayer.raiseMoney;
            // Rebuilt only when the figure changes, so a frame makes no garbage.
            if (CallMoneyText != null && CallMoney != _shownCall)
            {
                _shownCall = CallMoney;
                CallMoneyText.Text = "$" + GameManager.FormatAmount(CallMoney);
            }
        }
        if (ExitButton is { IsOn: true } && (MyPlayer is { playerdie: true } || !isPlaying))
        {
            SocketManager.instance?.ExitRoom();
            ExitButton.IsOn = false;
        }
        if (BackGround != null)
        {
            var screen = Services.Screen;
            bool portrait = screen.Height == 0 || screen.Width / screen.Height <= 0;
            BackGround.LocalRotation = portrait ? 90f : 0f;
        }
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }
}
