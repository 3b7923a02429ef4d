using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Services;

namespace CardRoom.Client.UI;

/// <summary>
/// Calls the player back to the table: when one of the table's turn panels is up (the player's
/// turn) while the window is in the background, the turn sound plays once and the window title is
/// marked, until the player acts or the turn passes. A turn a reservation answers by itself never
/// shows a panel, so it never alerts.
/// </summary>
public sealed class TurnAlert : Component
{
    /// <summary>Put before the window's title while the turn waits.</summary>
    public const string Mark = "▶ 내 차례 — ";

    /// <summary>The panels that are shown only at the player's turn (the betting panel, the change buttons).</summary>
    public Element?[] Panels = [];

    /// <summary>The sound of the alert (played only while sound is on).</summary>
    public AudioClip? TurnClip;

    private bool _alerted;
    private string? _title;

    /// <summary>The title is marked now.</summary>
    public bool IsMarked => _title != null;

    private bool OnTurn
    {
        get
        {
            foreach (var panel in Panels)
                if (panel is { IsShownInTree: true }) return true;
            return false;
        }
    }

    protected override void Update()
    {
        if (!OnTurn)
        {
            _alerted = false;
            Unmark();
            return;
        }
        if (_alerted) return;
        var window = Services.Window;
        if (window.IsFocused) return;
        _alerted = true;
        SoundManager.PlayClips(TurnClip);
        _title = window.Title;
        window.Title = Mark + _title;
    }

    protected override void OnHidden()
    {
        _alerted = false;
        Unmark();
    }

    private void Unmark()
    {
        if (_title == null) return;
        Services.Window.Title = _title;
        _title = null;
    }
}
