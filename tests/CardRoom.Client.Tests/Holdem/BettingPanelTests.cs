/*
 * Plays the local player's betting turn from button state to the line sent over the connection.
 * Deal sets money, pot and stakes, SetButtons fixes the amount to call and what is usable, and
 * SetTurn shows the panel or lets a reservation act; a click or key then ends in a BETTING line
 * that SentLines returns. The tests keep this order because each step builds on the values set
 * before it. Much of that state is static, so it outlives a single table.
 */
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine.Input;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.Holdem;

/// <summary>
/// The betting panel as the player meets it: which buttons can be pressed, the amounts written on
/// them, what pressing them (or their keys) sends, the slider, and the reservation acting by
/// itself at the turn. Lines are read from a real loopback connection.
/// </summary>
public sealed class BettingPanelTests : IAsyncLifetime
{
    private BettingRig R = null!;

    /// <summary>
    /// xUnit creates a new instance for each test and awaits this first, so every test gets its own
    /// rig and connection.
    /// </summary>
    public async Task InitializeAsync()
    {
        R = new BettingRig();
        await R.ConnectAsync();
    }

    public async Task DisposeAsync() => await R.DisposeAsync();

    private HoldemManager T => R.Table;

    // The local player at slot 2 with the given money, one opponent at slot 5; stakes 10/20 ("Bing" 50).
    private void Deal(int money, int pot, int raise = 0, int maxBlind = 20, int bing = 50)
    {
        // The stakes and the pot are static, so each one is written on every deal, defaults
        // included; otherwise a value from an earlier test would decide which buttons are usable.
        R.SeatHand(2, money, (5, 5000));
        Global.MaxBlind = maxBlind;
        Global.RaiseMoney = raise;
        Global.BetMoney = bing;
        HoldemManager.PotMoney = pot;
    }

    /// <summary>
    /// Lists usable buttons in a fixed order that the expected strings must follow. Fold is not
    /// part of it.
    /// </summary>
    private string Usable()
    {
        var names = new List<string>();
        void Add(string name, bool on)
        {
            if (on) names.Add(name);
        }
        Add("Call", T.CallButton!.Interactable);
        Add("Bing", T.BingButton!.Interactable);
        Add("Check", T.CheckButton!.Interactable);
        Add("Pot1", T.Pot1Button!.Interactable);
        Add("Pot2", T.Pot2Button!.Interactable);
        Add("Pot4", T.Pot4Button!.Interactable);
        Add("Slider", T.BetAmount!.Interactable);
        Add("Send", T.SendButton!.Interactable);
        Add("Max", T.MaxButton!.Interactable);
        return string.Join(" ", names);
    }

    /// <summary>
    /// A pot bet needs the call plus its share of the pot, and the exact stack is enough: with 300
    /// to call and a pot of 800, Pot1 needs 1,100, Pot2 700 and Pot4 500. Slider and send need more
    /// than the call plus the larger of the big blind and twice the last raise. Call stands against
    /// check and "Bing": a due call enables the first, no call the other two.
    /// </summary>
    [Theory]
    // money, call, pot, last raise, callonly → usable buttons (fold is always usable)
    [InlineData(1000, 200, 800, 0, true, "Call")]
    [InlineData(600, 0, 800, 0, false, "Bing Check Pot2 Pot4 Slider Send Max")]
    [InlineData(1000, 300, 800, 100, false, "Call Pot2 Pot4 Slider Send Max")]
    [InlineData(1100, 300, 800, 100, false, "Call Pot1 Pot2 Pot4 Slider Send Max")]
    [InlineData(500, 300, 800, 100, false, "Call Pot4 Max")] // 300 + max(20, 200) = 500 is not below 500
    [InlineData(501, 300, 800, 100, false, "Call Pot4 Slider Send Max")]
    [InlineData(1000, 0, 0, 0, false, "Bing Check Slider Send Max")] // no pot, no pot bets
    [InlineData(50, 0, 100, 0, false, "Bing Check Pot2 Pot4 Slider Send Max")] // exactly the "Bing" amount; half the pot is 50
    [InlineData(49, 0, 100, 0, false, "Check Pot4 Slider Send Max")]
    [InlineData(0, 100, 800, 0, false, "")] // all-in already: nothing to add
    public void The_button_state_line_decides_which_buttons_can_be_pressed(int money, int call, int pot, int raise, bool callonly, string expected)
    {
        Deal(money, pot, raise);
        T.SetButtons(2, call, 0, call, callonly);
        Assert.Equal(expected, Usable());
    }

