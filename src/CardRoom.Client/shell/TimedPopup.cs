using System.Collections;
using CardRoom.Engine;
using CardRoom.Engine.Sequencing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Shell;

/// <summary>
/// Closes a popup copy by itself: after <see cref="Seconds"/> it fades out and removes itself.
/// A close button, when given, removes it at once.
/// </summary>
public sealed class TimedPopup : Component
{
    /// <summary>Seconds the popup stays fully shown; 0 keeps it until the close button is pressed.</summary>
    public float Seconds = 2.5f;

    /// <summary>Length of the fade-out.</summary>
    public float FadeSeconds = 0.3f;

    /// <summary>Optional button that closes the popup at once.</summary>
    public Button? CloseButton;

    /// <summary>Fades the copy; when null one is added when first shown.</summary>
    public AlphaGroup? Fade;

    protected override void OnFirstShown()
    {
        Fade ??= Element.GetComponent<AlphaGroup>() ?? Element.AddComponent<AlphaGroup>();
        CloseButton?.OnClick.Add(Close);
    }

    protected override void Start()
    {
        if (Seconds > 0f) StartSequence(CloseLater());
    }

    /// <summary>Removes the popup at once.</summary>
    public void Close() => Element.Destroy();

    private IEnumerator CloseLater()
    {
        yield return Wait.Seconds(Seconds);
        var start = Stage.Clock.Time;
        while (Fade != null && FadeSeconds > 0f)
        {
            var t = (float)((Stage.Clock.Time - start) / FadeSeconds);
            if (t >= 1f) break;
            Fade.Alpha = 1f - t;
            yield return Wait.NextFrame;
        }
        Close();
    }
}
