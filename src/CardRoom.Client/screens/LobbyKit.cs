using System.Numerics;
using CardRoom.Client.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// Building blocks of the lobby's layouts: a modal card over a dimmed backdrop, gold and outline
/// buttons, a drop-down, a masked input field, a buy-in slider with its step buttons, the seats
/// gauge and the lock mark. Every control clicks.
/// </summary>
public static class LobbyKit
{
    /// <summary>Width of the input fields, drop-downs and sliders of a modal card.</summary>
    public const int FieldWidth = 700;

    /// <summary>Height of a field or drop-down.</summary>
    public const int FieldHeight = 84;

    /// <summary>A modal panel: its root (stretched, hidden), the backdrop button and the card the content goes on.</summary>
    public static (Element Root, Button Backdrop, Element Card) Modal(Element parent, IResources resources, string name,
        string title, string subtitle, int w, int h)
    {
        var root = Element.Create(name, parent).Stretch();
        root.AddComponent<AlphaGroup>();
        var backdrop = Picture(root, "Backdrop", new Color(0f, 0f, 0f, 0.62f), takesPointer: true);
        backdrop.Stretch();
        var backdropButton = backdrop.AddComponent<Button>(b => b.PressedColor = Color.White);

        var card = Element.Create("Card", root).Centered(0, 0, w, h);
        Picture(card, "Shadow", new Color(0f, 0f, 0f, 0.65f), resources.LoadSprite("generated/softbox")).Centered(0, -18, w + 130, h + 130);
        Picture(card, "Border", Gold.WithAlpha(0.55f), resources.LoadSprite(Round(w + 4, h + 4, 32))).Centered(0, 0, w + 4, h + 4);
        // The body takes pointer hits so a click on the card never reaches the backdrop.
        Picture(card, "Body", Ink.WithAlpha(0.98f), resources.LoadSprite(Round(w, h, 30)), takesPointer: true).Stretch();
        TopRow(Text(card, "Title", title, 50, Gold, bold: true), -70, 66, w - 96);
        TopRow(Text(card, "Subtitle", subtitle, 26, TextMuted), -122, 40, w - 96);

        root.AddComponent<AnimUI>(a => a.AniTable =
        [
            new Anim { AniType = AnimType.CANVASIN, Value = 1f, DuringTime = 0.16f, TweenType = Ease.OutQuad },
        ]);
        card.AddComponent<AnimUI>(a => a.AniTable =
        [
            new Anim { AniType = AnimType.SCALEIN, From = new Vector3(0.92f, 0.92f, 1f), To = Vector3.One, DuringTime = 0.24f, TweenType = Ease.OutBack },
        ]);
        root.Hide();
        return (root, backdropButton, card);
    }