    /// <summary>
    /// The pot labels are the full, half and quarter of pot plus call: (800 + 300) gives 1,100, 550
    /// and 275. They are not capped by the stack, unlike the call label.
    /// </summary>
    [Theory]
    // call, pot, money → labels of call, Pot1, Pot2, Pot4, all-in
    [InlineData(0, 800, 600, "0 800 400 200 600")]
    [InlineData(300, 800, 1000, "300 1,100 550 275 1,000")]
    [InlineData(500, 800, 300, "300 1,100 550 275 300")] // the call shown is at most the stack
    public void At_the_turn_the_buttons_show_their_amounts(int call, int pot, int money, string labels)
    {
        Deal(money, pot);
        T.SetButtons(2, call, 0, call, false);
        T.SetTurn(2);
        R.Host.RunFrame();

        Assert.True(T.Buttons!.IsShownInTree);
        var shown = new[] { T.CallAmount, T.Pot1Amount, T.Pot2Amount, T.Pot4Amount, T.MaxAmount }.Select(l => l!.Text);
        Assert.Equal(labels, string.Join(" ", shown));
    }

    /// <summary>
    /// The line is tab-separated: BETTING, the action, the amount. A pot bet sends the call plus a
    /// share of the pot without the call, so half is 300 + 400 = 700, and a quarter of 801 is 200,
    /// giving 500. Folding carries -1.
    /// </summary>
    [Theory]
    // call, pot, money, button → line sent
    [InlineData(300, 800, 1000, "CallButton", "BETTING\tCall\t300")]
    [InlineData(300, 800, 1000, "Pot1Button", "")] // not usable: 1,000 < 300 + 800
    [InlineData(300, 800, 1200, "Pot1Button", "BETTING\tPot1\t1100")]
    [InlineData(300, 800, 1000, "Pot2Button", "BETTING\tPot2\t700")] // the label says 550
    [InlineData(300, 801, 1000, "Pot4Button", "BETTING\tPot4\t500")] // 801 / 4 drops the fraction
    [InlineData(0, 800, 1000, "BingButton", "BETTING\tBing\t50")]
    [InlineData(0, 800, 1000, "CheckButton", "BETTING\tCheck\t0")]
    [InlineData(300, 800, 1000, "MaxButton", "BETTING\tMax\t1000")]
    [InlineData(300, 800, 1000, "FoldButton", "BETTING\tDie\t-1")]
    public void Pressing_a_button_sends_its_action_with_its_amount_and_hides_the_panel(int call, int pot, int money, string button, string line)
    {
        Deal(money, pot);
        T.SetButtons(2, call, 0, call, false);
        T.SetTurn(2);
        R.Host.RunFrame();

        var element = T.Buttons!.FindDeep(button)!;
        // Read before the click, because a sent action hides the panel and the state afterwards
        // would not tell whether the press was allowed.
        bool usable = element.GetComponent<Button>()!.Interactable;
        R.Host.Click(element);

        if (line != "")
        {
            Assert.True(usable);
            Assert.Equal([line], R.SentLines());
            Assert.False(T.Buttons.IsShownInTree);
        }
        else
        {
            // An unusable button sends nothing and the panel stays.
            Assert.False(usable);
            Assert.Empty(R.SentLines());
            Assert.True(T.Buttons.IsShownInTree);
        }
    }

