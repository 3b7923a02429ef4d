using System.Globalization;
using System.Text;
using CardRoom.Engine.Services;

namespace CardRoom.Engine.Logging;

/// <summary>
/// The program's log: each line gets a local timestamp and its level and goes to the console and
/// to a file in the user's state folder (see <see cref="DefaultPath"/>). Safe to call from any
/// thread. Every line is appended whole (two running copies of the program may share the file),
/// control characters in a message are escaped so no text can forge a line or reach the terminal
/// as an escape sequence, and a file that grows above <see cref="MaxBytes"/> is moved to
/// "cardroom.log.old". A file that cannot be written (a full disk, a blocked path) is reported once
/// on the console and skipped; writing is tried again from time to time.
/// </summary>
public sealed class FileLog : ILog, IDisposable
{
    /// <summary>Size above which the log is set aside and a new one begun.</summary>
    public const long MaxBytes = 4 * 1024 * 1024;

    // Lines between two attempts to open a file that could not be written.
    private const int RetryEveryLines = 200;

    private static readonly UTF8Encoding Utf8 = new(false);
    private readonly object _lock = new();
    private readonly TextWriter? _console;
    private readonly Func<DateTime> _now;
    private readonly long _maxBytes;
    private AppendOnlyFile? _file;
    private bool _fileFailed;
    private int _linesSinceFailure;
    private long _writtenSinceCheck;

    /// <param name="path">The log file; <see cref="DefaultPath"/> when null.</param>
    /// <param name="console">Where lines are echoed; the standard error stream when null; pass <see cref="TextWriter.Null"/> for none.</param>
    /// <param name="now">Source of the timestamps; the local clock when null.</param>
    /// <param name="maxBytes">Size at which the file is set aside; <see cref="MaxBytes"/> when null.</param>
    public FileLog(string? path = null, TextWriter? console = null, Func<DateTime>? now = null, long? maxBytes = null)
    {
        FilePath = path ?? DefaultPath;
        _maxBytes = maxBytes ?? MaxBytes;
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
        var line = _now().ToString("yyyy-MM-dd HH:mm:ss.fff", CultureInfo.InvariantCulture) + " " + tag + " " + Escape(message);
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
                var bytes = Utf8.GetBytes(line + "\n");
                file.Append(bytes);
                _writtenSinceCheck += bytes.Length;
                RotateWhenLarge();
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

    /// <summary>
    /// The message with every control character written out ("\n", "\r", "\t", "\u001B" …), so a
    /// field that holds a newline or a terminal escape stays on its one line as plain text.
    /// </summary>
    public static string Escape(string message)
    {
        if (!message.Any(char.IsControl)) return message;
        var sb = new StringBuilder(message.Length + 16);
        foreach (var c in message)
        {
            switch (c)
            {
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c)) sb.Append("\\u").Append(((int)c).ToString("X4", CultureInfo.InvariantCulture));
                    else sb.Append(c);
                    break;
            }
        }
        return sb.ToString();
    }

    // The size is looked at every few kilobytes of our own writes; another process's lines count too.
    private void RotateWhenLarge()
    {
        if (_writtenSinceCheck < 16 * 1024 && _maxBytes >= 16 * 1024) return;
        _writtenSinceCheck = 0;
        var info = new FileInfo(FilePath);
        if (!info.Exists || info.Length <= _maxBytes) return;
        _file?.Dispose();
        _file = null;
        File.Move(FilePath, FilePath + ".old", overwrite: true);
    }

    private AppendOnlyFile? OpenFile()
    {
        if (_file != null) return _file;
        if (_fileFailed && ++_linesSinceFailure < RetryEveryLines) return null;
        _linesSinceFailure = 0;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(FilePath))!);
            var info = new FileInfo(FilePath);
            if (info.Exists && info.Length > _maxBytes) File.Move(FilePath, FilePath + ".old", overwrite: true);
            _file = AppendOnlyFile.Open(FilePath);
            _fileFailed = false;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            FileFailed(ex);
        }
        return _file;
    }

    private void FileFailed(Exception ex)
    {
        _file?.Dispose();
        _file = null;
        if (_fileFailed) return;
        _fileFailed = true;
        try
        {
            _console?.WriteLine($"Log file {FilePath} cannot be written ({ex.Message}); logging to the console only.");
        }
        catch (IOException) { }
    }
}
