using CardRoom.Client.Badugi;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using static CardRoom.Client.Tests.Badugi.BadugiScreenRig;

namespace CardRoom.Client.Tests.Badugi;

/// <summary>A Badugi hand on the real table layout, driven by the server's lines and a manual clock.</summary>
public sealed class BadugiHandTests : IDisposable
{
    private readonly BadugiScreenRig R = new();

    public void Dispose() => R.Dispose();

    private BadugiManager T => R.Table;

    [Fact]
    public void The_local_player_sits_at_screen_position_2_and_the_other_slots_follow_round_the_table()
    {
        R.OpenTable();
        R.Seat(3, [0, 4]);
        // Slots 3, 4, 0, 1, 2 at screen positions 2, 3, 4, 0, 1.
        int[] positionOfSlot = [4, 0, 1, 2, 3];
        for (int slot = 0; slot < 5; slot++)
        {
            Assert.Same(T.Origin[positionOfSlot[slot]], T.Players[slot]);
            Assert.Equal(slot, T.Players[slot]!.SlotNum);
        }
        Assert.Equal(3, Global.MySlot);
        Assert.Same(T.Players[3], BadugiManager.MyPlayer);
        Assert.Equal(("p4", "$10,000"), (T.Players[4]!.Nick!.Text, T.Players[4]!.Money!.Text));
        Assert.False(T.Players[1]!.YourAvatar!.Element.IsShown);
    }

    [Fact]
    public void The_start_takes_the_ante_from_every_seat_then_deals_from_the_dealer_and_labels_the_own_hand()
    {
        R.OpenTable();
        R.Seat(0, [2, 4]);
        R.Line("DEALER", 4);
        R.Line("START");
        R.Line("CARD", 0, C("Ah"), C("2d"), C("3c"), C("4s"));
        Assert.Equal("$300", T.PotMoneyText!.Text);
        Assert.All(T.GamePlayer, s => Assert.Equal(9_900, s.playerMoney));
        Assert.Equal(300, T.PotChips!.Value);
        Assert.Equal(C("4s"), Global.ComCard);
        Assert.False(T.StartButton!.IsShown);

        // One second, then the shared card and three passes from the dealer's seat: 4, 0, 2, ...
        // each card 1/6 s after the one before, the first leaving at 0.2 s and landing 0.2 s later.
        R.Advance(1.0 + 0.19);
        Assert.False(T.CommunityCard!.Element.IsShown);
        R.Advance(0.2 + 0.02);
        Assert.True(T.CommunityCard.Element.IsShown);
        Assert.True(R.Slot(4).PlayerCards[0]!.Element.IsShown);
        Assert.False(R.Slot(0).PlayerCards[0]!.Element.IsShown);
        R.Advance(1.0 / 6);
        Assert.True(R.Slot(0).PlayerCards[0]!.Element.IsShown);
        Assert.Null(BadugiManager.CurPlayer);
        // Nine cards: the deal ends at 0.2 + 9/6 s; the dealer then holds the turn.
        R.Advance(1.5);
        Assert.Same(R.Slot(4), BadugiManager.CurPlayer);
        Assert.All(T.GamePlayer, s => Assert.All(s.PlayerCards, c => Assert.True(c!.Element.IsShown)));
        Assert.Equal("GOLF", R.Slot(0).Hands!.Text);
        Assert.Equal("", R.Slot(2).Hands!.Text);
        Assert.Equal(GameManager.Cover, R.Slot(2).PlayerCards[1]!.CardSprite);
        Assert.Empty(R.Errors);
    }

