using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Support;

/// <summary>
/// The question box: the player's own one-to-one questions, marked once answered. Tapping a row
/// asks the server for the answer and unfolds question and answer right under the row; a form
/// sends a new question.
/// </summary>
public sealed class QuestionManager : Component
{
    /// <summary>The live question box, published each time it is shown.</summary>
    public static QuestionManager? Instance;

    /// <summary>Template of one row (carrying a <see cref="Question"/>).</summary>
    public Func<Element, Element>? Template;

    /// <summary>The list container; it lays its children out vertically.</summary>
    public Element? Content;

    /// <summary>The row opened last, or none.</summary>
    public static Question? Target;

    /// <summary>The content element, a child of <see cref="Content"/> that is never destroyed.</summary>
    public Element? CurContent;

    public Label? CurContentText;

    internal static void Reset()
    {
        Instance = null;
        Target = null;
    }

    protected override void OnShown()
    {
        Instance = this;
        Reload();
    }

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    /// <summary>Folds the open question, removes the rows and asks the server for the list.</summary>
    public void Reload()
    {
        HideQuestion();
        if (Content != null && CurContent != null) AccordionList.ClearRows(Content, CurContent);
        SocketManager.instance?.SendMessageToServer("G_QUES");
    }

    /// <summary>A "G_QUES" line (keyword at 0): adds its row.</summary>
    public static void AddQuestion(string[] line)
    {
        var box = Instance ?? throw new InvalidOperationException("The question box is not shown.");
        if (box.Template == null || box.Content == null) return;
        var row = box.Template(box.Content);
        if (row.Parent != box.Content) row.SetParent(box.Content);
        row.GetComponent<Question>()!.SetItem(line[1], line[2], line[3], line[4]);
    }

    /// <summary>An "O_QUES" line (keyword at 0): shows the open row's question with the answer under it.</summary>
    public static void ViewQuestion(string[] line)
    {
        var box = Instance ?? throw new InvalidOperationException("The question box is not shown.");
        var asked = Target?.Title?.Text ?? "";
        box.UpdateContent("[나의문의]\n" + asked + "\n\n\n[답변]\n" + line[1]);
    }

    public static void HideQuestion() => Instance?.CurContent?.Hide();

    /// <summary>Shows or hides every child of the list at once.</summary>
    public void ShowChild(bool show)
    {
        if (Content == null) return;
        foreach (var child in Content.Children) child.SetShown(show);
    }

    public void UpdateContent(string text)
    {
        if (Content == null || CurContent == null) return;
        StartSequence(AccordionList.UpdateContent(Content, CurContent, CurContentText, Target?.Element, text));
    }

    /// <summary>The form's send button: sends the typed question and empties the field.</summary>
    public void SummitNewQuestion(InputField field)
    {
        if (field.Text.Length == 0)
        {
            GameManager.ShowPopup("문의 내용을 입력하세요.");
            return;
        }
        SocketManager.instance?.SendMessageToServer("NEWQUES\t" + field.Text);
        field.Text = "";
    }

    /// <summary>A tap on a row: a new row asks the server; the open row folds or unfolds.</summary>
    public static void Tap(Question row)
    {
        if (row != Target)
        {
            HideQuestion();
            Target = row;
            SocketManager.instance?.SendMessageToServer("O_QUES\t" + row.Number);
            return;
        }
        var content = Instance?.CurContent;
        content?.SetShown(!content.IsShown);
    }

    public void OpenBox() => Element.Show();

    public void Close() => Element.Hide();
}
