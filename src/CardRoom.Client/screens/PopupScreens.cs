using System.Numerics;
using CardRoom.Client.Shell;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Screens;

/// <summary>
/// Layouts of the popups every screen uses: the short message and the scrolling message (templates
/// copied per call), the yes/no question and the confirmation popup (single elements, hidden until
/// asked), and the small look they share. Sizes fit both the landscape and the portrait canvas.
/// </summary>
public static class PopupScreens
{
    // The shared palette on a dimmed screen: deep table ink inside a gold edge.
    public static readonly Color Backdrop = new(0f, 0f, 0f, 0.55f);
    public static readonly Color PanelEdge = Palette.Gold.WithAlpha(0.6f);
    public static readonly Color PanelFill = Palette.Ink.WithAlpha(0.97f);

    private const int PanelRadius = 26;
    private const int ButtonRadius = 20;

    /// <summary>Seconds a short message stays before it fades.</summary>
    public const float MessageSeconds = 2.5f;

    /// <summary>Builds the popup layer under <paramref name="mainCanvas"/> and binds it to the shell.</summary>
    public static void Build(GameManager shell, Element mainCanvas)
    {
        shell.MainCanvas = mainCanvas;
        shell.Popup = BuildMessage;
        shell.Scroll = BuildScroll;
        shell.Select = BuildSelect(mainCanvas);
        shell.Confirm = BuildConfirm(mainCanvas);
    }

    // Short messages stand in a stack at the top of the canvas, clear of the panels' titles and fields.
    private const float MessageWidth = 900f;
    private const float MessageHeight = 90f;
    private const float MessageMargin = 30f;
    private const float MessageGap = 10f;

    /// <summary>Template of the short message: a framed line of text near the top that fades away by itself.</summary>
    public static Element BuildMessage(Element parent)
    {
        var root = parent.AddChild("MessagePopup");
        ToastSlot.Place(parent, root, MessageWidth, MessageHeight, MessageMargin, MessageGap);
        Frame(root, out var inner);
        // A long message wraps and is cut at the frame's edge; the whole text goes to the log of the line.
        var clip = inner.AddChild("Clip").Stretch(30f, 8f, 30f, 8f);
        clip.AddComponent<Mask>(m => m.ShowGraphic = false);
        var text = Text(clip, "Text", "", 34f, Palette.TextMain, Alignment.MiddleCenter);
        text.Element.Stretch();
        ShrinkToFit(text);
        // Rises in, closes itself after MessageSeconds and is removed once faded.
        root.AddComponent<AlphaGroup>();
        root.AddComponent<AnimUI>(a =>
        {
            a.AniTable =
            [
                new Anim { AniType = AnimType.MOVEIN, From = new Vector3(0f, -40f, 0f), To = Vector3.Zero, DuringTime = 0.25f, TweenType = Ease.OutCubic },
                new Anim { AniType = AnimType.CANVASIN, Value = 1f, DuringTime = 0.2f, TweenType = Ease.OutQuad },
                new Anim { AniType = AnimType.CANVASOUT, Value = 0f, DuringTime = 0.3f, TweenType = Ease.InQuad, Deactive = root },
            ];
            a.HideTimer = MessageSeconds;
            a.KillTimer = MessageSeconds + 0.4f;
        });
        return root;
    }

