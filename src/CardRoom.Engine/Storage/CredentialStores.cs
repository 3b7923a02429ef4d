using CardRoom.Engine.Services;

namespace CardRoom.Engine.Storage;

/// <summary>Chooses the protected credential store of the platform.</summary>
public static class CredentialStores
{
    /// <summary>ApplicationData/CardRoom/credentials of the user.</summary>
    public static string DefaultFolder =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.ApplicationData, Environment.SpecialFolderOption.Create), "CardRoom", "credentials");

    /// <summary>
    /// DPAPI on Windows; on Linux the session keyring when it answers; otherwise (Linux without a
    /// keyring, macOS) the AES-GCM file store in <paramref name="folder"/>.
    /// </summary>
    public static ICredentialStore CreateDefault(ILog log, string? folder = null)
    {
        folder ??= DefaultFolder;
        if (OperatingSystem.IsWindows())
        {
            log.Info("Credentials are protected with DPAPI.");
            return new DpapiCredentialStore(log, folder);
        }
        if (SecretToolCredentialStore.IsAvailable())
        {
            log.Info("Credentials are kept in the session keyring.");
            return new SecretToolCredentialStore(log);
        }
        log.Info($"Credentials are kept in an encrypted file in {folder}.");
        return new EncryptedFileCredentialStore(log, folder);
    }
}