    /// <summary>A gold button with a dark caption.</summary>
    public static Button GoldButton(Element parent, IResources resources, string name, string caption, int w, int h, float fontSize = 34)
    {
        var e = Element.Create(name, parent);
        e.Size = new Vector2(w, h);
        Picture(e, "Glow", Gold.WithAlpha(0.22f), resources.LoadSprite("generated/softbox")).Centered(0, -6, w + 60, h + 50);
        var face = Picture(e, "Face", Gold, resources.LoadSprite(Round(w, h, 20, "shade")));
        face.Stretch();
        Picture(e, "Edge", GoldDeep.WithAlpha(0.9f), resources.LoadSprite(Round(w, h, 20, "ring2"))).Stretch();
        Text(e, "Label", caption, fontSize, ButtonText, bold: true).Stretch();
        e.AddComponent<Image>(i => i.Color = Color.Clear);
        e.AddComponent<ClickSound>();
        return e.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face.GetComponent<Image>();
            b.PressedColor = new Color(0.80f, 0.76f, 0.70f, 1f);
            b.DisabledColor = new Color(0.55f, 0.55f, 0.55f, 0.7f);
        });
    }

    /// <summary>A quiet button: a faint face in <paramref name="tone"/> with an outline and caption of it.</summary>
    public static Button OutlineButton(Element parent, IResources resources, string name, string caption, Color tone, int w, int h,
        float fontSize = 30)
    {
        var e = Element.Create(name, parent);
        e.Size = new Vector2(w, h);
        var face = Picture(e, "Face", tone.WithAlpha(0.10f), resources.LoadSprite(Round(w, h, 20)));
        face.Stretch();
        Picture(e, "Edge", tone.WithAlpha(0.7f), resources.LoadSprite(Round(w, h, 20, "ring2"))).Stretch();
        Text(e, "Label", caption, fontSize, tone, bold: true).Stretch();
        e.AddComponent<Image>(i => i.Color = Color.Clear);
        e.AddComponent<ClickSound>();
        return e.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face.GetComponent<Image>();
            b.PressedColor = new Color(1.6f, 1.6f, 1.6f, 1f);
        });
    }

    /// <summary>A caption in gold above a control, hung at y below the card's top.</summary>
    public static void Caption(Element card, string name, string text, float y, int width = FieldWidth) =>
        TopRow(Text(card, name, text, 26, Gold.WithAlpha(0.9f), bold: true, align: Alignment.MiddleLeft), y, 36, width);

    /// <summary>A drop-down with a caption of the chosen entry and an arrow, hung at y below the card's top.</summary>
    public static Dropdown Dropdown(Element card, IResources resources, string name, float y, int w = FieldWidth)
    {
        var e = Element.Create(name, card);
        TopRow(e, y, FieldHeight, w);
        e.AddComponent<Image>(i =>
        {
            i.Sprite = resources.LoadSprite(Round(w, FieldHeight, 16));
            i.Color = InkRaised;
        });
        Picture(e, "Frame", TextMain.WithAlpha(0.14f), resources.LoadSprite(Round(w, FieldHeight, 16, "ring2"))).Stretch();
        var caption = Text(e, "Caption", "", 32, TextMain, bold: true, align: Alignment.MiddleLeft);
        caption.Stretch(left: 28, right: 80);
        Text(e, "Arrow", "▼", 24, Gold).Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(-44, 0), new Vector2(60, 0));
        e.AddComponent<ClickSound>();
        return e.AddComponent<Dropdown>(d =>
        {
            d.CaptionText = caption.GetComponent<Label>();
            d.ItemHeight = 68f;
            d.ItemFontSize = 30f;
            d.ListColor = Ink;
            d.ItemColor = InkRaised;
            d.SelectedItemColor = Hex("#3A3216");
            d.ItemTextColor = TextMain;
            d.PressedColor = new Color(0.85f, 0.85f, 0.85f, 1f);
        });
    }

    /// <summary>A masked password field with a placeholder, hung at y below the card's top.</summary>
    public static InputField PasswordField(Element card, IResources resources, string name, string placeholder, float y, int w = FieldWidth)
    {
        var e = Element.Create(name, card);
        var frame = Picture(e, "Frame", new Color(1f, 1f, 1f, 0.12f), resources.LoadSprite(Round(w, FieldHeight, 16, "ring2")));
        frame.Stretch();
        e.AddComponent<Image>(i =>
        {
            i.Sprite = resources.LoadSprite(Round(w, FieldHeight, 16));
            i.Color = InkRaised;
        });
        frame.SetAsLastSibling();
        var hint = Text(e, "Placeholder", placeholder, 28, TextMain.WithAlpha(0.32f), align: Alignment.MiddleLeft);
        hint.Stretch(left: 28, right: 28);
        var text = Text(e, "Text", "", 32, TextMain, align: Alignment.MiddleLeft);
        text.Stretch(left: 28, right: 28);
        var field = e.AddComponent<InputField>(f =>
        {
            f.TextComponent = text.GetComponent<Label>();
            f.Placeholder = hint;
            f.ContentType = ContentType.Password;
            f.CharacterLimit = 32;
            f.PressedColor = new Color(0.92f, 0.96f, 0.94f, 1f);
        });
        TopRow(e, y, FieldHeight, w);
        return field;
    }

    /// <summary>
    /// The buy-in slider hung at y below the card's top: a dark track, a gold fill clipped to the
    /// value, a round handle, and the two ends of the range under it (pressing an end jumps there).
    /// </summary>
    public static (Slider Slider, Label Min, Label Max, Button MinButton, Button MaxButton) BuyinSlider(Element card,
        IResources resources, float y, int w = FieldWidth)
    {
        const int trackHeight = 22;
        var e = Element.Create("Buyin", card);
        TopRow(e, y, 64, w);
        // A clear hit area over the whole height, so a press near the thin track still takes.
        e.AddComponent<Image>(i => i.Color = Color.Clear);
        var track = Picture(e, "Track", InkRaised, resources.LoadSprite(Round(w, trackHeight, trackHeight / 2)));
        track.Place(new Vector2(0, 0.5f), new Vector2(1, 0.5f), Vector2.Zero, new Vector2(0, trackHeight));
        Picture(track, "Ring", TextMain.WithAlpha(0.16f), resources.LoadSprite(Round(w, trackHeight, trackHeight / 2, "ring2"))).Stretch();
        var fill = Element.Create("Fill", track);
        fill.Place(Vector2.Zero, new Vector2(0, 1), Vector2.Zero, Vector2.Zero);
        fill.AddComponent<Mask>(m => m.ShowGraphic = false);
        var gold = Picture(fill, "Gold", Gold, resources.LoadSprite(Round(w, trackHeight, trackHeight / 2, "shade")));
        gold.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(w / 2f, 0), new Vector2(w, 0));
        var handle = Element.Create("Handle", track);
        handle.Place(new Vector2(0, 0), new Vector2(0, 1), Vector2.Zero, new Vector2(56, 34));
        Picture(handle, "Shadow", new Color(0f, 0f, 0f, 0.5f), resources.LoadSprite("generated/glow")).Centered(0, -4, 90, 90);
        Picture(handle, "Knob", Color.White, resources.LoadSprite("generated/disc")).Centered(0, 0, 56, 56);
        Picture(handle, "Dot", GoldDeep, resources.LoadSprite("generated/disc")).Centered(0, 0, 20, 20);
        var slider = e.AddComponent<Slider>(s =>
        {
            s.FillRect = fill;
            s.HandleRect = handle;
            s.WholeNumbers = true;
            s.TargetGraphic = null;
        });

        var min = OutlessLabelButton(card, "MinEnd", y - 62, w, Alignment.MiddleLeft);
        var max = OutlessLabelButton(card, "MaxEnd", y - 62, w, Alignment.MiddleRight);
        return (slider, min.Label, max.Label, min.Button, max.Button);
    }

    // "최소 20,000" / "최대 100,000" under the slider: text that works as a button.
    private static (Label Label, Button Button) OutlessLabelButton(Element card, string name, float y, int w, Alignment align)
    {
        var e = Element.Create(name, card);
        var left = align == Alignment.MiddleLeft;
        e.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2((left ? -1 : 1) * (w / 2f - 130), y), new Vector2(260, 44));
        e.AddComponent<Image>(i => i.Color = Color.Clear);
        var caption = Text(e, "Caption", left ? "최소" : "최대", 22, TextMuted, align: align);
        caption.Place(new Vector2(left ? 0 : 1, 0), new Vector2(left ? 0 : 1, 1), new Vector2(left ? 28 : -28, 0), new Vector2(56, 0));
        var value = Text(e, "Value", "0", 26, TextMain.WithAlpha(0.85f), bold: true, align: align);
        value.Stretch(left: left ? 64 : 0, right: left ? 0 : 64);
        e.AddComponent<ClickSound>();
        var button = e.AddComponent<Button>(b => b.PressedColor = new Color(0.7f, 0.7f, 0.7f, 1f));
        return (value.GetComponent<Label>()!, button);
    }

    /// <summary>A row of step buttons centred at y below the card's top, each calling <paramref name="step"/> with its amount.</summary>
    public static void StepButtons(Element card, IResources resources, float y, IReadOnlyList<int> amounts, Action<int> step)
    {
        const int w = 150, h = 64, gap = 18;
        var total = amounts.Count * w + (amounts.Count - 1) * gap;
        for (var i = 0; i < amounts.Count; i++)
        {
            var amount = amounts[i];
            var caption = (amount > 0 ? "+" : "-") + GameManager.FormatAmount(Math.Abs(amount));
            var b = OutlineButton(card, resources, "Step" + i, caption, amount > 0 ? Gold : TextMain, w, h, 26);
            b.Element.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(-total / 2f + w / 2f + i * (w + gap), y), new Vector2(w, h));
            b.OnClick.Add(() => step(amount));
        }
    }

    /// <summary>The seats gauge in a box: a dark bar with a green fill by share, and the count to its right.</summary>
    public static (Image Fill, Label Count) Gauge(Element box, IResources resources, int barWidth)
    {
        var bar = Picture(box, "GaugeBar", new Color(0f, 0f, 0f, 0.45f), resources.LoadSprite(Round(barWidth, 18, 9)));
        bar.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(barWidth / 2f, 0), new Vector2(barWidth, 18));
        var fill = Picture(bar, "PlayerGauge", Hex("#5BD08A"), resources.LoadSprite(Round(barWidth, 18, 9)));
        fill.Stretch();
        var image = fill.GetComponent<Image>()!;
        image.FillMethod = FillMethod.Horizontal;
        image.FillOrigin = FillOrigin.Left;
        var count = Text(box, "Player", "0/0", 34, TextMain, bold: true, align: Alignment.MiddleLeft);
        count.Stretch(left: barWidth + 18);
        return (image, count.GetComponent<Label>()!);
    }

    /// <summary>A padlock drawn from rounded shapes: a shackle ring over a gold body with a keyhole.</summary>
    public static Element LockMark(Element parent, IResources resources, string name, float size)
    {
        var e = Element.Create(name, parent);
        e.Size = new Vector2(size, size);
        var s = size / 44f;
        var shackle = Picture(e, "Shackle", Gold, resources.LoadSprite(Round((int)(26 * s), (int)(30 * s), (int)(13 * s), "ring" + Math.Max(2, (int)(5 * s)))));
        shackle.Centered(0, 8 * s, 26 * s, 30 * s);
        var body = Picture(e, "Body", Gold, resources.LoadSprite(Round((int)(36 * s), (int)(26 * s), (int)(6 * s), "shade")));
        body.Centered(0, -8 * s, 36 * s, 26 * s);
        Picture(body, "Keyhole", ButtonText, resources.LoadSprite("generated/disc")).Centered(0, 2 * s, 8 * s, 8 * s);
        Picture(body, "Slot", ButtonText, resources.LoadSprite(Round(4, (int)Math.Max(6, 10 * s), 2))).Centered(0, -4 * s, 4 * s, 10 * s);
        return e;
    }
}
