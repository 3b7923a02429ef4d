/*
 * Pins down the rules of the tween scheduler for timing, interpolation, handles, loops, callbacks
 * and its fixed pool of slots. A test adds elements to a headless TweenStage, starts tweens on
 * them, moves the clock by hand with Frame(seconds), and then compares element state, recorded
 * callbacks and the number of live tweens. Nothing moves between Frame calls, so the expected
 * values follow from the sum of the seconds passed. Tests about a full or reused pool build their
 * own small stage and call its Stage.Tweens directly.
 */
using System.Numerics;
using CardRoom.Engine.Tweening;
using CardRoom.Engine.Widgets;

namespace CardRoom.Engine.Tests.Tweening;

public class TweenSchedulerTests
{
    /// <summary>
    /// xUnit creates the class anew for each test, so elements, logged errors and the frame count
    /// start fresh every time.
    /// </summary>
    private readonly TweenStage _host = new();

    [Fact]
    public void Delay_start_value_curve_and_completion_follow_the_clock()
    {
        var card = _host.Add();
        var events = new List<string>();
        Tweens.Move(card, new Vector3(100f, 50f, 0f), 1f)
            .Delay(0.5f)
            .Ease(Ease.Linear)
            .OnStart(() => events.Add("start"))
            .OnComplete(() => events.Add("complete"));

        _host.Frame(0.25);
        // Moved by someone else during the delay: the tween starts from here.
        card.Position = new Vector3(20f, 10f, 0f);
        // The two frames add up to exactly the 0.5 s delay: OnStart fires and the start value is
        // captured, but no time of the move itself has passed.
        _host.Frame(0.25);
        Assert.Equal(["start"], events);
        Assert.Equal(new Vector3(20f, 10f, 0f), card.Position);

        // Half of the 1 s move: 20 + (100 - 20) × 0.5 = 60 and 10 + (50 - 10) × 0.5 = 30.
        _host.Frame(0.5);
        Assert.Equal(new Vector3(60f, 30f, 0f), card.Position);
        Assert.Equal(["start"], events);

        _host.Frame(0.5);
        Assert.Equal(new Vector3(100f, 50f, 0f), card.Position);
        Assert.Equal(["start", "complete"], events);
        Assert.False(Tweens.IsTweening(card));

        // A finished tween must not write again, so a position set afterwards has to survive
        // another frame, and the callbacks must not repeat.
        card.Position = Vector3.Zero;
        _host.Frame(1);
        Assert.Equal(Vector3.Zero, card.Position);
        Assert.Equal(["start", "complete"], events);
    }

