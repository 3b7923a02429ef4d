/*
 * Checks that JsonSettingsStore keeps its values in a JSON file and copes when that file is
 * damaged or can't be written. Tests work in a temporary folder with a captured log, and open a
 * second store on the same path to see what really reached the disk. AtomicFile.Write is also
 * tested directly, with a write that breaks off.
 */
using CardRoom.Engine.Services;
using CardRoom.Engine.Storage;
using CardRoom.Engine.Testing;

namespace CardRoom.Engine.Tests;

public class SettingsStoreTests
{
    [Fact]
    public void Values_survive_a_restart_and_no_temporary_file_is_left()
    {
        using var dir = new TempFolder();
        var path = dir.File("settings.json");
        var store = new JsonSettingsStore(new CapturedLog(), path);
        store.SetInt("SAVEID", 1);
        store.SetString("ID", "김철수\t\"quoted\"");
        store.SetInt("SOUND", 0);
        store.DeleteKey("SOUND");

        // No save call comes before this, so the setters and DeleteKey must have written the file
        // themselves.
        var again = new JsonSettingsStore(new CapturedLog(), path);
        Assert.Equal(1, again.GetInt("SAVEID"));
        Assert.Equal("김철수\t\"quoted\"", again.GetString("ID"));
        Assert.False(again.HasKey("SOUND"));
        // A key of the other kind reads as the default.
        Assert.Equal(7, again.GetInt("ID", 7));
        Assert.Equal(new[] { "settings.json" }, Directory.GetFiles(dir.Path).Select(Path.GetFileName));
    }

    [Fact]
    public void A_write_that_fails_midway_leaves_the_old_file_whole()
    {
        using var dir = new TempFolder();
        var path = dir.File("settings.json");
        File.WriteAllText(path, "{\"ID\":\"old\"}");

        // Part of the new content is written before the exception, which must reach the caller
        // while the target keeps its old text and the folder holds no second file.
        Assert.Throws<IOException>(() => AtomicFile.Write(path, s =>
        {
            s.Write("{\"ID\":\"ne"u8);
            throw new IOException("disk full");
        }));

        Assert.Equal("{\"ID\":\"old\"}", File.ReadAllText(path));
        Assert.Single(Directory.GetFiles(dir.Path));
        Assert.Equal("old", new JsonSettingsStore(new CapturedLog(), path).GetString("ID"));
    }

    /// <summary>
    /// An object cut short, valid JSON that isn't an object, and text that isn't JSON at all.
    /// </summary>
    [Theory]
    [InlineData("{\"ID\":\"kim\",")]
    [InlineData("[1,2,3]")]
    [InlineData("\u0000\u0001garbage")]
    public void A_corrupt_file_is_reported_once_kept_aside_and_treated_as_empty(string content)
    {
        using var dir = new TempFolder();
        var path = dir.File("settings.json");
        File.WriteAllText(path, content);
        var log = new CapturedLog();

        var store = new JsonSettingsStore(log, path);
        Assert.False(store.HasKey("ID"));
        store.SetString("ID", "lee");
        store.SetInt("SAVEID", 1);

        Assert.Single(log.Entries);
        Assert.Equal(LogLevel.Warning, log.Entries[0].Level);
        Assert.Equal(content, File.ReadAllText(path + ".corrupt"));
        Assert.Equal("lee", new JsonSettingsStore(log, path).GetString("ID"));
        // Opening the store again adds no warning, since the setters have put a valid file in
        // place of the damaged one.
        Assert.Single(log.Entries);
    }

    [Fact]
    public void A_folder_that_cannot_be_written_is_logged_not_thrown()
    {
        using var dir = new TempFolder();
        // A file where the folder should be makes every write fail.
        File.WriteAllText(dir.File("blocked"), "");
        var log = new CapturedLog();
        var store = new JsonSettingsStore(log, Path.Combine(dir.File("blocked"), "settings.json"));

        // Both writes fail but only one error is logged, and the value stays readable from memory.
        store.SetInt("A", 1);
        store.SetInt("B", 2);

        Assert.Equal(1, store.GetInt("A"));
        Assert.Single(log.At(LogLevel.Error));
    }
}