    [Fact]
    public void The_slider_runs_from_the_minimum_raise_to_the_stack_its_label_rounds_to_hundreds_and_send_truncates()
    {
        // Twice the last raise, 120, beats the blind of 100 and becomes the slider's minimum,
        // while the label shows it as $100.
        Deal(950, 300, raise: 60, maxBlind: 100);
        T.SetButtons(2, 0, 0, 0, false);
        T.SetTurn(2);
        R.Host.RunFrame();

        var slider = T.BetAmount!;
        Assert.Equal((120f, 950f, 120f), (slider.Min, slider.Max, slider.Value)); // max(100, 2 × 60)
        Assert.Equal("$100", T.AmountText!.Text);

        Assert.True(R.Host.DragSlider(slider, 234.5f));
        Assert.Equal("$200", T.AmountText.Text);
        slider.Value = 950f;
        Assert.Equal("$950", T.AmountText.Text); // the whole stack, not rounded

        // Put back to a fraction after the check at 950. The line then carries 234, which shows
        // that send takes the slider's own value and not the $200 on the label.
        slider.Value = 234.5f;
        R.Host.Click(T.SendButton!.Element);
        Assert.Equal(["BETTING\tAmount\t234"], R.SentLines());
    }

    [Fact]
    public void An_action_outside_the_players_turn_sends_nothing_and_max_with_no_money_sends_zero()
    {
        Deal(0, 800);
        T.SetTurn(5);
        // Calls the table directly, past the buttons, so the turn itself has to stop the action
        // and not a hidden panel.
        T.Betting("Call");
        Assert.Empty(R.SentLines());

        T.SetTurn(2);
        T.Betting("Max");
        // An empty stack does not silence max at the player's own turn; the line goes out with 0.
        Assert.Equal(["BETTING\tMax\t0"], R.SentLines());
    }

    /// <summary>
    /// CheckFold settles at the turn: nothing to pay gives a check, anything due gives a fold. A
    /// reserved call with nothing to pay is not turned into a check; the player gets the panel and
    /// decides.
    /// </summary>
    [Theory]
    // reserved switch, call to pay → what the turn sends by itself ("" = nothing, the panel shows)
    [InlineData("CheckFold", 0, "BETTING\tCheck\t0")]
    [InlineData("CheckFold", 200, "BETTING\tDie\t-1")]
    [InlineData("Call", 200, "BETTING\tCall\t200")]
    [InlineData("Call", 0, "")]
    public void A_reservation_made_while_others_act_is_sent_by_itself_at_the_turn(string reserved, int call, string line)
    {
        Deal(1000, 400);
        // The reservation switches are shown during somebody else's turn, so the turn goes to slot
        // 5 first and to the local slot 2 later.
        T.SetTurn(5);
        R.Host.RunFrame();
        var reservation = R.Controls.Reservation;
        Assert.True(reservation.Element.IsShownInTree);

        var toggle = reserved == "Call" ? reservation.Call! : reservation.CheckFold!;
        Assert.True(R.Host.Click(toggle.Element));
        Assert.True(toggle.IsOn);

        // The amount to call must be known before the turn starts, because the reservation is
        // resolved by it as soon as the turn comes.
        T.SetButtons(2, call, 0, call, false);
        T.SetTurn(2);
        R.Host.RunFrame();

        Assert.Equal(line == "" ? [] : new[] { line }, R.SentLines());
        Assert.Equal(line == "", T.Buttons!.IsShownInTree);
        Assert.False(reservation.Element.IsShownInTree);
        // Both switches are off again even in the row where nothing was sent, so a reservation
        // does not carry over to a later turn.
        Assert.False(reservation.Call!.IsOn || reservation.CheckFold!.IsOn);
    }

