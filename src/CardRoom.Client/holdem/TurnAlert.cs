using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Services;

namespace CardRoom.Client.Holdem;

/// <summary>
/// Calls the player back to the table: when the betting panel is up (the player's turn) while the
/// window is in the background, the turn sound plays once and the window title is marked, until
/// the player acts or the turn passes. A turn the reservation answers by itself never alerts.
/// </summary>
public sealed class TurnAlert : Component
{
    /// <summary>Put before the window's title while the turn waits.</summary>
    public const string Mark = "▶ 내 차례 — ";

    /// <summary>The table whose betting panel tells that the turn is the player's.</summary>
    public HoldemManager? Table;

    /// <summary>The sound of the alert (played only while sound is on).</summary>
    public AudioClip? TurnClip;

    private bool _alerted;
    private string? _title;

    /// <summary>The title is marked now.</summary>
    public bool IsMarked => _title != null;

    protected override void Update()
    {
        bool onTurn = Table?.Buttons is { IsShownInTree: true };
        if (!onTurn)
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
