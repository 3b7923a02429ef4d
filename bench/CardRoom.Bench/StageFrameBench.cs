/*
 * Measures the cost of a single stage frame under a fixed load of elements, component updates and
 * looping tweens. Setup builds the panels and their children, starts the tweens and runs the stage
 * until they are under way; Frame then advances that same stage by one step per call. The stage
 * carries over from call to call, so the load must neither grow nor drain, which the count check
 * at the end of Setup guards.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using CardRoom.Engine;
using CardRoom.Engine.Testing;
using CardRoom.Engine.Widgets;

namespace CardRoom.Bench;

/// <summary>
/// One frame of a headless stage holding 500 elements and 2000 running tweens of mixed kinds
/// (endless ping-pong loops, so the load never drains). Target: no bytes allocated per frame.
/// </summary>
[MemoryDiagnoser]
public class StageFrameBench
{
    /// <summary>
    /// A panel counts as an element beside its children: 50 * (1 + 9) = 500.
    /// </summary>
    private const int Panels = 50;
    private const int ChildrenPerPanel = 9;
    private const int TweenCount = 2000;

    private static readonly Ease[] Curves =
        [Ease.OutQuad, Ease.InExpo, Ease.OutBounce, Ease.InOutCubic, Ease.OutCirc, Ease.OutBack, Ease.Spring, Ease.OutElastic];

    private Stage _stage = null!;
    private float _sink;

    [GlobalSetup]
    public void Setup()
    {
        _stage = new HeadlessHost(tweenCapacity: TweenCount).Stage;

        var elements = new List<Element>();
        var tints = new List<Image>();
        for (var p = 0; p < Panels; p++)
        {
            var panel = _stage.Root.AddChild("Panel" + p);
            panel.Centered(p * 30f - 750f, 0f, 200f, 300f);
            panel.AddComponent<Ticker>();
            elements.Add(panel);
            for (var c = 0; c < ChildrenPerPanel; c++)
            {
                var child = panel.AddChild("Child" + c);
                child.Centered(0f, c * 30f - 120f, 80f, 120f);
                tints.Add(child.AddComponent<Image>());
                elements.Add(child);
            }
        }

        // One delegate made here serves all 200 value tweens, which overwrite the same field.
        Action<float> onValue = v => _sink = v;
        for (var i = 0; i < TweenCount; i++)
        {
            // 500 is a multiple of the ten kinds, so an element index meets one kind only: i = 13,
            // 513, 1013 and 1513 all pick element 13 with kind 3. Panels sit at multiples of ten
            // and therefore take the Move tweens.
            var e = elements[i % elements.Count];
            var tint = tints[i % tints.Count];
            var duration = 1f + i % 7 * 0.5f;
            var k = i % 10;
            var h = k switch
            {
                0 => Tweens.Move(e, e.Position + new Vector3(40f, 25f, 0f), duration),
                1 => Tweens.LocalMove(e, e.LocalPosition + new Vector3(-30f, 10f, 0f), duration),
                2 => Tweens.LocalMoveY(e, e.LocalPosition.Y + 20f, duration),
                3 => Tweens.Scale(e, new Vector3(1.2f, 1.2f, 1f), duration),
                4 => Tweens.ScaleY(e, 0.5f, duration),
                5 => Tweens.RotateBy(e, 90f, duration),
                6 => Tweens.Alpha(tint, 0.2f, duration),
                7 => Tweens.Color(tint, Color.Yellow, duration),
                8 => Tweens.AnchorMove(e, e.AnchoredPosition + new Vector2(5f, 5f), duration),
                _ => Tweens.Value(e, 0f, 100f, duration, onValue),
            };
            h.Ease(Curves[i % Curves.Length]).Delay(i % 3 * 0.1f).Loop(-1, pingPong: true);
        }

        // Past every delay and Start, into the steady state.
        for (var i = 0; i < 120; i++) _stage.RunFrame(1.0 / 60);
        if (_stage.Tweens.Count != TweenCount) throw new InvalidOperationException($"{_stage.Tweens.Count} tweens running");
    }

    [Benchmark]
    public float Frame()
    {
        _stage.RunFrame(1.0 / 60);
        return _sink;
    }

    /// <summary>
    /// Gives each panel one component update to run per frame.
    /// </summary>
    private sealed class Ticker : Component
    {
        public int Frames;
        protected override void Update() => Frames++;
    }
}