    /// <summary>Template of the scrolling popup for long texts; its button closes it.</summary>
    public static Element BuildScroll(Element parent)
    {
        var root = parent.AddChild("ScrollPopup").Stretch();
        root.AddComponent<Image>(i => i.Color = Backdrop);
        var panel = root.AddChild("Panel").Centered(0f, -30f, 960f, 780f);
        Frame(panel, out var inner);

        var well = inner.AddChild("Well").Stretch(36f, 150f, 36f, 36f);
        well.AddComponent<Image>(i =>
        {
            i.Sprite = Load(ScreenKit.Round((int)well.Size.X, (int)well.Size.Y, 14));
            i.Color = new Color(1f, 1f, 1f, 0.04f);
        });
        // The text keeps a margin from the well's edges while it scrolls.
        var view = well.AddChild("Viewport").Stretch(20f, 14f, 20f, 14f);
        view.AddComponent<Image>(i => i.Color = Color.Clear);
        var content = view.AddChild("Content")
            .Place(new Vector2(0f, 1f), new Vector2(1f, 1f), Vector2.Zero, new Vector2(0f, 100f), new Vector2(0.5f, 1f));
        content.AddComponent<Label>(l =>
        {
            l.FontSize = 32f;
            l.Color = Palette.TextMain;
            l.Alignment = Alignment.UpperLeft;
            l.Wrap = true;
            l.LineSpacing = 1.15f;
        });
        content.AddComponent<ContentSizeFitter>();
        view.AddComponent<ScrollView>(s =>
        {
            s.Content = content;
            s.Viewport = view;
        });

        var close = TextButton(inner, "CloseButton", "확인", Palette.Gold, Palette.ButtonText, new Vector2(280f, 90f));
        close.Element.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 75f), new Vector2(280f, 90f));
        var timed = root.AddComponent<TimedPopup>(p =>
        {
            p.Seconds = 0f;
            p.CloseButton = close;
        });
        root.AddComponent<ClosableLayer>(l =>
        {
            l.Dismiss = timed.Close;
            l.EnterButton = close;
        });
        return root;
    }

    /// <summary>The yes/no question, hidden until asked.</summary>
    public static SelectPopup BuildSelect(Element parent) =>
        BuildTwoButton(parent, "Select", "확인", "취소");

    /// <summary>The confirmation popup: one button that hides it.</summary>
    public static SelectPopup BuildConfirm(Element parent) =>
        BuildTwoButton(parent, "Confirm", "확인", null);

    private static SelectPopup BuildTwoButton(Element parent, string name, string yes, string? no)
    {
        var root = parent.AddChild(name).Stretch();
        root.AddComponent<Image>(i => i.Color = Backdrop);
        var panel = root.AddChild("Panel").Centered(0f, 0f, 900f, 480f);
        Frame(panel, out var inner);
        // The question scrolls when it is longer than the panel (a server may send up to 8 KB).
        var view = inner.AddChild("Viewport").Stretch(40f, 150f, 40f, 40f);
        view.AddComponent<Image>(i => i.Color = Color.Clear);
        var textElement = view.AddChild("Content")
            .Place(new Vector2(0f, 1f), new Vector2(0f, 1f), Vector2.Zero, view.Size, new Vector2(0f, 1f));
        var content = textElement.AddComponent<Label>(l =>
        {
            l.FontSize = 36f;
            l.Color = Palette.TextMain;
            l.Alignment = Alignment.MiddleCenter;
            l.LineSpacing = 1.2f;
        });
        textElement.AddComponent<FillViewport>(f =>
        {
            f.Viewport = view;
            f.Text = content;
        });
        view.AddComponent<ScrollView>(sv =>
        {
            sv.Content = textElement;
            sv.Viewport = view;
        });

        var pair = new Vector2(280f, 90f);
        var single = new Vector2(320f, 90f);
        var yesButton = TextButton(inner, "YesButton", yes, Palette.Gold, Palette.ButtonText, no != null ? pair : single);
        Button? noButton = null;
        if (no != null)
        {
            yesButton.Element.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(-160f, 80f), pair);
            noButton = TextButton(inner, "NoButton", no, Palette.Slate, Palette.TextMain, pair);
            noButton.Element.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(160f, 80f), pair);
        }
        else
        {
            yesButton.Element.Place(new Vector2(0.5f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, 80f), single);
        }

        var popup = root.AddComponent<SelectPopup>(p =>
        {
            p.Content = content;
            p.YesButton = yesButton;
            p.NoButton = noButton;
        });
        // Esc dismisses without an answer; Enter presses a lone button, never one of two.
        root.AddComponent<ClosableLayer>(l =>
        {
            l.Dismiss = popup.Dismiss;
            l.EnterButton = noButton == null ? yesButton : null;
        });
        root.Hide();
        return popup;
    }

    // ---------------------------------------------------------------- shared look

    /// <summary>
    /// A rounded, gold-edged dark panel with a soft shadow, filling <paramref name="element"/> (sized
    /// before the call); children go into <paramref name="inner"/>.
    /// </summary>
    public static Image Frame(Element element, out Element inner)
    {
        var w = (int)element.Size.X;
        var h = (int)element.Size.Y;
        var shadow = element.AddChild("Shadow").Centered(0f, -14f, w + 110f, h + 110f);
        shadow.AddComponent<Image>(i =>
        {
            i.Sprite = Load("generated/softbox");
            i.Color = new Color(0f, 0f, 0f, 0.6f);
            i.TakesPointer = false;
        });
        inner = element.AddChild("Inner").Stretch(2f, 2f, 2f, 2f);
        inner.AddComponent<Image>(i =>
        {
            i.Sprite = Load(ScreenKit.Round(w - 4, h - 4, PanelRadius - 2));
            i.Color = PanelFill;
        });
        // The outline is drawn last so the fill never covers it; it takes no pointer hits.
        var edge = element.AddChild("Edge").Stretch().AddComponent<Image>(i =>
        {
            i.Sprite = Load(ScreenKit.Round(w, h, PanelRadius, "ring2"));
            i.Color = PanelEdge;
            i.TakesPointer = false;
        });
        return edge;
    }

    /// <summary>A label on a new child element.</summary>
    public static Label Text(Element parent, string name, string text, float size, Color color, Alignment alignment)
    {
        var e = parent.AddChild(name);
        return e.AddComponent<Label>(l =>
        {
            l.Text = text;
            l.FontSize = size;
            l.Color = color;
            l.Alignment = alignment;
        });
    }

    // A long message shrinks from the label's own size down to a still readable one instead of spilling out.
    private static void ShrinkToFit(Label label)
    {
        label.AutoSize = true;
        label.MinFontSize = 18f;
        label.MaxFontSize = label.FontSize;
    }

    /// <summary>A rounded, top-lit button of the given size with a centred caption.</summary>
    public static Button TextButton(Element parent, string name, string caption, Color fill, Color textColor, Vector2 size)
    {
        var e = parent.AddChild(name);
        e.AddComponent<Image>(i =>
        {
            i.Sprite = Load(ScreenKit.Round((int)size.X, (int)size.Y, ButtonRadius, "shade"));
            i.Color = fill;
        });
        var button = e.AddComponent<Button>();
        var label = Text(e, "Text", caption, 34f, textColor, Alignment.MiddleCenter);
        label.Bold = true;
        label.Element.Stretch();
        return button;
    }

    // Popups are built from the shell's calls, which carry no stage: pictures come from the running one.
    private static CardRoom.Engine.Services.Sprite? Load(string path) => Stage.Current?.Services.Resources.LoadSprite(path);
}
