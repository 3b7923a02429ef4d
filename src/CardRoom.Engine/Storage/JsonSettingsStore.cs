/*
 * Keeps an in-memory dictionary of settings in step with a JSON file. The constructor fills the
 * dictionary through Load, and after that the getters answer from memory without touching the
 * disk. Put and DeleteKey change the dictionary and then have Write rewrite the whole file, all
 * under one lock, so file writes follow the order of the changes. Values are boxed as either int
 * or string, and both the typed getters and Write rely on that.
 */
using System.Text.Json;
using CardRoom.Engine.Services;

namespace CardRoom.Engine.Storage;

/// <summary>
/// Settings (small integers and texts under keys) kept in one JSON object in a file, by default
/// ApplicationData/CardRoom/settings.json. Every change is written at once and atomically
/// (<see cref="AtomicFile"/>). A file that cannot be read is reported once in the log, kept beside
/// as "settings.json.corrupt", and treated as empty; nothing here throws into the caller.
/// Safe to use from any thread.
/// </summary>
public sealed class JsonSettingsStore : ISettingsStore
{
    private readonly object _lock = new();
    private readonly Dictionary<string, object> _values = new(StringComparer.Ordinal);
    private readonly ILog _log;
    /// <summary>
    /// Message of the latest failed write, or null once a write succeeds, so the same failure is
    /// logged again if it returns after a success.
    /// </summary>
    private string? _lastWriteError;

    public JsonSettingsStore(ILog log, string? path = null)
    {
        _log = log;
        FilePath = path ?? DefaultPath;
        Load();
    }

    /// <summary>ApplicationData/CardRoom/settings.json of the user.</summary>
    public static string DefaultPath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "CardRoom", "settings.json");

    public string FilePath { get; }

    public int GetInt(string key, int defaultValue = 0)
    {
        // A value of the other type counts as absent: after SetString("a", "5"), GetInt("a", 3)
        // gives 3, although HasKey("a") is true.
        lock (_lock) return _values.TryGetValue(key, out var v) && v is int i ? i : defaultValue;
    }

    public void SetInt(string key, int value) => Put(key, value);

    public string GetString(string key, string defaultValue = "")
    {
        lock (_lock) return _values.TryGetValue(key, out var v) && v is string s ? s : defaultValue;
    }

    /// <summary>
    /// Null becomes an empty text, so the key still exists afterwards; only DeleteKey removes it.
    /// </summary>
    public void SetString(string key, string value) => Put(key, value ?? "");

    public bool HasKey(string key)
    {
        lock (_lock) return _values.ContainsKey(key);
    }

    public void DeleteKey(string key)
    {
        lock (_lock)
        {
            if (_values.Remove(key)) Write();
        }
    }

    /// <summary>
    /// Writes even when nothing changed, which gives values whose earlier write failed another try;
    /// Put returns early on an equal value.
    /// </summary>
    public void Save()
    {
        lock (_lock) Write();
    }

    private void Put(string key, object value)
    {
        lock (_lock)
        {
            // Equals on boxed values compares type as well, so replacing 5 with "5" counts as a
            // change and is written.
            if (_values.TryGetValue(key, out var old) && old.Equals(value)) return;
            _values[key] = value;
            Write();
        }
    }

    private void Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath)) return;
            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _log.Warning($"Settings file {FilePath} cannot be read ({ex.Message}); starting with empty settings.");
            return;
        }
        try
        {
            using var doc = JsonDocument.Parse(bytes);
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new JsonException("the file does not hold a JSON object");
            foreach (var p in doc.RootElement.EnumerateObject())
            {
                // Other values, such as 1.5, 3000000000, true or null, are skipped, and the next
                // Write leaves them out of the file.
                if (p.Value.ValueKind == JsonValueKind.Number && p.Value.TryGetInt32(out var i)) _values[p.Name] = i;
                else if (p.Value.ValueKind == JsonValueKind.String) _values[p.Name] = p.Value.GetString()!;
            }
        }
        catch (JsonException ex)
        {
            _values.Clear();
            var keep = FilePath + ".corrupt";
            // Copied rather than moved, so the damaged file stays in place until the next Write;
            // an earlier copy is overwritten.
            try { File.Copy(FilePath, keep, overwrite: true); }
            catch (Exception copy) when (copy is IOException or UnauthorizedAccessException) { keep = "(not kept: " + copy.Message + ")"; }
            _log.Warning($"Settings file {FilePath} is corrupt ({ex.Message}); starting with empty settings. The old file is kept as {keep}.");
        }
    }

    private void Write()
    {
        try
        {
            AtomicFile.Write(FilePath, stream =>
            {
                // Disposed when the callback ends, which flushes the buffered JSON into the stream
                // before AtomicFile.Write carries on.
                using var w = new Utf8JsonWriter(stream, new JsonWriterOptions { Indented = true });
                w.WriteStartObject();
                foreach (var (key, value) in _values)
                {
                    if (value is int i) w.WriteNumber(key, i);
                    else w.WriteString(key, (string)value);
                }
                w.WriteEndObject();
            });
            _lastWriteError = null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or InvalidOperationException)
        {
            // Reported once per distinct failure, so a read-only disk does not flood the log.
            if (_lastWriteError == ex.Message) return;
            _lastWriteError = ex.Message;
            _log.Error($"Settings could not be saved to {FilePath}: {ex.Message}");
        }
    }
}
