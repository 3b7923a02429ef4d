using CardRoom.Client.Equity;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

/// <summary>
/// The Hold'em table screen's controller. The server runs the game; the table shows it: it maps
/// the server's slots onto the nine seats, deals and lays the cards, runs the showdown and the end
/// of a hand, and offers the start, leave, emoji and card-open controls. This part holds the
/// state that the seats, the betting controls, the hand labels and the equity calculator share,
/// the seat mapping and the life cycle; the other parts hold the bound screen elements, the hand,
/// the end of a hand, seating and the controls.
/// </summary>
public sealed partial class HoldemManager : Component
{
    // ------------------------------------------------------------------ process-wide values

    /// <summary>Seconds between the result of a hand and the reset of the table.</summary>
    public static float RestartGameTimer = 8f;

    /// <summary>The live table, set when the table is created.</summary>
    public static HoldemManager? instance;

    /// <summary>Number of seats and of server slots.</summary>
    public static int MaxPlayer = 9;

    /// <summary>The stake levels announced by the server, in arrival order; addressed by position.</summary>
    public static List<HoldemChannel> Channels = [];

    /// <summary>Community cards as card codes, -1 where not dealt: 0 to 2 flop, 3 turn, 4 river.</summary>
    public static int[] TableCards = new int[5];

    /// <summary>The 21 ways to pick five of the seven card positions (0, 1 hole cards; 2 to 6 board), lexicographic.</summary>
    public static readonly int[][] IndexTable = BuildIndexTable();

    /// <summary>The local player's seat; none until the first join after the table is shown.</summary>
    public static HoldemPlayer? MyPlayer;

    /// <summary>The dealer's seat.</summary>
    public static HoldemPlayer? Dealer;

    /// <summary>The seat whose turn it is.</summary>
    public static HoldemPlayer? CurPlayer;

    /// <summary>A hand is in progress.</summary>
    public static bool isPlaying;

    /// <summary>Amount the player on turn must add to call.</summary>
    public static int CallMoney;

    /// <summary>Every process-wide value above back to its start-of-program value.</summary>
    internal static void ResetStatics()
    {
        RestartGameTimer = 8f;
        instance = null;
        MaxPlayer = 9;
        Channels = [];
        TableCards = new int[5];
        MyPlayer = null;
        Dealer = null;
        CurPlayer = null;
        isPlaying = false;
        CallMoney = 0;
    }

    // ------------------------------------------------------------------ seat containers and table elements

    /// <summary>Template of the halo burst when a seat gets the turn.</summary>
    public Func<Element, Element>? HaloTemplate;

    /// <summary>Emoji pictures.</summary>
    public Sprite?[] Emojis = [];

    /// <summary>The nine seats in screen order; seat 4 is the local player's place (bottom centre).</summary>
    public HoldemPlayer?[] Origin = new HoldemPlayer?[9];

    /// <summary>The nine seats by server slot; in screen order until the seat mapping is built.</summary>
    public HoldemPlayer?[] Players = new HoldemPlayer?[9];

    /// <summary>The deck element cards fly from.</summary>
    public Element? CardDec;

    /// <summary>Template of a flying card and of a face-up copy.</summary>
    public Func<Element, Element>? CardTemplate;

    /// <summary>Card widgets of the five community cards, in board order; each has a highlight frame as first child.</summary>
    public TrumpCard?[] CommunityCards = new TrumpCard?[5];

    /// <summary>Text label of the pot.</summary>
    public Label? PotMoneyText;

    /// <summary>The seats dealt into the current hand, in <see cref="Players"/> order.</summary>
    public List<HoldemPlayer> GamePlayer = [];

    // ------------------------------------------------------------------ derived values

    /// <summary>The pot of the current hand; setting it also updates the pot label.</summary>
    public static int PotMoney
    {
        get => Global.PotMoney;
        set
        {
            Global.PotMoney = value;
            if (instance?.PotMoneyText != null) instance.PotMoneyText.Text = "$" + GameManager.FormatAmount(value);
        }
    }

    /// <summary>The fixed bet of the table (the "Bing" amount).</summary>
    public static int BetMoney
    {
        get => Global.BetMoney;
        set => Global.BetMoney = value;
    }

    /// <summary>Seats with a player who has not folded.</summary>
    public static int AlivePlayer
    {
        get
        {
            int n = 0;
            foreach (var seat in instance?.Players ?? [])
                if (seat != null && seat.IsActive && !seat.playerdie) n++;
            return n;
        }
    }