    [Fact]
    public void The_reservation_panel_shows_at_others_turns_only_with_the_switch_on_and_never_for_a_folded_player()
    {
        Deal(1000, 400);
        var reservation = R.Controls.Reservation;

        // SetTurn is repeated after each change of the switch or of the fold, since that call
        // decides whether the panel is shown.
        GameManager.Betting = false;
        T.SetTurn(5);
        Assert.False(reservation.Element.IsShown);

        GameManager.Betting = true;
        T.SetTurn(5);
        // Set after the turn has begun, so the label must pick up the amount by the time the next
        // frame has run.
        Global.MaxRaiseMoney = 300;
        R.Host.RunFrame();
        Assert.True(reservation.Element.IsShown);
        Assert.Equal("$300", reservation.CallMoney!.Text);
        R.Host.Click(reservation.CheckFold!.Element);
        Assert.True(reservation.CheckFold.IsOn);
        R.Host.Click(reservation.Call!.Element);
        Assert.Equal((true, false), (reservation.Call.IsOn, reservation.CheckFold.IsOn)); // one at a time

        // Folding takes the panel away at the next turn of another player and also clears the call
        // switch that was still on.
        R.Slot(2).PlayerDie = true;
        T.SetTurn(5);
        Assert.False(reservation.Element.IsShown);
        Assert.False(reservation.Call.IsOn);
    }

    /// <summary>
    /// With 200 to call and a pot of 800 the pot bets are 200 + 800 = 1,000, 200 + 400 = 600 and
    /// 200 + 200 = 400. Enter sends the slider's starting value, the larger of 20 and 2 × 200. C
    /// serves two buttons: it calls when something is due and checks otherwise.
    /// </summary>
    [Theory]
    // call to pay, key pressed → line sent
    [InlineData(200, Key.F, "BETTING\tDie\t-1")]
    [InlineData(200, Key.C, "BETTING\tCall\t200")]
    [InlineData(0, Key.C, "BETTING\tCheck\t0")]
    [InlineData(0, Key.B, "BETTING\tBing\t50")]
    [InlineData(200, Key.D1, "BETTING\tPot1\t1000")]
    [InlineData(200, Key.D2, "BETTING\tPot2\t600")]
    [InlineData(200, Key.D3, "BETTING\tPot4\t400")]
    [InlineData(200, Key.A, "BETTING\tMax\t2000")]
    [InlineData(200, Key.Enter, "BETTING\tAmount\t400")]
    [InlineData(200, Key.KeypadEnter, "BETTING\tAmount\t400")]
    [InlineData(200, Key.B, "")] // "Bing" is not usable while a call is due
    [InlineData(200, Key.X, "")]
    public void Every_action_has_a_key_that_presses_its_button(int call, Key key, string line)
    {
        Deal(2000, 800, raise: 200, maxBlind: 20);
        T.SetButtons(2, call, 0, call, false);
        T.SetTurn(2);
        R.Host.RunFrame();

        R.Host.PressKey(key);

        Assert.Equal(line == "" ? [] : new[] { line }, R.SentLines());
        // An unbound key or one whose button is not usable must leave the panel open, since the
        // turn is not over.
        Assert.Equal(line == "", T.Buttons!.IsShownInTree);
    }

    [Fact]
    public void A_popup_over_the_table_takes_the_keys_and_the_betting_keys_work_again_once_it_is_gone()
    {
        Deal(2000, 800, raise: 200, maxBlind: 20);
        T.SetButtons(2, 200, 0, 200, false);
        T.SetTurn(2);
        R.Host.RunFrame();
        // Opened in the middle of a live turn, with the betting panel still waiting underneath.
        GameManager.ConfirmPopup("점검이 끝났습니다.");
        R.Host.RunFrame();

        // Enter answers the popup only; F under it folds nothing, nor does the wheel move the bet.
        R.Host.PressKey(Key.F);
        // Taken before the wheel is turned, so any movement of the slider under the popup would
        // show.
        var bet = T.BetAmount!.Value;
        R.Host.Scroll(T.Buttons!, 1f);
        R.Host.PressKey(Key.Enter);
        Assert.False(GameManager.instance!.Confirm!.Element.IsShownInTree);
        Assert.Equal(bet, T.BetAmount.Value);
        // Covers both the F and the first Enter: if Enter had closed the popup and also pressed
        // send, a line would be here.
        Assert.Empty(R.SentLines());

        // With the popup gone the same key reaches send, and the slider still stands at 2 × 200 =
        // 400.
        R.Host.PressKey(Key.Enter);
        Assert.Equal(["BETTING\tAmount\t400"], R.SentLines());
    }

