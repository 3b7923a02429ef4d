using System.Numerics;
using CardRoom.Engine.Raylib.Drawing;
using CardRoom.Engine.Raylib.Platform;
using CardRoom.Engine.Raylib.Text;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using Raylib_cs;

namespace CardRoom.Engine.Raylib;

/// <summary>
/// The desktop window and its frame loop. It opens a resizable window, provides the host services
/// that need it (pictures, sounds, clipboard, browser, screen, window focus and title), fits the stage's reference canvas
/// into the window (portrait when the window is narrower than tall), feeds input, runs a stage frame
/// between BeginDrawing and EndDrawing, and reports minimise/restore as pause/resume.
/// Everything here runs on the thread that made the window.
/// </summary>
public sealed class RaylibHost : IDisposable
{
    // Frame time spent moving decoded pictures to the GPU, at most (one always goes when ready).
    private const double UploadBudgetSeconds = 0.004;
    private readonly RaylibHostOptions _options;
    private readonly ILog _log;
    private readonly RaylibInput _input;
    private Vector2 _windowSize;
    private bool _minimised;
    private bool _focused;
    private bool _disposed;
    private volatile bool _closeRequested;

    public RaylibHost(RaylibHostOptions options, ILog log)
    {
        _options = options;
        _log = log;
        // raylib's own warnings (tall glyphs and the like) are noise to a player; its errors still show.
        Raylib_cs.Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib_cs.Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib_cs.Raylib.InitWindow(Math.Max(320, options.Width), Math.Max(240, options.Height), options.Title);
        if (!Raylib_cs.Raylib.IsWindowReady()) throw new InvalidOperationException("The window could not be opened (is there a display?).");
        if (options.FitToScreen) FitToMonitor();
        // Escape belongs to the screens (closing popups, ending an edit), not to quitting.
        Raylib_cs.Raylib.SetExitKey(KeyboardKey.Null);
        // The loop paces itself (see Run), so raylib never sleeps with input waiting.
        Raylib_cs.Raylib.SetTargetFPS(0);
        _input = new RaylibInput(GlfwButtonEvents.TryInstall(log), GlfwKeyEvents.TryInstall(log));

        Audio = new RaylibAudio(log, options.Audio);
        Resources = new RaylibResources(options.AssetsRoot, log, Audio);
        var fontsDir = Path.Combine(options.AssetsRoot, "fonts");
        Fonts = new FontLibrary(Path.Combine(fontsDir, "NanumGothic.ttf"), Path.Combine(fontsDir, "NanumGothicBold.ttf"));
        Fonts.Glyphs.MissingGlyph += c => log.Warning($"The font has no glyph for U+{c:X4}.");
        Renderer = new RaylibRenderer(Fonts) { Letterbox = options.Letterbox };
        Renderer.PictureWanted = Resources.Hurry;
        GeneratedPictures.RegisterAll(Resources);
        Renderer.DotSprite = Resources.LoadSprite(GeneratedPictures.Disc);
        Clipboard = new RaylibClipboard();
        Browser = new SystemBrowser(log);
        Screen = new WindowScreen();
        Window = new RaylibWindow(options.Title);
        _windowSize = CurrentWindowSize();
        _focused = Raylib_cs.Raylib.IsWindowFocused();
        ApplyMinimumSize();
    }

    public RaylibAudio Audio { get; }
    public RaylibResources Resources { get; }
    public FontLibrary Fonts { get; }
    public RaylibRenderer Renderer { get; }
    public IClipboard Clipboard { get; }
    public IBrowser Browser { get; }
    public IScreen Screen { get; }
    public IWindow Window { get; }

    /// <summary>Asks the loop to end after the current frame, as the window's close button does; safe from any thread.</summary>
    public void RequestClose() => _closeRequested = true;

    /// <summary>Frames run so far by <see cref="Run"/>.</summary>
    public long Frames { get; private set; }

    /// <summary>The canvas a window of the current shape shows.</summary>
    public Vector2 CanvasForWindow => CanvasView.CanvasFor((int)_windowSize.X, (int)_windowSize.Y);

    /// <summary>The host services with the window's parts and the given stores.</summary>
    public HostServices CreateServices(ISettingsStore settings, ICredentialStore credentials) => new()
    {
        Log = _log,
        Resources = Resources,
        Audio = Audio,
        Settings = settings,
        Credentials = credentials,
        Clipboard = Clipboard,
        Browser = Browser,
        Screen = Screen,
        Window = Window,
    };

    /// <summary>Makes a stage drawn by this window, its canvas matching the window's shape, text measured with the real font.</summary>
    public Stage CreateStage(HostServices services, int tweenCapacity = 2000)
    {
        Label.Measurer = new FontTextMeasurer(Fonts);
        var stage = new Stage(services, CanvasForWindow, tweenCapacity) { Renderer = Renderer };
        return stage;
    }

