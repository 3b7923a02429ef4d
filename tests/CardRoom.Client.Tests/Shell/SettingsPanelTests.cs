/*
 * Builds the settings panel beside a game manager, a sound manager and the popup screens on the
 * headless host, then works it with clicks and reads the results from the settings store, the
 * audio log, the clipboard and the popups. A test first writes the stored values or globals it
 * needs and only then calls Build, because the panel is expected to come up showing them. Build
 * leaves the two managers in fields, so a test can check the panel and the managers it controls
 * against each other.
 */
using CardRoom.Client.Link;
using CardRoom.Client.Screens;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Services;

namespace CardRoom.Client.Tests.Shell;

public sealed class SettingsPanelTests : ShellTest
{
    private GameManager _shell = null!;
    private SoundManager _sound = null!;

    /// <summary>
    /// Wires the whole tree while it is still detached and hangs it on the stage last, so the
    /// components first run with their managers and popups in place. One frame passes before Open,
    /// and half a second after it, so that tests click a panel that has settled.
    /// </summary>
    private SettingsPanel Build()
    {
        var app = Element.Create("App").Stretch();
        _shell = app.AddChild("GameManager").AddComponent<GameManager>();
        _sound = app.AddChild("SoundManager").AddComponent<SoundManager>(s => s.Click = new AudioClip("fx/click", 0.1f));
        var popups = app.AddChild("Popups").Stretch();
        PopupScreens.Build(_shell, popups);
        var panel = SettingsScreen.Build(app, _shell, _sound);
        app.SetParent(Host.Root);
        Host.RunFrame();
        panel.Open();
        Host.Advance(0.5);
        return panel;
    }

    private Element Find(SettingsPanel panel, string name) => panel.Element.FindDeep(name)!;

    [Fact]
    public void The_switches_show_the_stored_choices_and_store_each_change_with_a_click_only_when_turning_sound_on()
    {
        // 0 stands for off and 1 for on. Both start off, so the first click on either switch has
        // to turn it on and store 1.
        Host.Settings.SetInt("SOUND", 0);
        Host.Settings.SetInt("BETTING", 0);
        var panel = Build();
        Assert.False(_sound.SoundButton!.IsOn);
        Assert.False(_shell.BettingButton!.IsOn);
        Assert.True(Find(panel, "SoundSwitch").Find("Off")!.IsShown);

        Assert.True(Host.Click(Find(panel, "SoundSwitch")));
        Assert.True(Host.Click(Find(panel, "BettingSwitch")));
        Assert.Equal((1, 1), (Host.Settings.GetInt("SOUND"), Host.Settings.GetInt("BETTING")));
        Assert.True(SoundManager.Sound && GameManager.Betting);

        Assert.True(Host.Click(Find(panel, "SoundSwitch")));
        Assert.Equal(0, Host.Settings.GetInt("SOUND"));
        // On: the switch and the reservation switch click; off: silence, the switch included.
        Assert.Equal(["fx/click", "fx/click"], Host.Audio.Played);
    }

    [Fact]
    public void The_design_button_cycles_the_preview_and_names_the_design()
    {
        // Starting on the last of the five designs makes a single click prove the wrap: 5 goes to
        // 1, not to 6.
        Host.Settings.SetInt("CARD", 5);
        var panel = Build();
        Assert.Equal("Card05/spade_2", _shell.SettingCard!.Sprite?.Path);
        Assert.Equal("디자인 5 / 5", panel.DesignNumber!.Text);

        Assert.True(Host.Click(Find(panel, "ChangeCardButton")));

        Assert.Equal(1, Host.Settings.GetInt("CARD"));
        Assert.Equal("Card01/spade_2", _shell.SettingCard.Sprite?.Path);
        // The preview on the manager and the fan on the panel are separate pictures, so a change
        // of design has to reach both.
        Assert.Equal("Card01/heart_A", panel.FanCards[0].Sprite?.Path);
        Assert.Equal(("클래식", "디자인 1 / 5"), (panel.DesignName!.Text, panel.DesignNumber.Text));
    }

    [Fact]
    public void The_invite_button_copies_the_link_shown_under_it()
    {
        // Set before Build, so that the link shown and copied can carry this room code.
        Global.RoomCode = "H-7";
        var panel = Build();

        Assert.True(Host.Click(Find(panel, "CopyLinkButton")));
        Host.Advance(0.3);

        Assert.Equal("http://127.0.0.1/?room=H-7", Host.Clipboard.Text);
        // Compared with the clipboard rather than with a second literal, which ties the visible
        // link to the copied one.
        Assert.Equal(Host.Clipboard.Text, panel.InviteText!.Text);
        Assert.True(Host.ShowsText("Link address has been copied."));
    }

    [Fact]
    public void The_removal_button_asks_the_question()
    {
        var panel = Build();

        Assert.True(Host.Click(Find(panel, "UnregisterButton")));

        Assert.True(_shell.Select!.IsShown);
        Assert.Equal(GameManager.UnregisterQuestion, _shell.Select.Content!.Text);
    }

    [Theory]
    [InlineData("CloseButton", false)]
    [InlineData("Backdrop", false)]
    [InlineData("Body", true)]
    public void The_close_button_and_the_backdrop_close_the_panel_and_the_card_itself_does_not(string target, bool staysOpen)
    {
        var panel = Build();
        var element = target == "Backdrop"
            ? Find(panel, "Backdrop")
            : Find(panel, target);

        // The backdrop is clicked at a bare stage point away from the card, while the button and
        // the card body are clicked through their elements.
        if (target == "Backdrop") Host.Click(new System.Numerics.Vector2(40, 40));
        else Host.Click(element);
        Host.Advance(0.5);

        Assert.Equal(staysOpen, panel.IsOpen);
    }
}
