using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using CardRoom.Engine.Services;

namespace CardRoom.Engine.Storage;

/// <summary>
/// Secrets encrypted with AES-GCM in "secrets.json", under a random 32-byte key kept in a separate
/// file "secret.key"; both files are readable only by the user (0600) inside a folder only the user
/// may enter (0700). It keeps a secret from casual reading (a copied settings folder, a look over
/// the shoulder at a file), not from someone who can read the user's files. Failures are logged
/// (never with the secret) and a secret that cannot be read back is null.
/// </summary>
public sealed class EncryptedFileCredentialStore : ICredentialStore
{
    private const int KeySize = 32;
    private const int NonceSize = 12;
    private const int TagSize = 16;
    private const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;

    private readonly object _lock = new();
    private readonly ILog _log;

    public EncryptedFileCredentialStore(ILog log, string folder)
    {
        _log = log;
        Folder = folder;
    }

    public string Folder { get; }
    public string KeyPath => Path.Combine(Folder, "secret.key");
    public string SecretsPath => Path.Combine(Folder, "secrets.json");

    public string? Get(string key)
    {
        lock (_lock)
        {
            try
            {
                if (!File.Exists(KeyPath) || !File.Exists(SecretsPath)) return null;
                var aesKey = File.ReadAllBytes(KeyPath);
                if (aesKey.Length != KeySize)
                {
                    _log.Warning($"Credential key file {KeyPath} is damaged; the stored secrets cannot be read.");
                    return null;
                }
                var entries = ReadEntries();
                if (entries == null || !entries.TryGetValue(key, out var packed)) return null;
                return Decrypt(aesKey, key, Convert.FromBase64String(packed));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or CryptographicException or FormatException or ArgumentException)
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
                EnsureFolder();
                var aesKey = LoadOrCreateKey(out var fresh);
                // Secrets under an older key can no longer be read: start a new file.
                var entries = fresh ? new Dictionary<string, string>() : ReadEntries() ?? new Dictionary<string, string>();
                entries[key] = Convert.ToBase64String(Encrypt(aesKey, key, secret));
                WriteEntries(entries);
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
                var entries = ReadEntries();
                if (entries == null || !entries.Remove(key)) return;
                WriteEntries(entries);
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                _log.Error($"Secret '{key}' could not be removed ({ex.GetType().Name}: {ex.Message}).");
            }
        }
    }

    private void EnsureFolder()
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(Folder);
            return;
        }
        if (!Directory.Exists(Folder)) Directory.CreateDirectory(Folder, FolderMode);
        // A folder made earlier (or by someone else) may be wider open than it should.
        if (File.GetUnixFileMode(Folder) != FolderMode) File.SetUnixFileMode(Folder, FolderMode);
    }

    private byte[] LoadOrCreateKey(out bool fresh)
    {
        fresh = false;
        if (File.Exists(KeyPath))
        {
            var existing = File.ReadAllBytes(KeyPath);
            if (existing.Length == KeySize)
            {
                if (!OperatingSystem.IsWindows() && File.GetUnixFileMode(KeyPath) != AtomicFile.OwnerOnly)
                    File.SetUnixFileMode(KeyPath, AtomicFile.OwnerOnly);
                return existing;
            }
            _log.Warning($"Credential key file {KeyPath} is damaged; a new key replaces it and older secrets are dropped.");
        }
        var key = RandomNumberGenerator.GetBytes(KeySize);
        AtomicFile.WriteAllBytes(KeyPath, key);
        fresh = true;
        return key;
    }

    private Dictionary<string, string>? ReadEntries()
    {
        if (!File.Exists(SecretsPath)) return null;
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(File.ReadAllBytes(SecretsPath));
        }
        catch (JsonException)
        {
            _log.Warning($"Credential file {SecretsPath} is damaged; its secrets cannot be read.");
            return null;
        }
    }

    private void WriteEntries(Dictionary<string, string> entries) =>
        AtomicFile.WriteAllBytes(SecretsPath, JsonSerializer.SerializeToUtf8Bytes(entries));

    // Layout: nonce | tag | ciphertext. The entry's key is authenticated, so entries cannot be swapped.
    private static byte[] Encrypt(byte[] aesKey, string name, string secret)
    {
        var plain = Encoding.UTF8.GetBytes(secret);
        var packed = new byte[NonceSize + TagSize + plain.Length];
        var nonce = packed.AsSpan(0, NonceSize);
        RandomNumberGenerator.Fill(nonce);
        using var aes = new AesGcm(aesKey, TagSize);
        aes.Encrypt(nonce, plain, packed.AsSpan(NonceSize + TagSize), packed.AsSpan(NonceSize, TagSize), Associated(name));
        CryptographicOperations.ZeroMemory(plain);
        return packed;
    }

    private static string Decrypt(byte[] aesKey, string name, byte[] packed)
    {
        if (packed.Length < NonceSize + TagSize) throw new CryptographicException("Entry too short.");
        var plain = new byte[packed.Length - NonceSize - TagSize];
        using var aes = new AesGcm(aesKey, TagSize);
        aes.Decrypt(packed.AsSpan(0, NonceSize), packed.AsSpan(NonceSize + TagSize), packed.AsSpan(NonceSize, TagSize), plain, Associated(name));
        var text = Encoding.UTF8.GetString(plain);
        CryptographicOperations.ZeroMemory(plain);
        return text;
    }

    private static byte[] Associated(string name) => Encoding.UTF8.GetBytes("CardRoom:" + name);
}
