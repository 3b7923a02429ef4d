/*
 * Clicks the table's buttons on the headless stage and checks which lines reach a test server over
 * a real loopback socket. Each test has its own server and its own connected client. Lines from
 * the rig play the server's part, and SentAsync returns what the client has sent since the
 * previous call, so an empty list proves that nothing went out. Since each call uses up the lines
 * it returns, the order of clicks and SentAsync calls matters.
 */
using CardRoom.Client.Account;
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Client.Tests.Link;
using CardRoom.Engine;
using CardRoom.Engine.Testing;

namespace CardRoom.Client.Tests.Holdem;

/// <summary>The table's own controls, pressed through the real input; what they send reaches a loopback peer.</summary>
public sealed class TableControlsTests : IAsyncLifetime
{
    private readonly TestSocketServer _server = new();
    private HoldemScreenRig _rig = null!;

    public async Task InitializeAsync()
    {
        // The rig needs the server's address when it builds the client, and the connection must
        // stand before a test starts, because SentAsync reads from the connected peer.
        _rig = new HoldemScreenRig(_server.Url);
        await _rig.ConnectAsync(_server);
    }

    public async Task DisposeAsync()
    {
        // The client closes its socket while the server still runs; only then is the server taken
        // down.
        _rig.Dispose();
        await _server.DisposeAsync();
    }

    private HoldemManager Table => _rig.Table;
    private HeadlessHost Host => _rig.Host;

    /// <summary>
    /// The click itself succeeds in both halves; what differs is the number of seated players.
    /// Alone, the player sees a message and nothing is sent; after the second join the same button
    /// sends START.
    /// </summary>
    [Fact]
    public async Task The_start_button_asks_the_server_only_when_two_players_can_play()
    {
        _rig.OpenTable();
        _rig.Seat(0);
        Host.RunFrame();
        Assert.True(Host.Click(Table.StartButton!));
        Host.RunFrames(30);
        Assert.Contains(HoldemManager.AloneMessage, Host.VisibleTexts());
        Assert.Empty(await _rig.SentAsync());

        _rig.Line("JOIN", 1, 0, "p1", 5_000, 0);
        Assert.True(Host.Click(Table.StartButton!));
        Assert.Equal(["START"], await _rig.SentAsync());
    }

    [Fact]
    public async Task Exit_between_hands_leaves_at_once_and_only_once()
    {
        _rig.OpenTable();
        _rig.Seat(0, 1);
        Host.RunFrame();
        Assert.True(Host.Click(Table.ExitButton!));
        // Further frames run before the check, so a LEAVE repeated frame after frame would show up
        // as a second entry.
        Host.RunFrames(3);
        Assert.Equal(["LEAVE"], await _rig.SentAsync());
        Assert.False(Table.ExitButton!.IsOn);
    }

    /// <summary>
    /// The switch only remembers the wish to leave: it stays on through a second of play with
    /// nothing sent. The server's confirmation of the fold then triggers a single LEAVE and turns
    /// the switch off again.
    /// </summary>
    [Fact]
    public async Task Exit_during_a_hand_only_arms_the_switch_and_the_player_leaves_on_folding()
    {
        _rig.StartHand(0, 0, 1, 2);
        _rig.Advance(1.5);
        Assert.True(Host.Click(Table.ExitButton!));
        _rig.Advance(1);
        Assert.True(Table.ExitButton!.IsOn);
        Assert.Empty(await _rig.SentAsync());

        _rig.Line("BETTING", 0, "Die", -1);
        Host.RunFrames(2);
        Assert.Equal(["LEAVE"], await _rig.SentAsync());
        Assert.False(Table.ExitButton.IsOn);
    }

    [Fact]
    public async Task Exit_at_a_tournament_table_asks_first_and_yes_gives_up_the_tournament()
    {
        // The type in the BINFO line is what makes this a tournament table, where leaving sends
        // TOUROUT after a Yes and not LEAVE at once.
        _rig.OpenTable("TOUR_HOLDEM");
        _rig.Seat(0, 1);
        Host.RunFrame();
        Assert.True(Host.Click(Table.ExitButton!));
        var popup = GameManager.instance!.Select!;
        Assert.True(popup.IsShown);
        Assert.Equal(HoldemManager.TourOutQuestion, popup.Content!.Text);
        Assert.Empty(await _rig.SentAsync());

        Assert.True(Host.Click(popup.YesButton!));
        Assert.Equal(["TOUROUT"], await _rig.SentAsync());
    }

