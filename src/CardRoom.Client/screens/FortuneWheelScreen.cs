/*
 * Builds the fortune wheel panel in code and connects its buttons to a FortuneWheel component,
 * which is what Build returns. The widgets come first, then the component that refers to them,
 * then the handlers that call it. The spin button is the one way to start a spin: the hub and the
 * Enter key both go through it. Sizes and positions are set apart from creation, in the
 * orientation callback, so the same elements serve both layouts.
 */
using System.Numerics;
using CardRoom.Client.MiniGames;
using CardRoom.Client.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// Layout of the fortune wheel panel opened from the waiting hall: the wheel under its pointer, the
/// spin button (the wheel's hub spins too), the authored price line and fireworks around the wheel.
/// Landscape puts the controls beside the wheel, portrait under it. Hidden until opened; Enter
/// spins, Escape closes.
/// </summary>
public static class FortuneWheelScreen
{
    /// <summary>
    /// Fixed text, not worked out from the wheel's prizes; a change of prizes has to be repeated
    /// here.
    /// </summary>
    public const string PriceText = "매일 무료로 돌리고 최대 $100,000를 받으세요";

    /// <summary>Resource paths of the wheel's clips, by clip number.</summary>
    public static string ClipPath(int number) => $"Sounds/Wheel/clip_{number:00}";

