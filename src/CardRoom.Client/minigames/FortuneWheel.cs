using System.Collections;
using System.Globalization;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Sequencing;
using CardRoom.Engine.Services;
using CardRoom.Engine.Tweening;
using CardRoom.Engine.Widgets;
using CardRoom.Shared;

namespace CardRoom.Client.MiniGames;

/// <summary>
/// The fortune wheel: the spin button asks the server, whose "WHEEL" answer names the segment; the
/// wheel then turns four full turns onto that segment, ticking as each segment passes, and ends with
/// fireworks and a win popup or a popup wishing better luck.
/// </summary>
public sealed class FortuneWheel : Component
{
    /// <summary>Degrees of one segment.</summary>
    public const float SegmentAngle = 360f / WheelPrizes.Segments;

    /// <summary>Turn of one spin: four full turns, ending where the spin started.</summary>
    public const float SpinAngle = 1440f;

    public const float SpinSeconds = 5f;

    /// <summary>The live wheel, published when it first runs; the dispatcher starts spins through it.</summary>
    public static FortuneWheel? instance;

    /// <summary>The wheel element that turns.</summary>
    public Element? target;

    /// <summary>Effect elements shown on a win.</summary>
    public List<Element> fireWorks = new();

    /// <summary>0 the tick while spinning, 1 the win at the stop, 2 the win popup, 3 the lose popup.</summary>
    public List<AudioClip?> clips = new();

    /// <summary>A label of the wheel screen; its text is authored there.</summary>
    public Label? price;

    /// <summary>The spin button; not usable while the wheel turns.</summary>
    public Button? confirm;

    /// <summary>The segment of the current spin.</summary>
    public int prizeNo;

    /// <summary>The prize of each segment; 0 is a loss.</summary>
    public static IReadOnlyList<int> prize => WheelPrizes.Prize;

    private TweenHandle _spin;
    private float _tickAngle;

    /// <summary>True while the wheel turns.</summary>
    public bool IsSpinning => _spin.IsActive;

    internal static void Reset() => instance = null;

    protected override void OnFirstShown() => instance = this;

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

    /// <summary>The spin button's action: asks the server for a spin.</summary>
    public void BuyWheel() => SocketManager.instance?.SendMessageToServer("WHEEL");

    /// <summary>Stages a spin onto segment <paramref name="number"/>, whatever the wheel showed before.</summary>
    public void StartWheel(int number)
    {
        if (confirm != null) confirm.Interactable = false;
        prizeNo = number;
        // Only one spin turns the wheel: a new answer replaces the spin under way.
        _spin.Cancel();
        StopAllSequences();

        var rest = -number * SegmentAngle;
        if (target != null) target.LocalRotation = rest;
        Fireworks = false;
        _tickAngle = 0f;
        _spin = Tweens.Value(target ?? Element, 0f, SpinAngle, SpinSeconds, turned =>
            {
                if (target != null) target.LocalRotation = rest - turned;
                if (turned - _tickAngle > SegmentAngle)
                {
                    Play(0);
                    _tickAngle = turned;
                }
            })
            .Ease(Ease.OutCubic)
            .OnComplete(Stopped);
    }

    /// <summary>Plays the win clip and shows "${prize}를 획득하셨습니다".</summary>
    public void WinnerPopup()
    {
        Play(2);
        GameManager.ConfirmPopup(string.Format(CultureInfo.InvariantCulture, "${0}를 획득하셨습니다", PrizeOf(prizeNo)));
    }

    /// <summary>Plays the lose clip and shows "다음 기회에...".</summary>
    public void LoserPopup()
    {
        Play(3);
        GameManager.ConfirmPopup("다음 기회에...");
    }

    /// <summary>Shows the wheel screen.</summary>
    public void Open()
    {
        instance = this;
        Element.Show();
    }

    /// <summary>Hides the wheel screen; a spin under way lands at once, so the next opening shows its segment.</summary>
    public void Close()
    {
        if (_spin.IsActive)
        {
            _spin.Cancel();
            if (target != null) target.LocalRotation = -prizeNo * SegmentAngle;
            if (confirm != null) confirm.Interactable = true;
        }
        Element.Hide();
    }

    private void Stopped()
    {
        if (target != null) target.LocalRotation = -prizeNo * SegmentAngle;
        var won = PrizeOf(prizeNo) > 0;
        if (won)
        {
            Fireworks = true;
            Play(1);
        }
        StartSequence(PopupAfterStop(won));
        if (confirm != null) confirm.Interactable = true;
    }

    private IEnumerator PopupAfterStop(bool won)
    {
        yield return Wait.Seconds(1);
        if (won) WinnerPopup();
        else LoserPopup();
    }

    private static int PrizeOf(int segment) => segment >= 0 && segment < prize.Count ? prize[segment] : 0;

    private void Play(int clip)
    {
        if (clip < clips.Count) SoundManager.PlayClips(clips[clip]);
    }
}
