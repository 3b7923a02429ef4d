/*
 * Checks the account dock on a headless stage in both orientations, over the scripted server link
 * that AccountRig sets up. The theory looks first at where the dock, lobby and entrance row lie,
 * then at how the dock's buttons open and close panels. The clicks build on each other: each
 * starts from the panel that the one before left open or closed.
 */
using CardRoom.Client.Screens;
using CardRoom.Engine.Input;

namespace CardRoom.Client.Tests.Account;

public sealed class AccountMenuTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public async Task The_dock_shows_five_captioned_buttons_that_open_one_panel_at_a_time_between_header_and_dock(bool portrait)
    {
        await using var rig = await AccountRig.StartAsync(portrait);
        var canvas = rig.Host.Stage.CanvasSize;
        var dock = rig.App.Hall.Root.Find("AccountDock")!;
        foreach (var caption in AccountMenuScreen.Captions) Assert.True(rig.Host.ShowsText(caption, dock), caption);
        // World y grows upwards from the canvas bottom, so each button's centre must lie between 0
        // and the dock's height.
        for (var i = 0; i < 5; i++)
        {
            var b = rig.Menu.DockButton(i).Element;
            var c = CardRoom.Engine.Testing.HeadlessHost.CenterOf(b);
            Assert.InRange(c.X, 0, canvas.X);
            Assert.InRange(c.Y, 0, AccountMenuScreen.DockHeight(portrait));
        }
        // The lobby ends above the dock (in portrait above the entrance row that stands on it).
        var lobby = rig.App.Hall.Lobby;
        // LocalRect.Y is the lower edge; half a unit is allowed for rounding.
        Assert.True(lobby.LocalToWorld(new(0, lobby.LocalRect.Y)).Y >= AccountMenuScreen.DockHeight(portrait) - 0.5f);
        var entrances = rig.App.Hall.Entrances.Root;
        Assert.True(entrances.LocalToWorld(new(0, entrances.LocalRect.Y)).Y >= AccountMenuScreen.DockHeight(portrait) - 0.5f);

        Assert.True(rig.Host.Click(rig.Menu.DockButton(1).Element));
        Assert.True(rig.Menu.Wallet.Panel.IsOpen);
        // Clicked while the wallet is still open, so this covers the direct switch from one panel
        // to another.
        Assert.True(rig.Host.Click(rig.Menu.DockButton(3).Element));
        Assert.False(rig.Menu.Wallet.Panel.IsOpen);
        Assert.True(rig.Menu.Ranking.Panel.IsOpen);
        var card = rig.Menu.Ranking.Panel.Element.Find("Card")!;
        var top = card.LocalToWorld(new(0, card.LocalRect.YMax)).Y;
        var bottom = card.LocalToWorld(new(0, card.LocalRect.Y)).Y;
        // Besides the dock's strip, the card must leave more than 140 units free at the top, or
        // 250 in portrait.
        Assert.True(bottom > AccountMenuScreen.DockHeight(portrait) && top < canvas.Y - (portrait ? 250 : 140));
        // The header's money stays in sight while a panel is open.
        Assert.True(rig.Host.ShowsText("100,000"));

        Assert.True(rig.Host.Click(rig.Menu.DockButton(3).Element));
        Assert.False(rig.Menu.Ranking.Panel.IsOpen);
        // Opened only so that Escape has a panel to close.
        rig.Host.Click(rig.Menu.DockButton(4).Element);
        rig.Host.PressKey(Key.Escape);
        Assert.All(rig.Menu.Panels, p => Assert.False(p.IsOpen));
    }
}
