/*
 * Drives single seats of a Hold'em table through the calls the table makes on them and checks what
 * becomes visible, which sound clips play and how the money moves. Each test gets its own
 * BettingRig, with the local player in slot 0 and an opponent in slot 3. Most tests call Hand
 * first, act on a seat, then run a frame or advance the simulated clock before reading the screen.
 * Pot, raise amounts, current player and the playing flag are static, so a test sets the ones it
 * depends on.
 */
using System.Numerics;
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.Holdem;

/// <summary>
/// The seat as the player sees and hears it: confirmed bets (badge, sound, status, money, pot),
/// blinds, status on joining and leaving, the turn ring, the hole cards, the win rate, the opened
/// cards with the amount won, and emojis. Built by the real seat layout.
/// </summary>
public sealed class HoldemPlayerTests : IAsyncLifetime
{
    /// <summary>
    /// Null until InitializeAsync has run; xUnit awaits that before each test, so test bodies may
    /// use it freely.
    /// </summary>
    private BettingRig R = null!;

    public Task InitializeAsync()
    {
        R = new BettingRig();
        return Task.CompletedTask;
    }

    public async Task DisposeAsync() => await R.DisposeAsync();

    private HoldemPlayer Me => R.Slot(0);
    private HoldemPlayer Other => R.Slot(3);

    private void Hand(int myMoney = 1000, int otherMoney = 1000)
    {
        R.SeatHand(0, myMoney, (3, otherMoney));
        // Drops the clips played while seating, so that the next TakeClips lists only what the
        // test itself caused.
        R.TakeClips();
    }

    private List<string> Badge(HoldemPlayer seat) => R.Host.VisibleTexts(seat.BettingPivot).ToList();

    /// <summary>
    /// A hidden status counts as empty, whatever text its label may still hold.
    /// </summary>
    private string Status(HoldemPlayer seat) => seat.PlayStatus!.Element.IsShownInTree ? seat.StatusText!.Text : "";

    /// <summary>
    /// The first row is the telling one: a call of 500 with 300 left keeps 500 on the badge and in
    /// the street bet, but only 300 leaves the seat, so the pot grows to 1,300 and the seat is
    /// all-in. That call plays clip 26 in place of the 17 of an ordinary call. A fold carries -1,
    /// which must not be taken as money.
    /// </summary>
    [Theory]
    // action, amount, money before → badge texts, clips, status, money after, pot added, street bet added
    [InlineData("Call", 500, 300, "500 콜", "26 18", "ALL-IN", 0, 300, 500)]
    [InlineData("Call", 200, 1000, "200 콜", "17 18", "", 800, 200, 200)]
    [InlineData("Check", 0, 1000, "체크", "15", "", 1000, 0, 0)]
    [InlineData("Die", -1, 1000, "", "25", "FOLD", 1000, 0, 0)]
    [InlineData("Bing", 50, 1000, "50 베팅", "27 18", "", 950, 50, 50)]
    [InlineData("Dadang", 400, 1000, "400 베팅", "21 18", "", 600, 400, 400)]
    [InlineData("Half", 300, 1000, "300 베팅", "22 18", "", 700, 300, 300)]
    [InlineData("Quarter", 150, 1000, "150 베팅", "23 18", "", 850, 150, 150)]
    [InlineData("Pot2", 700, 1000, "700 베팅", "16 18", "", 300, 700, 700)]
    [InlineData("Amount", 10, 1000, "10 베팅", "16", "", 990, 10, 10)] // 10 throws no chips
    [InlineData("Max", 1000, 1000, "1,000 베팅", "26 18", "ALL-IN", 0, 1000, 1000)]
    [InlineData("Whatever", 100, 100, "", "18", "ALL-IN", 0, 100, 100)] // unknown: no badge, no clip of its own
    public void A_confirmed_action_shows_its_badge_plays_its_sound_and_moves_the_money(
        string action, int amount, int money, string badge, string clips, string status, int moneyAfter, int potAdded, int streetAdded)
    {
        Hand(otherMoney: money);
        // A pot that is not zero shows that the bet is added to it and does not replace it.
        HoldemManager.PotMoney = 1000;
        // The seat needs the turn first; otherwise the last check, that no ring is left, would
        // pass without BettingDone doing anything.
        R.Table.SetTurn(3);
        R.Host.RunFrame();

        Other.BettingDone(action, amount);
        R.Host.RunFrame();

        Assert.Equal(badge, string.Join(" ", Badge(Other)));
        Assert.Equal(clips, string.Join(" ", R.TakeClips()));
        Assert.Equal(status, Status(Other));
        Assert.Equal((moneyAfter, "$" + moneyAfter.ToString("N0", System.Globalization.CultureInfo.InvariantCulture)), (Other.GameMoney, Other.Money!.Text));
        Assert.Equal((1000 + potAdded, "$" + (1000 + potAdded).ToString("N0", System.Globalization.CultureInfo.InvariantCulture)), (HoldemManager.PotMoney, R.Table.PotMoneyText!.Text));
        // The street bet takes the full announced amount, even where the seat could not pay all of
        // it.
        Assert.Equal(streetAdded, Other.raiseMoney);
        Assert.Equal(action == "Die", Other.playerdie);
        // The turn is over: no ring anywhere.
        Assert.DoesNotContain(R.Seats, s => s.RingTimer!.Element.IsShownInTree);
    }

