using CardRoom.Client.Badugi;
using CardRoom.Client.Link;
using CardRoom.Client.Tests.Link;
using CardRoom.Engine.Input;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Tests.Badugi.BadugiScreenRig;

namespace CardRoom.Client.Tests.Badugi;

/// <summary>
/// The Badugi table's buttons and keys, pressed through the real input on the real layout: what
/// each bet type sends and when it can be used, the start button, and the draw (marking cards by
/// click and by key, change and pass). The lines sent reach a loopback peer.
/// </summary>
public sealed class BadugiControlsTests : IAsyncLifetime
{
    private readonly TestSocketServer _server = new();
    private BadugiScreenRig R = null!;

    public async Task InitializeAsync()
    {
        R = new BadugiScreenRig(_server.Url);
        await R.ConnectAsync(_server);
    }

    public async Task DisposeAsync()
    {
        R.Dispose();
        await _server.DisposeAsync();
    }

    private BadugiManager T => R.Table;

    private Button? ButtonOf(string type) => type switch
    {
        "Call" => T.CallButton,
        "Bing" => T.BingButton,
        "Dadang" => T.DadangButton,
        "Half" => T.HalfButton,
        "Quarter" => T.QuarterButton,
        "Check" => T.CheckButton,
        "Max" => T.MaxButton,
        "Die" => R.Controls.FoldButton,
        _ => null,
    };

    private string Usable() => string.Join(' ', BadugiManager.BetTypes.Where(t => t != "Die" && ButtonOf(t)!.Interactable));

    // The local player at slot 0 with two others; the running figures come as the server's snapshot
    // ("STARTED": pot, the stage's highest bet, the last bet), then the turn.
    private void MyTurnWith(int pot, int maxRaise, int raise, int myMoney = 9_900)
    {
        R.DealHand(0, 0, [1, 2]);
        R.Line("NEXT", 1, 0);
        R.Line("STARTED", pot, maxRaise, raise);
        R.Line("MONEY", 0, myMoney);
        R.Line("NEXT", 0);
        R.Host.RunFrame();
    }

    [Theory]
    // pot, highest bet, last bet, my money, type, line sent ("" when the button cannot be used)
    [InlineData(300, 0, 0, 9_900, "Check", "BETTING\tCheck\t0")]
    [InlineData(300, 0, 0, 9_900, "Bing", "BETTING\tBing\t100")]
    [InlineData(1_001, 0, 0, 9_900, "Half", "BETTING\tHalf\t500")]
    [InlineData(1_001, 0, 0, 9_900, "Quarter", "BETTING\tQuarter\t250")]
    [InlineData(300, 0, 0, 9_900, "Max", "BETTING\tMax\t9900")]
    [InlineData(300, 0, 0, 9_900, "Die", "BETTING\tDie\t-1")]
    [InlineData(400, 100, 100, 9_900, "Call", "BETTING\tCall\t100")]
    [InlineData(400, 100, 100, 9_900, "Dadang", "BETTING\tDadang\t300")]
    [InlineData(900, 300, 200, 9_900, "Dadang", "BETTING\tDadang\t700")] // the call and twice the last bet
    [InlineData(400, 100, 100, 9_900, "Half", "BETTING\tHalf\t300")]
    [InlineData(400, 100, 100, 9_900, "Quarter", "BETTING\tQuarter\t200")]
    [InlineData(400, 20_000, 100, 9_900, "Call", "BETTING\tCall\t9900")] // capped at the money
    [InlineData(300, 0, 0, 9_900, "Call", "")]
    [InlineData(400, 100, 100, 9_900, "Check", "")]
    [InlineData(400, 100, 100, 9_900, "Bing", "")]
    public async Task Each_bet_type_sends_its_amount_when_its_button_is_pressed(int pot, int maxRaise, int raise, int money, string type, string expected)
    {
        MyTurnWith(pot, maxRaise, raise, money);
        Assert.True(T.Buttons!.IsShownInTree);
        R.Host.Click(ButtonOf(type)!);
        Assert.Equal(expected == "" ? [] : [expected], await R.SentAsync());
        Assert.Equal(expected != "", !T.Buttons.IsShown);
    }

