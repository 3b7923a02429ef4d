/*
 * Carries out the account commands against the database in the data folder, which each command
 * opens for itself through ServerData. Results go to the output writer and problems to the error
 * writer, and each command returns 0 on success or 1 on failure. Passwords arrive through a
 * callback, are checked by ReadValidPassword and are stored only as a hash made with the iteration
 * count from the settings.
 */
using CardRoom.Server.Accounts;

namespace CardRoom.Server.Cli;

/// <summary>The operator's account commands (user add, list, passwd, remove) over a data folder's database.</summary>
public sealed class UserCommands(string dataFolder, TextWriter output, TextWriter errors)
{
    /// <summary>Adds an account; the password comes from <paramref name="readPassword"/>. Returns the exit code.</summary>
    public async Task<int> AddAsync(string id, string nick, int money, int point, int avatar, Func<string?> readPassword)
    {
        // Checks that need no database come first; if both are wrong, the ID's problem is the one
        // reported.
        if ((AccountRules.DescribeIdProblem(id) ?? AccountRules.DescribeNickProblem(nick)) is { } problem)
            return Fail(problem);
        if (money < 0 || point < 0 || avatar < 0)
            return Fail("Money, point and avatar must not be negative.");
        var (settings, accounts) = await ServerData.OpenAsync(dataFolder);
        // Looked up before the prompt, so nobody types a password for an ID that is already in
        // use.
        if (await accounts.FindAsync(id) is not null)
            return Fail($"Account {id} already exists.");
        // The reason has already been printed by ReadValidPassword, so only the exit code is left
        // to return.
        if (ReadValidPassword(readPassword) is not { } password)
            return 1;
        var hash = PasswordHasher.Hash(password, settings.Pbkdf2Iterations);
        // This result decides: it also covers a taken nick, which the lookup above doesn't check,
        // and an ID added during the prompt.
        if (!await accounts.TryAddAsync(new Account(id, nick, hash, money, point, avatar)))
            return Fail($"The ID {id} or the nick {nick} is already taken.");
        output.WriteLine($"Added {id} ({nick}).");
        return 0;
    }

    public async Task<int> ListAsync()
    {
        var (_, accounts) = await ServerData.OpenAsync(dataFolder);
        var all = await accounts.ListAsync();
        output.WriteLine($"{"ID",-20} {"NICK",-20} {"MONEY",12} {"POINT",10} AVATAR");
        foreach (var a in all)
            output.WriteLine($"{a.Id,-20} {a.Nick,-20} {a.Money,12} {a.Point,10} {a.Avatar}");
        output.WriteLine($"{all.Count} account(s).");
        return 0;
    }

    public async Task<int> SetPasswordAsync(string id, Func<string?> readPassword)
    {
        var (settings, accounts) = await ServerData.OpenAsync(dataFolder);
        // A malformed ID skips the lookup and gets the same answer as an unknown one.
        if (!AccountRules.IsValidId(id) || await accounts.FindAsync(id) is null)
            return Fail($"No account {id}.");
        if (ReadValidPassword(readPassword) is not { } password)
            return 1;
        await accounts.SetPasswordHashAsync(id, PasswordHasher.Hash(password, settings.Pbkdf2Iterations));
        output.WriteLine($"Password of {id} changed.");
        return 0;
    }

    public async Task<int> RemoveAsync(string id)
    {
        var (_, accounts) = await ServerData.OpenAsync(dataFolder);
        if (!AccountRules.IsValidId(id) || !await accounts.RemoveAsync(id))
            return Fail($"No account {id}.");
        output.WriteLine($"Removed {id}.");
        return 0;
    }

    /// <summary>
    /// Null means that no usable password was given and that the reason has been reported; callers
    /// must not report it again.
    /// </summary>
    private string? ReadValidPassword(Func<string?> readPassword)
    {
        var password = readPassword();
        if (password is null)
        {
            Fail("No password given.");
            return null;
        }
        if (AccountRules.DescribePasswordProblem(password) is { } problem)
        {
            Fail(problem);
            return null;
        }
        return password;
    }

    /// <summary>
    /// Returns the failure code so that a command can print and leave in one statement.
    /// </summary>
    private int Fail(string message)
    {
        errors.WriteLine(message);
        return 1;
    }
}
