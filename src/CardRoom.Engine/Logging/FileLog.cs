using System.Globalization;
using System.Text;
using CardRoom.Engine.Services;

namespace CardRoom.Engine.Logging;

/// <summary>
/// The program's log: each line gets a local timestamp and its level and goes to the console and
/// to a file in the user's state folder (see <see cref="DefaultPath"/>). Safe to call from any
/// thread; a file that cannot be written is reported once on the console and then skipped.
/// A file above <see cref="MaxBytes"/> at start is moved to "cardroom.log.old".
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>Size above which the previous run's log is set aside at start.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    private readonly object _lock = new();
    private readonly TextWriter? _console;
    private readonly Func<DateTime> _now;
    private StreamWriter? _file;
    private bool _fileFailed;

    /// <param name="path">The log file; <see cref="DefaultPath"/> when null.</param>
    /// <param name="console">Where lines are echoed; the standard error stream when null; pass <see cref="TextWriter.Null"/> for none.</param>
    /// <param name="now">Source of the timestamps; the local clock when null.</param>
    public FileLog(string? path = null, TextWriter? console = null, Func<DateTime>? now = null)
    {
        FilePath = path ?? DefaultPath;
        _console = console ?? Console.Error;
        _now = now ?? (() => DateTime.Now);
    }

    public string FilePath { get; }

    /// <summary>
    /// $XDG_STATE_HOME/CardRoom/cardroom.log (or ~/.local/state/CardRoom) on Linux,
    /// LocalApplicationData/CardRoom/cardroom.log elsewhere.
    /// </summary>
    public static string DefaultPath
    {
        get
        {
            string folder;
            if (OperatingSystem.IsLinux())
            {
                var state = Environment.GetEnvironmentVariable("XDG_STATE_HOME");
                folder = !string.IsNullOrEmpty(state) && Path.IsPathRooted(state)
                    ? state
                    : Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "state");
            }
            else
            {
                folder = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            }
            return Path.Combine(folder, "CardRoom", "cardroom.log");
        }
    }

    public void Info(string message) => Write(LogLevel.Info, message);
    public void Warning(string message) => Write(LogLevel.Warning, message);
    public void Error(string message) => Write(LogLevel.Error, message);

    public void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "WARN ", LogLevel.Error => "ERROR", _ => "INFO " };
        var line = _now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + tag + " " + message;
        lock (_lock)
        {
            try
            {
                _console?.WriteLine(line);
            }
            catch (IOException)
            {
                // A closed console must not stop the program.
            }
            var file = OpenFile();
            if (file == null) return;
            try
            {
                file.WriteLine(line);
                file.Flush();
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                FileFailed(ex);
            }
        }
    }

    public void Dispose()
    {
        lock (_lock)
        {
            _file?.Dispose();
            _file = null;
        }
    }

    private StreamWriter? OpenFile()
    {
        if (_file != null || _fileFailed) return _file;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length > MaxBytes) File.Move(FilePath, FilePath + ".old", overwrite: true);
            var options = new FileStreamOptions { Mode = FileMode.Append, Access = FileAccess.Write, Share = FileShare.Read };
            if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
            _file = new StreamWriter(new FileStream(FilePath, options), new UTF8Encoding(false));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            FileFailed(ex);
        }
        return _file;
    }

    private void FileFailed(Exception ex)
    {
        _fileFailed = true;
        _file = null;
        try
        {
            _console?.WriteLine($"Log file {FilePath} cannot be written ({ex.Message}); logging to the console only.");
        }
        catch (IOException) { }
    }
}
