using CardRoom.Client.Link;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Support;

/// <summary>
/// The notice board: the operator's notices with date and title. Tapping a row asks the server for
/// the notice and unfolds it right under the row; tapping the open row again folds or unfolds it
/// without asking again.
/// </summary>
public sealed class NoticeManager : Component
{
    /// <summary>The live board, published each time it is shown.</summary>
    public static NoticeManager? Instance;

    /// <summary>Template of one row (carrying a <see cref="Notice"/>).</summary>
    public Func<Element, Element>? Template;

    /// <summary>The list container; it lays its children out vertically.</summary>
    public Element? Content;

    /// <summary>The row opened last, or none.</summary>
    public static Notice? Target;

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

    /// <summary>Folds the open notice, removes the rows and asks the server for the list.</summary>
    public void Reload()
    {
        HideNotice();
        if (Content != null && CurContent != null) AccordionList.ClearRows(Content, CurContent);
        SocketManager.instance?.SendMessageToServer("G_NOTI");
    }

    /// <summary>A "G_NOTI" line (keyword at 0): adds its row.</summary>
    public static void AddNotice(string[] line)
    {
        var board = Instance ?? throw new InvalidOperationException("The notice board is not shown.");
        if (board.Template == null || board.Content == null) return;
        var row = board.Template(board.Content);
        if (row.Parent != board.Content) row.SetParent(board.Content);
        row.GetComponent<Notice>()!.SetItem(line[1], line[2], line[3]);
    }

    /// <summary>An "O_NOTI" line (keyword at 0): shows the notice's text under the open row.</summary>
    public static void ViewNotice(string[] line)
    {
        var board = Instance ?? throw new InvalidOperationException("The notice board is not shown.");
        board.UpdateContent(line[1]);
    }

    public static void HideNotice() => Instance?.CurContent?.Hide();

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

    /// <summary>A tap on a row: a new row asks the server; the open row folds or unfolds.</summary>
    public static void Tap(Notice row)
    {
        if (row != Target)
        {
            HideNotice();
            Target = row;
            SocketManager.instance?.SendMessageToServer("O_NOTI\t" + row.Number);
            return;
        }
        var content = Instance?.CurContent;
        content?.SetShown(!content.IsShown);
    }

    /// <summary>Shows the board.</summary>
    public void OpenBoard() => Element.Show();

    public void Close() => Element.Hide();
}
