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
/// The frame the hall's mini-game, notice and question panels share: a dimmed backdrop that closes
/// the panel when clicked, a gold-edged card with a title, a subtitle and a round close button, and
/// a short pop-in. The caller sizes the card per orientation and fills <see cref="Body"/>.
/// </summary>
public sealed class OverlayPanel
{
    private OverlayPanel(Element root, Element card, Element body, Button close, Button backdrop, Label title, Label subtitle)
    {
        Root = root;
        Card = card;
        Body = body;
        CloseButton = close;
        BackdropButton = backdrop;
        Title = title;
        Subtitle = subtitle;
    }

    public Element Root { get; }
    public Element Card { get; }

    /// <summary>The card's inside below the title, stretched over the rest of the card.</summary>
    public Element Body { get; }

    public Button CloseButton { get; }
    public Button BackdropButton { get; }
    public Label Title { get; }
    public Label Subtitle { get; }

    /// <summary>Builds the frame (detached, shown) named <paramref name="name"/>.</summary>
    public static OverlayPanel Build(string name, IResources resources, string title, string subtitle)
    {
        var root = Element.Create(name).Stretch();
        var backdrop = Picture(root, "Backdrop", new Color(0f, 0f, 0f, 0.62f), takesPointer: true);
        backdrop.Stretch();
        var backdropButton = backdrop.AddComponent<Button>(b => b.PressedColor = Color.White);

        var card = Element.Create("Card", root);
        Picture(card, "Shadow", new Color(0f, 0f, 0f, 0.65f), resources.LoadSprite("generated/softbox"));
        Picture(card, "Border", Gold.WithAlpha(0.55f));
        // The fill takes pointer hits so a click on the card never reaches the backdrop.
        Picture(card, "Fill", Ink.WithAlpha(0.98f), takesPointer: true);
        var titleLabel = Text(card, "Title", title, 52, Gold, bold: true).GetComponent<Label>()!;
        var subtitleLabel = Text(card, "Subtitle", subtitle, 26, TextMuted).GetComponent<Label>()!;
        var body = Element.Create("Body", card);

        var close = Element.Create("CloseButton", card);
        var face = close.AddComponent<Image>(i =>
        {
            i.Sprite = resources.LoadSprite("generated/disc");
            i.Color = InkRaised;
        });
        Picture(close, "Ring", Gold.WithAlpha(0.5f), resources.LoadSprite(Round(76, 76, 38, "ring2"))).Stretch();
        Text(close, "X", "×", 44, Gold, bold: true).Stretch();
        var closeButton = close.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.PressedColor = new Color(0.7f, 0.7f, 0.7f, 1f);
        });
        close.AddComponent<ClickSound>();

        card.AddComponent<AnimUI>(a => a.AniTable =
        [
            new Anim { AniType = AnimType.SCALEIN, From = new Vector3(0.92f, 0.92f, 1f), To = Vector3.One, DuringTime = 0.24f, TweenType = Ease.OutBack },
        ]);
        return new OverlayPanel(root, card, body, closeButton, backdropButton, titleLabel, subtitleLabel);
    }

    /// <summary>Sizes the card (centred, offset by <paramref name="y"/>) and lays out its frame for that size.</summary>
    public void Size(IResources resources, int width, int height, float y = 0)
    {
        Card.Centered(0, y, width, height);
        Card.Find("Shadow")!.Centered(0, -18, width + 130, height + 130);
        var border = Card.Find("Border")!.Centered(0, 0, width + 4, height + 4);
        border.GetComponent<Image>()!.Sprite = resources.LoadSprite(Round(width + 4, height + 4, 32));
        var fill = Card.Find("Fill")!.Stretch();
        fill.GetComponent<Image>()!.Sprite = resources.LoadSprite(Round(width, height, 30));
        TopRow(Title.Element, -66, 70, width - 200);
        TopRow(Subtitle.Element, -118, 40, width - 200);
        Body.Stretch(36, 36, 36, 150);
        CloseButton.Element.Place(new Vector2(1, 1), new Vector2(1, 1), new Vector2(-62, -62), new Vector2(76, 76));
    }
}