    [Fact]
    public void A_new_badge_replaces_the_last_and_a_fold_hides_the_hand_label_and_win_rate()
    {
        Hand();
        // Both cards have to be known, or the win rate would be hidden from the start and the
        // check after the fold would prove nothing.
        Other.Cards[0] = 12;
        Other.Cards[1] = 25;
        Other.WinRate = 40;
        Other.Hands!.Element.Show();

        Other.BlindMoney(HoldemPlayer.BigBlindBadge, 20);
        R.Host.RunFrame();
        Assert.Equal(["20", "BB"], Badge(Other));
        Assert.Equal((20, 20, 980, 20), (Global.RaiseMoney, Global.MaxRaiseMoney, Other.GameMoney, HoldemManager.PotMoney));

        // The call adds to the blind: 20 + 80 = 100 for the street, which becomes the new highest
        // raise, and 1,000 - 20 - 80 leaves 900. The fold afterwards must not change that 900.
        Other.BettingDone("Call", 80);
        R.Host.RunFrame();
        Assert.Equal(["80", "콜"], Badge(Other));
        Assert.Equal((100, 100), (Other.raiseMoney, Global.MaxRaiseMoney));

        Other.BettingDone("Die", -1);
        R.Host.RunFrame();
        Assert.Equal(["80", "콜"], Badge(Other)); // the fold keeps the badge
        Assert.False(Other.Hands.Element.IsShownInTree);
        Assert.False(Other.WinRateText!.Element.Parent!.IsShownInTree);
        Assert.Equal(900, Other.GameMoney);
    }

    [Fact]
    public void Joining_and_leaving_show_the_seat_as_taken_waiting_folded_or_empty()
    {
        // Between hands a player who sits down is simply seated.
        R.Table.JoinPlayer(0, 2, "me", 1000, 0);
        // The arguments are slot, avatar, name, money and status; avatar 1 is what the sprite
        // check below refers to.
        R.Table.JoinPlayer(3, 1, "kim", 500, 0);
        R.Host.RunFrame();
        Assert.Equal(["kim", "$500"], R.Host.VisibleTexts(Other.UserInfo));
        Assert.False(Other.Waiting!.IsShownInTree);
        Assert.Same(GameManager.AvatarOf(1), Other.YourAvatar!.Sprite);

        // During a hand a newcomer waits; a player who had folded shows so at once.
        HoldemManager.isPlaying = true;
        R.Table.JoinPlayer(5, 0, "lee", 700, 0);
        R.Table.JoinPlayer(6, 0, "park", 700, -1);
        R.Host.RunFrame();
        Assert.True(R.Slot(5).Waiting!.IsShownInTree);
        // Only the waiting newcomer gets the waiting halo; the folded player belongs to the hand
        // and keeps the normal one.
        Assert.Equal(HoldemPlayer.WaitingHalo, R.Slot(5).Halo!.Color);
        Assert.Equal(("FOLD", true), (Status(R.Slot(6)), R.Slot(6).playerdie));
        Assert.Equal(HoldemPlayer.NormalHalo, R.Slot(6).Halo!.Color);

        // Leaving during a hand leaves the seat blank; between hands the empty marker shows.
        R.Table.LeavePlayer(3);
        R.Host.RunFrame();
        Assert.Equal((false, false, false), (Other.Avatar!.IsShownInTree, Other.Empty!.IsShownInTree, Other.IsActive));
        // playerMoney still holds the 500 after the player has left during the hand; only the
        // display and IsActive have changed.
        Assert.Equal(500, Other.playerMoney);
        // The flag has to drop before the leave, since LeavePlayer picks between a blank seat and
        // the empty marker by it.
        HoldemManager.isPlaying = false;
        R.Table.LeavePlayer(5);
        R.Host.RunFrame();
        Assert.True(R.Slot(5).Empty!.IsShownInTree);
        Assert.Equal(("", ""), (R.Slot(5).Nick!.Text, R.Slot(5).Money!.Text));
        Assert.False(R.Slot(5).UserInfo!.IsShownInTree);
    }