    [Fact]
    public void The_seven_stages_alternate_betting_and_the_three_draws_with_their_light_sound_and_buttons()
    {
        R.DealHand(0, 0, [1]);
        for (int stage = 0; stage < 7; stage++)
        {
            bool draw = stage % 2 == 1;
            R.Host.Audio.Clear();
            // Each stage opens at the other player's turn, who bets in the betting stages.
            R.Line("NEXT", 1, stage);
            Assert.Equal(draw ? 1 : 0, Global.TurnStatus);
            Assert.Equal(stage == 0 ? -1 : (stage - 1) / 2, T.TargetDay!.Value);
            Assert.Equal(draw ? [11 + stage / 2] : [], R.Sounds());
            Assert.Equal((0, 0, 0), (Global.MaxRaiseMoney, Global.RaiseMoney, R.Slot(1).raiseMoney));
            Assert.Equal("", R.Slot(1).BettingText!.Text);
            Assert.False(T.Buttons!.IsShown || T.Changes!.IsShown);
            if (draw) R.Line("PASS", 1);
            else R.Line("BETTING", 1, "Bing", 100);

            R.Line("NEXT", 0);
            Assert.Equal((!draw, draw), (T.Buttons.IsShown, T.Changes!.IsShown));
            if (draw)
            {
                R.Line("CHANGE", 0, -1, C("9h"), -1);
            }
            else
            {
                Assert.Equal("100", R.Slot(1).BettingText!.Text);
                R.Line("BETTING", 0, "Call", 100);
            }
            Assert.False(T.Buttons.IsShown || T.Changes.IsShown);
        }
        // Three draws of one card each for the local player and three passes for the other.
        Assert.Equal(["1", "1", "1"], R.Slot(0).TargetDay!.CardValue.Select(v => v!.value!.Text));
        Assert.Equal(["P", "P", "P"], R.Slot(1).TargetDay!.CardValue.Select(v => v!.value!.Text));
        Assert.Equal("$1,000", T.PotMoneyText!.Text); // ante 2 × 100, four stages of 2 × 100
        Assert.Equal(9_500, R.Slot(0).playerMoney);
        Assert.Empty(R.Errors);
    }

    [Fact]
    public void A_reported_bet_plays_its_sound_adds_to_the_stage_bet_throws_its_chips_and_ends_the_turn_display()
    {
        R.DealHand(0, 0, [1, 2]);
        R.Line("NEXT", 1, 0);
        R.Host.Audio.Clear();
        R.Line("BETTING", 1, "Dadang", 21);
        Assert.Equal([21, 18], R.Sounds());
        // 21 is thrown as two 10-chips.
        Assert.Equal(2, T.Chips!.Element.ChildCount);
        Assert.Equal((21, 21, 21), (R.Slot(1).raiseMoney, Global.MaxRaiseMoney, Global.RaiseMoney));
        Assert.Equal(("21", "$9,879", "$321"), (R.Slot(1).BettingText!.Text, R.Slot(1).Money!.Text, T.PotMoneyText!.Text));
        Assert.False(R.Slot(1).Selected!.IsShown);
        R.Advance(1);
        Assert.Equal(0, T.Chips.Element.Children.Count(c => !c.IsDestroyRequested));

        // A check with an amount moves nothing; a fold greys and closes the fan.
        R.Host.Audio.Clear();
        R.Line("BETTING", 2, "Check", 50);
        R.Line("BETTING", 1, "Die", -1);
        Assert.Equal([15, 14, 1], R.Sounds());
        Assert.Equal((9_900, 21), (R.Slot(2).playerMoney, R.Slot(1).raiseMoney));
        R.Advance(0.2);
        var cards = R.Slot(1).PlayerCards.Select(c => c!.Element.LocalPosition.X).ToArray();
        Assert.Equal(40f, cards[1] - cards[0], 3);
        Assert.Equal(Global.Gray, R.Slot(1).PlayerCards[2]!.Target!.Color);
    }

    [Fact]
    public void Another_players_change_takes_the_thrown_cards_back_to_the_deck_and_deals_backs_in_their_place()
    {
        R.DealHand(0, 0, [1]);
        R.Line("NEXT", 1, 1);
        R.Host.Audio.Clear();
        // The slot field does not pick the seat: the change is the one of the seat on turn.
        R.Line("CHANGE", 4, 100, -1, 100);
        R.Host.RunFrame();
        Assert.Equal(7, R.Sounds()[0]);
        Assert.Equal("2", R.Slot(1).TargetDay!.CardValue[0]!.value!.Text);
        Assert.Equal([100, -1, 100], R.Slot(1).Cards[..3]);
        Assert.False(R.Slot(1).PlayerCards[0]!.Element.IsShown, "thrown");
        R.Advance(1);
        Assert.All(R.Slot(1).PlayerCards, c => Assert.True(c!.Element.IsShown));
        Assert.Equal(GameManager.Cover, R.Slot(1).PlayerCards[2]!.CardSprite);
        // A pass naming another slot than the seat on turn does nothing.
        R.Line("PASS", 0);
        Assert.Equal("", R.Slot(0).TargetDay!.CardValue[0]!.value!.Text);
        Assert.Empty(R.Errors);
    }

