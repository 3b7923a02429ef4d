/*
 * Checks when the sound manager and the click-sound component play and when they stay silent,
 * using the host's audio log as the witness. StartSound puts a manager with numbered clips on the
 * stage, and the tests then call its static play methods or click elements that carry a
 * ClickSound. A stored SOUND value has to be written before the manager first runs, since that is
 * when these tests expect it to be taken up.
 */
using CardRoom.Client.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Tests.Shell;

public sealed class SoundTests : ShellTest
{
    private static AudioClip Clip(string name) => new(name, 0.5f);

    /// <summary>
    /// The default 28 clips give the valid numbers 0 to 27. The configure callback runs after the
    /// lists are filled, so a test can blank a slot in them, and before the first frame.
    /// </summary>
    private SoundManager StartSound(int clipCount = 28, Action<SoundManager>? configure = null)
    {
        var m = Host.Root.AddChild("Sound").AddComponent<SoundManager>(s =>
        {
            for (var i = 0; i < clipCount; i++) s.Clips.Add(Clip($"fx/{i}"));
            for (var i = 0; i < 10; i++) s.Voices.Add(Clip($"voice/{i}"));
            s.Click = Clip("fx/click");
            configure?.Invoke(s);
        });
        Host.RunFrame();
        return m;
    }

    /// <summary>
    /// Runs no frame itself; the caller has to run one before clicking.
    /// </summary>
    private Button ButtonWithClick(string name)
    {
        var e = Host.Root.AddChild(name).Centered(0, 0, 200, 80);
        var button = e.AddComponent<Button>();
        e.AddComponent<Image>();
        e.AddComponent<ClickSound>();
        return button;
    }

    [Fact]
    public void With_sound_stored_off_nothing_plays_anywhere_until_it_is_switched_on()
    {
        Host.Settings.SetInt("SOUND", 0);
        var m = StartSound();
        var button = ButtonWithClick("Button");
        Host.RunFrame();

        SoundManager.PlaySound(1);
        SoundManager.PlayVoice(9);
        // PlayClips is handed a clip instead of a number, and the switch has to silence that route
        // as well.
        SoundManager.PlayClips(Clip("wheel/spin"));
        Host.Click(button.Element);
        Assert.Empty(Host.Audio.Played);

        m.SoundOnOff(true);
        SoundManager.PlaySound(1);
        Host.Click(button.Element);
        // Only the two sounds asked for after switching on appear, so the silenced ones were
        // dropped and not kept for later.
        Assert.Equal(["fx/1", "fx/click"], Host.Audio.Played);
        Assert.Equal(1, Host.Settings.GetInt("SOUND"));
    }

    [Fact]
    public void A_sound_switch_authored_on_does_not_overwrite_the_stored_off()
    {
        Host.Settings.SetInt("SOUND", 0);
        var managerElement = Element.Create("Sound");
        var manager = managerElement.AddComponent<SoundManager>();
        var switchElement = Host.Root.AddChild("SoundSwitch");
        switchElement.AddComponent<Button>();
        // The risky case: a switch that starts as on and whose handlers write the setting. If its
        // first run fired Executer, SoundOnOff(true) would replace the stored 0 with 1.
        var toggle = switchElement.AddComponent<ToggleButton>(t => t.isOn = true);
        toggle.Executer.Add(() => manager.SoundOnOff(true));
        toggle.ToggleOff.Add(() => manager.SoundOnOff(false));
        manager.SoundButton = toggle;
        // The switch comes first in the tree, so it first runs before the manager.
        managerElement.SetParent(Host.Root);
        Host.RunFrames(2);

        Assert.False(SoundManager.Sound);
        Assert.False(toggle.IsOn);
        Assert.Equal(0, Host.Settings.GetInt("SOUND"));
    }

    /// <summary>
    /// 28 is the first number past the list of 0 to 27, and -1 lies just below it. The largest int
    /// shows that an extreme number is turned away without an exception.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(28)]
    [InlineData(29)]
    [InlineData(int.MaxValue)]
    [InlineData(4)] // an empty slot
    public void A_clip_number_outside_the_list_or_on_an_empty_slot_plays_nothing(int index)
    {
        StartSound(configure: s => s.Clips[4] = null);

        SoundManager.PlaySound(index);

        Assert.Empty(Host.Audio.Played);
    }

    [Theory]
    [InlineData(0, "fx/0")]
    [InlineData(26, "fx/26")]
    [InlineData(27, "fx/27")]
    public void A_clip_number_plays_that_clip_once_at_full_volume(int index, string expected)
    {
        StartSound();

        SoundManager.PlaySound(index);
        SoundManager.PlaySound(index);

        // Two calls leave two entries, so a repeat of the same clip is not merged with the first.
        Assert.Equal([expected, expected], Host.Audio.Played);
        Assert.All(Host.Audio.Volumes, v => Assert.Equal(1f, v));
    }

    /// <summary>
    /// Ten voices make 0 and 9 the outermost valid ranks; 10 and -1 fall just outside.
    /// </summary>
    [Theory]
    [InlineData(0, "voice/0")]
    [InlineData(9, "voice/9")]
    [InlineData(10, null)]
    [InlineData(-1, null)]
    public void A_voice_is_picked_by_the_hand_rank(int rank, string? expected)
    {
        StartSound();

        SoundManager.PlayVoice(rank);

        Assert.Equal(expected == null ? [] : [expected], Host.Audio.Played);
    }

    [Fact]
    public void A_toggle_clicks_when_switched_on_and_is_silent_when_switched_off()
    {
        StartSound();
        var e = Host.Root.AddChild("Toggle").Centered(0, 0, 100, 100);
        e.AddComponent<Image>();
        var toggle = e.AddComponent<Toggle>();
        // A clip set on the component is used in place of the manager's Click.
        e.AddComponent<ClickSound>(c => c.ClipSound = Clip("fx/toggle"));
        Host.RunFrame();

        Host.Click(e);
        Assert.True(toggle.IsOn);
        Host.Click(e);
        Assert.False(toggle.IsOn);

        Assert.Equal(["fx/toggle"], Host.Audio.Played);
    }

    [Fact]
    public void A_click_sound_played_on_awake_sounds_once_and_then_ignores_its_button()
    {
        StartSound();
        var e = Host.Root.AddChild("Intro").Centered(0, 0, 100, 100);
        e.AddComponent<Image>();
        e.AddComponent<Button>();
        // No clip is set here, so the manager's Click is what sounds. The single entry comes from
        // the first frame; the later click on the button adds none.
        e.AddComponent<ClickSound>(c => c.PlayOnAwake = true);
        Host.RunFrame();
        Host.Click(e);

        Assert.Equal(["fx/click"], Host.Audio.Played);
    }
}
