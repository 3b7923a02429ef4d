using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Support;

/// <summary>One row of the question box: date, the question and a mark once it is answered.</summary>
public sealed class Question : Component
{
    /// <summary>The question's key on the server.</summary>
    public string Number = "";

    public Label? Date;

    /// <summary>The question as the player wrote it.</summary>
    public Label? Title;

    /// <summary>The mark shown while the question has an answer.</summary>
    public Element? Open;

    /// <summary>Fills the row; the mark is hidden exactly when <paramref name="size"/> is "0".</summary>
    public void SetItem(string uid, string date, string title, string size)
    {
        Number = uid;
        if (Date != null) Date.Text = date;
        if (Title != null) Title.Text = title;
        Open?.SetShown(size != "0");
        Element.GetComponent<Button>()?.OnClick.Add(() => QuestionManager.Tap(this));
    }
}
