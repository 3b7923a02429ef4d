/*
 * Starts the shell and its sound bank on a headless host that reads the real assets folder, steps
 * through all card designs, and fails if any picture or sound was not found.
 */
using CardRoom.Client.Shell;
using CardRoom.Engine.Testing;

namespace CardRoom.Client.Tests.Shell;

/// <summary>The shell's resource paths against the pictures and sounds committed under assets/.</summary>
public sealed class GeneratedAssetsTests : ShellTest
{
    /// <summary>
    /// Walks up from the test binaries to the folder that holds CardRoom.slnx and returns its
    /// assets subfolder, without checking that this exists.
    /// </summary>
    private static string AssetsFolder()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "CardRoom.slnx"))) return Path.Combine(dir.FullName, "assets");
        }
        throw new DirectoryNotFoundException("The repository root (CardRoom.slnx) was not found above the tests.");
    }

    [Fact]
    public void Every_card_avatar_clip_and_voice_the_shell_loads_is_in_the_assets()
    {
        var host = new HeadlessHost(assetsFolder: AssetsFolder());
        var shell = host.Root.AddChild("Shell").AddComponent<GameManager>();
        var sound = SoundBank.Build(host.Root, host.Resources);
        host.RunFrame();
        // Starting the shell loads one design, so counting from 2 makes one change for each
        // remaining design.
        for (var design = 2; design <= GameManager.DesignCount; design++) shell.ChangeCard();

        // Each change replaces the deck, so a picture missing from an earlier design can be seen
        // only in the log.
        var missing = host.Log.Entries.Select(e => e.Text).Where(t => t.Contains("not found")).ToList();
        Assert.Empty(missing);
        Assert.Equal(52, shell.HoldemDic.Count);
        Assert.All(GameManager.BadugiPack, Assert.NotNull);
        Assert.NotNull(GameManager.Cover);
        Assert.All(shell.AvatarSprite, Assert.NotNull);
        Assert.All(SoundBank.UsedNumbers, n => Assert.NotNull(sound.Clips[n]));
        Assert.All(sound.Voices, Assert.NotNull);
        Assert.NotNull(sound.Click);
    }
}
