/*
 * Turns the command line into a settings object that starts from defaults and is changed only
 * while parsing. Parse walks the arguments once, letting value options consume the argument after
 * them, and stops at the first mistake with a message in its out parameter. Rules that involve two
 * options are applied after the loop, so the order of the arguments does not matter to them. Names
 * for --show are checked against the lists that the preview classes publish, so those lists decide
 * what is accepted.
 */
using System.Globalization;
using CardRoom.Client.Link;

namespace CardRoom.App;

/// <summary>The command line of the desktop app.</summary>
public sealed class AppOptions
{
    /// <summary>
    /// The help text spells out 30 by hand, as it does the default window size, so a change here
    /// must be repeated there.
    /// </summary>
    public const int DefaultScreenshotFrames = 30;

    public ServerAddress Server { get; private set; } = ServerAddress.Default;
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;
    /// <summary>
    /// Set only by --size, which lets a typed 1280x720 be told from the untouched default.
    /// </summary>
    public bool SizeGiven { get; private set; }
    public bool Portrait { get; private set; }
    public bool NoAudio { get; private set; }
    public bool NoLocalServer { get; private set; }
    public string? Screenshot { get; private set; }
    public int Frames { get; private set; } = DefaultScreenshotFrames;
    public string? DumpGlyphs { get; private set; }

    /// <summary>A panel to show at start with sample player values, without connecting ("hall", "settings" or "messages").</summary>
    public string? Show { get; private set; }
    public bool Help { get; private set; }

    /// <summary>
    /// Built on each read; the default address and port are taken from ServerAddress, while the
    /// other defaults are plain text.
    /// </summary>
    public static string Usage =>
        $"""
        CardRoom — the card room client.

        Usage: CardRoom [options]

          --server URL         game server address (default {ServerAddress.Default})
          --size WxH           window size in pixels (default 1280x720; 720x1280 with --portrait)
          --portrait           open a portrait window (taller than wide)
          --no-audio           do not open the sound device
          --no-local-server    do not start the built-in local game server
          --screenshot FILE    render some frames, save them as a PNG and exit
          --frames N           frames to render before the screenshot (default 30)
          --dump-glyphs FILE   with --screenshot: also write the glyph atlas's code points and the
                               shown texts as JSON (used by the rendering tests)
          --show PANEL         for screenshots: show the waiting hall ("hall"), the settings
                               panel over it ("settings"), or the lobby with sample rooms
                               ("lobby", "lobby-badugi", "lobby-empty", "lobby-create",
                               "lobby-buyin", "lobby-password"), a scripted Hold'em hand
                               ("table", "table-showdown", "table-bigwin") or Badugi hand
                               ("badugi-draw", "badugi-showdown"), with sample player values,
                               unconnected; "wheel", "lottery", "notices", "questions": those
                               panels with samples; or two short messages over the login panel
                               ("messages")
          --help               show this help

        The local game server starts in the app when --server is the default local address and
        port {ServerAddress.Default.Uri.Port} is free.
        """;

