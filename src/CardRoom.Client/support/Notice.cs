using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Support;

/// <summary>One row of the notice board: date and title; tapping it opens the notice under it.</summary>
public sealed class Notice : Component
{
    /// <summary>The notice's key on the server.</summary>
    public string Number = "";

    public Label? Date;
    public Label? Title;

    /// <summary>The row's button.</summary>
    public Button? Open;

    public void SetItem(string uid, string date, string title)
    {
        Number = uid;
        if (Date != null) Date.Text = date;
        if (Title != null) Title.Text = title;
        Open?.OnClick.Add(() => NoticeManager.Tap(this));
    }
}