    [Fact]
    public void A_jump_of_the_clock_past_the_end_lands_exactly_on_the_target()
    {
        var card = _host.Add();
        card.LocalScale = new Vector3(0.65f);
        card.LocalRotation = 30f;
        var tint = card.AddComponent<Image>();
        tint.Color = new Color(0.1f, 0.2f, 0.3f, 1f);
        var events = new List<string>();

        Tweens.Scale(card, new Vector3(0.3f, 0.7f, 1.1f), 0.3f).Ease(Ease.OutBounce).Delay(0.1f)
            .OnStart(() => events.Add("start")).OnComplete(() => events.Add("complete"));
        Tweens.RotateBy(card, 270f, 0.3f).Ease(Ease.OutElastic);
        Tweens.Color(tint, new Color(0.7f, 0.6f, 0.9f, 0.3f), 0.3f).Ease(Ease.InOutSine);
        var mask = 0f;
        Tweens.Value(card, 0.1f, 0.0139f, 0.7f, v => mask = v).Ease(Ease.OutBounce);

        // One frame covers the 0.1 s delay and every duration, so start and completion both have
        // to fire within it, in that order.
        _host.Frame(10);

        // Values where start + (end - start) × 1 would miss the end by a rounding step.
        Assert.Equal(0.0139f, mask);
        Assert.Equal(new Vector3(0.3f, 0.7f, 1.1f), card.LocalScale);
        // RotateBy is relative: the resting 30 degrees plus 270 gives 300, even with a curve that
        // overshoots on its way.
        Assert.Equal(300f, card.LocalRotation);
        Assert.Equal(new Color(0.7f, 0.6f, 0.9f, 0.3f), tint.Color);
        Assert.Equal(["start", "complete"], events);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void Values_in_between_are_the_curve_at_the_elapsed_fraction()
    {
        var chip = _host.Add();
        chip.LocalPosition = new Vector3(0f, 20f, 0f);
        Tweens.LocalMoveY(chip, 60f, 2f).Ease(Ease.OutBounce);

        _host.Frame(0.5);
        // 0.5 s of 2 s is fraction 0.25, on a path from 20 to 60, which is where the span of 40
        // comes from.
        Assert.Equal(20f + 40f * Ease.Evaluate(Ease.OutBounce, 0.25f), chip.LocalPosition.Y, 4);
        _host.Frame(1.0);
        Assert.Equal(20f + 40f * Ease.Evaluate(Ease.OutBounce, 0.75f), chip.LocalPosition.Y, 4);
    }

    [Fact]
    public void Facility_default_curve_applies_when_none_is_set()
    {
        var card = _host.Add();
        Tweens.MoveX(card, 100f, 1f);
        _host.Frame(0.5);
        Assert.Equal(100f * Ease.Evaluate(Tweens.DefaultEase, 0.5f), card.Position.X, 4);
    }

    [Fact]
    public void A_tween_starting_as_another_ends_reads_the_finished_value()
    {
        // The deal of a card: grow to 1.5 over half the time, then shrink to the seat's scale.
        var card = _host.Add();
        Tweens.Scale(card, new Vector3(1.5f), 0.25f);
        Tweens.Scale(card, new Vector3(0.65f), 0.25f).Delay(0.25f).Ease(Ease.Linear);

        // The frames end at 0.1 s and 0.3 s, so the end of the first tween and the start of the
        // second, both at 0.25 s, fall inside one frame. The first must write its final 1.5 before
        // the second reads its start value, or the shrink would begin from a scale short of 1.5.
        _host.Frame(0.1);
        _host.Frame(0.2);
        // The second tween started at 0.25 from exactly 1.5; 0.05 s into its 0.25 s.
        Assert.Equal(1.5f + (0.65f - 1.5f) * 0.2f, card.LocalScale.X, 4);
        _host.Frame(0.2);
        Assert.Equal(new Vector3(0.65f), card.LocalScale);
    }

    [Fact]
    public void Cancel_by_handle_stops_in_place_without_completion()
    {
        var card = _host.Add();
        var completed = false;
        var h = Tweens.MoveX(card, 100f, 1f).Ease(Ease.Linear).OnComplete(() => completed = true);

        _host.Frame(0.5);
        h.Cancel();
        Assert.False(h.IsActive);
        _host.Frame(1);

        // Cancelling leaves the half-way value: it neither goes back to 0 nor jumps to 100.
        Assert.Equal(50f, card.Position.X, 4);
        Assert.False(completed);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void A_stale_handle_cannot_touch_the_tween_that_reuses_its_slot()
    {
        // With a single slot, the second tween is bound to take the one the first has left.
        var host = new TweenStage(capacity: 1);
        var card = host.Add();
        var old = host.Stage.Tweens.MoveX(card, 10f, 0.1f);
        host.Frame(0.2);
        Assert.False(old.IsActive);

        var fresh = host.Stage.Tweens.MoveX(card, 100f, 1f).Ease(Ease.Linear);
        old.Cancel();
        // Each chained call on the stale handle must have no effect. A delay of 5 s reaching the
        // new tween would keep the card from arriving at 100 within the 1 s frame, and the
        // throwing action would show up in Errors.
        old.Ease(Ease.InExpo).Delay(5f).OnComplete(() => throw new InvalidOperationException("stale handle reached a new tween"));
        host.Frame(1);

        Assert.NotEqual(old, fresh);
        Assert.Equal(100f, card.Position.X);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void Cancel_by_element_stops_its_tweens_and_no_others()
    {
        var a = _host.Add("A");
        var b = _host.Add("B");
        var tintA = a.AddComponent<Image>();
        var completions = new List<string>();
        Tweens.MoveX(a, 100f, 1f).OnComplete(() => completions.Add("a move"));
        Tweens.Alpha(tintA, 0f, 1f).OnComplete(() => completions.Add("a alpha"));
        // A value tween changes no property of the element; passing the element only ties the
        // tween to it, which is enough for Cancel(a) to find it.
        Tweens.Value(a, 0f, 1f, 1f).OnComplete(() => completions.Add("a value"));
        Tweens.MoveX(b, 100f, 1f).OnComplete(() => completions.Add("b move"));
        _host.Frame(0.5);
        var alphaAtCancel = tintA.Alpha;

        // This has to reach the tween on the Image component as well as those made on the element
        // itself.
        Tweens.Cancel(a);

        Assert.False(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        _host.Frame(1);
        Assert.Equal(["b move"], completions);
        Assert.Equal(alphaAtCancel, tintA.Alpha);
        Assert.Equal(100f, b.Position.X);
    }

    [Fact]
    public void Tweens_of_destroyed_elements_are_dropped_silently()
    {
        var seat = _host.Add("Seat");
        var halo = seat.AddChild("Halo");
        var tint = halo.AddComponent<Image>();
        var completions = 0;
        Tweens.Scale(halo, new Vector3(3f), 0.7f).OnComplete(() => completions++);
        Tweens.Alpha(tint, 0f, 0.5f).OnComplete(() => completions++);
        Tweens.MoveX(seat, 5f, 1f).OnComplete(() => completions++);
        _host.Frame(0.1);

        // Destroying the seat takes the halo and its Image along, so all three tweens lose their
        // targets. The frames that follow run past the longest duration, so a surviving tween
        // would have raised the completion count.
        seat.Destroy();
        _host.Frame(0.1);
        _host.Frame(1);

        Assert.Equal(0, completions);
        Assert.Equal(0, Tweens.Count);
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Ping_pong_goes_there_and_back_and_ends_at_the_start()
    {
        // The win-rate badge pulse: to 1.2 and back.
        var badge = _host.Add();
        var completed = 0;
        // One ping-pong loop is a leg out and a leg back of 0.25 s each, 0.5 s in all.
        Tweens.Scale(badge, new Vector3(1.2f, 1.2f, 1f), 0.25f).Ease(Ease.InOutCubic).Loop(1, pingPong: true)
            .OnComplete(() => completed++);

        _host.Frame(0.0625);
        var goingOut = badge.LocalScale.X;
        _host.Frame(0.1875);
        // The turning point is exactly the target, and reaching it does not count as completion.
        Assert.Equal(new Vector3(1.2f, 1.2f, 1f), badge.LocalScale);
        _host.Frame(0.1875);
        // At 0.4375 s the way back has 0.0625 s left, which mirrors the first frame at 0.0625 s on
        // the way out.
        Assert.Equal(goingOut, badge.LocalScale.X, 5);
        Assert.Equal(0, completed);
        _host.Frame(0.0625);
        Assert.Equal(Vector3.One, badge.LocalScale);
        Assert.Equal(1, completed);
    }

    /// <summary>
    /// Passes last 0.25 s. At 0.3 s the plain loop is 0.05 s into its second pass, so x is 0.2; at
    /// 0.375 s the ping-pong loop is half way back, so x is 0.5. By 1.0 s both have ended, the
    /// plain one on its target 1 and the ping-pong one at its start 0.
    /// </summary>
    [Theory]
    [InlineData(false, 0.3, 0.2f, true)]
    [InlineData(false, 1.0, 1f, false)]
    [InlineData(true, 0.375, 0.5f, true)]
    [InlineData(true, 1.0, 0f, false)]
    public void Loops_repeat_whole_passes(bool pingPong, double at, float expectedX, bool stillActive)
    {
        var e = _host.Add();
        e.LocalPosition = Vector3.Zero;
        var h = Tweens.LocalMoveX(e, 1f, 0.25f).Ease(Ease.Linear).Loop(2, pingPong);
        _host.Frame(at);
        Assert.Equal(expectedX, e.LocalPosition.X, 4);
        Assert.Equal(stillActive, h.IsActive);
    }

    [Fact]
    public void An_endless_loop_never_completes_and_stays_on_its_curve()
    {
        var e = _host.Add();
        e.LocalPosition = Vector3.Zero;
        var completed = false;
        var h = Tweens.LocalMoveX(e, 1f, 1f).Ease(Ease.Linear).Loop(-1, pingPong: true).OnComplete(() => completed = true);
        // 100 frames of 0.5 s make 50 s, or 25 full cycles of 2 s, which brings x back to 0; the
        // extra 0.25 s then gives 0.25.
        for (var i = 0; i < 100; i++) _host.Frame(0.5);
        _host.Frame(0.25);
        Assert.True(h.IsActive);
        Assert.False(completed);
        Assert.Equal(0.25f, e.LocalPosition.X, 4);
    }

    [Fact]
    public void A_full_pool_refuses_with_one_warning_until_a_slot_frees()
    {
        var host = new TweenStage(capacity: 3);
        var e = host.Add();
        var tweens = host.Stage.Tweens;
        // Only this tween is short enough to end in the 0.2 s frame below; the other two hold
        // their slots throughout.
        var first = tweens.MoveX(e, 1f, 0.1f);
        tweens.MoveY(e, 1f, 1f);
        tweens.ScaleX(e, 2f, 1f);

        // A refused request still returns a handle, and chaining on it or cancelling it must do
        // nothing, so callers need not check for a full pool.
        var refused = tweens.ScaleY(e, 2f, 1f).Ease(Ease.InExpo).Delay(1f).OnComplete(() => { });
        var refusedAgain = tweens.Value(null, 0f, 1f, 1f, _ => { });
        Assert.False(refused.IsActive);
        Assert.False(refusedAgain.IsActive);
        refused.Cancel();
        Assert.Equal(3, tweens.Count);
        Assert.Single(host.Warnings);

        host.Frame(0.2);
        Assert.False(first.IsActive);
        Assert.True(tweens.ScaleY(e, 2f, 1f).IsActive);
        // Full again: the next refusal is worth a new warning.
        Assert.False(tweens.Value(null, 0f, 1f, 1f).IsActive);
        Assert.Equal(2, host.Warnings.Count);
        // The refused tweens left the Y scale alone, and the accepted one has not had a frame yet.
        Assert.Equal(1f, e.LocalScale.Y);
    }

    [Fact]
    public void A_cancelled_tween_frees_its_slot_before_the_next_frame()
    {
        var host = new TweenStage(capacity: 1);
        var e = host.Add();
        host.Stage.Tweens.MoveX(e, 5f, 1f);
        // No frame runs between the cancel and the next request. With one slot, a cancel that
        // waited for the next step to free it would get that request refused with a warning.
        host.Stage.Tweens.Cancel(e);
        Assert.True(host.Stage.Tweens.MoveX(e, 7f, 1f).IsActive);
        Assert.Empty(host.Warnings);
    }

    [Fact]
    public void A_tween_made_while_tweens_step_begins_on_the_next_frame()
    {
        var card = _host.Add();
        var log = new List<(string What, long Frame)>();
        // Read inside each callback, so the log holds the frame in which the callback ran.
        long Frame() => _host.Stage.Clock.FrameCount;

        Tweens.ScaleY(card, 0f, 0.25f).Ease(Ease.InExpo).OnComplete(() =>
        {
            log.Add(("face", Frame()));
            Tweens.ScaleY(card, 1f, 0.25f).Ease(Ease.Linear)
                .OnStart(() => log.Add(("back start", Frame())))
                .OnComplete(() => log.Add(("back done", Frame())));
        });

        // This frame completes the first tween, and its OnComplete adds the second while the
        // scheduler is still stepping; the scale must stay at 0 until the next frame.
        _host.Frame(0.25);
        Assert.Equal(0f, card.LocalScale.Y);
        // 0.125 s of 0.25 s, from the 0 left by the first tween towards 1, gives 0.5.
        _host.Frame(0.125);
        // Time counts from when the follow-up was made, at the first tween's completion.
        Assert.Equal(0.5f, card.LocalScale.Y);
        _host.Frame(0.125);

        Assert.Equal([("face", 1L), ("back start", 2L), ("back done", 3L)], log);
        Assert.Equal(1f, card.LocalScale.Y);
    }

    [Fact]
    public void Relative_rotation_reports_the_angle_turned_so_far()
    {
        // The fortune wheel: four turns clockwise from where it rests.
        var wheel = _host.Add();
        wheel.LocalRotation = -135f;
        var reports = new List<float>();
        Tweens.RotateBy(wheel, -1440f, 5f).Ease(Ease.OutCubic).OnUpdate(reports.Add);

        for (var i = 0; i < 10; i++) _host.Frame(0.5);

        // The angle is not wrapped into a single turn: it ends at -1575, while the reports count
        // from 0 to -1440.
        Assert.Equal(-135f - 1440f, wheel.LocalRotation);
        Assert.Equal(-1440f, reports[^1]);
        // The first report comes after 0.5 s of 5 s, hence the fraction 0.1.
        Assert.Equal(-1440f * Ease.Evaluate(Ease.OutCubic, 0.1f), reports[0], 3);
        // A steady clockwise turn means that no report is greater than the one before it.
        Assert.True(reports.Zip(reports.Skip(1)).All(p => p.Second <= p.First));
    }

    [Fact]
    public void A_value_tween_hands_each_step_its_number_and_ends_on_the_target()
    {
        var pot = _host.Add();
        var shown = new List<int>();
        Tweens.Value(pot, 12345f, 0f, 1f, v => shown.Add((int)v)).Ease(Ease.Linear);

        _host.Frame(0.25);
        _host.Frame(0.5);
        _host.Frame(0.5);

        // 12345 × 0.75 = 9258.75 and 12345 × 0.25 = 3086.25, both cut to whole numbers by the
        // cast; the last frame runs 0.25 s past the end and still hands over exactly 0.
        Assert.Equal([9258, 3086, 0], shown);
    }

    [Fact]
    public void Alpha_fades_an_alpha_group_after_its_delay()
    {
        // A raise label's canvas fades out late in its rise.
        var label = _host.Add();
        var group = label.AddComponent<AlphaGroup>();
        Tweens.Alpha(group, 0f, 0.25f).Delay(1.25f).Ease(Ease.Linear);

        _host.Frame(1.25);
        // The delay is just over here and none of the fade has elapsed, so the group is still
        // fully opaque.
        Assert.Equal(1f, group.Alpha);
        _host.Frame(0.125);
        Assert.Equal(0.5f, group.Alpha);
        _host.Frame(0.125);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_zero_length_tween_sets_its_target_on_its_first_frame()
    {
        var e = _host.Add();
        var tint = e.AddComponent<Image>();
        var done = false;
        // The tween is given the element, not the Image, and has to find the component that can
        // fade. The zero duration must not lead to a division by zero in the elapsed fraction.
        Tweens.Alpha(e, 0.25f, 0f).OnComplete(() => done = true);
        _host.Frame(1.0 / 60);
        Assert.Equal(0.25f, tint.Alpha);
        Assert.True(done);
    }

    [Fact]
    public void A_failing_action_is_logged_once_and_costs_only_its_own_tween()
    {
        var a = _host.Add("A");
        var b = _host.Add("B");
        var h = Tweens.MoveX(a, 10f, 1f).Ease(Ease.Linear).OnUpdate(() => throw new InvalidOperationException("boom"));
        Tweens.MoveX(b, 10f, 1f);

        _host.Frame(0.25);
        // A second frame shows that the failed tween is gone: were it still stepped, it would
        // throw again and log a second error.
        _host.Frame(1);

        Assert.Single(_host.Errors);
        Assert.Contains("boom", _host.Errors[0]);
        Assert.False(h.IsActive);
        // The position is written before the action runs, so the frame that threw left 10 × 0.25 =
        // 2.5, and nothing moves it afterwards.
        Assert.Equal(2.5f, a.Position.X);
        Assert.Equal(10f, b.Position.X);
    }

    [Fact]
    public void Alpha_and_colour_on_an_element_without_such_a_component_do_nothing()
    {
        var e = _host.Add();
        // With nothing to fade or colour, the call returns an inactive handle instead of throwing.
        Assert.False(Tweens.Alpha(e, 0f, 1f).IsActive);
        Assert.False(Tweens.Color(e, Color.Red, 1f).IsActive);
        _host.Frame(1);
        Assert.Empty(_host.Errors);
    }
}
