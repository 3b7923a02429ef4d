using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Lobby;

/// <summary>
/// The line a room list shows where its rows would be: while the rooms are on their way, and when
/// the server has none open. Hidden while rows are shown.
/// </summary>
public sealed class ListNotice : Component
{
    public const string LoadingText = "방 목록을 불러오는 중입니다...";
    public const string EmptyText = "열린 방이 없습니다. 새로고침하거나 방을 만들어 보세요.";

    /// <summary>The label that carries the text.</summary>
    public Label? Text;

    /// <summary>A request went out; rows follow with the end line.</summary>
    public void Loading() => Say(LoadingText);

    /// <summary>The list was drawn with <paramref name="count"/> rows.</summary>
    public void Rooms(int count)
    {
        if (count > 0) Element.Hide();
        else Say(EmptyText);
    }

    private void Say(string text)
    {
        if (Text != null) Text.Text = text;
        Element.Show();
    }
}