    [Fact]
    public async Task An_emoji_button_sends_its_place_and_closes_the_panel_and_a_shown_emoji_blocks_the_next()
    {
        _rig.OpenTable();
        _rig.Seat(0, 1);
        Host.RunFrame();
        Assert.True(Host.Click(Table.EmojiButton!));
        var panel = Table.Element.Find("EmojiPanel")!;
        Assert.True(panel.IsShown);
        Assert.True(Host.Click(panel.Find("Buttons/Emoji5")!));
        Assert.Equal(["EMOJI\t5"], await _rig.SentAsync());
        Assert.False(panel.IsShown);

        // The emoji appears on the seat through the server's line. While it shows, a press on
        // another picture must send nothing, although the panel can still be opened.
        _rig.Line("EMOJI", 0, 5);
        Assert.True(_rig.Slot(0).Emoji!.Element.IsShown);
        Assert.True(Host.Click(Table.EmojiButton!));
        Assert.True(Host.Click(panel.Find("Buttons/Emoji2")!));
        Assert.Empty(await _rig.SentAsync());
    }

    [Fact]
    public async Task The_card_open_button_shows_the_cards_to_the_table_once()
    {
        _rig.OpenTable();
        _rig.Seat(0, 1);
        _rig.Line("CARDOPEN");
        Host.RunFrame();
        Assert.True(Host.Click(Table.CardOpen!));
        Assert.Equal(["OPEN"], await _rig.SentAsync());
        // The button hides itself after the press, which is what keeps the player from sending
        // OPEN twice.
        Assert.False(Table.CardOpen!.Element.IsShown);
    }

    [Fact]
    public async Task Pressing_a_seat_opens_the_player_detail_for_it_and_pressing_it_again_closes_it()
    {
        _rig.OpenTable();
        _rig.Seat(0, 1);
        // Without the panel a press does nothing visible and sends nothing.
        var real = Table.userDetail;
        Table.userDetail = null;
        Host.RunFrame();
        Assert.True(Host.Click(_rig.Slot(1).Avatar!));
        Assert.Empty(await _rig.SentAsync());
        real?.Element.Destroy();

        // A bare panel stands in for the real one, so that the test controls its parts. It starts
        // hidden because the press decides by its state whether to open or close.
        var panel = Element.Create("UserDetail", Table.Element).Centered(0, 0, 10, 10);
        panel.Hide();
        Table.userDetail = panel.AddComponent<UserDetail>(d => d.contents = Element.Create("Contents", panel));
        Host.RunFrame();

        Assert.True(Host.Click(_rig.Slot(1).Avatar!));
        Assert.True(panel.IsShown);
        Assert.Same(_rig.Slot(1), Table.userDetail.target);
        // The contents stay hidden at this point: the press has only sent the STAT request for
        // slot 1.
        Assert.False(Table.userDetail.contents!.IsShown);
        Assert.Equal(["STAT\t1"], await _rig.SentAsync());

        // A second press on the same seat closes the panel and clears the target, and must not ask
        // for the statistics again.
        Assert.True(Host.Click(_rig.Slot(1).Avatar!));
        Assert.False(panel.IsShown);
        Assert.Null(Table.userDetail.target);
        Assert.Empty(await _rig.SentAsync());
    }

    [Fact]
    public void The_card_design_control_redraws_face_up_cards_and_leaves_covers_alone()
    {
        _rig.OpenTable();
        _rig.Seat(0, 1);
        _rig.Line("TABLE", 12, 25);
        _rig.Line("SHOW", 1, 3, 4);
        Host.RunFrame();
        var board = Table.CommunityCards[0]!;
        // Within a suit the codes run from the 2 to the ace, so 12 is the ace of spades, 25 (12 +
        // 13) the ace of diamonds and 3 the 5 of spades. One press changes only the folder, from
        // Card01 to Card02.
        Assert.Equal("Card01/spade_A", board.CardSprite!.Path);
        var cover = Table.CommunityCards[4]!;
        // Turns this card back to the cover, so the test has a face-down card that the redraw must
        // leave alone.
        cover.Clear();

        Assert.True(Host.Click(Table.Element.Find("TopBar/CardDesign")!));

        Assert.Equal(2, GameManager.CardNo);
        Assert.Equal("Card02/spade_A", board.CardSprite!.Path);
        Assert.Equal("Card02/diamond_A", Table.CommunityCards[1]!.CardSprite!.Path);
        Assert.Equal("Card02/spade_5", _rig.Slot(1).PlayerCards[0]!.CardSprite!.Path);
        Assert.Same(GameManager.Cover, cover.CardSprite);
    }
}