    /// <summary>Reads the arguments; a wrong one gives an error message instead.</summary>
    public static AppOptions Parse(IReadOnlyList<string> args, out string? error)
    {
        // Filled in step by step, so after an error it holds whatever was read up to that point;
        // check error before using it. A repeated option overwrites its earlier value.
        var o = new AppOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Takes the next argument as the value and moves the loop's own index past it, so call
            // it once per option. At the end of the list, or when the next argument starts with
            // "--", it returns null and consumes nothing: in "--size --portrait", --size gets
            // null. A value with a single dash is accepted.
            string? Value()
            {
                if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                // Parsing goes on after this, so a later wrong option still yields an error along
                // with Help set.
                case "--help" or "-h" or "-?":
                    o.Help = true;
                    break;
                case "--server":
                {
                    // The option is refused when the address cannot be parsed, and Server then
                    // keeps its previous value.
                    var address = ServerAddress.TryParse(Value());
                    if (address == null)
                    { error = $"--server needs a ws:// or wss:// address, e.g. {ServerAddress.Default}"; return o; }
                    o.Server = address;
                    break;
                }
                case "--size":
                {
                    var v = Value();
                    if (!TryParseSize(v, out var w, out var h))
                    { error = "--size needs WIDTHxHEIGHT in pixels, e.g. 1600x900"; return o; }
                    o.Width = w;
                    o.Height = h;
                    o.SizeGiven = true;
                    break;
                }
                case "--portrait":
                    o.Portrait = true;
                    break;
                case "--no-audio":
                    o.NoAudio = true;
                    break;
                case "--no-local-server":
                    o.NoLocalServer = true;
                    break;
                case "--screenshot":
                    o.Screenshot = Value();
                    // Catches a missing value, which arrives as null, as well as a blank one such
                    // as "".
                    if (string.IsNullOrWhiteSpace(o.Screenshot)) { error = "--screenshot needs a file name"; return o; }
                    break;
                case "--frames":
                {
                    var v = Value();
                    // NumberStyles.None admits digits only, so "+5", "-5" and " 5" fail, as does a
                    // missing value.
                    if (!int.TryParse(v, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > 100000)
                    { error = "--frames needs a whole number from 1 to 100000"; return o; }
                    o.Frames = n;
                    break;
                }
                case "--dump-glyphs":
                    o.DumpGlyphs = Value();
                    if (string.IsNullOrWhiteSpace(o.DumpGlyphs)) { error = "--dump-glyphs needs a file name"; return o; }
                    break;
                case "--show":
                    o.Show = Value();
                    // A missing value is null, matches none of the names and ends in the same
                    // error. The comparison is case-sensitive, so "Hall" is refused.
                    if (o.Show is not ("hall" or "settings" or "messages") && !PanelPreview.LobbyPanels.Contains(o.Show)
                        && !TablePreview.Scenes.Contains(o.Show) && !BadugiPreview.Scenes.Contains(o.Show) && !MiniGamePreview.Panels.Contains(o.Show)
                        && !AccountPreview.Names.Contains(o.Show) && !TournamentPreview.Scenes.Contains(o.Show))
                    {
                        // Joins the same lists that were tested above, so a scene added to one of
                        // them appears in the message by itself; a new list has to be added in
                        // both places.
                        error = "--show needs hall, settings, messages or one of "
                            + string.Join(", ", PanelPreview.LobbyPanels.Concat(TablePreview.Scenes).Concat(BadugiPreview.Scenes)
                                .Concat(MiniGamePreview.Panels).Concat(AccountPreview.Names).Concat(TournamentPreview.Scenes));
                        return o;
                    }
                    break;
                default:
                    // A stray value also ends here: "--portrait yes" reports "yes" as unknown.
                    error = $"Unknown option: {arg}";
                    return o;
            }
        }
        // Checked after the loop so that --dump-glyphs may come before --screenshot.
        if (o.DumpGlyphs != null && o.Screenshot == null) { error = "--dump-glyphs works together with --screenshot"; return o; }
        // A portrait window without a size is the landscape default turned upright.
        if (o.Portrait && !o.SizeGiven) (o.Width, o.Height) = (o.Height, o.Width);
        else if (o.Portrait && o.Width > o.Height) (o.Width, o.Height) = (o.Height, o.Width);
        // The size is now final: with --portrait, the default becomes 720x1280 and a given
        // 1600x900 becomes 900x1600, while a given 900x1600 is left as it is.
        return o;
    }

    /// <summary>True when the server address is this machine's default port, where the app may start its own server.</summary>
    public bool WantsLocalServer => !NoLocalServer && Server.IsLocalDefault;

    /// <summary>
    /// Accepts exactly two whole numbers around an x of either case, each from 200 to 16384.
    /// "1600X900" gives 1600 and 900; "1600x900x2" has three parts and fails. On failure the out
    /// values may be partly filled and must be ignored.
    /// </summary>
    private static bool TryParseSize(string? v, out int w, out int h)
    {
        // Both must be set before the early return, and the && chain below may skip either
        // TryParse.
        w = h = 0;
        if (v == null) return false;
        var parts = v.ToLowerInvariant().Split('x');
        return parts.Length == 2
            && int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out w)
            && int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out h)
            && w is >= 200 and <= 16384 && h is >= 200 and <= 16384;
    }
}
