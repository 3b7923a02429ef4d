namespace CardRoom.Engine.Services;

/// <summary>Protected storage for secrets such as the remembered password.</summary>
public interface ICredentialStore
{
    /// <summary>The stored secret, or null when there is none (or it cannot be read back).</summary>
    string? Get(string key);
    void Set(string key, string secret);
    void Delete(string key);
}
