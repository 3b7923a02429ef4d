/*
 * Drives the key page of the settings panel through clicks and key presses. Open builds a small
 * app around the real settings screen and returns the page; PressChip then makes it wait for a
 * key, and the tests read the outcome from the rows and from Host.Settings. Open must come first,
 * because it fills the two fields that the other steps use.
 */
using CardRoom.Client.Holdem;
using CardRoom.Client.Screens;
using CardRoom.Client.Shell;
using CardRoom.Client.Tests.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Input;

namespace CardRoom.Client.Tests.Holdem;

/// <summary>The betting keys' page of the settings panel: listing, rebinding by a key press, refusal, reset.</summary>
public sealed class BettingKeySettingsTests : ShellTest
{
    private Element _panel = null!;
    private SettingsPanel _settings = null!;

    /// <summary>
    /// Attaches the finished tree to the host, runs a frame and lets half a second pass after
    /// opening before it clicks through to the key page. Stored keys that a test wants to see have
    /// to be written before this call.
    /// </summary>
    private BettingKeySettings Open()
    {
        var app = Element.Create("App").Stretch();
        var shell = app.AddChild("GameManager").AddComponent<GameManager>();
        var sound = app.AddChild("SoundManager").AddComponent<SoundManager>();
        var panel = SettingsScreen.Build(app, shell, sound);
        _settings = panel;
        // Esc, Enter and Tab as in the app.
        app.AddChild("KeyboardNavigation").AddComponent<KeyboardNavigation>();
        app.SetParent(Host.Root);
        Host.RunFrame();
        panel.Open();
        Host.Advance(0.5);
        _panel = panel.Element;
        Assert.True(Host.Click(_panel.FindDeep("KeysButton")!));
        return _panel.FindDeep("BettingKeys")!.GetComponent<BettingKeySettings>()!;
    }

    /// <summary>
    /// The rows come in the order fold, check or call, "Bing", the three pot bets, max and send,
    /// which is how the expected strings read.
    /// </summary>
    private string Keys(BettingKeySettings page) => string.Join(" ", page.Rows.Select(r => r.Key.Text));

    private void PressChip(BettingKeyAction action) =>
        Assert.True(Host.Click(_panel.FindDeep($"Key{action}")!.Find("KeyButton")!));

    [Fact]
    public void The_page_lists_the_stored_keys_and_a_pressed_key_is_given_to_the_action_and_stored()
    {
        // Differs from the default A, so an M in the list can only come from the store.
        Host.Settings.SetString("KEY_MAX", "M");
        var page = Open();
        Assert.Equal("F C B 1 2 3 M Enter", Keys(page));
        Assert.True(Host.ShowsText("다이 (폴드)", page.Element));

        PressChip(BettingKeyAction.Fold);
        Assert.Equal(BettingKeySettings.Listening, page.Rows[0].Key.Text);
        Host.PressKey(Key.G);
        Assert.Equal(("G", "G"), (page.Rows[0].Key.Text, Host.Settings.GetString("KEY_FOLD")));

        // Taking a key another action has swaps the two.
        PressChip(BettingKeyAction.CheckCall);
        Host.PressKey(Key.G);
        Assert.Equal("C G B 1 2 3 M Enter", Keys(page));
        // Fold held G and check/call held C, so both stored entries have to change, not just the
        // one that was clicked.
        Assert.Equal(("C", "G"), (Host.Settings.GetString("KEY_FOLD"), Host.Settings.GetString("KEY_CHECKCALL")));
    }

    [Fact]
    public void Esc_while_a_key_is_awaited_cancels_only_that_and_the_next_Esc_closes_the_settings()
    {
        var page = Open();
        PressChip(BettingKeyAction.Fold);

        Host.PressKey(Key.Escape);
        Host.Advance(0.5);
        // The wait is over but the old key remains. Had the same Esc also reached the panel, it
        // would have closed by now, since half a second has passed.
        Assert.Null(page.ListeningFor);
        Assert.Equal("F", page.Rows[0].Key.Text);
        Assert.True(_settings.IsOpen);
        Assert.True(page.Element.IsShownInTree);

        Host.PressKey(Key.Escape);
        Host.Advance(0.5);
        Assert.False(_settings.IsOpen);
    }

    /// <summary>
    /// The wait ends in all three cases, even when the key is refused. Keypad Enter is shown as
    /// Enter, the key that send holds by default, so it is accepted as a swap.
    /// </summary>
    [Theory]
    [InlineData(Key.Escape, "F", BettingKeySettings.Hint)]
    [InlineData(Key.Left, "F", BettingKeySettings.Refused)]
    [InlineData(Key.KeypadEnter, "Enter", BettingKeySettings.Hint)] // the send key moves to the fold's old key
    public void Escape_cancels_and_the_slider_keys_are_refused(Key key, string foldKey, string hint)
    {
        var page = Open();
        PressChip(BettingKeyAction.Fold);
        Host.PressKey(key);
        Assert.Equal((foldKey, hint), (page.Rows[0].Key.Text, page.HintText!.Text));
        Assert.Null(page.ListeningFor);
    }

    [Fact]
    public void Reset_puts_every_action_back_on_its_default_key()
    {
        var page = Open();
        PressChip(BettingKeyAction.Pot1);
        Host.PressKey(Key.Q);
        Assert.True(Host.Click(page.Element.FindDeep("ResetKeys")!));
        Assert.Equal("F C B 1 2 3 A Enter", Keys(page));
        // The store holds the key's name, D1, while the row shows 1. Reset writes the default
        // back, so the Q is not left behind in the settings.
        Assert.Equal("D1", Host.Settings.GetString("KEY_POT1"));

        Assert.True(Host.Click(page.Element.FindDeep("CloseKeys")!));
        Assert.False(page.Element.IsShown);
    }
}
