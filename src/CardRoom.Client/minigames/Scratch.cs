using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.MiniGames;

/// <summary>One cover cell of the scratch card: the pointer passing over it rubs its cover away.</summary>
public sealed class Scratch : Component
{
    /// <summary>Shortest time between two scratch sounds, so a fast rub plays at most ten a second.</summary>
    public const double SoundInterval = 0.1;

    /// <summary>The cell's cover picture, looked up on the cell's own element.</summary>
    public Image? img;

    /// <summary>Time (seconds of the stage clock) of the last scratch sound, shared by every cell.</summary>
    public static double timer;

    /// <summary>True once the cover is rubbed away.</summary>
    public bool IsScratched => img is { Enabled: false };

    internal static void Reset() => timer = 0;

    protected override void OnFirstShown() => img ??= Element.GetComponent<Image>();

    protected override void OnPointerEnter() => Rub();

    /// <summary>Hides the cover; plays the scratch sound unless one played within <see cref="SoundInterval"/>.</summary>
    public void Rub()
    {
        if (!IsRunning || img == null || !img.Enabled) return;
        img.Enabled = false;
        var now = Stage.Clock.Time;
        if (now - timer < SoundInterval) return;
        timer = now;
        var lottery = Lottery.instance;
        if (lottery != null && lottery.clips.Count > 4) SoundManager.PlayClips(lottery.clips[4]);
    }

    /// <summary>Puts the cover back and lets the cell react to the pointer again.</summary>
    public void Restore()
    {
        Enabled = true;
        if (img != null) img.Enabled = true;
    }
}