    [Fact]
    public void Arrows_and_the_wheel_move_the_slider_by_a_big_blind_and_the_buttons_show_their_keys()
    {
        // The blind of 40 is both the starting value and the step. Right and Up lead from 40 to
        // 120, one wheel notch up to 160, and Left with one notch down back to 80.
        Deal(2000, 800, maxBlind: 40);
        T.SetButtons(2, 0, 0, 0, false);
        T.SetTurn(2);
        R.Host.RunFrame();
        var slider = T.BetAmount!;
        Assert.Equal(40f, slider.Value);

        R.Host.PressKey(Key.Right);
        R.Host.PressKey(Key.Up);
        Assert.Equal(120f, slider.Value);
        R.Host.Scroll(T.Buttons!, 1f);
        Assert.Equal(160f, slider.Value);
        R.Host.PressKey(Key.Left);
        R.Host.Scroll(T.Buttons!, -1f);
        Assert.Equal(80f, slider.Value);

        // Single also demands that each button shows exactly one key text. Check and call both
        // show C because they share one action.
        string Hint(string button) => R.Host.VisibleTexts(T.Buttons!.FindDeep(button)!.Find("Key")!).Single();
        Assert.Equal(["F", "C", "C", "B", "1", "2", "3", "A", "Enter"],
            new[] { "FoldButton", "CheckButton", "CallButton", "BingButton", "Pot1Button", "Pot2Button", "Pot4Button", "MaxButton", "SendButton" }.Select(Hint));
    }

    [Fact]
    public void A_key_rebound_in_the_settings_is_stored_shown_and_used_and_the_old_one_goes_to_the_action_that_had_the_new_key()
    {
        var settings = R.Host.Settings;
        // Fold takes C, and check/call, which had it, receives F in exchange. Both entries are
        // stored at once.
        Assert.True(BettingKeys.Bind(settings, BettingKeyAction.Fold, Key.C));
        Assert.Equal(("C", "F"), (settings.GetString("KEY_FOLD"), settings.GetString("KEY_CHECKCALL")));
        // A refused key returns false and leaves the earlier binding in place, which the C on the
        // fold button confirms below.
        Assert.False(BettingKeys.Bind(settings, BettingKeyAction.Fold, Key.Left)); // the slider keeps the arrows

        Deal(1000, 400);
        T.SetButtons(2, 100, 0, 100, false);
        T.SetTurn(2);
        R.Host.RunFrame();
        Assert.Equal("C", R.Host.VisibleTexts(T.Buttons!.FindDeep("FoldButton")!.Find("Key")!).Single());

        R.Host.PressKey(Key.C);
        // With 100 to call, C would press call under the default keys, so a fold shows that the
        // new map is used.
        Assert.Equal(["BETTING\tDie\t-1"], R.SentLines());

        // A fresh run reads the stored map.
        BettingKeys.Reset();
        // Reset was given no settings, so it puts back the map in memory while the stored names
        // stay. Load has to bring C and F back from the store alone.
        BettingKeys.Load(settings);
        Assert.Equal((Key.C, Key.F), (BettingKeys.KeyOf(BettingKeyAction.Fold), BettingKeys.KeyOf(BettingKeyAction.CheckCall)));
    }
}