    [Fact]
    public void The_own_change_turns_the_new_cards_face_up_and_labels_the_new_hand()
    {
        R.DealHand(0, 0, [1], "Ah Kh 3c 4s");
        Assert.Equal("[4,3,A] BASE", R.Slot(0).Hands!.Text);
        R.Line("NEXT", 0, 1);
        R.Line("CHANGE", 0, -1, C("2d"), -1);
        Assert.Equal(C("2d"), R.Slot(0).Cards[1]);
        // The card leaves the deck at 0.4 s and the label follows at 0.6 s.
        R.Advance(0.5);
        Assert.Equal("[4,3,A] BASE", R.Slot(0).Hands!.Text);
        R.Advance(0.8);
        Assert.Equal("GOLF", R.Slot(0).Hands!.Text);
        Assert.Equal(GameManager.CardFace(C("2d"), badugi: true), R.Slot(0).PlayerCards[1]!.CardSprite);
    }

    // The hand of the finish tests: the local player (slot 0) wins 1,000 against slot 1's shown cards.
    private void PlayToFinish()
    {
        R.DealHand(0, 0, [1], "Ah 2d 3c 4s");
        R.Line("NEXT", 1, 6);
        R.Line("BETTING", 1, "Bing", 400);
        R.Line("BETTING", 0, "Call", 400);
        R.Line("SHOW", 1, C("5h"), C("6d"), C("7c"), C("4s"));
        R.Line("SHOW", 0, C("Ah"), C("2d"), C("3c"), C("4s"));
        R.Line("WINNER", 0, 1_000, 1);
        R.Line("WINNER", 1, 0, 2);
        R.Line("FINISH");
        R.Host.RunFrame();
    }

    [Fact]
    public void The_finish_opens_pays_the_winner_counts_the_pot_down_and_resets_the_table()
    {
        PlayToFinish();
        Assert.Equal(("$1,000", 9_500), (T.PotMoneyText!.Text, R.Slot(0).playerMoney));
        Assert.Equal("MADE [7] TOP", R.Slot(1).Hands!.Text);
        R.Host.Audio.Clear();
        R.Advance(2.05);
        Assert.Equal([3, 19], R.Sounds().Where(s => s is 3 or 19));
        Assert.True(R.Slot(0).Winner!.IsShown);
        Assert.False(R.Slot(1).Winner!.IsShown);
        Assert.Equal(0, T.PotChips!.Value);
        R.Advance(1.0);
        Assert.Equal((10_500, "$10,500", "$0"), (R.Slot(0).playerMoney, R.Slot(0).Money!.Text, T.PotMoneyText.Text));
        Assert.False(T.StartButton!.IsShown);
        R.Advance(2.0);
        Assert.True(T.StartButton.IsShown);
        Assert.False(T.CommunityCard!.Element.IsShown);
        Assert.False(BadugiManager.isPlaying);
        Assert.All(T.Players, s => Assert.Equal([-1, -1, -1, -1], s!.Cards));
        Assert.False(R.Slot(0).Winner!.IsShown);
        Assert.Equal(-1, T.TargetDay!.Value);
    }

    [Theory]
    [InlineData(0.5)] // in the first wait, before the cards open
    [InlineData(1.5)] // after the opening, before the pay-out
    [InlineData(2.5)] // while the money counts up
    [InlineData(4.0)] // in the last wait before the reset
    public void A_start_during_the_previous_hands_end_cuts_it_short_and_leaves_the_table_as_its_reset_would(double after)
    {
        PlayToFinish();
        R.Advance(after);
        R.Line("DEALER", 1);
        R.Line("START");
        R.Line("CARD", 0, C("Kh"), C("Qd"), C("Jc"), C("9s"));
        // Paid in full, then the new ante.
        Assert.Equal(10_400, R.Slot(0).playerMoney);
        Assert.Equal(9_400, R.Slot(1).playerMoney);
        Assert.Equal("$200", T.PotMoneyText!.Text);
        Assert.False(R.Slot(0).Winner!.IsShown);
        Assert.Equal("", R.Slot(1).Hands!.Text);
        // Nothing of the old hand's end runs over the new deal.
        R.Advance(6);
        Assert.True(BadugiManager.isPlaying);
        Assert.True(T.CommunityCard!.Element.IsShown);
        Assert.False(T.StartButton!.IsShown);
        Assert.Equal((10_400, "$200"), (R.Slot(0).playerMoney, T.PotMoneyText.Text));
        Assert.Equal([C("Kh"), C("Qd"), C("Jc"), C("9s")], R.Slot(0).Cards);
        Assert.Equal([-1, -1, -1, -1], R.Slot(1).Cards);
        Assert.Empty(R.Errors);
    }

