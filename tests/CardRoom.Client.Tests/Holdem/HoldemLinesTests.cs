/*
 * Feeds server lines to the client and checks what they do to the seats, the pot, the static game
 * values and the error log. The constructor opens the table and seats slots 7, 8 and 0 with 10,000
 * each; xUnit builds a new instance per test case, so each case starts from that table. A line
 * goes from the rig into the socket's ParseText, which has acted on it by the time it returns, so
 * many checks follow without a frame between. The static values are shared by the whole process,
 * so Dispose lets the rig reset the client state.
 */
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;

namespace CardRoom.Client.Tests.Holdem;

/// <summary>The Hold'em table lines through the real dispatcher, with the table open.</summary>
public sealed class HoldemLinesTests : IDisposable
{
    private readonly HoldemScreenRig _rig = new();

    public HoldemLinesTests()
    {
        _rig.OpenTable();
        // Slot 7 is the local player, because the rig joins its first argument before the others
        // and the first join fixes Global.MySlot.
        _rig.Seat(7, 8, 0);
    }

    public void Dispose() => _rig.Dispose();

    [Fact]
    public void Opening_the_table_sets_the_stakes_and_the_first_join_puts_the_local_player_at_the_bottom_centre()
    {
        Assert.Equal(1, GameManager.GameType);
        Assert.True(_rig.App.HoldemPanel.IsShown);
        Assert.Equal(7, Global.MySlot);
        // The seats are turned so that the local slot lands on screen place 4: place = (slot - 7 +
        // 4) mod 9 gives 4 for slot 7, 5 for slot 8 and, wrapping round, 6 for slot 0.
        Assert.Same(_rig.Table.Origin[4], _rig.Slot(7));
        Assert.Same(_rig.Table.Origin[5], _rig.Slot(8));
        Assert.Same(_rig.Table.Origin[6], _rig.Slot(0));
        Assert.Equal("$10,000", _rig.Slot(8).Money!.Text);
        _rig.Host.RunFrame();
        Assert.Equal("100/100", _rig.Table.BuyinText!.Text);
        Assert.Equal("200", _rig.Table.BlindText!.Text);
        Assert.Equal(100, Global.BetMoney);
    }

    /// <summary>
    /// The last JOIN field is the status: 0 only seats the player, 1 also adds the seat to
    /// GamePlayer, and -1 adds it too but marks it as folded.
    /// </summary>
    [Theory]
    [InlineData(0, false)]
    [InlineData(1, true)]
    [InlineData(-1, true)]
    public void A_join_with_a_status_puts_the_player_into_the_running_hand(int status, bool inHand)
    {
        _rig.Line("JOIN", 3, 2, "late", 5_000, status);

        Assert.Equal(inHand, _rig.Table.GamePlayer.Contains(_rig.Slot(3)));
        Assert.Equal(status < 0, _rig.Slot(3).PlayerDie);
        Assert.Equal("late", _rig.Slot(3).Nick!.Text);
    }

