/*
 * Checks two stores of named secrets through the same Set, Get and Delete calls: one encrypts them
 * into its own files, the other hands them to a command-line tool. The file store works in a
 * folder under a temporary directory, and its KeyPath and SecretsPath let the tests inspect,
 * damage or re-permission what it wrote. The tool store is pointed at a shell script that logs its
 * arguments and keeps secrets beside itself. In both, a read that fails gives null and leaves its
 * reason in a CapturedLog, which the tests examine afterwards.
 */
using System.Text;
using CardRoom.Engine.Services;
using CardRoom.Engine.Storage;
using CardRoom.Engine.Testing;

namespace CardRoom.Engine.Tests;

public class CredentialStoreTests
{
    [Fact]
    public void A_secret_round_trips_and_is_not_stored_in_the_clear()
    {
        using var dir = new TempFolder();
        var folder = Path.Combine(dir.Path, "credentials");
        var log = new CapturedLog();
        var store = new EncryptedFileCredentialStore(log, folder);

        // Nothing has created the folder at this point, so a read has to treat missing files as
        // "no secret" rather than fail.
        Assert.Null(store.Get("PW"));
        store.Set("PW", "비밀pass123");
        store.Set("OTHER", "x");

        // A second instance on the same folder has no memory of the first, so what it returns must
        // come from the key and secrets on disk.
        var again = new EncryptedFileCredentialStore(log, folder);
        Assert.Equal("비밀pass123", again.Get("PW"));
        again.Delete("PW");
        Assert.Null(again.Get("PW"));
        Assert.Equal("x", again.Get("OTHER"));

        foreach (var file in Directory.GetFiles(folder))
        {
            // The search is for the ASCII tail of the secret, which would survive the UTF-8
            // decoding even when the bytes around it are not valid text.
            var bytes = File.ReadAllBytes(file);
            Assert.DoesNotContain("pass123", Encoding.UTF8.GetString(bytes), StringComparison.Ordinal);
        }
        Assert.DoesNotContain(log.Entries, e => e.Text.Contains("pass123", StringComparison.Ordinal));
    }

