/*
 * Assembles the notice board from the shared overlay frame and an accordion list, and returns its
 * controller. Build hands the controller the list's content elements and RowTemplate, the function
 * that makes a row, then routes the close button, the backdrop and the closable layer to the
 * controller's Close. The finished panel is hidden before it is attached to the parent.
 */
using System.Numerics;
using CardRoom.Client.Shell;
using CardRoom.Client.Support;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Screens;

/// <summary>
/// Layout of the notice board opened from the waiting hall: the list of notices, each unfolding its
/// text right under it. Hidden until opened; Escape closes.
/// </summary>
public static class NoticeBoardScreen
{
    public static NoticeManager Build(Element parent, Stage stage)
    {
        var resources = stage.Services.Resources;
        var frame = OverlayPanel.Build("NoticeBoardPanel", resources, "공지사항", "운영진이 알려 드리는 소식입니다 · 제목을 누르면 내용이 펼쳐집니다");
        var list = AccordionLayout.Build(frame.Body, "등록된 공지사항이 없습니다");
        list.Viewport.Stretch();

        // The controller sits on the root that gets hidden, and must exist before the close
        // handlers below can refer to it.
        var board = frame.Root.AddComponent<NoticeManager>(m =>
        {
            m.Template = RowTemplate;
            m.Content = list.Content;
            m.CurContent = list.CurContent;
            m.CurContentText = list.CurContentText;
        });
        frame.Root.AddComponent<EmptyListLine>(e => e.List = list);
        frame.CloseButton.OnClick.Add(board.Close);
        frame.BackdropButton.OnClick.Add(board.Close);
        frame.Root.AddComponent<ClosableLayer>(l => l.Dismiss = board.Close);

        // OverlayPanel.Build leaves the card without a size or its border and fill sprites; Size
        // supplies them, so it has to run for each orientation.
        ScreenKit.FollowOrientation(stage, frame.Root, portrait =>
        {
            if (portrait) frame.Size(resources, 1000, 1560);
            else frame.Size(resources, 1500, 960);
        });
        frame.Root.Hide();
        frame.Root.SetParent(parent);
        return board;
    }

    /// <summary>One notice row: date and title.</summary>
    public static Element RowTemplate(Element content)
    {
        // The row helper returns the parts that Notice needs, so the row carries its own
        // references to date, title and button.
        var (row, button, date, title) = AccordionLayout.Row(content, rightSpace: 36);
        row.Name = "NoticeRow";
        row.AddComponent<ClickSound>();
        row.AddComponent<Notice>(n =>
        {
            n.Date = date;
            n.Title = title;
            n.Open = button;
        });
        return row;
    }
}
