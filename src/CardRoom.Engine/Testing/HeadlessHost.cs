using System.Numerics;
using CardRoom.Engine.Input;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;

namespace CardRoom.Engine.Testing;

/// <summary>
/// A stage without a window for tests: in-memory settings and credentials, a recorded clipboard,
/// audio and browser, a captured log, fake resources, a fixed screen and a window whose focus the
/// test sets. The helpers act like a
/// player: a click is a real pointer press and release at the element's centre, dispatched by the
/// input system in the next frame, so an element covered by another is not clicked. Each helper
/// runs the frames it needs; nothing sleeps — time moves only by <see cref="RunFrame"/>.
/// </summary>
public sealed class HeadlessHost
{
    public HeadlessHost(int width = 1920, int height = 1080, string? assetsFolder = null, int tweenCapacity = 2000)
    {
        Log = new CapturedLog();
        Settings = new MemorySettingsStore();
        Credentials = new MemoryCredentialStore();
        Clipboard = new RecordingClipboard();
        Audio = new RecordingAudio();
        Browser = new RecordingBrowser();
        Resources = new FakeResources(Log, assetsFolder);
        Screen = new FixedScreen(width, height);
        Window = new FakeWindow();
        Services = new HostServices
        {
            Log = Log,
            Resources = Resources,
            Audio = Audio,
            Settings = Settings,
            Credentials = Credentials,
            Clipboard = Clipboard,
            Browser = Browser,
            Screen = Screen,
            Window = Window,
        };
        Stage = new Stage(Services, height > width ? Stage.PortraitCanvas : Stage.LandscapeCanvas, tweenCapacity);
    }

    public Stage Stage { get; }
    public Element Root => Stage.Root;
    public InputSystem Input => Stage.Input;
    public HostServices Services { get; }
    public CapturedLog Log { get; }
    public MemorySettingsStore Settings { get; }
    public MemoryCredentialStore Credentials { get; }
    public RecordingClipboard Clipboard { get; }
    public RecordingAudio Audio { get; }
    public RecordingBrowser Browser { get; }
    public FakeResources Resources { get; }
    public FixedScreen Screen { get; }
    public FakeWindow Window { get; }

    /// <summary>Length of the frames the helpers run, in seconds.</summary>
    public double FrameTime { get; set; } = 1.0 / 60.0;

    // ---------------------------------------------------------------- time

    public void RunFrame(double? seconds = null) => Stage.RunFrame(seconds ?? FrameTime);

    public void RunFrames(int count, double? seconds = null)
    {
        for (var i = 0; i < count; i++) RunFrame(seconds);
    }

    /// <summary>Runs frames of <see cref="FrameTime"/> until exactly this much time has passed (the last frame is shorter).</summary>
    public void Advance(double seconds)
    {
        var target = Stage.Clock.Time + seconds;
        while (Stage.Clock.Time < target - 1e-9)
            RunFrame(Math.Min(FrameTime, target - Stage.Clock.Time));
    }

    /// <summary>Resizes the screen; the canvas follows its orientation.</summary>
    public void SetScreenSize(int width, int height)
    {
        Screen.Width = width;
        Screen.Height = height;
        Stage.SetCanvasSize(height > width ? Stage.PortraitCanvas : Stage.LandscapeCanvas);
    }

    // ---------------------------------------------------------------- pointer

    /// <summary>Canvas position of the centre of an element's rectangle.</summary>
    public static Vector2 CenterOf(Element element) => element.LocalToWorld(element.LocalRect.Center);

    /// <summary>The element a click at the point would hit.</summary>
    public Element? HitTest(Vector2 point) => Input.HitTest(point);

    /// <summary>Clicks the centre of the element; true when the element (or something inside it) took the hit.</summary>
    public bool Click(Element element)
    {
        var p = CenterOf(element);
        var hit = Input.HitTest(p);
        Click(p);
        return hit != null && hit.IsChildOf(element);
    }

    public bool Click(Component component) => Click(component.Element);

    /// <summary>Presses and releases at a canvas point, then runs one frame.</summary>
    public void Click(Vector2 point)
    {
        Input.FeedPointerMove(point);
        Input.FeedButton(true);
        Input.FeedButton(false);
        RunFrame();
    }

    public void MovePointer(Vector2 point)
    {
        Input.FeedPointerMove(point);
        RunFrame();
    }

    public void PointerDown(Vector2 point)
    {
        Input.FeedPointerMove(point);
        Input.FeedButton(true);
        RunFrame();
    }

    public void PointerUp()
    {
        Input.FeedButton(false);
        RunFrame();
    }