    /// <summary>
    /// Runs frames until the window is closed, or until <paramref name="frameLimit"/> frames have run.
    /// With <paramref name="fixedStep"/> each frame advances the clock by exactly that many seconds
    /// (reproducible screenshots); otherwise by the measured frame time.
    /// <paramref name="afterFrame"/> runs after each EndDrawing, when the picture is complete.
    /// </summary>
    public void Run(Stage stage, int? frameLimit = null, double? fixedStep = null, Action<long>? afterFrame = null)
    {
        var last = Raylib_cs.Raylib.GetTime();
        var frameLength = _options.TargetFps > 0 ? 1.0 / _options.TargetFps : 0.0;
        // A screenshot keeps every frame's picture, with every picture asked for loaded.
        Renderer.Pacer.AlwaysDraw = fixedStep != null;
        while (!_closeRequested && !Raylib_cs.Raylib.WindowShouldClose())
        {
            var now = Raylib_cs.Raylib.GetTime();
            // A long stall (window dragged, debugger) must not fast-forward every animation.
            var dt = fixedStep ?? Math.Clamp(now - last, 0, 0.25);
            last = now;

            TrackWindow(stage);
            if (fixedStep != null) Resources.FinishAllLoads();
            // Pictures decoded in the background reach the GPU a few per frame; before the first
            // frame is shown nothing can stutter, so all that are ready go at once.
            else Resources.FinishLoads(Renderer.Pacer.Drawn == 0 ? double.MaxValue : UploadBudgetSeconds);
            Renderer.WindowSize = _windowSize;
            // Only drawing rests: input, updates, timers and queued work run every frame.
            stage.RunFrame(dt);
            if (!Renderer.DrewLastFrame) Raylib_cs.Raylib.PollInputEvents();
            // The window's events were polled just now (EndDrawing polls them); read them at once.
            FeedInput(stage);
            _input.UpdateCursor(stage);

            Frames++;
            afterFrame?.Invoke(Frames);
            if (frameLimit is { } limit && Frames >= limit) break;

            // Wait out the frame while polling: where the button's events cannot be had, raylib
            // keeps only its latest state per poll, and a press and release in one poll is lost.
            while (frameLength > 0 && !_closeRequested && Raylib_cs.Raylib.GetTime() < now + frameLength - 0.001)
            {
                Thread.Sleep(1);
                Raylib_cs.Raylib.PollInputEvents();
                FeedInput(stage);
            }
        }
    }

    private void FeedInput(Stage stage) => _input.Feed(stage, new CanvasView(_windowSize, stage.CanvasSize));

    /// <summary>Saves what the window shows as a PNG (call after EndDrawing); false when it could not be written.</summary>
    public bool SaveScreenshot(string file)
    {
        var full = Path.GetFullPath(file);
        var dir = Path.GetDirectoryName(full);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        var image = Raylib_cs.Raylib.LoadImageFromScreen();
        try
        {
            return Raylib_cs.Raylib.ExportImage(image, full);
        }
        finally
        {
            Raylib_cs.Raylib.UnloadImage(image);
        }
    }

    // Resizes follow the window live; its shape picks the orientation. Minimising pauses the app.
    private void TrackWindow(Stage stage)
    {
        var size = CurrentWindowSize();
        if (size != _windowSize && size.X > 0 && size.Y > 0)
        {
            var portrait = CanvasForWindow.Y > CanvasForWindow.X;
            _windowSize = size;
            stage.SetCanvasSize(CanvasForWindow);
            if (portrait != CanvasForWindow.Y > CanvasForWindow.X) ApplyMinimumSize();
            Renderer.Pacer.Invalidate();
        }
        var minimised = Raylib_cs.Raylib.IsWindowMinimized();
        if (minimised != _minimised)
        {
            _minimised = minimised;
            stage.SetPaused(minimised);
            Renderer.Pacer.Invalidate();
        }
        // A window coming to the front may have been covered: draw it again.
        var focused = Raylib_cs.Raylib.IsWindowFocused();
        if (focused != _focused)
        {
            _focused = focused;
            Renderer.Pacer.Invalidate();
        }
    }

    // The smallest window whose canvas keeps text readable, for the current orientation.
    private void ApplyMinimumSize()
    {
        var min = CanvasView.MinimumWindow(CanvasForWindow);
        Raylib_cs.Raylib.SetWindowMinSize((int)min.X, (int)min.Y);
    }

    private static void FitToMonitor()
    {
        var monitor = Raylib_cs.Raylib.GetCurrentMonitor();
        var mw = Raylib_cs.Raylib.GetMonitorWidth(monitor);
        var mh = Raylib_cs.Raylib.GetMonitorHeight(monitor);
        var w = Raylib_cs.Raylib.GetScreenWidth();
        var h = Raylib_cs.Raylib.GetScreenHeight();
        if (mw <= 0 || mh <= 0 || (w <= mw * 0.95f && h <= mh * 0.92f)) return;
        var scale = MathF.Min(mw * 0.95f / w, mh * 0.92f / h);
        var min = CanvasView.MinimumWindow(CanvasView.CanvasFor(w, h));
        var nw = Math.Max((int)min.X, (int)(w * scale));
        var nh = Math.Max((int)min.Y, (int)(h * scale));
        Raylib_cs.Raylib.SetWindowSize(nw, nh);
        Raylib_cs.Raylib.SetWindowPosition(Math.Max(0, (mw - nw) / 2), Math.Max(0, (mh - nh) / 2));
    }

    private static Vector2 CurrentWindowSize() =>
        new(Raylib_cs.Raylib.GetScreenWidth(), Raylib_cs.Raylib.GetScreenHeight());

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        Fonts.Dispose();
        Resources.Dispose();
        Audio.Dispose();
        Raylib_cs.Raylib.CloseWindow();
    }
}
