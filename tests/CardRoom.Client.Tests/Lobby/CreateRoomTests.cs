/*
 * Checks the create-room forms for Badugi and Hold'em by driving the lobby of a LobbyRig with
 * clicks, typing and keys. Each test opens a form through the Create button, confirms it, then
 * compares the lines read back from the peer, the popups and whether the form is still shown.
 * Hold'em forms take their stakes from the channel lines, so those must arrive before the form is
 * opened. Refusals are decided in the client, which is why they leave the sent lines empty.
 */
using CardRoom.Client.Link;
using CardRoom.Engine.Input;

namespace CardRoom.Client.Tests.Lobby;

/// <summary>The two creation forms: entries, the money checks and the request lines.</summary>
public sealed class CreateRoomTests
{
    private const string TooLittle = "보유머니가 바이인 금액보다 적습니다.";

    /// <summary>
    /// The option at index 3 is a $1,000 bet with a $200,000 buy-in, so 200,000 passes exactly and
    /// 199,999 is one short.
    /// </summary>
    [Theory]
    [InlineData(199_999, null)]
    [InlineData(200_000, "BADUGI\t1000\t200000\tpw")]
    public async Task Badugi_creation_at_the_top_stake_needs_its_stack(int money, string? line)
    {
        await using var rig = await LobbyRig.StartAsync(money);
        rig.Host.Click(rig.Lobby.BadugiTabButton);
        // Drains the list request caused by the tab click, so the later Sent() holds nothing but
        // the creation line.
        rig.Sent();
        rig.Host.Click(rig.Lobby.CreateButton);
        var create = rig.Lobby.BadugiCreate;
        Assert.True(create.Element.IsShown);
        Assert.True(rig.Host.SelectOption(create.BetMoney!, 3));
        Assert.Equal("기본 베팅 $1,000  ·  바이인 $200,000", create.StakeInfo!.Text);
        rig.Host.Type(create.Password!, "pw");

        rig.Host.Click(create.Element.Find("Card/OkButton")!);

        Assert.Equal(line == null ? [] : [line], rig.Sent());
        Assert.Equal(line == null ? [TooLittle] : [], rig.Popups);
        Assert.Equal(line == null, create.Element.IsShown);
    }

    [Fact]
    public async Task Holdem_creation_lists_the_stake_levels_follows_the_chosen_one_and_sends_positions()
    {
        await using var rig = await LobbyRig.StartAsync(150_000);
        rig.ReceiveChannels();
        rig.Host.Click(rig.Lobby.CreateButton);
        var create = rig.Lobby.HoldemCreate;
        Assert.Equal(["1,000/2,000", "5,000/10,000", "100/200"], create.Blind!.Options);
        Assert.Equal((20_000f, 100_000f, 20_000), (create.Buyin!.Min, create.Buyin.Max, create.BuyinValue));

        Assert.True(rig.Host.SelectOption(create.Blind, 1));
        // The top of the range is the smaller of the level's maximum and the player's money:
        // 150,000 here instead of 400,000, whereas the first level stopped at its own 100,000.
        Assert.Equal((100_000f, 150_000f, "100,000"), (create.Buyin.Min, create.Buyin.Max, create.BuyinAmount!.Text));
        Assert.True(rig.Host.SelectOption(create.Person!, 1));
        Assert.True(rig.Host.DragSlider(create.Buyin, 120_345));
        rig.Host.Type(create.Password!, "abc");
        rig.Host.PressKey(Key.Enter);

        // The first 1 is the position in the stake list, not channel number 2 of that level; the
        // dragged 120,345 goes out cut down to whole hundreds.
        Assert.Equal(["HOLDEM\t1\t120300\t1\tabc"], rig.Sent());
        Assert.False(create.Element.IsShown);
    }

    [Fact]
    public async Task Holdem_creation_below_the_minimum_buy_in_is_refused_locally_and_escape_closes_the_form()
    {
        await using var rig = await LobbyRig.StartAsync(19_999);
        rig.ReceiveChannels();
        rig.Host.Click(rig.Lobby.CreateButton);
        var create = rig.Lobby.HoldemCreate;

        create.CreateHoldem();
        Assert.Equal([TooLittle], rig.Popups);
        Assert.True(create.Element.IsShown);

        rig.Host.PressKey(Key.Escape);
        Assert.False(create.Element.IsShown);
        Assert.Empty(rig.Sent());
    }

    [Fact]
    public async Task With_no_stake_level_known_the_holdem_form_stays_empty_and_sends_nothing()
    {
        // ReceiveChannels is left out on purpose here, so the form opens with no level to choose.
        await using var rig = await LobbyRig.StartAsync();
        rig.Host.Click(rig.Lobby.CreateButton);
        var create = rig.Lobby.HoldemCreate;

        create.CreateHoldem();

        Assert.Empty(create.Blind!.Options);
        Assert.Empty(rig.Sent());
        Assert.Empty(rig.Link.Errors);
    }
}