    /// <summary>
    /// The fill is the share of the ten seconds still left: after 5 seconds it is 0.5. When the
    /// turn moves, the next seat starts from full, so 6 seconds later it shows 1 - 6/10 = 0.4 and
    /// the old ring is gone.
    /// </summary>
    [Fact]
    public void The_turn_ring_bursts_the_halo_and_runs_down_in_ten_seconds_and_stops_when_the_turn_moves()
    {
        Hand();
        R.Table.SetTurn(3);
        R.Host.RunFrame();
        var ring = Other.RingTimer!;
        Assert.True(ring.Element.IsShownInTree);
        Assert.Same(Other, HoldemManager.CurPlayer);
        Assert.NotNull(Other.Element.Find("HaloBurst"));

        R.Host.Advance(5);
        Assert.Equal(0.5f, ring.FillAmount, 2);
        Assert.Null(Other.Element.Find("HaloBurst")); // the burst is gone after 0.7 s

        R.Table.SetTurn(0);
        R.Host.Advance(6);
        Assert.False(ring.Element.IsShownInTree);
        Assert.True(Me.RingTimer!.Element.IsShownInTree);
        Assert.Equal(0.4f, Me.RingTimer.FillAmount, 2);
    }

    [Fact]
    public void Dealt_cards_fly_from_the_deck_the_players_own_turn_face_up_and_others_stay_face_down()
    {
        Hand();
        Me.Cards[0] = 12;  // A♠
        Me.Cards[1] = 25;  // A♦
        // The second argument is the delay before the card leaves the deck; the opponent's 0.1 is
        // why just one card is in flight after the first frame.
        Me.ThrowCard(0, 0f, 0f, 0.2f, 0.2f, 0.1f);
        Other.ThrowCard(0, 0.1f, 0f, 0.2f, 0.2f, 0.1f);
        R.Host.RunFrame();
        Assert.Equal(1, R.Deck.Children.Count(c => c.IsShown)); // one card in flight, the other waits for its delay
        // The seat's own card widget stays hidden until the flying copy has landed, so the card is
        // not seen twice.
        Assert.False(Me.PlayerCards[0]!.Element.IsShown);

        R.Host.Advance(0.35);
        Assert.True(Me.PlayerCards[0]!.Element.IsShownInTree);
        Assert.True(Other.PlayerCards[0]!.Element.IsShownInTree);
        // At this point both cards have landed; only the local player's card goes on to flip, so
        // the opponent's must show the cover now and after the flip time as well.
        Assert.Same(GameManager.Cover, Other.PlayerCards[0]!.CardSprite);

        R.Host.Advance(0.5);
        Assert.Same(GameManager.CardFace(12), Me.PlayerCards[0]!.CardSprite);
        Assert.Equal(HoldemPlayer.CardScale, Me.PlayerCards[0]!.Element.LocalScale.Y, 3); // back to its height after the flip
        Assert.Same(GameManager.Cover, Other.PlayerCards[0]!.CardSprite);
        // The flying copies must be removed from the deck after landing, or they would pile up
        // with each deal.
        Assert.Equal(0, R.Deck.ChildCount);
        Assert.Equal("1 1 2", string.Join(" ", R.TakeClips())); // two landings, one flip

        // Cards shown at once: faces where known, backs for hidden (-1) and face-down (100) cards.
        Other.Cards[0] = 100;
        Other.Cards[1] = 51;
        Other.ShowCardImmediate();
        Assert.Equal([GameManager.Cover, GameManager.CardFace(51)], Other.PlayerCards.Select(c => c!.CardSprite));
        Assert.All(Other.PlayerCards, c => Assert.Equal(new Vector3(HoldemPlayer.CardScale), c!.Element.LocalScale));
    }

    /// <summary>
    /// The WinRate setter updates the badge at once, so the checks need no frame. It shows the
    /// badge only if both cards are known and the rate is not negative, and it starts the pulse
    /// only when the value differs from the last one.
    /// </summary>
    [Fact]
    public void The_win_rate_shows_only_for_known_cards_and_pulses_when_it_changes()
    {
        Hand();
        var badge = Other.WinRateText!.Element.Parent!;
        Other.WinRate = 20;
        Assert.False(badge.IsShownInTree); // cards hidden

        // Code 0 is a real card, so "known" cannot be tested as "not zero".
        Other.Cards[0] = 0;
        Other.Cards[1] = 1;
        Other.WinRate = 30;
        Assert.Equal((true, "30%"), (badge.IsShownInTree, Other.WinRateText.Text));
        Assert.True(Tweens.IsTweening(badge));
        R.Host.Advance(0.5);
        Assert.Equal(Vector3.One, badge.LocalScale);

        Other.WinRate = 30;
        Assert.False(Tweens.IsTweening(badge)); // the same value does not pulse again
        Other.WinRate = -1;
        Assert.False(badge.IsShownInTree);
    }

