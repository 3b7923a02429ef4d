using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Shell;

/// <summary>Gives one button or toggle its click; silent while sound is off.</summary>
public sealed class ClickSound : Component
{
    /// <summary>The clip to play; when none, the sound manager's common click.</summary>
    public AudioClip? ClipSound;

    /// <summary>Plays once when it first runs instead of listening to a control.</summary>
    public bool PlayOnAwake;

    protected override void Start()
    {
        if (PlayOnAwake)
        {
            OnClicked();
            return;
        }
        var button = Element.GetComponent<Button>();
        if (button != null)
        {
            button.OnClick.Add(OnClicked);
            return;
        }
        Element.GetComponent<Toggle>()?.OnValueChanged.Add(OnChanged);
    }

    /// <summary>Plays the click when sound is on.</summary>
    public void OnClicked()
    {
        if (SoundManager.Sound) SoundManager.PlayClips(ClipSound ?? SoundManager.instance?.Click);
    }

    /// <summary>Clicks when the toggle turns on; turning it off is silent.</summary>
    public void OnChanged(bool value)
    {
        if (value) OnClicked();
    }
}
