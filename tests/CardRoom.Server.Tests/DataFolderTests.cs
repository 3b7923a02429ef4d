/*
 * Checks what the server and the operator's user commands read from and write to a data folder:
 * the settings file, the account database, and the rules for IDs, nicks and passwords. Each test
 * works in a new folder, which Dispose deletes. The folder is the only link between steps:
 * settings written first are picked up by the UserCommands, ServerData.OpenAsync or
 * GameServer.StartAsync call that follows, and accounts added by one are seen by the next.
 */
using System.Text;
using CardRoom.Server.Accounts;
using CardRoom.Server.Cli;
using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests;

public sealed class DataFolderTests : IDisposable
{
    private readonly string _folder = TestServer.NewFolder();

    public void Dispose()
    {
        // A file that cannot be deleted yet must not fail a test whose own checks have passed.
        try
        {
            Directory.Delete(_folder, recursive: true);
        }
        catch (IOException)
        {
        }
    }

    [Fact]
    public async Task A_first_run_writes_the_demo_accounts_to_the_settings_and_only_their_hashes_to_the_database()
    {
        // Port 0 lets the system pick a free port, which the client learns from server.Uri. The
        // block ends the server before its files are examined.
        await using (var server = await GameServer.StartAsync(new ServerOptions { DataFolder = _folder, Port = 0, Pbkdf2Iterations = 1000 }))
        {
            var (client, logged) = await TestClient.LoggedInAsync(server.Uri, "demo", "demo1234");
            await using var owned = client;
            Assert.Equal("LOGGED\t데모\t1000000\t10000\t0", logged);
        }

        var settings = SettingsFile.LoadOrCreate(_folder);
        Assert.Equal(["demo", "demo2", "demo3", "demo4"], settings.DemoAccounts.Select(d => d.Id));
        // The 1000 iterations given as an option held for that run only; the settings file keeps
        // its own figure.
        Assert.Equal(600_000, settings.Pbkdf2Iterations);
        Assert.Equal(64, settings.OperatorToken.Length);
        // The wildcard also takes in any side files next to the database. Decoding raw bytes as
        // UTF-8 is enough for this search, because ASCII text comes through intact even among
        // bytes that do not decode.
        foreach (var file in Directory.GetFiles(_folder, SettingsFile.DatabaseFileName + "*"))
            Assert.DoesNotContain("demo1234", Encoding.UTF8.GetString(File.ReadAllBytes(file)));
        if (!OperatingSystem.IsWindows())
        {
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_folder, SettingsFile.FileName)));
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(Path.Combine(_folder, SettingsFile.DatabaseFileName)));
        }
    }

    /// <summary>
    /// Each row pairs a file's content with a fragment the error must contain: broken JSON, values
    /// out of range such as a port above 65535, and nulls where a value is needed.
    /// </summary>
    [Theory]
    [InlineData("{ \"port\": ", "not valid")]
    [InlineData("{ \"port\": 70000 }", "port 70000")]
    [InlineData("{ \"path\": \"game\" }", "path")]
    [InlineData("{ \"address\": \"example.com\" }", "address")]
    [InlineData("{ \"pbkdf2Iterations\": 0 }", "pbkdf2Iterations")]
    [InlineData("{ \"demoAccounts\": [ { \"id\": \"a b\", \"nick\": \"x\", \"password\": \"pw1234\" } ] }", "demo account")]
    [InlineData("{ \"demoAccounts\": null }", "demoAccounts")]
    [InlineData("{ \"demoAccounts\": [ null ] }", "demoAccounts")]
    [InlineData("{ \"allowedOrigins\": null }", "allowedOrigins")]
    [InlineData("{ \"operatorToken\": null }", "operatorToken")]
    public async Task A_bad_settings_file_stops_the_start_with_its_problem_and_is_left_as_it_was(string json, string problem)
    {
        var path = Path.Combine(_folder, SettingsFile.FileName);
        await File.WriteAllTextAsync(path, json);

        var error = await Assert.ThrowsAsync<InvalidDataException>(() => GameServer.StartAsync(new ServerOptions { DataFolder = _folder, Port = 0 }));

        Assert.Contains(problem, error.Message);
        Assert.Contains(path, error.Message);
        // The start must not replace a file it cannot use with defaults, or the operator's own
        // text would be lost.
        Assert.Equal(json, await File.ReadAllTextAsync(path));
    }

    [Theory]
    [InlineData("' OR '1'='1")]
    [InlineData("x'; DROP TABLE accounts; --")]
    [InlineData("%")]
    [InlineData("_")]
    public async Task SQL_text_in_values_is_only_data(string text)
    {
        // The folder is new, so opening it creates the four demo accounts the checks below count
        // on.
        var (_, store) = await ServerData.OpenAsync(_folder, new ServerOptions { Pbkdf2Iterations = 10 });

        // As LIKE patterns, % would match any ID and _ any ID of one character; the lookup has to
        // compare the text literally.
        Assert.Null(await store.FindAsync(text));
        Assert.False(await store.SetMoneyAsync(text, 1));
        Assert.True(await store.TryAddAsync(new Account("zed", text, "hash", 1, 2, 3)));

        var accounts = await store.ListAsync();
        // Four demo accounts plus zed, so the table is still there and the text was stored as a
        // nick, unchanged.
        Assert.Equal(5, accounts.Count);
        Assert.Equal(text, accounts.Single(a => a.Id == "zed").Nick);
        // Had the SetMoneyAsync condition matched anything, a demo account would now hold 1.
        Assert.All(accounts.Where(a => a.Id != "zed"), a => Assert.Equal(1_000_000, a.Money));
    }

    [Fact]
    public async Task An_account_added_by_the_operator_logs_in_and_IDs_and_nicks_stay_unique()
    {
        // Written before the commands run, so that they use this cheap iteration count; no demo
        // accounts are listed, which matters for the final count.
        SettingsFile.Write(Path.Combine(_folder, SettingsFile.FileName), new ServerSettings { Pbkdf2Iterations = 1000 });
        var output = new StringWriter();
        var errors = new StringWriter();
        var users = new UserCommands(_folder, output, errors);

        Assert.Equal(0, await users.AddAsync("newbie", "뉴비", 300, 4, 2, () => "newbie-pw"));
        // The commands return 0 for success and 1 for a refusal. This ID differs from the first
        // only in case and is still a duplicate; the next one repeats the nick.
        Assert.Equal(1, await users.AddAsync("NEWBIE", "다른닉", 0, 0, 0, () => "pw123456"));
        Assert.Equal(1, await users.AddAsync("other", "뉴비", 0, 0, 0, () => "pw123456"));
        Assert.Equal(0, await users.SetPasswordAsync("newbie", () => "changed-pw"));
        Assert.Equal(0, await users.ListAsync());
        Assert.Contains("newbie", output.ToString());
        foreach (var password in new[] { "newbie-pw", "changed-pw", "pw123456" })
            Assert.DoesNotContain(password, output.ToString() + errors.ToString());

        await using var server = await GameServer.StartAsync(new ServerOptions { DataFolder = _folder, Port = 0 });
        // Only the changed password is tried, so the login proves that SetPasswordAsync replaced
        // the stored hash.
        var (client, logged) = await TestClient.LoggedInAsync(server.Uri, "newbie", "changed-pw");
        await using var owned = client;
        Assert.Equal("LOGGED\t뉴비\t300\t4\t2", logged);
        // Neither refused add left a row behind.
        Assert.Single(await server.Accounts.ListAsync());
    }

    /// <summary>
    /// Each row breaks one rule. IDs: too short, a space, non-Latin letters, an underscore, 21
    /// characters. Nicks: empty, a leading space, a tab, 21 characters. Passwords: too short, a
    /// tab, none given.
    /// </summary>
    [Theory]
    [InlineData("ab", "닉", "password1")]
    [InlineData("has space", "닉", "password1")]
    [InlineData("이름", "닉", "password1")]
    [InlineData("a_b", "닉", "password1")]
    [InlineData("abcdefghijklmnopqrstu", "닉", "password1")]
    [InlineData("valid", "", "password1")]
    [InlineData("valid", " 닉", "password1")]
    [InlineData("valid", "닉\t탭", "password1")]
    [InlineData("valid", "123456789012345678901", "password1")]
    [InlineData("valid", "닉", "pw")]
    [InlineData("valid", "닉", "tab\tpassword")]
    [InlineData("valid", "닉", null)]
    public async Task The_operator_cannot_add_an_account_with_a_bad_ID_nick_or_password(string id, string nick, string? password)
    {
        SettingsFile.Write(Path.Combine(_folder, SettingsFile.FileName), new ServerSettings { Pbkdf2Iterations = 1000 });
        var errors = new StringWriter();
        var users = new UserCommands(_folder, TextWriter.Null, errors);

        Assert.Equal(1, await users.AddAsync(id, nick, 0, 0, 0, () => password));

        Assert.NotEmpty(errors.ToString());
        // The database is opened anew from the folder, so the check covers what was stored and not
        // only the return code.
        var (_, store) = await ServerData.OpenAsync(_folder);
        Assert.DoesNotContain(await store.ListAsync(), a => a.Id == id);
    }
}
