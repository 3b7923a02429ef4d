using CardRoom.Client.Link;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>
/// The replay's watch mode: plays the hand on a small table, one action per step, with each
/// player's bet of the stage, the pot and the board as they stood. Back, forward and play (one step
/// every <see cref="StepSeconds"/>); the arrow keys step and Space plays while it is shown.
/// </summary>
public sealed class ReplayWatch : Component
{
    /// <summary>The replay panel whose row and lines are played.</summary>
    public GameDetailLogs? Panel;

    /// <summary>Template of one player's place (carrying a <see cref="ReplaySeatView"/>).</summary>
    public Func<Element, Element>? SeatTemplate;

    /// <summary>The table area; places are laid round an ellipse inside it.</summary>
    public Element? Table;

    /// <summary>Half the width and half the height of the ellipse the places sit on.</summary>
    public float RadiusX = 300f, RadiusY = 120f;

    public Image[] Board = [];

    /// <summary>The player's result cards at the end of a Hold'em hand.</summary>
    public Image[] Result = [];

    public Label? PotText;
    public Label? StageText;
    public Label? CaptionText;
    public Label? StepText;
    public Label? PlayText;

    /// <summary>Seconds per step while playing.</summary>
    public float StepSeconds = 1f;

    private readonly List<ReplaySeatView> _seats = new();
    private double _nextStepAt;

    public IReadOnlyList<ReplayStep> Steps { get; private set; } = [];

    /// <summary>Index of the step shown.</summary>
    public int Current { get; private set; }

    public bool Playing { get; private set; }

    protected override void OnShown()
    {
        Current = 0;
        Refresh();
    }

    protected override void OnHidden() => SetPlaying(false);

    protected override void Update()
    {
        var input = Stage.Input;
        var keys = input.FreeKeys;
        if (input.Focused is not InputField && keys.Count > 0 && !ClosableLayer.Covers(Element))
        {
            if (keys.Contains(Key.Right)) Forward();
            if (keys.Contains(Key.Left)) Back();
            if (keys.Contains(Key.Space)) Play();
        }
        if (!Playing || Stage.Clock.Time < _nextStepAt - 1e-9) return;
        if (Current >= Steps.Count - 1)
        {
            SetPlaying(false);
            return;
        }
        ShowStep(Current + 1);
        _nextStepAt += StepSeconds;
        if (Current >= Steps.Count - 1) SetPlaying(false);
    }

    /// <summary>Builds the steps again from the panel's row and lines, keeping the step shown where it still exists.</summary>
    public void Refresh()
    {
        if (Panel == null || !Element.IsShownInTree) return;
        Steps = HandReplay.Build(Panel.gameType, Panel.Row?.Fields ?? [], Panel.Received, Global.Nick);
        BuildSeats(Steps[0].Seats.Count);
        ShowStep(Math.Min(Current, Steps.Count - 1));
    }

    public void Forward()
    {
        SetPlaying(false);
        if (Current < Steps.Count - 1) ShowStep(Current + 1);
    }

    public void Back()
    {
        SetPlaying(false);
        if (Current > 0) ShowStep(Current - 1);
    }

    /// <summary>Plays from the step shown (from the start when at the end); pressed while playing, pauses.</summary>
    public void Play()
    {
        if (Playing)
        {
            SetPlaying(false);
            return;
        }
        if (Steps.Count == 0) return;
        if (Current >= Steps.Count - 1) ShowStep(0);
        SetPlaying(true);
        _nextStepAt = Stage.Clock.Time + StepSeconds;
    }

    /// <summary>Shows one step.</summary>
    public void ShowStep(int index)
    {
        if (Steps.Count == 0) return;
        Current = Math.Clamp(index, 0, Steps.Count - 1);
        var step = Steps[Current];
        var holdem = Panel?.gameType == "HOLDEM";
        for (var i = 0; i < _seats.Count && i < step.Seats.Count; i++) _seats[i].Set(step.Seats[i], holdem, step.Actor == i);
        for (var i = 0; i < Board.Length; i++)
        {
            var card = i < step.Board.Length ? step.Board[i] : -1;
            Board[i].Sprite = HandReplay.Face(holdem, card);
            Board[i].Element.SetShown(card >= 0);
        }
        var last = Current == Steps.Count - 1;
        var result = last && holdem ? HandReplay.ResultCards(Panel?.Row?.Fields ?? []) : [];
        for (var i = 0; i < Result.Length; i++)
        {
            Result[i].Element.SetShown(i < result.Length);
            if (i < result.Length) Result[i].Sprite = HandReplay.Face(true, result[i]);
        }
        if (PotText != null) PotText.Text = "팟 " + AccountFormat.Money(step.Pot);
        if (StageText != null) StageText.Text = step.StageName;
        if (CaptionText != null) CaptionText.Text = step.Caption;
        if (StepText != null) StepText.Text = $"{Current + 1} / {Steps.Count}";
    }

    private void SetPlaying(bool playing)
    {
        Playing = playing;
        if (PlayText != null) PlayText.Text = playing ? "정지" : "재생";
    }

    // One place per player round the ellipse, the first at the bottom, going clockwise.
    private void BuildSeats(int count)
    {
        if (Table == null || SeatTemplate == null || count == _seats.Count) return;
        foreach (var seat in _seats) seat.Element.Destroy();
        _seats.Clear();
        for (var i = 0; i < count; i++)
        {
            var e = SeatTemplate(Table);
            if (e.Parent != Table) e.SetParent(Table);
            var angle = -MathF.PI / 2f - i * 2f * MathF.PI / count;
            e.AnchoredPosition = new System.Numerics.Vector2(MathF.Cos(angle) * RadiusX, MathF.Sin(angle) * RadiusY);
            _seats.Add(e.GetComponentInChildren<ReplaySeatView>(includeInactive: true)!);
        }
    }
}