    /// <summary>Hand players who have not folded and still have money.</summary>
    public static int PlayersCanBet
    {
        get
        {
            int n = 0;
            foreach (var seat in instance?.GamePlayer ?? [])
                if (seat != null && !seat.playerdie && seat.playerMoney > 0) n++;
            return n;
        }
    }

    /// <summary>The seat on turn is the local player's.</summary>
    public static bool isMyTurn => CurPlayer != null && CurPlayer.SlotNum == Global.MySlot;

    /// <summary>Rank with the ace lowest: ace 0, deuce 1 … king 12.</summary>
    public static int GetCardLevel(int value)
    {
        int r = value % 13;
        return r == 12 ? 0 : r + 1;
    }

    // ------------------------------------------------------------------ seat mapping

    /// <summary>
    /// Puts the local player's server slot at screen seat 4 and the other slots around it:
    /// slot (slot + k) mod 9 is shown by screen seat (4 + k) mod 9.
    /// </summary>
    public void MapSeats(int slot)
    {
        if (slot < 0 || slot >= MaxPlayer)
            throw new ArgumentOutOfRangeException(nameof(slot), slot, "slot must be a seat number of the table.");
        Global.MySlot = slot;
        for (int k = 0; k < MaxPlayer; k++)
        {
            int server = (slot + k) % MaxPlayer;
            var seat = Origin[(4 + k) % MaxPlayer];
            Players[server] = seat;
            if (seat != null) seat.SlotNum = server;
        }
        MyPlayer = Players[slot];
    }

    // ------------------------------------------------------------------ life cycle

    protected override void OnFirstShown()
    {
        instance = this;
        // The winning chances are first needed when the hole cards land.
        SevenCardEvaluator.WarmUp();
        // Until the mapping is built the seats are known by screen order.
        bool empty = true;
        foreach (var seat in Players) empty &= seat == null;
        if (empty) Players = (HoldemPlayer?[])Origin.Clone();
        CardOpen?.OnClick.Add(OnCardOpen);
        ExitButton?.Executer.Add(OnExitButton);
    }

    protected override void OnShown()
    {
        instance = this;
        if (!GameManager.VisibleBrowser) return;
        foreach (var seat in Players)
        {
            if (seat == null) continue;
            for (int i = 0; i < seat.Cards.Length; i++) seat.Cards[i] = -1;
            seat.Clear();
        }
        if (BackGround != null)
        {
            int kind = Global.HoldemType == "HOLDEM" ? 0 : 1;
            if (kind < Tables.Length) BackGround.Sprite = Tables[kind];
        }
        HideAllButtons();
        userDetail?.Element.Hide();
        if (ExitButton != null) ExitButton.IsOn = false;
        if (SoundButton != null) SoundButton.IsOn = SoundManager.Sound;
        BetMoney = Global.AnteMoney;
        CircleMask?.Element.Hide();
        if (EmojiButton != null) EmojiButton.IsOn = false;
        StartButton?.Show();
        ClearGame(true);
    }

    // The mapping lasts while the table is shown; the next showing builds it again. Sequences of
    // the table stop with it.
    protected override void OnHidden()
    {
        _finish = _reset = null;
        foreach (var seat in Players)
        {
            if (seat == null) continue;
            seat.Clear();
            seat.EmptySlot(true);
        }
        targetBigwin?.HideBigWin();
        breakTime?.Hide();
        MyPlayer = null;
    }

    protected override void Update()
    {
        ShowStakes();
        CheckLeave();
    }

    // Stake labels, rebuilt only when a figure changes so a frame makes no garbage.
    private int _shownAnte = int.MinValue, _shownMin = int.MinValue, _shownMax = int.MinValue;

    private void ShowStakes()
    {
        if (Global.AnteMoney == _shownAnte && Global.MinBlind == _shownMin && Global.MaxBlind == _shownMax) return;
        _shownAnte = Global.AnteMoney;
        _shownMin = Global.MinBlind;
        _shownMax = Global.MaxBlind;
        if (BuyinText != null) BuyinText.Text = GameManager.FormatAmount(_shownAnte) + "/" + GameManager.FormatAmount(_shownMin);
        if (BlindText != null) BlindText.Text = GameManager.FormatAmount(_shownMax);
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    private static int[][] BuildIndexTable()
    {
        var sets = new List<int[]>(21);
        for (int a = 0; a < 7; a++)
            for (int b = a + 1; b < 7; b++)
                for (int c = b + 1; c < 7; c++)
                    for (int d = c + 1; d < 7; d++)
                        for (int e = d + 1; e < 7; e++)
                            sets.Add([a, b, c, d, e]);
        return [.. sets];
    }
}