    public static FortuneWheel Build(Element parent, Stage stage)
    {
        var resources = stage.Services.Resources;
        var frame = OverlayPanel.Build("FortuneWheelPanel", resources, "행운의 룰렛", "룰렛을 돌려 행운의 상금을 받아 가세요");
        var body = frame.Body;

        var holder = Element.Create("WheelHolder", body);
        Picture(holder, "Glow", Gold.WithAlpha(0.28f), resources.LoadSprite("generated/glow")).Stretch(-90, -90, -90, -90);
        var wheel = Picture(holder, "Wheel", Color.White, resources.LoadSprite("MiniGames/wheel"));
        wheel.Stretch();
        // Hub and pointer are siblings of the wheel, not children, so turning the wheel leaves
        // them still. The clear image gives the hub an area to press without drawing over the
        // wheel.
        var hub = Element.Create("Hub", holder);
        hub.AddComponent<Image>(i => i.Color = Color.Clear);
        var hubButton = hub.AddComponent<Button>(b => b.PressedColor = Color.White);
        var pointer = Picture(holder, "Pointer", Color.White, resources.LoadSprite("MiniGames/wheel_pointer"));

        var fireworks = new List<Element>();
        var colours = new[] { Gold, Hex("#FF6FA8"), Hex("#7FD8FF") };
        // The count must match the three colours above and the three positions worked out in the
        // orientation callback.
        for (var i = 0; i < 3; i++)
        {
            var effect = Element.Create("Fireworks" + i, holder);
            var colour = colours[i];
            // The callback reads the loop's shared i, so it has to run within its own pass; colour
            // is a separate copy for each pass.
            effect.AddComponent<ParticleEffect>(p =>
            {
                p.Sprite = resources.LoadSprite("Effects/spark");
                // With no steady emission, the sparks come only from bursts of 70, repeated by
                // Loop. Durations of 1.1, 1.35 and 1.6 seconds and different seeds keep the three
                // effects from firing in step or looking alike.
                p.Burst = 70;
                p.EmissionRate = 0;
                p.Loop = true;
                p.Duration = 1.1f + i * 0.25f;
                p.MinSpeed = 260;
                p.MaxSpeed = 560;
                p.MinLifetime = 0.7f;
                p.MaxLifetime = 1.3f;
                p.Gravity = new Vector2(0, -420);
                p.StartSize = 30;
                p.EndSize = 6;
                p.StartColor = colour;
                p.EndColor = colour.WithAlpha(0f);
                p.Seed = 11 + i;
            });
            effect.Hide();
            fireworks.Add(effect);
        }

        var side = Element.Create("Controls", body);
        var price = Text(side, "Price", PriceText, 32, TextMain, bold: true);
        var hint = Text(side, "Hint", "Enter 돌리기 · Esc 닫기", 24, TextMuted);
        var spin = SpinButton(side, resources);

        var wheelComponent = frame.Root.AddComponent<FortuneWheel>(w =>
        {
            w.target = wheel;
            w.fireWorks = fireworks;
            // The array index equals the clip number: clips[2] is Sounds/Wheel/clip_02. Keep the
            // order when adding clips.
            w.clips = [.. Enumerable.Range(0, 4).Select(n => resources.LoadClip(ClipPath(n)))];
            w.price = price.GetComponent<Label>();
            w.confirm = spin;
        });
        spin.OnClick.Add(wheelComponent.BuyWheel);
        // Passing through PressIfUsable makes the hub obey the spin button's state; calling
        // BuyWheel directly would skip that check.
        hubButton.OnClick.Add(() => PressIfUsable(spin));
        frame.CloseButton.OnClick.Add(wheelComponent.Close);
        frame.BackdropButton.OnClick.Add(wheelComponent.Close);
        frame.Root.AddComponent<ClosableLayer>(l =>
        {
            l.Dismiss = wheelComponent.Close;
            l.EnterButton = spin;
        });

        // The holder, hub, pointer, controls and fireworks get their rectangles only here, so a
        // new element needs a place in this callback too. Everything round the wheel scales with
        // its diameter d.
        FollowOrientation(stage, frame.Root, portrait =>
        {
            var d = portrait ? 820f : 660f;
            if (portrait)
            {
                frame.Size(resources, 1000, 1560);
                // The wheel's centre lies 120 + 410 = 530 below the body's top, so it covers 120
                // to 940 from there. The controls take a band from 10 to 370 above the bottom.
                holder.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, -120 - d / 2), new Vector2(d, d));
                side.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, 190), new Vector2(0, 360));
            }
            else
            {
                frame.Size(resources, 1500, 960);
                holder.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(60 + d / 2, -40), new Vector2(d, d));
                // The controls fill what the wheel leaves: 60 margin + 660 wheel + 40 gap = 760.
                // Narrowing the full width by 760 and shifting the centre by half of that, 380,
                // puts the left edge at 760 and keeps the right edge on the body's.
                side.Place(new Vector2(0, 0), new Vector2(1, 1), new Vector2((60 + d + 40) / 2f, 0), new Vector2(-(60 + d + 40), 0));
            }
            hub.Centered(0, 0, d * 0.17f, d * 0.17f);
            // The pointer's tip (its bottom centre) dips into the rim at the top of the wheel.
            pointer.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(0, 75 - d * 0.06f), new Vector2(120, 150));
            // The middle effect sits higher than the outer two. With d = 660 they stand at x -277,
            // 0 and 277, and at y 79, 198 and 79 from the wheel's centre.
            for (var i = 0; i < fireworks.Count; i++)
                fireworks[i].Centered((i - 1) * d * 0.42f, d * (i == 1 ? 0.3f : 0.12f), 10, 10);
            // Offsets are from the middle of the controls: price 95 to 145, button -55 to 55, hint
            // -128 to -92. All of it fits the 360 high portrait band.
            price.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, 120), new Vector2(0, 50));
            spin.Element.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, 0), new Vector2(380, 110));
            hint.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), new Vector2(0, -110), new Vector2(0, 36));
        });

        // Hiding comes before attaching, so the panel does not appear when it joins its parent.
        frame.Root.Hide();
        frame.Root.SetParent(parent);
        return wheelComponent;
    }

    // Keyboard and hub presses do what a click on the spin button would, only while it can be used.
    private static void PressIfUsable(Button button)
    {
        if (button.IsRunning && button.IsInteractable()) button.OnClick.Invoke();
    }

    private static Button SpinButton(Element parent, IResources resources)
    {
        // The sprites are made for exactly this size, and the orientation callback places the
        // button at 380 by 110 as well; change both together.
        const int w = 380, h = 110;
        var e = Element.Create("SpinButton", parent);
        Picture(e, "Glow", Gold.WithAlpha(0.25f), resources.LoadSprite("generated/softbox")).Centered(0, -6, w + 70, h + 60);
        var face = Picture(e, "Face", Gold, resources.LoadSprite(Round(w, h, 26, "shade")));
        face.Stretch();
        Picture(e, "Edge", GoldDeep.WithAlpha(0.9f), resources.LoadSprite(Round(w, h, 26, "ring2"))).Stretch();
        Text(e, "Label", "돌리기", 42, ButtonText, bold: true).Stretch();
        e.AddComponent<Image>(i => i.Color = Color.Clear);
        e.AddComponent<ClickSound>();
        return e.AddComponent<Button>(b =>
        {
            // The tint goes to the gold face, since the button's own image is clear and only
            // provides the area to press.
            b.TargetGraphic = face.GetComponent<Image>();
            b.PressedColor = new Color(0.80f, 0.76f, 0.70f, 1f);
        });
    }
}