    [Theory]
    [InlineData(300, 0, 0, 9_900, "Bing Half Check Quarter Max")]
    [InlineData(400, 100, 100, 9_900, "Call Dadang Half Quarter Max")]
    [InlineData(400, 100, 100, 250, "Call Quarter Max")] // 300 for the dadang or the half is beyond the money
    [InlineData(0, 0, 0, 9_900, "Bing Check Max")] // no pot, no pot bets
    [InlineData(300, 0, 0, 99, "Check Quarter Max")] // less than the table's bet, more than a quarter pot
    [InlineData(300, 0, 0, 0, "Check")]
    public void The_buttons_follow_the_money_the_call_and_the_pot(int pot, int maxRaise, int raise, int money, string usable)
    {
        MyTurnWith(pot, maxRaise, raise, money);
        Assert.Equal(usable, Usable());
    }

    [Fact]
    public async Task An_amount_owed_with_nobody_else_able_to_bet_leaves_only_the_call()
    {
        R.OpenTable();
        R.Line("JOIN", 0, 0, "me", 10_000);
        R.Line("JOIN", 1, 1, "p1", 200);
        R.Line("JOIN", 2, 2, "p2", 100);
        R.Line("DEALER", 1);
        R.Line("START");
        R.Advance(4);
        R.Line("NEXT", 1, 0);
        R.Line("BETTING", 1, "Bing", 100);
        R.Line("NEXT", 0);
        R.Host.RunFrame();
        Assert.Equal((0, 0), (R.Slot(1).playerMoney, R.Slot(2).playerMoney));
        Assert.Equal("Call", Usable());
        Assert.Equal("$100", T.CallMoneyText!.Text);
        // Keys of the actions that cannot be used press nothing; the call key calls.
        R.Host.PressKey(Key.A);
        R.Host.RunFrame();
        R.Host.PressKey(Key.C);
        R.Host.RunFrame();
        Assert.Equal(["BETTING\tCall\t100"], await R.SentAsync());
    }

    [Theory]
    [InlineData(0, Key.F, "BETTING\tDie\t-1")]
    [InlineData(0, Key.C, "BETTING\tCheck\t0")]
    [InlineData(100, Key.C, "BETTING\tCall\t100")]
    [InlineData(0, Key.B, "BETTING\tBing\t100")]
    [InlineData(0, Key.D2, "BETTING\tHalf\t150")]
    [InlineData(0, Key.D3, "BETTING\tQuarter\t75")]
    [InlineData(0, Key.A, "BETTING\tMax\t9900")]
    [InlineData(0, Key.D1, "")] // the whole-pot bet of the Hold'em table is not a Badugi action
    [InlineData(0, Key.Enter, "")]
    public async Task The_betting_keys_of_the_holdem_table_press_the_same_actions(int owed, Key key, string expected)
    {
        MyTurnWith(300, owed, owed);
        R.Host.PressKey(key);
        R.Host.RunFrame();
        Assert.Equal(expected == "" ? [] : [expected], await R.SentAsync());
    }

    [Fact]
    public async Task Outside_the_players_turn_no_bet_is_sent_and_the_buttons_stay_hidden()
    {
        R.DealHand(0, 0, [1, 2]);
        R.Line("NEXT", 1, 0);
        R.Host.RunFrame();
        Assert.False(T.Buttons!.IsShown);
        T.Betting("Max");
        R.Host.PressKey(Key.A);
        R.Host.RunFrame();
        Assert.Empty(await R.SentAsync());
        // A bet bigger than the money sends only the money.
        R.Line("MONEY", 0, 40);
        R.Line("NEXT", 0);
        T.Betting("Bing");
        Assert.Equal(["BETTING\tBing\t40"], await R.SentAsync());
    }

    [Fact]
    public async Task The_start_button_asks_the_server_only_when_two_players_can_play()
    {
        R.OpenTable();
        R.Seat(0, []);
        R.Host.RunFrame();
        Assert.True(R.Host.Click(R.Controls.StartButton));
        R.Host.RunFrames(30);
        Assert.Contains(BadugiManager.AloneMessage, R.Host.VisibleTexts());
        Assert.Empty(await R.SentAsync());

        R.Line("JOIN", 3, 0, "p3", 5_000);
        Assert.True(R.Host.Click(R.Controls.StartButton));
        Assert.Equal(["START"], await R.SentAsync());
    }

    [Fact]
    public async Task Exit_during_a_hand_waits_for_the_fold_and_leaves_once()
    {
        R.DealHand(0, 0, [1]);
        Assert.True(R.Host.Click(T.ExitButton!));
        R.Host.RunFrames(3);
        Assert.Empty(await R.SentAsync());
        R.Line("BETTING", 0, "Die", -1);
        R.Host.RunFrames(3);
        Assert.Equal(["LEAVE"], await R.SentAsync());
        Assert.False(T.ExitButton!.IsOn);
    }

