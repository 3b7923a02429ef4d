/*
 * Checks how a popup layer shares the keyboard with the screen beneath it. The screen's recorder
 * notes keys on each update while the test presses them, first with the popup open and then after
 * Esc has closed it.
 */
using CardRoom.Engine.Input;
using CardRoom.Engine.Testing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Engine.Tests;

public class ClosableLayerTests
{
    // Records the keys a screen's own shortcut would see, in its frame update.
    private sealed class Shortcuts : Component
    {
        public readonly List<Key> Seen = new();
        public readonly List<Key> All = new();

        protected override void Update()
        {
            Seen.AddRange(Stage.Input.FreeKeys);
            All.AddRange(Stage.Input.KeysPressed);
        }
    }

    private static Button Button(Element parent, string name, float y, List<string> pressed)
    {
        var e = parent.AddChild(name).Centered(0, y, 200, 80);
        e.AddComponent<Image>();
        var button = e.AddComponent<Button>();
        button.OnClick.Add(() => pressed.Add(name));
        return button;
    }

    [Fact]
    public void A_key_the_top_layer_takes_is_not_also_a_shortcut_of_the_screen_under_it()
    {
        var host = new HeadlessHost();
        host.Root.AddChild("Keys").AddComponent<KeyboardNavigation>();
        var pressed = new List<string>();
        var screen = host.Root.AddChild("Screen").Stretch();
        var shortcuts = screen.AddComponent<Shortcuts>();
        Button(screen, "Under", 300, pressed);
        // Added after the screen, so it lies on top.
        var popup = host.Root.AddChild("Popup").Stretch();
        var ok = Button(popup, "Ok", 0, pressed);
        popup.AddComponent<ClosableLayer>(l => l.EnterButton = ok);
        host.RunFrame();

        Assert.True(ClosableLayer.Covers(screen));
        Assert.False(ClosableLayer.Covers(ok.Element));
        host.PressKey(Key.F5);
        host.PressKey(Key.Enter);

        Assert.Equal(["Ok"], pressed);
        // Enter went to the popup's button and is missing here, while F5, which the layer has no
        // use for, passed through.
        Assert.Equal([Key.F5], shortcuts.Seen);
        Assert.Equal([Key.F5, Key.Enter], shortcuts.All);

        // Esc closes the layer; with none left the screen is uncovered and its keys are its own.
        host.PressKey(Key.Escape);
        Assert.False(popup.IsShown);
        Assert.False(ClosableLayer.Covers(screen));
        host.PressKey(Key.Enter);
        // Enter now counts as free, and "Under" is still not pressed by it.
        Assert.Equal([Key.F5, Key.Enter], shortcuts.Seen);
        Assert.Equal(["Ok"], pressed);
    }
}
