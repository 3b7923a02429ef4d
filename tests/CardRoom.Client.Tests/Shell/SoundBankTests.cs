/*
 * Builds the real sound bank on the headless host and plays by number through the static
 * SoundManager calls, comparing the audio log with the expected resource paths.
 */
using CardRoom.Client.Shell;
using CardRoom.Engine;

namespace CardRoom.Client.Tests.Shell;

public sealed class SoundBankTests : ShellTest
{
    [Theory]
    [InlineData(0, "Sounds/clip_00")]
    [InlineData(15, "Sounds/clip_15")]
    [InlineData(26, "Sounds/clip_26")]
    [InlineData(4, null)]
    [InlineData(9, null)]
    public void Each_effect_number_plays_its_own_file_and_unused_numbers_play_nothing(int number, string? path)
    {
        var manager = SoundBank.Build(Host.Root, Host.Resources);
        Host.RunFrame();

        SoundManager.PlaySound(number);

        // Unused numbers still take a slot, so 26 finds clip_26 even though 4 and 9 are empty.
        Assert.Equal(SoundBank.ClipCount, manager.Clips.Count);
        Assert.Equal(path == null ? [] : [path], Host.Audio.Played);
    }

    [Fact]
    public void The_ten_voices_follow_the_hand_ranks()
    {
        SoundBank.Build(Host.Root, Host.Resources);
        Host.RunFrame();

        for (var rank = 0; rank < 10; rank++) SoundManager.PlayVoice(rank);

        // Two-digit file numbers: rank 9 plays Voices/voice_09.
        Assert.Equal(Enumerable.Range(0, 10).Select(r => $"Voices/voice_{r:00}"), Host.Audio.Played);
    }
}
