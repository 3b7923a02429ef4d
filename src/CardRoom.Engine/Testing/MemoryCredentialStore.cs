/*
 * Keeps secrets in one dictionary, so they vanish with the instance.
 */
using CardRoom.Engine.Services;

namespace CardRoom.Engine.Testing;

/// <summary>Secrets kept in memory, for tests.</summary>
public sealed class MemoryCredentialStore : ICredentialStore
{
    private readonly Dictionary<string, string> _secrets = new();

    /// <summary>
    /// A live view, not a snapshot: later Set and Delete calls show through it.
    /// </summary>
    public IReadOnlyDictionary<string, string> Secrets => _secrets;

    public string? Get(string key) => _secrets.TryGetValue(key, out var s) ? s : null;
    public void Set(string key, string secret) => _secrets[key] = secret;
    public void Delete(string key) => _secrets.Remove(key);
}