    [Fact]
    public void The_key_file_is_readable_only_by_the_user_inside_a_private_folder()
    {
        // Unix file modes do not exist on Windows, where GetUnixFileMode throws.
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        var folder = Path.Combine(dir.Path, "credentials");
        var store = new EncryptedFileCredentialStore(new CapturedLog(), folder);
        store.Set("PW", "p");

        Assert.Equal(32, new FileInfo(store.KeyPath).Length);
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.KeyPath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.SecretsPath));
        // The folder needs the execute bit as well, because without it even its owner could not
        // open the files inside.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));

        // A folder or key file opened up later is closed again on the next write.
        File.SetUnixFileMode(folder, (UnixFileMode)0b111_101_101);
        // The bits are rw-r--r-- here and rwxr-xr-x for the folder above, so others could read
        // both until Set tightens them again.
        File.SetUnixFileMode(store.KeyPath, (UnixFileMode)0b110_100_100);
        store.Set("PW", "q");
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(store.KeyPath));
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute, File.GetUnixFileMode(folder));
        Assert.Equal("q", store.Get("PW"));
    }

    /// <summary>
    /// Each string must match a case in the switch below; a misspelt one would damage nothing, and
    /// the test would then fail because the secret is still readable.
    /// </summary>
    public static TheoryData<string> Damage => new() { "tampered", "key replaced", "key truncated", "secrets not json", "entries swapped" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_secret_that_cannot_be_read_back_is_null_never_an_exception(string damage)
    {
        using var dir = new TempFolder();
        var log = new CapturedLog();
        var store = new EncryptedFileCredentialStore(log, Path.Combine(dir.Path, "credentials"));
        store.Set("PW", "secret");
        store.Set("ID2", "other");

        switch (damage)
        {
            case "tampered":
                var text = File.ReadAllText(store.SecretsPath);
                // The searched text is 6 characters long, so adding 10 lands on the fifth
                // character of the stored value. This relies on the JSON having no space after the
                // colon.
                var i = text.IndexOf("\"PW\":\"", StringComparison.Ordinal) + 10;
                // Choosing B when the character is already A guarantees that the value really
                // changes.
                File.WriteAllText(store.SecretsPath, text[..i] + (text[i] == 'A' ? 'B' : 'A') + text[(i + 1)..]);
                break;
            // A full 32-byte key cannot be rejected by its length, unlike the 5-byte one below, so
            // this case has to fail at the decryption.
            case "key replaced": File.WriteAllBytes(store.KeyPath, new byte[32]); break;
            case "key truncated": File.WriteAllBytes(store.KeyPath, new byte[5]); break;
            case "secrets not json": File.WriteAllText(store.SecretsPath, "{{{"); break;
            case "entries swapped":
                // PW is renamed out of the way first, then ID2 takes its name. The entry now under
                // PW is undamaged and made with the right key, so the read gives null only if a
                // secret is tied to its own name.
                var swapped = File.ReadAllText(store.SecretsPath).Replace("\"PW\"", "\"TMP\"").Replace("\"ID2\"", "\"PW\"");
                File.WriteAllText(store.SecretsPath, swapped);
                break;
        }

        Assert.Null(store.Get("PW"));
        Assert.NotEmpty(log.At(LogLevel.Warning));

        // The store recovers: a new secret can be stored and read.
        store.Set("PW", "fresh");
        // Set has to get past the same damage, including a key of the wrong length and a secrets
        // file that does not parse.
        Assert.Equal("fresh", store.Get("PW"));
    }

    // Stands in for secret-tool: records its arguments, keeps each secret in a file per key.
    private const string FakeSecretTool = """
        #!/bin/sh
        dir="$(dirname "$0")"
        printf '%s\n' "$*" >> "$dir/argv.log"
        cmd="$1"; shift
        key=""
        while [ $# -gt 0 ]; do
          if [ "$1" = "key" ]; then key="$2"; shift; fi
          shift
        done
        if [ "$key" = "locked" ]; then echo "Cannot unlock the collection" >&2; exit 1; fi
        case "$cmd" in
          store) cat > "$dir/secret-$key" ;;
          lookup) if [ -f "$dir/secret-$key" ]; then cat "$dir/secret-$key"; else exit 1; fi ;;
          clear) rm -f "$dir/secret-$key" ;;
        esac
        """;

    [Fact]
    public void The_keyring_store_passes_secrets_on_standard_input_only()
    {
        if (OperatingSystem.IsWindows()) return;
        using var dir = new TempFolder();
        var tool = dir.File("secret-tool");
        // Carriage returns from a checkout with Windows line endings would become part of the
        // script's first line, and the shell would not be found.
        File.WriteAllText(tool, FakeSecretTool.Replace("\r", ""));
        File.SetUnixFileMode(tool, (UnixFileMode)0b111_101_101);
        var log = new CapturedLog();
        var store = new SecretToolCredentialStore(log, tool);

        // The script exits with 1 and prints nothing for an unknown key. That counts as an
        // ordinary absence, which the empty log further down confirms.
        Assert.Null(store.Get("PW"));
        // The line break, shell characters and Hangul show that the value reaches the tool byte
        // for byte and is not interpreted by a shell on the way.
        store.Set("PW", "p@ss word\n한글; $(rm -rf ~)");
        Assert.Equal("p@ss word\n한글; $(rm -rf ~)", store.Get("PW"));
        store.Delete("PW");
        Assert.Null(store.Get("PW"));

        var argv = File.ReadAllText(dir.File("argv.log"));
        // The script logs its arguments joined by spaces, so this line shows their order but not
        // where one argument ends and the next begins.
        Assert.Contains("store --label CardRoom PW application CardRoom key PW", argv, StringComparison.Ordinal);
        Assert.DoesNotContain("p@ss", argv, StringComparison.Ordinal);
        Assert.Empty(log.Entries);

        // A keyring that refuses reads as no secret, with a warning.
        Assert.Null(store.Get("locked"));
        // The exit code is 1, the same as for a missing key, so the message on standard error is
        // what tells the two apart. Single also demands that exactly one warning was logged.
        Assert.Contains("Cannot unlock", log.At(LogLevel.Warning).Single(), StringComparison.Ordinal);
    }
}
