using System.Collections;
using CardRoom.Engine;
using CardRoom.Engine.Sequencing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Holdem;

/// <summary>
/// The tournament break counter of the Hold'em table: shows the remaining time as minutes and
/// seconds, counting down once per real second. Hiding the element stops the count.
/// </summary>
public sealed class BreakTime : Component
{
    /// <summary>The label of the remaining time.</summary>
    public Label? timerText;

    // A second "BREAK" while one counts replaces it, so only one countdown writes the label.
    private Sequence? _countdown;

    /// <summary>Shows the counter, hides the table's start button and counts down from <paramref name="remainTime"/> seconds.</summary>
    public void SetBreakTime(int remainTime)
    {
        Element.Show();
        HoldemManager.instance?.StartButton?.Hide();
        StopSequence(_countdown);
        _countdown = StartSequence(Countdown(remainTime));
    }

    private IEnumerator Countdown(float seconds)
    {
        var remaining = seconds;
        while (true)
        {
            if (!(remaining > 0))
            {
                if (timerText != null) timerText.Text = "00:00";
                yield break;
            }
            if (timerText != null) timerText.Text = Format(remaining);
            yield return Wait.Seconds(1);
            remaining -= 1;
        }
    }

    /// <summary>"{0:00}:{1:00}" of whole minutes and the whole seconds left over (125 gives 02:05).</summary>
    public static string Format(float remaining) =>
        $"{(int)Math.Floor(remaining / 60):00}:{(int)Math.Floor(remaining % 60):00}";
}