    /// <summary>Presses at one point, moves in steps (a frame each) to another and releases there.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 5)
    {
        PointerDown(from);
        steps = Math.Max(1, steps);
        for (var i = 1; i <= steps; i++) MovePointer(Vector2.Lerp(from, to, (float)i / steps));
        PointerUp();
    }

    /// <summary>Turns the wheel over the element's centre.</summary>
    public void Scroll(Element element, float notches)
    {
        Input.FeedPointerMove(CenterOf(element));
        Input.FeedWheel(notches);
        RunFrame();
    }

    // ---------------------------------------------------------------- keyboard

    /// <summary>Presses a key (with modifiers), then runs one frame.</summary>
    public void PressKey(Key key, KeyModifiers modifiers = KeyModifiers.None)
    {
        Input.FeedKey(key, modifiers);
        RunFrame();
    }

    /// <summary>Types characters, then runs one frame; they go to whichever field has the focus.</summary>
    public void TypeText(string text)
    {
        Input.FeedText(text);
        RunFrame();
    }

    /// <summary>
    /// Clicks the field (unless it has the focus), then with <paramref name="replace"/> selects its
    /// text (Ctrl+A) and types. True when the field had the focus to receive the text.
    /// </summary>
    public bool Type(InputField field, string text, bool replace = true)
    {
        if (!field.IsFocused) Click(field.Element);
        var focused = field.IsFocused;
        if (replace) Input.FeedKey(Key.A, KeyModifiers.Control);
        Input.FeedText(text);
        RunFrame();
        return focused;
    }

    // ---------------------------------------------------------------- controls

    /// <summary>
    /// Presses the slider's track where the value lies and drags a little along it, as a player
    /// would. When the slider took the press, it ends on exactly the value asked for (pointer
    /// positions are rounded to canvas units). True when the slider took the press while usable.
    /// </summary>
    public bool DragSlider(Slider slider, float value)
    {
        var p = slider.PointForValue(value);
        Input.FeedPointerMove(p);
        Input.FeedButton(true);
        RunFrame();
        var took = ReferenceEquals(Input.PressedHandler, slider) && slider.IsInteractable();
        Input.FeedPointerMove(p + new Vector2(0.001f, 0.001f));
        RunFrame();
        if (took) slider.Value = value;
        Input.FeedButton(false);
        RunFrame();
        return took;
    }

    /// <summary>Clicks the toggle if it is not already in the state asked for; true when it ends there.</summary>
    public bool SetToggle(Toggle toggle, bool on)
    {
        if (toggle.IsOn != on) Click(toggle.Element);
        return toggle.IsOn == on;
    }

    /// <summary>Opens the drop-down with a click and clicks the entry; true when it ends selected.</summary>
    public bool SelectOption(Dropdown dropdown, int index)
    {
        if (!dropdown.IsExpanded) Click(dropdown.Element);
        if (!dropdown.IsExpanded || index < 0 || index >= dropdown.Items.Count) return false;
        var item = dropdown.Items[index];
        var list = dropdown.ListElement?.GetComponent<ScrollView>();
        if (list != null && list.Content != null)
        {
            // Scroll the entry into view first, as a player would.
            var view = dropdown.ListElement!;
            var total = dropdown.Items.Count * dropdown.ItemHeight - view.Size.Y;
            if (total > 0) list.VerticalNormalizedPosition = 1f - Math.Clamp(index * dropdown.ItemHeight / total, 0f, 1f);
        }
        Click(item);
        return dropdown.Value == index;
    }

    // ---------------------------------------------------------------- what the player sees

    /// <summary>Shown, enabled labels under an element (the root by default) that are not fully transparent, in tree order.</summary>
    public IReadOnlyList<Label> VisibleLabels(Element? under = null) =>
        (under ?? Root).GetComponentsInChildren<Label>()
            .Where(l => l.IsRunning && l.DrawColor.A > 0f)
            .ToArray();

    /// <summary>The plain texts of <see cref="VisibleLabels"/>.</summary>
    public IReadOnlyList<string> VisibleTexts(Element? under = null) => VisibleLabels(under).Select(l => l.PlainText).ToArray();

    /// <summary>A visible label whose plain text equals the text, else one that contains it; null when none.</summary>
    public Label? FindLabel(string text, Element? under = null)
    {
        var labels = VisibleLabels(under);
        return labels.FirstOrDefault(l => l.PlainText == text)
            ?? labels.FirstOrDefault(l => l.PlainText.Contains(text, StringComparison.Ordinal));
    }

    /// <summary>True when some visible label shows the text.</summary>
    public bool ShowsText(string text, Element? under = null) => FindLabel(text, under) != null;

    /// <summary>The plain text of the first label on or under an element (shown or not), or null.</summary>
    public static string? LabelText(Element element) =>
        element.GetComponentInChildren<Label>(includeInactive: true)?.PlainText;
}
