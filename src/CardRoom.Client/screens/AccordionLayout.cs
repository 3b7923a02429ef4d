using System.Numerics;
using CardRoom.Engine;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// The list part the notice board and the question box share: a clipped, scrolling viewport whose
/// content lays its rows out top to bottom, the one content element that unfolds under the open
/// row, a line shown while the list is empty, and the look of a row.
/// </summary>
public sealed class AccordionLayout
{
    public const float RowHeight = 96f;

    private AccordionLayout(Element viewport, Element content, Element curContent, Label curContentText, Element empty)
    {
        Viewport = viewport;
        Content = content;
        CurContent = curContent;
        CurContentText = curContentText;
        Empty = empty;
    }

    public Element Viewport { get; }
    public Element Content { get; }
    public Element CurContent { get; }
    public Label CurContentText { get; }
    public Element Empty { get; }

    public static AccordionLayout Build(Element parent, string emptyText)
    {
        var viewport = Element.Create("List", parent);
        viewport.AddComponent<Image>(i => i.Color = new Color(0f, 0f, 0f, 0.18f));
        var content = Element.Create("Content", viewport)
            .Place(new Vector2(0, 1), new Vector2(1, 1), Vector2.Zero, new Vector2(0, 100), new Vector2(0.5f, 1));
        content.AddComponent<VerticalLayout>(l =>
        {
            l.Spacing = 8;
            l.Padding = new RectOffset(8, 8, 8, 8);
            l.ChildControlWidth = true;
            l.ExpandChildWidth = true;
        });
        content.AddComponent<ContentSizeFitter>();
        viewport.AddComponent<ScrollView>(s =>
        {
            s.Content = content;
            s.Viewport = viewport;
        });

        // The content element: its height follows the text it shows.
        var curContent = Element.Create("CurContent", content);
        curContent.Size = new Vector2(100, 100);
        curContent.AddComponent<Image>(i => i.Color = Hex("#1F3A2E"));
        curContent.AddComponent<VerticalLayout>(l =>
        {
            l.Padding = new RectOffset(36, 36, 26, 30);
            l.ChildControlWidth = true;
            l.ChildControlHeight = true;
            l.ExpandChildWidth = true;
        });
        curContent.AddComponent<ContentSizeFitter>();
        var text = Element.Create("Text", curContent);
        var label = text.AddComponent<Label>(l =>
        {
            l.FontSize = 30;
            l.Color = TextMain;
            l.Alignment = Alignment.UpperLeft;
            l.Wrap = true;
            l.LineSpacing = 1.2f;
            l.TakesPointer = false;
        });
        text.AddComponent<ContentSizeFitter>();
        curContent.Hide();

        var empty = Text(viewport, "Empty", emptyText, 30, TextMuted);
        empty.Stretch();
        return new AccordionLayout(viewport, content, curContent, label, empty);
    }

    /// <summary>The empty line shows while no row is in the list.</summary>
    public void UpdateEmpty() =>
        Empty.SetShown(!Content.Children.Any(c => c != CurContent && !c.IsDestroyRequested));

    /// <summary>
    /// A row of the list under <paramref name="content"/>: a raised strip with a gold accent, the date
    /// on the left and the title filling the rest; it is its own button.
    /// </summary>
    public static (Element Row, Button Button, Label Date, Label Title) Row(Element content, float rightSpace)
    {
        var row = Element.Create("Row", content);
        row.Size = new Vector2(content.Width, RowHeight);
        var face = row.AddComponent<Image>(i => i.Color = InkRaised);
        var button = row.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face;
            b.HoverColor = new Color(1.35f, 1.35f, 1.35f, 1f);
            b.PressedColor = new Color(0.8f, 0.8f, 0.8f, 1f);
        });
        Picture(row, "Accent", Gold.WithAlpha(0.8f)).Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(3, 0), new Vector2(6, -24));
        var date = Text(row, "Date", "", 26, TextMuted, align: Alignment.MiddleLeft);
        date.Place(new Vector2(0, 0), new Vector2(0, 1), new Vector2(36 + 100, 0), new Vector2(200, 0));
        // A title longer than the row is cut off at the row's edge.
        var clip = Element.Create("TitleClip", row).Stretch(left: 260, right: rightSpace);
        clip.AddComponent<Mask>(m => m.ShowGraphic = false);
        var title = Text(clip, "Title", "", 32, TextMain, bold: true, align: Alignment.MiddleLeft);
        title.Stretch();
        var titleLabel = title.GetComponent<Label>()!;
        titleLabel.AutoSize = true;
        titleLabel.MaxFontSize = 32;
        titleLabel.MinFontSize = 22;
        return (row, button, date.GetComponent<Label>()!, titleLabel);
    }
}
