/*
 * Tests how the lobby turns HROOM, BROOM and CHAN lines into room rows, and what the empty notice
 * and the refresh button do. Lines go directly to the dispatcher through the rig; rows are
 * collected as they arrive and drawn when DONEHROOM or DONEBROOM ends the list. A Hold'em row
 * names its stake level by position in HoldemManager.Channels, so channel lines have to come
 * first. That table and the two room manager instances are static and are reached by the tests
 * directly.
 */
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Client.Lobby;
using CardRoom.Engine;
using CardRoom.Engine.Services;

namespace CardRoom.Client.Tests.Lobby;

/// <summary>The two room lists: requests, row order and contents, the empty notice, stake levels.</summary>
public sealed class RoomListTests : IAsyncLifetime
{
    /// <summary>
    /// Filled by InitializeAsync, which xUnit awaits before the test method; as xUnit makes a new
    /// instance of the class per test, no two tests share a rig.
    /// </summary>
    private LobbyRig _rig = null!;

    public async Task InitializeAsync() => _rig = await LobbyRig.StartAsync();

    public async Task DisposeAsync() => await _rig.DisposeAsync();

    [Fact]
    public void Holdem_rows_are_drawn_highest_big_blind_first_with_their_stakes_seats_lock_and_level_picture()
    {
        var list = _rig.Lobby.HoldemList;
        // Two pictures only: channel numbers 2 and 7 are past the end and take the last one.
        list.ChannelLv = [new Sprite("lv0", 1, 1), new Sprite("lv1", 1, 1)];
        list.ChannelTint = [];
        _rig.ReceiveChannels();
        // The third field after the tag is the level position: A is 1,000/2,000, B 5,000/10,000
        // and C 100/200. Big blinds of 10,000, 2,000 and 200 therefore put rooms 12, 11, 13 in
        // that order, unlike the order they arrive in.
        _rig.Receive(
            "HROOM\tA\t11\t0\t3\t9\t0",
            "HROOM\tB\t12\t1\t6\t6\t1",
            "HROOM\tC\t13\t2\t0\t2\t0");
        Assert.Empty(_rig.HoldemRows); // nothing is drawn before the end line

        _rig.Receive("DONEHROOM");

        // The player count turns gray only for the full room, 6/6, and the gauge is players
        // divided by seats, so 3 of 9 fills a third.
        var rows = _rig.HoldemRows.Select(r => (r.RoomNo!.Text, r.Blind!.Text, r.Buyin!.Text, r.Player!.Text,
            r.PlayerGauge!.FillAmount, r.Player.Color == Global.Gray, r.Lock!.IsShown, r.Element.GetComponent<Engine.Widgets.Image>()!.Sprite!.Path));
        Assert.Equal(
        [
            ("12", "5,000/10,000", "100,000", "6/6", 1f, true, true, "lv1"),
            ("11", "1,000/2,000", "20,000", "3/9", 3f / 9f, false, false, "lv1"),
            ("13", "100/200", "10,000", "0/2", 0f, false, false, "lv1"),
        ], rows);
        Assert.False(_rig.Lobby.HoldemListScreen.Notice.Element.IsShown);
    }

    /// <summary>
    /// Stacks sort as strings, descending: "50000" comes before "20000" and "100000" is last
    /// because it begins with 1, although it is the largest number.
    /// </summary>
    [Fact]
    public void Badugi_rows_are_ordered_by_their_stack_as_text_and_show_stakes_and_five_seats()
    {
        _rig.Host.Click(_rig.Lobby.BadugiTabButton);
        Assert.Equal(["ROOMLIST\tBADUGI"], _rig.Sent());

        _rig.Receive(
            "BROOM\tX\t1\t500\t100000\t5\t0",
            "BROOM\tY\t2\t100\t20000\t1\t1",
            "BROOM\tZ\t3\t200\t50000\t0\t0",
            "DONEBROOM");

        var rows = _rig.BadugiRows.Select(r => (r.RoomNo!.Text, r.Betting!.Text, r.Stack!.Text, r.Player!.Text,
            r.Player.Color == Global.Gray, r.Lock!.IsShown));
        Assert.Equal(
        [
            ("3", "$200", "$50,000", "0 / 5", false, false),
            ("2", "$100", "$20,000", "1 / 5", false, true),
            ("1", "$500", "$100,000", "5 / 5", true, false),
        ], rows);
        Assert.Equal(1f, _rig.BadugiRows[2].PlayerGauge!.FillAmount);
    }

