using System.Collections;
using System.Globalization;
using System.Numerics;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Sequencing;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.MiniGames;

/// <summary>
/// The lottery: a "LOTTO" line shows a scratch card with the prize printed under a cover of cells.
/// Once enough cells are rubbed away the card sounds its win or loss, waits, adds the prize to the
/// shown money (the server credited it already) and hides itself. Every card starts fully covered;
/// a ticket that arrives while a card is shown waits for that card to finish.
/// </summary>
public sealed class Lottery : Component
{
    /// <summary>Cells that must be gone before the card is judged.</summary>
    public const int CellsToReveal = 100;

    /// <summary>Seconds between the judgement and the card hiding itself.</summary>
    public const float DoneDelay = 2f;

    // Spacing of the points tested along a fast rub, in canvas units (smaller than a cell).
    private const float RubStep = 12f;

    /// <summary>The live lottery controller, published when it first runs.</summary>
    public static Lottery? instance;

    /// <summary>The lottery card panel.</summary>
    public Element? target;

    /// <summary>Effect elements shown on a win.</summary>
    public List<Element> fireWorks = new();

    /// <summary>2 the win sound, 3 the lose sound, 4 the scratch sound (0 and 1 are not used).</summary>
    public List<AudioClip?> clips = new();

    /// <summary>The cover cells of the card.</summary>
    public List<Scratch> scratches = new();

    /// <summary>The prize printed on the card.</summary>
    public Label? Amount;

    /// <summary>The prize of the current card.</summary>
    public int amountMoney;

    /// <summary>The current card has been judged.</summary>
    public bool isDone;

    private readonly Queue<int> _waiting = new();
    private Vector2? _lastPointer;

    internal static void Reset() => instance = null;

    /// <summary>Cells whose cover is gone.</summary>
    public int ScratchedCount => scratches.Count(s => s.IsScratched);

    /// <summary>Tickets waiting for the card now shown to finish.</summary>
    public int WaitingCount => _waiting.Count;

    protected override void OnFirstShown() => instance = this;

    protected override void OnShown()
    {
        isDone = false;
        foreach (var cell in scratches) cell.Enabled = true;
    }

    protected override void OnHidden() => Fireworks = false;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Shows or hides every effect of <see cref="fireWorks"/>; shown effects start playing.</summary>
    public bool Fireworks
    {
        set
        {
            foreach (var effect in fireWorks)
            {
                effect.SetShown(value);
                if (value) effect.GetComponent<ParticleEffect>()?.Play();
            }
        }
    }

    /// <summary>Shows a fresh, fully covered card with the prize printed under the cover.</summary>
    public void ShowLottery(int amount)
    {
        if (target is { IsShown: true })
        {
            _waiting.Enqueue(amount);
            return;
        }
        // Every card starts covered, so the next ticket is judged on its own rubbing only.
        foreach (var cell in scratches) cell.Restore();
        isDone = false;
        Fireworks = false;
        _lastPointer = null;
        if (Amount != null) Amount.Text = "$" + amount.ToString("N0", CultureInfo.InvariantCulture);
        amountMoney = amount;
        target?.Show();
    }

    /// <summary>Adds the prize to the shown money and hides the card; a waiting ticket shows next.</summary>
    public void Done()
    {
        Global.Money += amountMoney;
        Fireworks = false;
        target?.Hide();
        if (_waiting.Count > 0) ShowLottery(_waiting.Dequeue());
    }

    protected override void Update()
    {
        if (target is not { IsShownInTree: true }) return;
        RubAlongPointer();
        if (isDone || ScratchedCount < CellsToReveal) return;

        if (amountMoney <= 0)
        {
            Play(3);
        }
        else
        {
            Play(2);
            Fireworks = true;
        }
        isDone = true;
        StartSequence(DoneLater());
    }

    private IEnumerator DoneLater()
    {
        yield return Wait.Seconds(DoneDelay);
        Done();
    }

    // The pointer may cross several cells between two frames; those under its path are rubbed too.
    private void RubAlongPointer()
    {
        var input = Stage.Input;
        var now = input.PointerPosition;
        var last = _lastPointer;
        _lastPointer = now;
        if (last is not { } from || from == now) return;
        var steps = (int)MathF.Ceiling(Vector2.Distance(from, now) / RubStep);
        for (var i = 1; i < steps; i++)
            input.HitTest(Vector2.Lerp(from, now, i / (float)steps))?.GetComponent<Scratch>()?.Rub();
    }

    private void Play(int clip)
    {
        if (clip < clips.Count) SoundManager.PlayClips(clips[clip]);
    }
}
