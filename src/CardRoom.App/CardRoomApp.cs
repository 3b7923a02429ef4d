using CardRoom.Client.Screens;
using CardRoom.Engine;
using CardRoom.Engine.Logging;
using CardRoom.Engine.Raylib;
using CardRoom.Engine.Raylib.Platform;
using CardRoom.Engine.Services;
using CardRoom.Engine.Storage;

namespace CardRoom.App;

/// <summary>
/// The desktop program: reads the options, starts the local game server when wanted, opens the
/// window, wires the host services into a stage, builds the screens and runs the frame loop (or,
/// with --screenshot, renders a fixed number of frames, saves the picture and exits).
/// </summary>
public static class CardRoomApp
{
    /// <summary>Frame length of a screenshot run, so the same options give the same picture.</summary>
    private const double ScreenshotStep = 1.0 / 60.0;

    public static int Run(string[] args)
    {
        var options = AppOptions.Parse(args, out var error);
        if (error != null)
        {
            Console.Error.WriteLine(error);
            Console.Error.WriteLine();
            Console.Error.WriteLine(AppOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(AppOptions.Usage);
            return 0;
        }

        using var log = new FileLog();
        var assets = ResourcePath.FindAssetsRoot(AppContext.BaseDirectory) ?? ResourcePath.FindAssetsRoot(Environment.CurrentDirectory);
        if (assets == null)
        {
            log.Error("The assets folder (with assets/fonts) was not found next to the program or above it.");
            return 1;
        }

        log.Info($"CardRoom starting; log file {log.FilePath}.");
        var settings = new JsonSettingsStore(log);
        var credentials = CredentialStores.CreateDefault(log);
        var server = new LocalServer(log);
        if (options.WantsLocalServer) server.Start(options.Server.Uri);

        RaylibHost? host = null;
        try
        {
            host = new RaylibHost(new RaylibHostOptions
            {
                Width = options.Width,
                Height = options.Height,
                FitToScreen = !options.SizeGiven,
                Audio = !options.NoAudio,
                AssetsRoot = assets,
                // A screenshot run renders as fast as it can; its clock steps are fixed anyway.
                TargetFps = options.Screenshot == null ? 60 : 0,
            }, log);
            // The program's own texts go into the glyph atlas before the first frame.
            host.Fonts.Glyphs.RequireTextsOf(typeof(LoginScreen).Assembly);

            // The bars around the canvas continue the screens' felt, darkened as at their edges.
            host.Renderer.Backdrop = host.Resources.LoadSprite(GeneratedPictures.Felt);
            host.Renderer.BackdropTint = Palette.Felt * new Color(0.34f, 0.34f, 0.34f, 1f);
            var services = host.CreateServices(settings, credentials);
            var stage = host.CreateStage(services);
            BuildScreens(stage, options);

            // Ctrl+C, a closed terminal or a logout end the app as its close button does (the
            // in-process server's host would otherwise take the signal and leave the window running).
            var window = host;
            using var signals = new SignalHandlers(() => window.RequestClose());

            if (options.Screenshot is { } file) return Screenshot(host, stage, options, file, log);
            var firstShown = false;
            host.Run(stage, afterFrame: _ =>
            {
                if (firstShown || !host.Renderer.DrewLastFrame) return;
                firstShown = true;
                log.Info($"First frame drawn {SinceProcessStart():0.000} s after the process started.");
            });
            ShutDownScreens(stage);
            return 0;
        }
        catch (InvalidOperationException e) when (host == null)
        {
            log.Error(e.Message);
            return 1;
        }
        finally
        {
            host?.Dispose();
            settings.Save();
            server.Stop();
        }
    }

    // Seconds since the operating system started this process (its own clock, not the stage's).
    private static double SinceProcessStart() =>
        (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalSeconds;

    /// <summary>Every panel of the product; the login panel shows first.</summary>
    private static void BuildScreens(Stage stage, AppOptions options)
    {
        var app = AppScreens.Build(stage, options.Server);
        if (options.Show is { } scene && TablePreview.Scenes.Contains(scene)) TablePreview.Add(app, scene);
        else if (options.Show is { } badugi && BadugiPreview.Scenes.Contains(badugi)) BadugiPreview.Add(app, badugi);
        else if (options.Show is { } tour && TournamentPreview.Scenes.Contains(tour)) TournamentPreview.Add(app, tour);
        else if (options.Show is { } panel) PanelPreview.Add(app, panel);
    }

    // Destroys the screen tree so every controller's OnDestroy runs (the connection closes in order).
    private static void ShutDownScreens(Stage stage)
    {
        stage.Renderer = null;
        foreach (var child in stage.Root.Children.ToArray()) child.Destroy();
        stage.RunFrame(0);
    }

    private static int Screenshot(RaylibHost host, Stage stage, AppOptions options, string file, ILog log)
    {
        var saved = false;
        host.Run(stage, frameLimit: options.Frames, fixedStep: ScreenshotStep, afterFrame: frame =>
        {
            if (frame != options.Frames) return;
            saved = host.SaveScreenshot(file);
            if (options.DumpGlyphs is { } dump) GlyphReport.Write(dump, stage, host.Renderer);
        });
        if (!saved)
        {
            log.Error($"The screenshot could not be saved to {file}.");
            return 1;
        }
        log.Info($"Saved {file} after {options.Frames} frames.");
        return 0;
    }
}
