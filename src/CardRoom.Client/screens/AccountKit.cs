using System.Numerics;
using CardRoom.Client.Account;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// Building blocks of the account screens: the panel card with its title and close button, buttons,
/// captioned input fields, tab rows, scrolling lists, rows and card pictures. Sizes are canvas units.
/// </summary>
public static class AccountKit
{
    public static readonly Color Positive = Hex("#7BD88F");
    public static readonly Color Negative = Hex("#F07A6A");
    public static readonly Color RowFill = Hex("#18302A");
    public static readonly Color RowFillAlt = Hex("#132620");

    private static IResources R(Element e) => (e.Stage ?? Stage.Current)!.Services.Resources;

    /// <summary>
    /// A panel over the whole of <paramref name="parent"/>: a dim backdrop that closes it and a card
    /// with a title, a subtitle and a close button. The card has the given size, or without one fills
    /// the parent less a margin; its rounded pictures follow its size. Hidden;
    /// children go into the card.
    /// </summary>
    public static AccountPanel Panel(Element parent, string name, string title, string subtitle, float? width, float? height,
        out Element card)
    {
        var resources = R(parent);
        var root = Element.Create(name, parent).Stretch();
        var backdrop = Picture(root, "Backdrop", new Color(0f, 0f, 0f, 0.55f), takesPointer: true);
        backdrop.Stretch();
        var backdropButton = backdrop.AddComponent<Button>(b => b.PressedColor = Color.White);
        card = Element.Create("Card", root);
        if (width is { } w && height is { } h) card.Centered(0, 0, w, h);
        else card.Stretch(CardMargin, CardMargin, CardMargin, CardMargin);
        Picture(card, "Shadow", new Color(0f, 0f, 0f, 0.6f), resources.LoadSprite("generated/softbox")).Stretch(-60, -76, -60, -44);
        Picture(card, "Border", Gold.WithAlpha(0.55f)).Stretch(-2, -2, -2, -2);
        Picture(card, "Body", Ink.WithAlpha(0.98f), takesPointer: true).Stretch();
        var box = card.AddComponent<CardRoom.Client.UI.RoundedBox>();
        box.Fill = card.Find("Body")!.GetComponent<Image>();
        box.Edge = card.Find("Border")!.GetComponent<Image>();
        TopBand(Text(card, "Title", title, 44, Gold, bold: true, align: Alignment.MiddleLeft), 48, 140, 26, 60);
        TopBand(Text(card, "Subtitle", subtitle, 24, TextMuted, align: Alignment.MiddleLeft), 48, 140, 86, 36);
        var close = CloseButton(card, resources);
        var panel = root.AddComponent<AccountPanel>();
        close.OnClick.Add(panel.Close);
        backdropButton.OnClick.Add(panel.Close);
        close.Element.AddComponent<ClickSound>();
        root.Hide();
        return panel;
    }

    /// <summary>Margin between a filling card and its parent's edges.</summary>
    public const float CardMargin = 22;

    /// <summary>Remakes a card's rounded pictures for its current size.</summary>
    public static void FitCard(Element card) => card.GetComponent<CardRoom.Client.UI.RoundedBox>()?.Refit();

    /// <summary>Places an element as a band under its parent's top edge, spanning its width less the margins.</summary>
    public static Element TopBand(Element e, float left, float right, float top, float height) =>
        e.Place(new Vector2(0, 1), new Vector2(1, 1), new Vector2((left - right) / 2f, -top - height / 2f), new Vector2(-(left + right), height));