    /// <summary>
    /// The short form must leave the preset 50,000 and 9 alone, so its row expects just those; the
    /// long form overwrites them with 123,456 and 77.
    /// </summary>
    [Theory]
    [InlineData(4, 123_456, 77)]
    [InlineData(2, 50_000, 9)]
    public void The_own_leave_returns_to_the_hall_and_only_the_four_field_form_carries_money_and_point(int fields, int money, int point)
    {
        Global.Money = 50_000;
        Global.Point = 9;
        if (fields == 4) _rig.Line("LEAVE", 7, money, point);
        else _rig.Line("LEAVE", 7);

        Assert.Equal((money, point), (Global.Money, Global.Point));
        Assert.True(_rig.App.Hall.Root.IsShown);
        Assert.False(_rig.App.HoldemPanel.IsShown);
        Assert.Equal(-1, GameManager.GameType);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void Another_players_leave_empties_the_seat_and_the_table_stays()
    {
        _rig.Line("LEAVE", 8);
        Assert.False(_rig.Slot(8).IsActive);
        Assert.Equal("", _rig.Slot(8).Nick!.Text);
        Assert.True(_rig.App.HoldemPanel.IsShown);
    }

    /// <summary>
    /// The same line is sent twice, so only VisibleBrowser can explain the difference: hidden, it
    /// is dropped; visible, it takes 500 from 10,000 and puts it in the pot.
    /// </summary>
    [Fact]
    public void A_bet_while_the_page_is_hidden_changes_neither_seat_nor_pot()
    {
        _rig.Line("START");
        GameManager.VisibleBrowser = false;
        _rig.Line("BETTING", 8, "Call", 500);
        Assert.Equal(10_000, _rig.Slot(8).GameMoney);
        Assert.Equal(0, HoldemManager.PotMoney);

        GameManager.VisibleBrowser = true;
        _rig.Line("BETTING", 8, "Call", 500);
        Assert.Equal(9_500, _rig.Slot(8).GameMoney);
        Assert.Equal(500, HoldemManager.PotMoney);
    }

    /// <summary>
    /// MONEY with a slot replaces the amount (4,000), while ANTE subtracts (10,000 - 300 = 9,700).
    /// MONEY without a slot is valid but does not concern slot 8. Slots run from 0 to 8, so 9 and
    /// -1 are errors.
    /// </summary>
    [Theory]
    // Each line, and the money of slot 8 after it; a malformed line fails at its step and is logged.
    [InlineData("MONEY\t4000", 10_000, false)]
    [InlineData("MONEY\t8\t4000", 4_000, false)]
    [InlineData("MONEY\t8\tlots", 10_000, true)]
    [InlineData("MONEY\t9\t4000", 10_000, true)]
    [InlineData("MONEY\t-1\t4000", 10_000, true)]
    [InlineData("ANTE\t8\t300", 9_700, false)]
    [InlineData("BB\t8", 10_000, true)]
    public void Money_lines_set_the_seat_and_bad_fields_are_logged_without_touching_it(string line, int money, bool error)
    {
        _rig.App.Socket.ParseText(line);
        Assert.Equal(money, _rig.Slot(8).GameMoney);
        Assert.Equal(error, _rig.Errors.Any(e => e.StartsWith("Parse error: ", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The prize must still be 0 after the short line, so a line that fails leaves no half-set
    /// winner behind; the complete line then sets prize and rank together.
    /// </summary>
    [Fact]
    public void A_winner_line_without_its_rank_stops_before_the_prize()
    {
        _rig.Line("WINNER", 8, 500);
        Assert.Equal(0, _rig.Slot(8).PrizeMoney);
        Assert.Single(_rig.Errors);

        _rig.Line("WINNER", 8, 500, 1);
        Assert.Equal((500, 1), (_rig.Slot(8).PrizeMoney, _rig.Slot(8).Ranking));
    }

    [Fact]
    public void Hole_cards_are_stored_shown_cards_appear_at_once_with_their_label()
    {
        _rig.Line("START");
        _rig.Line("CARD", 7, 12, 25);
        Assert.Equal([12, 25], _rig.Slot(7).GivenCard);

        _rig.Line("TABLE", 10, 11, 38);
        _rig.Host.RunFrame();
        Assert.All(_rig.Table.CommunityCards[..3], c => Assert.True(c!.Element.IsShown));
        Assert.Equal([10, 11, 38, -1, -1], HoldemManager.TableCards);

        // Codes run thirteen to a suit with the ace last, so 51 and the board's 38 are both aces
        // (12 modulo 13). With the 2 of code 0 that makes one pair.
        _rig.Line("SHOW", 8, 51, 0);
        Assert.True(_rig.Slot(8).PlayerCards[0]!.Element.IsShown);
        Assert.Equal((int)PokerHands.ONE_PAIR, _rig.Slot(8).LastHands);
    }

    [Fact]
    public void A_server_start_always_begins_a_new_hand_and_started_takes_over_a_hand_in_progress()
    {
        _rig.Line("DEALER", 8);
        // The flag is raised beforehand so that START meets a hand already marked as running; it
        // must still gather the three seated players and keep the dealer set before it.
        HoldemManager.isPlaying = true;
        _rig.Line("START");
        Assert.True(HoldemManager.isPlaying);
        Assert.Equal(3, _rig.Table.GamePlayer.Count);
        Assert.True(_rig.Slot(8).Dealer!.IsShown);
        Assert.False(_rig.Table.StartButton!.IsShown);

        _rig.Line("CLEAR", 0);
        Assert.False(HoldemManager.isPlaying);
        Assert.True(_rig.Table.StartButton.IsShown);
        Assert.All(_rig.Table.Players, s => Assert.False(s!.IsActive));

        _rig.Line("CLEAR", 1);
        // The fields are the pot, the highest raise and the last raise, in that order; no START
        // comes before, so this line alone has to mark the hand as running.
        _rig.Line("STARTED", 1_500, 400, 200);
        Assert.True(HoldemManager.isPlaying);
        Assert.False(_rig.Table.StartButton.IsShown);
        Assert.Equal("$1,500", _rig.Table.PotMoneyText!.Text);
        Assert.Equal((400, 200), (Global.MaxRaiseMoney, Global.RaiseMoney));
    }

    /// <summary>
    /// FLOP is bound to the Hold'em table whatever the game type, but JOIN is routed by it. With
    /// type 0 slot 3 must stay empty here, and neither line may log an error.
    /// </summary>
    [Fact]
    public void Street_lines_reach_the_Holdem_table_even_while_the_Badugi_table_is_current()
    {
        GameManager.GameType = 0;
        _rig.Line("FLOP", 1, 2, 3);
        Assert.Equal([1, 2, 3, -1, -1], HoldemManager.TableCards);
        // Shared lines follow the game type: this join is not the Hold'em table's.
        _rig.Line("JOIN", 3, 2, "badugi", 5_000);
        Assert.False(_rig.Slot(3).IsActive);
        Assert.Empty(_rig.Errors);
    }

    [Fact]
    public void Card_open_shows_its_button_and_lines_for_a_closed_table_are_logged()
    {
        _rig.Line("CARDOPEN");
        Assert.True(_rig.Table.CardOpen!.Element.IsShown);

        // With the table destroyed, a street line must end as a logged parse error and not as an
        // exception thrown out of the dispatcher.
        _rig.Table.Element.Destroy();
        _rig.Host.RunFrame();
        _rig.Line("TURN", 5);
        Assert.Contains(_rig.Errors, e => e.StartsWith("Parse error: ", StringComparison.Ordinal));
    }
}