    [Fact]
    public void An_empty_list_says_so_and_refresh_clears_the_rows_and_asks_again()
    {
        var notice = _rig.Lobby.HoldemListScreen.Notice;
        // Starting the rig has already shown the hall and sent a list request, so the notice is
        // waiting for an answer from the beginning.
        Assert.Equal(ListNotice.LoadingText, notice.Text!.Text);
        _rig.Receive("DONEHROOM");
        Assert.Empty(_rig.HoldemRows);
        Assert.True(notice.Element.IsShown);
        Assert.Equal(ListNotice.EmptyText, notice.Text.Text);
        Assert.True(_rig.Host.ShowsText(ListNotice.EmptyText));

        _rig.ReceiveChannels();
        _rig.Receive("HROOM\tA\t11\t0\t3\t9\t0", "DONEHROOM");
        Assert.Single(_rig.HoldemRows);
        Assert.False(notice.Element.IsShown);

        _rig.Host.Click(_rig.Lobby.RefreshButton);
        Assert.Equal(["ROOMLIST\tHOLDEM"], _rig.Sent());
        Assert.Empty(_rig.HoldemRows);
        Assert.Empty(_rig.Lobby.HoldemList.AllRooms);
        Assert.Equal(ListNotice.LoadingText, notice.Text.Text);
    }

    [Fact]
    public void A_long_list_scrolls_with_the_wheel_and_by_dragging()
    {
        _rig.ReceiveChannels();
        for (var i = 0; i < 20; i++) _rig.Link.Socket.ParseText($"HROOM\tR{i}\t{i}\t0\t1\t9\t0");
        _rig.Receive("DONEHROOM");
        _rig.Host.RunFrame();
        var scroll = _rig.Lobby.HoldemListScreen.Scroll;
        // A position of 1 is the top of the list, and smaller values lie further down.
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        _rig.Host.Scroll(scroll.Element, -3);
        var afterWheel = scroll.VerticalNormalizedPosition;
        Assert.True(afterWheel < 1f);

        var from = Engine.Testing.HeadlessHost.CenterOf(scroll.Element);
        // Dragging by +300 in y has to move further down the list than the wheel already did.
        _rig.Host.Drag(from, from + new System.Numerics.Vector2(0, 300));
        Assert.True(scroll.VerticalNormalizedPosition < afterWheel);
    }

    [Fact]
    public void A_room_of_an_unknown_stake_level_is_refused_as_a_parse_error_and_the_next_rows_still_come()
    {
        _rig.ReceiveChannels();
        // Three levels are known, positions 0 to 2, so position 5 fails; the error costs that one
        // row, and room 12 and the end line are still handled.
        _rig.Receive("HROOM\tA\t11\t5\t3\t9\t0", "HROOM\tB\t12\t0\t3\t9\t0", "DONEHROOM");

        Assert.Contains(_rig.Link.Errors, e => e.StartsWith("Parse error: ", StringComparison.Ordinal));
        Assert.Equal(["12"], _rig.HoldemRows.Select(r => r.RoomNo!.Text));
    }

    [Fact]
    public void Rows_for_a_list_that_never_ran_are_dropped_without_a_log()
    {
        // Clearing the static instances stands for lists that were never started. The Hold'em row
        // also names level 9, which does not exist, so the absence of errors shows the row is
        // dropped before its level is looked up.
        HoldemRoomManager.instance = null;
        BadugiRoomManager.instance = null;
        _rig.Receive("HROOM\tA\t11\t9\t3\t9\t0", "DONEHROOM", "BROOM\tX\t1\t500\t100000\t5\t0", "DONEBROOM");

        Assert.Empty(_rig.Link.Errors);
        Assert.Empty(_rig.Lobby.HoldemList.AllRooms);
    }

    [Fact]
    public void Each_login_starts_a_fresh_channel_table()
    {
        _rig.ReceiveChannels();
        _rig.Receive("CHAN\tx\t0\t1\t2\t3\t4"); // a bad line adds nothing
        Assert.Equal(3, HoldemManager.Channels.Count);
        Assert.Equal(new HoldemChannel(1, 0, 20000, 100000, 1000, 2000), HoldemManager.Channels[0]);

        // LOGGED empties the table, so the three earlier levels are gone and the channel sent
        // after it becomes position 0.
        _rig.Receive("LOGGED\tkim\t500\t0\t0", "CHAN\t9\t0\t100\t200\t1\t2");

        Assert.Equal([new HoldemChannel(9, 0, 100, 200, 1, 2)], HoldemManager.Channels);
    }
}