    [Fact]
    public void A_reentry_clears_the_table_and_the_stage_then_the_snapshot_restores_a_running_hand()
    {
        R.DealHand(0, 0, [1]);
        R.Line("NEXT", 1, 1);
        R.Line("PAUSE");
        // The server's state again: "CLEAR" with a hand on, the seats, the turn with its stage, then the figures.
        R.Line("CLEAR", 1);
        Assert.True(BadugiManager.isPlaying);
        Assert.Equal((0, -1), (Global.TurnStatus, T.TargetDay!.Value));
        R.Line("JOIN", 0, 0, "me", 8_000);
        R.Line("JOIN", 1, 1, "p1", 7_000);
        R.Line("NEXT", 0, 4);
        R.Line("STARTED", 5_000, 300, 300);
        R.Host.RunFrame();
        Assert.True(BadugiManager.isPlaying);
        Assert.False(T.StartButton!.IsShown);
        Assert.Equal(("$5,000", 5_000), (T.PotMoneyText!.Text, T.PotChips!.Value));
        Assert.Equal((300, 300), (Global.MaxRaiseMoney, Global.RaiseMoney));
        Assert.Equal(0, Global.TurnStatus);
        Assert.True(T.Buttons!.IsShown);
        Assert.Equal("$300", T.CallMoneyText!.Text);
        Assert.Equal(("me", 8_000), (R.Slot(0).Nick!.Text, R.Slot(0).playerMoney));
        Assert.Same(R.Slot(0), BadugiManager.MyPlayer);
        Assert.Empty(R.Errors);

        // Between hands the flag is 0 and the start button is back.
        R.Line("CLEAR", 0);
        Assert.False(BadugiManager.isPlaying);
        Assert.False(T.Buttons.IsShown);
    }

    [Fact]
    public void The_lines_check_their_slot_and_fields_and_follow_the_game_type()
    {
        R.OpenTable();
        R.Seat(0, [1]);
        R.Line("CARD", 1, C("Ah"), C("2d"), C("3c"), C("4s"));
        Assert.Equal(C("4s"), Global.ComCard);
        Assert.Equal(C("4s"), R.Slot(1).Cards[3]);

        R.Line("MONEY", 5, 100);
        R.Line("JOIN", -1, 0, "x", 100);
        R.Line("CARD", 1, C("Ah"), C("2d"), 77, C("4s"));
        Assert.Equal(3, R.Errors.Count);
        Assert.Equal(C("3c"), R.Slot(1).Cards[2]);
        R.Line("MONEY", 700);
        Assert.Equal(3, R.Errors.Count);

        // While the page is hidden a bet changes nothing; after the player's own leave the table is closed to its lines.
        GameManager.VisibleBrowser = false;
        R.Line("BETTING", 1, "Bing", 100);
        Assert.Equal(10_000, R.Slot(1).playerMoney);
        GameManager.VisibleBrowser = true;
        R.Line("LEAVE", 0, 12_345, 67);
        Assert.Equal((-1, 12_345), (GameManager.GameType, Global.Money));
        R.Line("JOIN", 2, 0, "late", 100);
        Assert.False(R.Slot(2).IsActive);
        Assert.Equal(3, R.Errors.Count);
    }

    [Fact]
    public void In_the_background_the_turn_alert_calls_the_player_to_a_bet_and_to_a_draw()
    {
        R.DealHand(0, 0, [1]);
        R.Host.Window.IsFocused = false;
        var title = R.Host.Window.Title;
        foreach (var stage in new[] { 0, 1 })
        {
            R.Line("NEXT", 0, stage);
            R.Host.RunFrames(2);
            Assert.StartsWith(CardRoom.Client.UI.TurnAlert.Mark, R.Host.Window.Title);
            // Acting ends the turn and takes the mark away.
            if (stage == 0) T.Betting("Check");
            else BadugiManager.MyPlayer!.Pass();
            R.Host.RunFrame();
            Assert.Equal(title, R.Host.Window.Title);
        }
        Assert.Equal(2, R.Host.Audio.Played.Count(p => p == CardRoom.Client.Screens.BettingPanelScreen.TurnClipPath));
    }
}
