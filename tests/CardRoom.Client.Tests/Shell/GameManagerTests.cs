/*
 * Checks what GameManager shows and stores for the player: the header, the betting switch and the
 * stage's tween capacity. The shell copies the process-wide values in Global to its header widgets
 * each frame, so a test writes Global, runs a frame and reads the widgets. StartHeader builds the
 * shell with its widgets for the header and capacity tests. The switch test builds its own,
 * because there the order of wiring and attaching matters.
 */
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.Shell;

public sealed class GameManagerTests : ShellTest
{
    private sealed record Header(GameManager Shell, Label Nick, Label Money, Label Point, Label Total, Label Game, Image Avatar);

    /// <summary>
    /// Builds a header with every widget the shell writes to and runs its first frame. The widgets
    /// are assigned in the configure callback so they are already set when the shell starts.
    /// </summary>
    private Header StartHeader()
    {
        var bar = Host.Root.AddChild("Header");
        Label L(string name) => bar.AddChild(name).AddComponent<Label>();
        var nick = L("Nick");
        var money = L("Money");
        var point = L("Point");
        var total = L("Total");
        var game = L("Game");
        var avatar = bar.AddChild("Avatar").AddComponent<Image>();
        var shell = Host.Root.AddChild("Shell").AddComponent<GameManager>(g =>
        {
            g.PlayerNick = nick;
            g.PlayerMoney = money;
            g.PlayerPoint = point;
            g.TotalPlayer = total;
            g.GamePlayer = game;
            g.PlayerAvatar = avatar;
            // Indexes 0 to 2 hold avatar_00 to avatar_02. With the null added below at index 3,
            // index 4 is the first one outside the list.
            for (var i = 0; i < 3; i++) g.AvatarSprite.Add(new Sprite($"Avatars/avatar_{i:00}", 64, 64));
            // A picture that failed to load.
            g.AvatarSprite.Add(null);
        });
        Host.RunFrame();
        return new Header(shell, nick, money, point, total, game, avatar);
    }

    /// <summary>
    /// 999 and 1000 lie on either side of the first comma. The minus sign doesn't count as a digit,
    /// so -1500 has its comma after the 1.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(7, "7")]
    [InlineData(999, "999")]
    [InlineData(1000, "1,000")]
    [InlineData(65536, "65,536")]
    [InlineData(1234567, "1,234,567")]
    [InlineData(-1500, "-1,500")]
    [InlineData(int.MaxValue, "2,147,483,647")]
    public void The_header_shows_money_and_points_with_a_comma_every_third_digit(int amount, string shown)
    {
        var h = StartHeader();
        Global.Money = amount;
        Global.Point = amount;
        Host.RunFrame();

        Assert.Equal(shown, h.Money.Text);
        Assert.Equal(shown, h.Point.Text);
    }

    [Fact]
    public void The_header_follows_the_player_every_frame()
    {
        var h = StartHeader();
        Global.Nick = "김철수";
        Global.TotalPlayer = 1520;
        Global.GamePlayer = 37;
        Global.Avatar = 2;
        Host.RunFrame();
        // Player counts get a suffix but no comma, unlike money: 1520 becomes "1520명", while 5000
        // becomes "5,000".
        Assert.Equal(("김철수", "1520명", "37명"), (h.Nick.Text, h.Total.Text, h.Game.Text));
        Assert.Equal("Avatars/avatar_02", h.Avatar.Sprite?.Path);

        // A second round of changes shows that the header is refreshed continually, not just
        // filled at the start.
        Global.Money = 5000;
        Global.GamePlayer = 0;
        Host.RunFrame();
        Assert.Equal(("5,000", "0명"), (h.Money.Text, h.Game.Text));

        // An index outside the list, or on a picture that failed to load, leaves the picture as it was.
        foreach (var index in new[] { 4, 3, -1 })
        {
            Global.Avatar = index;
            Host.RunFrame();
            Assert.Equal("Avatars/avatar_02", h.Avatar.Sprite?.Path);
        }
        // Index 0 is a valid picture, and showing it proves that the bad indexes didn't stop later
        // updates.
        Global.Avatar = 0;
        Host.RunFrame();
        Assert.Equal("Avatars/avatar_00", h.Avatar.Sprite?.Path);
    }

    /// <summary>
    /// With nothing stored, betting counts as on.
    /// </summary>
    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    public void The_reservation_switch_starts_from_the_stored_value_and_stores_each_change(int? stored, bool on)
    {
        if (stored is int s) Host.Settings.SetInt("BETTING", s);
        var switchElement = Host.Root.AddChild("BettingSwitch").Centered(0, 0, 200, 100);
        switchElement.AddComponent<Image>();
        switchElement.AddComponent<Button>();
        var toggle = switchElement.AddComponent<ToggleButton>();
        // The shell is created off the stage and attached only after both toggle lists call it.
        // Its start-up, which puts the stored value on the toggle, then runs with the switch fully
        // wired.
        var shellElement = Element.Create("Shell");
        var shell = shellElement.AddComponent<GameManager>(g => g.BettingButton = toggle);
        toggle.Executer.Add(() => shell.BettingOnOff(true));
        toggle.ToggleOff.Add(() => shell.BettingOnOff(false));
        shellElement.SetParent(Host.Root);
        Host.RunFrames(2);
        Assert.Equal(on, GameManager.Betting);
        Assert.Equal(on, toggle.IsOn);

        Host.Click(switchElement);

        Assert.Equal(!on, GameManager.Betting);
        // A switch that began on now stores 0, and one that began off stores 1. The fallback of -1
        // keeps "nothing stored" from passing as a stored 0.
        Assert.Equal(on ? 0 : 1, Host.Settings.GetInt("BETTING", -1));
    }

    [Fact]
    public void The_app_made_by_the_host_has_room_for_2000_tweens()
    {
        var shell = StartHeader().Shell;
        Assert.Equal(GameManager.TweenCapacity, shell.Stage.Tweens.Capacity);
        // The capacity could be right and tweens still be refused or complained about, so the log
        // is checked as well.
        Assert.DoesNotContain(Host.Log.At(LogLevel.Warning), w => w.Contains("Tweens"));
    }
}
