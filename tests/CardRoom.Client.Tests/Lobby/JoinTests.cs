/*
 * Covers joining a room from its list row, for both games, up to the JOIN line the peer receives.
 * A click on a row first compares the money with the room's minimum; a locked room then asks for
 * the password, and Hold'em goes on to the buy-in panel while Badugi sends its fixed stack
 * straight away. The two helpers prepare a lobby with one room and nothing left unread, so Sent()
 * shows the effect of the join alone. Money is the static Global.Money, set when the rig starts
 * and changed in one test while a panel is open.
 */
using CardRoom.Client.Link;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.Lobby;

/// <summary>Joining from a row: the money check, the password panel, the buy-in panel and the lines they send.</summary>
public sealed class JoinTests
{
    private const string NotEnough = "보유머니가 부족합니다.";

    /// <summary>
    /// The third field after HROOM's tag, 0, picks the stake level by position, so the channels
    /// must be received before the row. Position 0 is 1,000/2,000 with a minimum buy-in of 20,000,
    /// the limit these tests work around.
    /// </summary>
    private static async Task<LobbyRig> WithHoldemRoom(int money, bool locked)
    {
        var rig = await LobbyRig.StartAsync(money);
        rig.ReceiveChannels();
        rig.Receive($"HROOM\tH1\t7\t0\t3\t9\t{(locked ? 1 : 0)}", "DONEHROOM");
        return rig;
    }

    /// <summary>
    /// The Badugi tab has to be open before its rows are fed, and the list request that click sends
    /// is drained here so tests start with an empty batch. The room's stack, 20,000, comes in the
    /// row itself and needs no channel table.
    /// </summary>
    private static async Task<LobbyRig> WithBadugiRoom(int money, bool locked)
    {
        var rig = await LobbyRig.StartAsync(money);
        rig.Host.Click(rig.Lobby.BadugiTabButton);
        rig.Sent();
        rig.Receive($"BROOM\tB1\t3\t100\t20000\t2\t{(locked ? 1 : 0)}", "DONEBROOM");
        return rig;
    }

    /// <summary>
    /// Exactly the minimum opens the panel and one less is refused; neither sends a line, because
    /// the join waits for the buy-in panel.
    /// </summary>
    [Theory]
    [InlineData(20_000, true)]
    [InlineData(19_999, false)]
    public async Task Holdem_join_needs_the_minimum_buy_in(int money, bool opens)
    {
        await using var rig = await WithHoldemRoom(money, locked: false);

        rig.Host.Click(rig.HoldemRows[0].Join!);

        Assert.Equal(opens, rig.Lobby.Buyin.IsOpen);
        Assert.Equal(opens ? [] : [NotEnough], rig.Popups);
        Assert.Empty(rig.Sent());
    }

    /// <summary>
    /// With no buy-in to choose, the click on an unlocked row sends the join at once; the line ends
    /// in a tab because the password field is present but empty.
    /// </summary>
    [Theory]
    [InlineData(20_000, "JOIN\tB1\t20000\t")]
    [InlineData(19_999, null)]
    public async Task Badugi_join_needs_the_stack_and_sends_it_as_listed(int money, string? line)
    {
        await using var rig = await WithBadugiRoom(money, locked: false);

        rig.Host.Click(rig.BadugiRows[0].Join!);

        Assert.Equal(line == null ? [] : [line], rig.Sent());
        Assert.Equal(line == null ? [NotEnough] : [], rig.Popups);
    }

    [Fact]
    public async Task An_open_holdem_room_joins_from_the_buy_in_panel_with_an_empty_password_field()
    {
        await using var rig = await WithHoldemRoom(1_000_000, locked: false);
        rig.Host.Click(rig.HoldemRows[0].Join!);
        Assert.False(rig.Lobby.Password.IsOpen);

        // OK is pressed without touching the slider, so the amount sent is the minimum the panel
        // starts on, 20,000.
        rig.Host.Click(rig.Lobby.Buyin.Target!.Find("Card/OkButton")!);

        Assert.Equal(["JOIN\tH1\t20000\t"], rig.Sent());
        Assert.False(rig.Lobby.Buyin.IsOpen);
    }

    [Fact]
    public async Task A_locked_holdem_room_asks_the_password_then_the_buy_in_then_joins_with_both()
    {
        await using var rig = await WithHoldemRoom(1_000_000, locked: true);
        rig.Host.Click(rig.HoldemRows[0].Join!);
        var password = rig.Lobby.Password;
        Assert.True(password.IsOpen);
        Assert.False(rig.Lobby.Buyin.IsOpen);

        // The field has the focus at once; Enter confirms without a click.
        rig.Host.TypeText("pw1");
        rig.Host.PressKey(Key.Enter);

        Assert.False(password.IsOpen);
        Assert.True(rig.Lobby.Buyin.IsOpen);
        Assert.Equal("pw1", rig.Lobby.Buyin.password);
        Assert.Empty(rig.Sent()); // the Enter that confirmed the password does not also join

        rig.Host.PressKey(Key.Enter);
        Assert.Equal(["JOIN\tH1\t20000\tpw1"], rig.Sent());
    }

