using CardRoom.Server.Accounts;

namespace CardRoom.Server;

/// <summary>Opens a data folder: its settings file and its database, creating both on first use.</summary>
public static class ServerData
{
    /// <summary>
    /// Loads the settings (with the overrides applied and checked) and opens the database. A new database
    /// gets the settings' demo accounts, hashed once here.
    /// </summary>
    public static async Task<(ServerSettings Settings, AccountStore Accounts)> OpenAsync(string dataFolder,
        ServerOptions? overrides = null, CancellationToken cancellationToken = default)
    {
        var settings = SettingsFile.LoadOrCreate(dataFolder);
        if (overrides is not null)
        {
            settings.Address = overrides.Address ?? settings.Address;
            settings.Port = overrides.Port ?? settings.Port;
            settings.Path = overrides.Path ?? settings.Path;
            settings.Pbkdf2Iterations = overrides.Pbkdf2Iterations ?? settings.Pbkdf2Iterations;
            if (SettingsFile.Validate(settings) is { } problem)
                throw new ArgumentException(problem, nameof(overrides));
        }

        var accounts = new AccountStore(Path.Combine(dataFolder, SettingsFile.DatabaseFileName), overrides?.Clock);
        if (accounts.EnsureCreated())
        {
            // The database holds password hashes: readable by the owner only.
            if (!OperatingSystem.IsWindows())
                File.SetUnixFileMode(accounts.DatabasePath, UnixFileMode.UserRead | UnixFileMode.UserWrite);
            await SeedDemoAccountsAsync(accounts, settings, cancellationToken);
        }
        return (settings, accounts);
    }

    private static async Task SeedDemoAccountsAsync(AccountStore accounts, ServerSettings settings, CancellationToken cancellationToken)
    {
        // Hashed in parallel: at 600,000 iterations each one takes a noticeable fraction of a second.
        var seeded = settings.DemoAccounts
            .AsParallel().AsOrdered().WithCancellation(cancellationToken)
            .Select(d => new Account(d.Id, d.Nick, PasswordHasher.Hash(d.Password, settings.Pbkdf2Iterations), d.Money, d.Point, d.Avatar))
            .ToList();
        await accounts.AddManyAsync(seeded, cancellationToken);
    }
}
