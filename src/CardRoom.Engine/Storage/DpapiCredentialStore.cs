/*
 * Keeps a JSON dictionary on disk that maps each key to the Base64 text of its DPAPI-encrypted
 * secret. Nothing is cached: a call reads the whole file under the lock, and a change rewrites it
 * whole through AtomicFile. Storage and decryption failures of the kinds caught here are logged
 * instead of thrown, so a caller of Set or Delete learns of them only from the log.
 */
using System.Runtime.Versioning;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using CardRoom.Engine.Services;

namespace CardRoom.Engine.Storage;

/// <summary>
/// Secrets protected by Windows DPAPI for the current user, kept in "credentials.json" in the
/// folder. Only another program running as the same Windows user can read them back.
/// </summary>
[SupportedOSPlatform("windows")]
public sealed class DpapiCredentialStore : ICredentialStore
{
    /// <summary>
    /// Held across the whole read, change and write, so two threads using this instance cannot
    /// overwrite each other's entries.
    /// </summary>
    private readonly object _lock = new();
    private readonly ILog _log;

    public DpapiCredentialStore(ILog log, string folder)
    {
        _log = log;
        FilePath = Path.Combine(folder, "credentials.json");
    }

    public string FilePath { get; }

    public string? Get(string key)
    {
        lock (_lock)
        {
            try
            {
                var entries = Read();
                if (!entries.TryGetValue(key, out var packed)) return null;
                // Needs the same entropy bytes as Set used; a value copied under another key fails
                // here with CryptographicException and yields null.
                var plain = ProtectedData.Unprotect(Convert.FromBase64String(packed), Entropy(key), DataProtectionScope.CurrentUser);
                var text = Encoding.UTF8.GetString(plain);
                CryptographicOperations.ZeroMemory(plain);
                return text;
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException or FormatException or JsonException)
            {
                _log.Warning($"Stored secret '{key}' cannot be read back ({ex.GetType().Name}).");
                return null;
            }
        }
    }

    public void Set(string key, string secret)
    {
        lock (_lock)
        {
            try
            {
                var entries = ReadOrEmpty();
                var plain = Encoding.UTF8.GetBytes(secret);
                entries[key] = Convert.ToBase64String(ProtectedData.Protect(plain, Entropy(key), DataProtectionScope.CurrentUser));
                CryptographicOperations.ZeroMemory(plain);
                // Protect has already succeeded by now, so a failed encryption leaves the file as
                // it was.
                AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(entries));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException)
            {
                _log.Error($"Secret '{key}' could not be stored ({ex.GetType().Name}: {ex.Message}).");
            }
        }
    }

    public void Delete(string key)
    {
        lock (_lock)
        {
            try
            {
                var entries = ReadOrEmpty();
                // An absent key means no write. A damaged file reads as empty, so it also ends
                // here and stays on disk.
                if (!entries.Remove(key)) return;
                AtomicFile.WriteAllBytes(FilePath, JsonSerializer.SerializeToUtf8Bytes(entries));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Secret '{key}' could not be removed ({ex.GetType().Name}: {ex.Message}).");
            }
        }
    }

    /// <summary>
    /// A missing file or a JSON null gives an empty dictionary; malformed JSON throws, which Get
    /// reports as unreadable.
    /// </summary>
    private Dictionary<string, string> Read() =>
        File.Exists(FilePath)
            ? JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(FilePath)) ?? new()
            : new();

    /// <summary>
    /// Lets Set start afresh over malformed JSON; I/O errors still propagate, so an unreadable file
    /// is not replaced.
    /// </summary>
    private Dictionary<string, string> ReadOrEmpty()
    {
        try
        {
            return Read();
        }
        catch (JsonException)
        {
            _log.Warning($"Credential file {FilePath} is damaged; its secrets are dropped.");
            return new();
        }
    }

    /// <summary>
    /// Binds each ciphertext to its key: "a" gives the bytes of "CardRoom:a". Changing the prefix
    /// makes secrets already stored unreadable.
    /// </summary>
    private static byte[] Entropy(string key) => Encoding.UTF8.GetBytes("CardRoom:" + key);
}