    [Fact]
    public async Task A_locked_badugi_room_sends_its_join_line_with_the_typed_password()
    {
        await using var rig = await WithBadugiRoom(1_000_000, locked: true);
        rig.Host.Click(rig.BadugiRows[0].Join!);
        Assert.True(rig.Lobby.Password.IsOpen);
        Assert.Empty(rig.Sent());

        rig.Host.Type(rig.Lobby.Password.Input!, "secret");
        rig.Host.Click(rig.Lobby.Password.Target!.Find("Card/OkButton")!);

        Assert.Equal(["JOIN\tB1\t20000\tsecret"], rig.Sent());
        Assert.False(rig.Lobby.Password.IsOpen);
    }

    [Fact]
    public async Task The_buy_in_slider_runs_up_to_the_money_in_hundreds_and_the_value_sent_is_the_value_shown()
    {
        await using var rig = await WithHoldemRoom(30_000, locked: false);
        rig.Host.Click(rig.HoldemRows[0].Join!);
        var buyin = rig.Lobby.Buyin;
        Assert.Equal((20_000f, 30_000f), (buyin.Buyin!.Min, buyin.Buyin.Max));
        Assert.Equal(("20,000", "30,000"), (buyin.MinLabel!.Text, buyin.MaxLabel!.Text));

        // The amount is cut down to a whole hundred, not rounded: 20,199 gives 20,100, where
        // rounding to the nearest would give 20,200.
        Assert.True(rig.Host.DragSlider(buyin.Buyin, 20_199));
        Assert.Equal((20_100, "20,100"), (buyin.BuyinValue, buyin.BuyinAmount!.Text));

        rig.Host.Click(buyin.Target!.Find("Card/Step3")!); // +10,000, held at the top of the range
        Assert.Equal("30,000", buyin.BuyinAmount.Text);
        rig.Host.Click(buyin.Target.Find("Card/Step1")!); // -1,000
        Assert.Equal(29_000, buyin.BuyinValue);
        rig.Host.Click(buyin.Target.Find("Card/MinEnd")!);
        Assert.Equal(20_000, buyin.BuyinValue);

        // 25,550 becomes 25,500, and the same figure must appear in the JOIN line.
        Assert.True(rig.Host.DragSlider(buyin.Buyin, 25_550));
        buyin.JoinHoldem();
        Assert.Equal(["JOIN\tH1\t25500\t"], rig.Sent());
    }

    [Fact]
    public async Task Joining_with_too_little_money_keeps_the_buy_in_panel_open_and_escape_closes_it()
    {
        await using var rig = await WithHoldemRoom(20_000, locked: false);
        rig.Host.Click(rig.HoldemRows[0].Join!);
        // Lowers the money after the row's own check has passed, so the refusal below can come
        // only from the check made in JoinHoldem.
        Global.Money = 19_999;

        rig.Lobby.Buyin.JoinHoldem();
        Assert.Equal(["보유머니가 바이인 금액보다 적습니다."], rig.Popups);
        Assert.True(rig.Lobby.Buyin.IsOpen);

        rig.Host.PressKey(Key.Escape);
        Assert.False(rig.Lobby.Buyin.IsOpen);
        Assert.Empty(rig.Sent());
    }

    [Fact]
    public async Task Tab_stays_on_the_password_and_buy_in_panels_and_Enter_on_a_focused_cancel_cancels()
    {
        await using var rig = await WithHoldemRoom(1_000_000, locked: true);
        var keys = rig.Host.Root.GetComponentInChildren<KeyboardNavigation>()!;
        rig.Host.Click(rig.HoldemRows[0].Join!);
        var password = rig.Lobby.Password.Target!;

        // Presses Tab eight times and checks the focus after each press, so a step that leaves the
        // panel for the lobby behind it is caught at once.
        void TabsStayOn(Element panel)
        {
            for (var i = 0; i < 8; i++)
            {
                rig.Host.PressKey(Key.Tab);
                // Focus can be held by the input system or by the keyboard navigation; the input's
                // focus is used when it is a Selectable, otherwise the navigation's.
                var focused = (rig.Host.Input.Focused as Selectable) ?? keys.Focused;
                Assert.True(focused!.Element.IsChildOf(panel), "the focus stays on the panel");
            }
        }

        TabsStayOn(password);
        rig.Host.Click(password.Find("Card/OkButton")!);
        var buyin = rig.Lobby.Buyin.Target!;
        Assert.True(rig.Lobby.Buyin.IsOpen);
        TabsStayOn(buyin);

        // The limit of 20 presses keeps a missing or unreachable button from looping forever; the
        // assertion after it then reports the failure.
        for (var i = 0; i < 20 && keys.Focused?.Element.Name != "CancelButton"; i++) rig.Host.PressKey(Key.Tab);
        Assert.Equal("CancelButton", keys.Focused?.Element.Name);
        rig.Host.PressKey(Key.Enter);
        Assert.False(rig.Lobby.Buyin.IsOpen);
        Assert.Empty(rig.Sent());
    }
}