    [Fact]
    public void Opened_cards_show_for_three_seconds_and_a_winner_counts_the_prize_up_exactly()
    {
        // The amount is chosen for exactness: near two thousand million a float moves in steps of
        // 128, so a count-up that ended on a float could miss 2,000,000,001 + 1,234,567 =
        // 2,001,234,568. The sum still fits an int.
        Hand(myMoney: 2_000_000_001);
        Me.Cards[0] = 12;
        Me.Cards[1] = 25;
        Me.PrizeMoney = 1_234_567;
        Me.Ranking = 1;

        Me.OpenCards(false);
        Me.OpenCards(false); // a second opening adds nothing
        R.Host.RunFrame();
        Assert.Equal(2, Me.WinCard!.ChildCount);

        // Prize and rank have to be set before this call, which reads them to choose the winner
        // sign and the money board.
        Me.SetWinner();
        R.Host.RunFrame();
        Assert.True(Me.Winner!.IsShownInTree);
        Assert.True(Me.WinMoneyBoard!.IsShownInTree);
        Assert.Contains(0, R.TakeClips());

        // The count-up is over by 2.1 seconds while the opened cards still lie there; one second
        // more passes their three-second limit and they are removed.
        R.Host.Advance(2.1);
        Assert.Equal(2_001_234_568, Me.GameMoney);
        Assert.Equal("$2,001,234,568", Me.Money!.Text);
        Assert.Equal("+$1,234,567", Me.WinMoneyAmount!.Text);

        R.Host.Advance(1);
        Assert.Equal(0, Me.WinCard.ChildCount);

        // With only one card known, one copy and no board.
        Other.Cards[0] = 3;
        // A prize alone is not enough: with one card unknown and no rank set, neither the board
        // nor the winner sign may appear.
        Other.PrizeMoney = 100;
        Other.OpenCards(false);
        Other.SetWinner();
        R.Host.RunFrame();
        Assert.Equal((1, false, false), (Other.WinCard!.ChildCount, Other.WinMoneyBoard!.IsShownInTree, Other.Winner!.IsShownInTree));

        // A folded seat opens nothing.
        R.Slot(0).PlayerDie = true;
        // The earlier copies are already gone, so a count of 0 shows that this call added none.
        R.Slot(0).OpenCards(false);
        R.Host.RunFrame();
        Assert.Equal(0, Me.WinCard.ChildCount);
    }

    /// <summary>
    /// Halfway the money must lie strictly between 1,000 and 6,000, which proves the count-up is
    /// running when it is cut. EndWinCountUp then jumps to 1,000 + 5,000, and the two seconds after
    /// it make sure that no leftover step changes the sum again.
    /// </summary>
    [Fact]
    public void A_count_up_cut_short_lands_on_its_end_values()
    {
        Hand(myMoney: 1000);
        Me.Cards[0] = 12;
        Me.Cards[1] = 25;
        Me.PrizeMoney = 5000;
        Me.OpenCards(false);
        Me.SetWinner();
        R.Host.Advance(0.3);
        Assert.InRange(Me.GameMoney, 1001, 5999);

        Me.EndWinCountUp();
        Assert.Equal(6000, Me.GameMoney);
        Assert.Equal("+$5,000", Me.WinMoneyAmount!.Text);
        R.Host.Advance(2);
        Assert.Equal(6000, Me.GameMoney);
    }

    /// <summary>
    /// The label is a child created for the effect, so it is looked up by name and must be gone
    /// from the seat, not just hidden, once its 1.5 seconds are over.
    /// </summary>
    [Fact]
    public void A_loss_floats_up_from_the_seat_and_is_gone_after_a_second_and_a_half()
    {
        Hand();
        Other.MoneyEffect(-1500);
        R.Host.RunFrame();
        var label = Other.Element.Find("RaiseMoney")!;
        Assert.Equal(["-1,500"], R.Host.VisibleTexts(label));

        R.Host.Advance(1.6);
        Assert.Null(Other.Element.Find("RaiseMoney"));
    }

    [Fact]
    public void An_emoji_is_ignored_while_one_shows_and_fades_away_by_itself()
    {
        Hand();
        Other.EmojiNo = 3;
        // Set while picture 3 is still showing, so it is dropped and not queued: the picture stays
        // 3.
        Other.EmojiNo = 5;
        R.Host.RunFrame();
        Assert.Equal("emoji_03", Other.Emoji!.Sprite!.Name);

        R.Host.Advance(HoldemPlayer.EmojiSeconds + 0.5);
        Assert.False(Other.Emoji.Element.IsShown);

        Other.EmojiNo = 99;
        Assert.Equal("emoji_11", Other.Emoji.Sprite!.Name); // beyond the pictures: the last one
        // Emptying the seat has to hide the emoji at once, without waiting for its time to run
        // out.
        Other.EmptySlot(true);
        Assert.False(Other.Emoji.Element.IsShown);
    }
}
