using System.Globalization;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

/// <summary>
/// What a tournament player needs at the Hold'em table beside the usual elements: the blind level,
/// the time to the next level and its blinds ("TOURLEVEL"), and the place among the players still
/// in ("TOURPLACE"). Shown only at a tournament table; the time counts down locally.
/// </summary>
public sealed class TournamentBoard : Component
{
    /// <summary>The live board, set when it first runs; the tournament lines reach only it.</summary>
    public static TournamentBoard? instance;

    internal static void ResetInstance() => instance = null;

    /// <summary>The panel shown at a tournament table.</summary>
    public Element? Panel;

    public Label? LevelText, NextText, PlaceText;

    private int _level, _small, _big, _ante, _nextSmall, _nextBig;
    private double _nextAt = double.NaN;
    private int _shownSeconds = int.MinValue;

    protected override void OnFirstShown() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>"TOURLEVEL": level, small blind, big blind, ante, seconds to the next level (-1 none), next small and big blind.</summary>
    public void SetLevel(ProtocolLine line)
    {
        _level = line.Int(1);
        _small = line.Int(2);
        _big = line.Int(3);
        _ante = line.Int(4);
        var seconds = line.Int(5);
        _nextSmall = line.Int(6);
        _nextBig = line.Int(7);
        _nextAt = seconds < 0 ? double.NaN : Stage.Clock.Time + seconds;
        _shownSeconds = int.MinValue;
        if (LevelText != null)
        {
            LevelText.Text = $"레벨 {_level}  {GameManager.FormatAmount(_small)}/{GameManager.FormatAmount(_big)}"
                + (_ante > 0 ? $" (앤티 {GameManager.FormatAmount(_ante)})" : "");
        }
        ShowNext();
    }

    /// <summary>"TOURPLACE": the place by chips, the players still in, the field.</summary>
    public void SetPlace(ProtocolLine line)
    {
        var place = line.Int(1);
        var remaining = line.Int(2);
        var field = line.Int(3);
        if (PlaceText != null) PlaceText.Text = $"순위 {place} / {remaining}명  (참가 {field}명)";
    }

    /// <summary>Seconds to the next level as shown now, or -1 on the last level.</summary>
    public int SecondsToNext => double.IsNaN(_nextAt) ? -1 : (int)Math.Max(0, Math.Ceiling(_nextAt - Stage.Clock.Time - 1e-9));

    protected override void Update()
    {
        Panel?.SetShown(Global.HoldemType == "TOUR_HOLDEM");
        ShowNext();
    }

    private void ShowNext()
    {
        var seconds = SecondsToNext;
        if (seconds == _shownSeconds || NextText == null) return;
        _shownSeconds = seconds;
        NextText.Text = seconds < 0
            ? "마지막 레벨"
            : string.Create(CultureInfo.InvariantCulture,
                $"다음 레벨 {seconds / 60:00}:{seconds % 60:00}  {GameManager.FormatAmount(_nextSmall)}/{GameManager.FormatAmount(_nextBig)}");
    }
}