    // ------------------------------------------------------------------ the draw

    private TrumpCardView Card(int i) => new(BadugiManager.MyPlayer!.PlayerCards[i]!);

    private readonly record struct TrumpCardView(CardRoom.Client.Shell.TrumpCard Widget)
    {
        public bool Marked => Widget.Element.GetComponent<CardRoom.Client.UI.ToggleButton>()!.IsOn;
        public float Lift => Widget.Element.AnchoredPosition.Y;
    }

    [Fact]
    public async Task Cards_are_marked_by_click_or_key_from_the_start_of_the_draw_and_sent_at_the_players_turn()
    {
        R.DealHand(0, 0, [1, 2], "Ah 2d 3c 4s");
        R.Host.Click(BadugiManager.MyPlayer!.PlayerCards[0]!);
        Assert.False(Card(0).Marked, "no picking in a betting stage");

        // The morning draw opens at another player's turn: nothing to press yet but the cards.
        R.Line("NEXT", 1, 1);
        R.Host.RunFrame();
        Assert.False(T.Changes!.IsShown);
        Assert.True(R.Host.Click(BadugiManager.MyPlayer.PlayerCards[0]!));
        R.Host.PressKey(Key.D3);
        R.Host.RunFrame();
        R.Host.PressKey(Key.D2);
        R.Host.RunFrame();
        R.Host.PressKey(Key.D2);
        R.Advance(0.3);
        Assert.Equal((true, false, true), (Card(0).Marked, Card(1).Marked, Card(2).Marked));
        Assert.Equal((18f, 0f, 18f), (Card(0).Lift, Card(1).Lift, Card(2).Lift));
        // Enter and P do nothing before the player's turn.
        R.Host.PressKey(Key.Enter);
        R.Host.RunFrame();
        Assert.Empty(await R.SentAsync());

        R.Line("PASS", 1);
        R.Line("NEXT", 2);
        R.Line("PASS", 2);
        R.Line("NEXT", 0);
        R.Host.RunFrame();
        Assert.True(T.Changes.IsShownInTree);
        Assert.False(T.Buttons!.IsShown);
        Assert.True(R.Host.Click(R.Controls.ChangeButton));
        Assert.Equal([$"CHANGE\t{C("Ah")}\t-1\t{C("3c")}"], await R.SentAsync());
        R.Advance(0.3);
        Assert.False(T.Changes.IsShown);
        Assert.Equal((false, false, false), (Card(0).Marked, Card(1).Marked, Card(2).Marked));
        Assert.Equal((0f, 0f), (Card(0).Lift, Card(2).Lift));
        R.Host.Click(BadugiManager.MyPlayer.PlayerCards[1]!);
        Assert.False(Card(1).Marked, "picking ends with the change");
    }

    [Theory]
    [InlineData(Key.P, "PASS")]
    [InlineData(Key.Enter, "CHANGE\t-1\t-1\t-1")] // nothing marked: a change of no cards
    public async Task At_the_players_turn_P_passes_and_Enter_changes_the_marked_cards(Key key, string expected)
    {
        R.DealHand(0, 0, [1], "Ah 2d 3c 4s");
        R.Line("NEXT", 0, 1);
        R.Host.RunFrame();
        R.Host.PressKey(key);
        R.Host.RunFrame();
        Assert.Equal([expected], await R.SentAsync());
        Assert.False(T.Changes!.IsShown);
        Assert.False(BadugiManager.MyPlayer!.Selected!.IsShown);
    }

    [Fact]
    public async Task Marks_left_when_a_draw_ends_without_a_change_are_dropped_and_not_thrown_at_the_next_draw()
    {
        R.DealHand(0, 0, [1], "Ah 2d 3c 4s");
        R.Line("NEXT", 0, 1);
        R.Host.PressKey(Key.D1);
        R.Host.RunFrame();
        Assert.True(Card(0).Marked);
        // The server stands the player pat at the time-out.
        R.Line("PASS", 0);
        R.Line("NEXT", 1, 2);
        Assert.False(Card(0).Marked);
        R.Line("NEXT", 0, 3);
        R.Host.PressKey(Key.Enter);
        R.Host.RunFrame();
        Assert.Equal(["CHANGE\t-1\t-1\t-1"], await R.SentAsync());
    }
}