    public static Button CloseButton(Element card, IResources resources)
    {
        var e = Element.Create("CloseButton", card)
            .Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-60, -60), new Vector2(72, 72));
        var face = e.AddComponent<Image>(i =>
        {
            i.Sprite = resources.LoadSprite("generated/disc");
            i.Color = InkRaised;
        });
        Picture(e, "Ring", Gold.WithAlpha(0.5f), resources.LoadSprite(Round(72, 72, 36, "ring2"))).Stretch();
        Text(e, "X", "×", 42, Gold, bold: true).Stretch();
        return e.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.PressedColor = new Color(0.7f, 0.7f, 0.7f, 1f);
        });
    }

    /// <summary>A gold button with dark text.</summary>
    public static Button GoldButton(Element parent, string name, string caption, float w, float h, float fontSize = 32)
    {
        var resources = R(parent);
        var e = Element.Create(name, parent);
        e.Size = new Vector2(w, h);
        var face = Picture(e, "Face", Gold, resources.LoadSprite(Round((int)w, (int)h, 18, "shade")));
        face.Stretch();
        Picture(e, "Edge", GoldDeep.WithAlpha(0.9f), resources.LoadSprite(Round((int)w, (int)h, 18, "ring2"))).Stretch();
        Text(e, "Label", caption, fontSize, ButtonText, bold: true).Stretch();
        e.AddComponent<Image>(i => i.Color = Color.Clear);
        var b = e.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face.GetComponent<Image>();
            b.PressedColor = new Color(0.80f, 0.76f, 0.70f, 1f);
            b.DisabledColor = new Color(0.55f, 0.55f, 0.55f, 0.7f);
        });
        e.AddComponent<ClickSound>();
        return b;
    }

    /// <summary>A quiet button: a tinted face with an outline and text in the tone.</summary>
    public static Button OutlineButton(Element parent, string name, string caption, Color tone, float w, float h, float fontSize = 28)
    {
        var resources = R(parent);
        var e = Element.Create(name, parent);
        e.Size = new Vector2(w, h);
        var face = Picture(e, "Face", tone.WithAlpha(0.12f), resources.LoadSprite(Round((int)w, (int)h, 16)));
        face.Stretch();
        Picture(e, "Edge", tone.WithAlpha(0.7f), resources.LoadSprite(Round((int)w, (int)h, 16, "ring2"))).Stretch();
        Text(e, "Label", caption, fontSize, tone, bold: true).Stretch();
        e.AddComponent<Image>(i => i.Color = Color.Clear);
        var b = e.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face.GetComponent<Image>();
            b.PressedColor = new Color(1.6f, 1.6f, 1.6f, 1f);
        });
        e.AddComponent<ClickSound>();
        return b;
    }

    /// <summary>An input field on a raised, rounded face with a hint shown while empty.</summary>
    public static InputField Input(Element parent, string name, string placeholder, float w, float h, ContentType type = ContentType.Standard,
        int limit = 40, float fontSize = 30)
    {
        var resources = R(parent);
        var e = Element.Create(name, parent);
        e.Size = new Vector2(w, h);
        e.AddComponent<Image>(i =>
        {
            i.Sprite = resources.LoadSprite(Round((int)w, (int)h, 14));
            i.Color = InkRaised;
        });
        Picture(e, "Frame", new Color(1f, 1f, 1f, 0.12f), resources.LoadSprite(Round((int)w, (int)h, 14, "ring2"))).Stretch();
        var hint = Text(e, "Placeholder", placeholder, fontSize - 2, TextMain.WithAlpha(0.32f), align: Alignment.MiddleLeft);
        hint.Stretch(left: 22, right: 22);
        var text = Text(e, "Text", "", fontSize, TextMain, align: Alignment.MiddleLeft);
        text.Stretch(left: 22, right: 22);
        return e.AddComponent<InputField>(f =>
        {
            f.TextComponent = text.GetComponent<Label>();
            f.Placeholder = hint;
            f.ContentType = type;
            f.CharacterLimit = limit;
            f.FocusRingRadius = 14;
            f.PressedColor = new Color(0.92f, 0.96f, 0.94f, 1f);
        });
    }

    /// <summary>A caption on the left of a row with an input to its right; the row is placed by the caller.</summary>
    public static InputField CaptionedInput(Element parent, string name, string caption, string placeholder, float w, float h,
        float captionWidth, ContentType type = ContentType.Standard, int limit = 40)
    {
        var row = Element.Create(name + "Row", parent);
        row.Size = new Vector2(w, h);
        var c = Text(row, "Caption", caption, 26, Gold.WithAlpha(0.9f), bold: true, align: Alignment.MiddleLeft);
        c.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(captionWidth / 2f, 0), new Vector2(captionWidth, 0));
        var field = Input(row, name, placeholder, w - captionWidth, h, type, limit);
        field.Element.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-(w - captionWidth) / 2f, 0), new Vector2(w - captionWidth, h));
        return field;
    }

    /// <summary>
    /// A row of tab buttons (placed by the caller) over pages the caller fills; page i belongs to tab i.
    /// The strip's component lives on <paramref name="host"/>.
    /// </summary>
    public static TabStrip Tabs(Element host, Element row, IReadOnlyList<string> captions, float tabWidth, float tabHeight, out List<Element> buttons)
    {
        var resources = R(row);
        var strip = host.AddComponent<TabStrip>(t =>
        {
            t.OnColor = ButtonText;
            t.OffColor = TextMain.WithAlpha(0.8f);
        });
        buttons = new List<Element>();
        var gap = 14f;
        var total = captions.Count * tabWidth + (captions.Count - 1) * gap;
        for (var i = 0; i < captions.Count; i++)
        {
            var e = Element.Create("Tab" + i, row);
            e.Place(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(-total / 2f + tabWidth / 2f + i * (tabWidth + gap), 0), new Vector2(tabWidth, tabHeight));
            var face = e.AddComponent<Image>(im =>
            {
                im.Sprite = resources.LoadSprite(Round((int)tabWidth, (int)tabHeight, (int)(tabHeight / 2)));
                im.Color = InkRaised;
            });
            var lit = Picture(e, "Lit", Gold, resources.LoadSprite(Round((int)tabWidth, (int)tabHeight, (int)(tabHeight / 2), "shade")));
            lit.Stretch();
            var label = Text(e, "Label", captions[i], 28, TextMain, bold: true).Stretch().GetComponent<Label>();
            var button = e.AddComponent<Button>(b => b.TargetGraphic = face);
            e.AddComponent<ClickSound>();
            strip.Tabs.Add(button);
            strip.Lit.Add(lit);
            strip.Captions.Add(label);
            buttons.Add(e);
        }
        return strip;
    }

    /// <summary>
    /// A clipped, scrolling vertical list stretched over <paramref name="parent"/> with the given
    /// margins; rows go into the returned content, which grows with them.
    /// </summary>
    public static Element ScrollList(Element parent, string name, float left, float bottom, float right, float top, float spacing = 10)
    {
        var view = Element.Create(name, parent).Stretch(left, bottom, right, top);
        view.AddComponent<Image>(i => i.Color = Color.Clear);
        var content = Element.Create("Content", view)
            .Place(new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 10f), new Vector2(0.5f, 1f));
        content.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = spacing;
            l.ChildControlWidth = true;
            l.ExpandChildWidth = true;
        });
        content.AddComponent<ContentSizeFitter>();
        view.AddComponent<ScrollView>(s =>
        {
            s.Content = content;
            s.Viewport = view;
        });
        return content;
    }

    /// <summary>A list row of a fixed height with a rounded face; its width comes from the list.</summary>
    public static Element Row(Element parent, string name, float height, float width = 1600)
    {
        var e = Element.Create(name, parent);
        e.Size = new Vector2(width, height);
        Picture(e, "Face", RowFill, R(parent).LoadSprite(Round((int)width, (int)height, 16))).Stretch();
        return e;
    }

    /// <summary>A label placed by anchor fractions across a row: from x0 to x1 of its width.</summary>
    public static Label Cell(Element row, string name, string text, float x0, float x1, float size, Color color, bool bold = false,
        Alignment align = Alignment.MiddleLeft, float y0 = 0, float y1 = 1)
    {
        var e = Text(row, name, text, size, color, bold, align);
        e.Place(new Vector2(x0, y0), new Vector2(x1, y1), Vector2.Zero, Vector2.Zero);
        var l = e.GetComponent<Label>()!;
        l.AutoSize = true;
        l.MaxFontSize = size;
        l.MinFontSize = Math.Min(size, 16);
        return l;
    }

    /// <summary>Card pictures in a row starting at x (left edge, from the parent's left), centred on y.</summary>
    public static Image[] CardRow(Element parent, string name, int count, float x, float y, float cardW, float gap, Vector2? anchor = null)
    {
        var a = anchor ?? new Vector2(0, 0.5f);
        var images = new Image[count];
        var cardH = cardW * 1.4f;
        for (var i = 0; i < count; i++)
        {
            var e = Element.Create(name + i, parent);
            e.Place(a, a, new Vector2(x + cardW / 2f + i * (cardW + gap), y), new Vector2(cardW, cardH));
            images[i] = e.AddComponent<Image>(im => im.TakesPointer = false);
        }
        return images;
    }

    /// <summary>An avatar picture in a gold ring.</summary>
    public static Image Avatar(Element parent, string name, float size)
    {
        var resources = R(parent);
        var e = Element.Create(name, parent);
        e.Size = new Vector2(size, size);
        Picture(e, "Ring", Gold.WithAlpha(0.85f), resources.LoadSprite("generated/disc")).Stretch();
        var picture = Picture(e, "Picture", Color.White, resources.LoadSprite("generated/disc"));
        picture.Stretch(4, 4, 4, 4);
        return picture.GetComponent<Image>()!;
    }

    /// <summary>A percentage gauge: a track, a fill and the value at its right end; the gauge part starts hidden.</summary>
    public static Gauge GaugeBar(Element parent, string name, string caption, Color color, float w, float h)
    {
        var resources = R(parent);
        var e = Element.Create(name, parent);
        e.Size = new Vector2(w, h);
        Text(e, "Caption", caption, 26, TextMain, bold: true, align: Alignment.MiddleLeft)
            .Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(90, 0), new Vector2(180, 0));
        var trackW = w - 180 - 130;
        var track = Picture(e, "Track", Color.White.WithAlpha(0.08f), resources.LoadSprite(Round((int)trackW, 26, 13)));
        track.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(180 + trackW / 2f, 0), new Vector2(trackW, 26));
        var gaugeElement = Element.Create("Gauge", e).Stretch();
        var fill = Picture(gaugeElement, "Fill", color, resources.LoadSprite(Round((int)trackW, 26, 13, "shade")));
        fill.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(180 + trackW / 2f, 0), new Vector2(trackW, 26));
        var image = fill.GetComponent<Image>()!;
        image.FillMethod = FillMethod.Horizontal;
        image.FillAmount = 0f;
        var value = Text(gaugeElement, "Value", "0.0", 28, color, bold: true, align: Alignment.MiddleRight);
        value.Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(-60, 0), new Vector2(120, 0));
        Text(e, "Percent", "%", 22, TextMuted, align: Alignment.MiddleLeft)
            .Place(new Vector2(1, 0), new Vector2(1, 1), new Vector2(8, 0), new Vector2(20, 0));
        var gauge = gaugeElement.AddComponent<Gauge>(g =>
        {
            g.probability = image;
            g.valueText = value.GetComponent<Label>();
            g.color = color;
        });
        gaugeElement.Hide();
        return gauge;
    }

    /// <summary>The colours of the statistics gauges, in gauge order.</summary>
    public static readonly Color[] GaugeColors = [Hex("#F0C35A"), Hex("#6FC3F0"), Hex("#F07A6A"), Hex("#7BD88F")];

    /// <summary>The avatar pictures of the shell, for previews of the avatar choice.</summary>
    public static Sprite? AvatarPicture(int index) => GameManager.AvatarOf(index);

    /// <summary>Hangs an element by its centre: x from the parent's middle, y below its top edge; the size is kept unless given.</summary>
    public static void Hang(Element e, float x, float y, float w = -1, float h = -1)
    {
        var size = w < 0 ? e.Size : new Vector2(w, h);
        e.Place(new Vector2(0.5f, 1), new Vector2(0.5f, 1), new Vector2(x, y), size);
    }

    /// <summary>Scrolls the list holding an element so that the element's top edge is at the top of the view, as far as the list allows.</summary>
    public static void ScrollIntoView(Element target)
    {
        var scroll = target.GetComponentInParent<ScrollView>();
        var view = scroll?.Viewport ?? scroll?.Element;
        if (scroll == null || view == null) return;
        var targetTop = target.LocalToWorld(new Vector2(0, target.LocalRect.YMax)).Y;
        var viewTop = view.LocalToWorld(new Vector2(0, view.LocalRect.YMax)).Y;
        scroll.ScrollBy(new Vector2(0, viewTop - targetTop));
    }
}
