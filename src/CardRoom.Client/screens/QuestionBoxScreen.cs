/*
 * Builds the question panel as a detached element tree and returns the QuestionManager that runs
 * it. Build creates the frame, the unfolding list and the entry form, hands the list's parts and
 * RowTemplate to the manager, and wires sending and closing to it. FollowOrientation then sizes
 * everything at once and again on canvas changes, so each element it touches has to exist before
 * that call. Field and SendButton fix looks and behaviour, while their places are set only in that
 * arranging step.
 */
using System.Numerics;
using CardRoom.Client.Shell;
using CardRoom.Client.Support;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Services;
using CardRoom.Engine.Widgets;
using static CardRoom.Client.Screens.Palette;
using static CardRoom.Client.Screens.ScreenKit;

namespace CardRoom.Client.Screens;

/// <summary>
/// Layout of the one-to-one question box opened from the waiting hall: the player's questions, each
/// unfolding question and answer under it, and the form for a new question below the list. Enter in
/// the field sends, Tab moves between the field and the list, Escape closes.
/// </summary>
public static class QuestionBoxScreen
{
    private const float FormHeight = 110f;

    public static QuestionManager Build(Element parent, Stage stage)
    {
        var resources = stage.Services.Resources;
        var frame = OverlayPanel.Build("QuestionBoxPanel", resources, "1:1 문의", "궁금한 점을 남기시면 담당자가 답변해 드립니다");
        var list = AccordionLayout.Build(frame.Body, "등록된 문의가 없습니다");

        var form = Element.Create("Form", frame.Body);
        var field = Field(form, resources);
        var send = SendButton(form, resources);

        var box = frame.Root.AddComponent<QuestionManager>(m =>
        {
            // Passed as a method, not as a finished element: each call builds a fresh row under
            // the content element it is given.
            m.Template = RowTemplate;
            m.Content = list.Content;
            m.CurContent = list.CurContent;
            m.CurContentText = list.CurContentText;
        });
        frame.Root.AddComponent<EmptyListLine>(e => e.List = list);
        // The click and the field's submit call the same method with the same field, so both ways
        // of sending behave alike.
        send.OnClick.Add(() => box.SummitNewQuestion(field));
        field.OnSubmit.Add(_ => box.SummitNewQuestion(field));
        frame.CloseButton.OnClick.Add(box.Close);
        frame.BackdropButton.OnClick.Add(box.Close);
        frame.Root.AddComponent<ClosableLayer>(l => l.Dismiss = box.Close);

        FollowOrientation(stage, frame.Root, portrait =>
        {
            var width = portrait ? 1000 : 1500;
            frame.Size(resources, width, portrait ? 1560 : 960);
            // The form fills the lowest 110 units of the body; ending the viewport 134 above the
            // bottom leaves a gap of 24 between them.
            list.Viewport.Stretch(bottom: FormHeight + 24);
            form.Place(new Vector2(0, 0), new Vector2(1, 0), new Vector2(0, FormHeight / 2), new Vector2(0, FormHeight));
            // The field takes what remains after 72, the 280 wide send button and a gap of 24: 624
            // in portrait, 1124 in landscape. Rounded pictures are made for one exact size, so
            // face and ring are both loaded again for the new width.
            var fieldWidth = width - 72 - 280 - 24;
            field.Element.Place(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(fieldWidth / 2f, 0), new Vector2(fieldWidth, 96));
            field.Element.GetComponent<Image>()!.Sprite = resources.LoadSprite(Round(fieldWidth, 96, 16));
            field.Element.Find("Frame")!.GetComponent<Image>()!.Sprite = resources.LoadSprite(Round(fieldWidth, 96, 16, "ring2"));
            send.Element.Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-140, 0), new Vector2(280, 96));
        });
        frame.Root.Hide();
        frame.Root.SetParent(parent);
        return box;
    }

    /// <summary>One question row: date, the question, and the "답변완료" mark of an answered one.</summary>
    public static Element RowTemplate(Element content)
    {
        var (row, _, date, title) = AccordionLayout.Row(content, rightSpace: 200);
        row.Name = "QuestionRow";
        // Centred 106 in from the right edge and 140 wide, the mark covers 36 to 176 from that
        // edge, inside the 200 asked for as rightSpace.
        var mark = Element.Create("Answered", row)
            .Place(new Vector2(1, 0.5f), new Vector2(1, 0.5f), new Vector2(-36 - 70, 0), new Vector2(140, 48));
        // Falls back to the current stage when content is on none; with neither, the mark has no
        // sprite but the row is still built.
        var resources = (content.Stage ?? Stage.Current)?.Services.Resources;
        mark.AddComponent<Image>(i =>
        {
            i.Sprite = resources?.LoadSprite(Round(140, 48, 24));
            i.Color = Gold;
            i.TakesPointer = false;
        });
        Text(mark, "Caption", "답변완료", 24, ButtonText, bold: true).Stretch();
        row.AddComponent<ClickSound>();
        row.AddComponent<Question>(q =>
        {
            q.Date = date;
            q.Title = title;
            q.Open = mark;
        });
        return row;
    }

    private static InputField Field(Element form, IResources resources)
    {
        var e = Element.Create("QuestionField", form);
        // Has no sprite yet because the width depends on orientation. The arranging step in Build
        // looks up this Image and the child named "Frame", so neither may be dropped or renamed
        // alone.
        e.AddComponent<Image>(i => i.Color = InkRaised);
        Picture(e, "Frame", new Color(1f, 1f, 1f, 0.12f)).Stretch();
        var hint = Text(e, "Placeholder", "문의 내용을 입력하세요 (Enter로 보내기)", 28, TextMain.WithAlpha(0.32f), align: Alignment.MiddleLeft);
        hint.Stretch(left: 28, right: 28);
        var text = Text(e, "Text", "", 30, TextMain, align: Alignment.MiddleLeft);
        text.Stretch(left: 28, right: 28);
        return e.AddComponent<InputField>(f =>
        {
            f.TextComponent = text.GetComponent<Label>();
            f.Placeholder = hint;
            f.CharacterLimit = 1000;
            f.PressedColor = new Color(0.92f, 0.96f, 0.94f, 1f);
        });
    }

    private static Button SendButton(Element form, IResources resources)
    {
        var e = Element.Create("SendButton", form);
        // Drawn for 280 x 96, the size Build gives the button in both orientations; change the two
        // together.
        var face = Picture(e, "Face", Gold, resources.LoadSprite(Round(280, 96, 20, "shade")));
        face.Stretch();
        Text(e, "Label", "문의하기", 34, ButtonText, bold: true).Stretch();
        e.AddComponent<Image>(i => i.Color = Color.Clear);
        e.AddComponent<ClickSound>();
        return e.AddComponent<Button>(b =>
        {
            b.TargetGraphic = face.GetComponent<Image>();
            b.PressedColor = new Color(0.80f, 0.76f, 0.70f, 1f);
        });
    }
}
