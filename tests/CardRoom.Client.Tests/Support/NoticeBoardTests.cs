/*
 * Runs the notice board inside the whole hall, connected to a test socket server. Tests feed it
 * server lines with Receive, click its rows and compare the lines it sent. G_NOTI brings one row
 * per line, and O_NOTI brings the text of the notice asked for. One content element is shared by
 * the rows and moves under whichever is open, so the checks look at its place among the siblings
 * as well as its text.
 */
using CardRoom.Client.Support;
using CardRoom.Client.Tests.Link;
using CardRoom.Client.Tests.MiniGames;
using CardRoom.Engine;
using CardRoom.Engine.Input;

namespace CardRoom.Client.Tests.Support;

public sealed class NoticeBoardTests
{
    /// <summary>
    /// The shared content element is a child of the same list but has no Notice, so it is filtered
    /// out. Rows already marked for destruction are skipped too, as they can still be among the
    /// children.
    /// </summary>
    private static List<Element> Rows(NoticeManager board) =>
        [.. board.Content!.Children.Where(c => c.GetComponent<Notice>() != null && !c.IsDestroyRequested)];

    // The element laid out right under a row, or null when the content is folded.
    private static Element? Under(NoticeManager board, Element row)
    {
        var content = board.CurContent!;
        return content.IsShown && content.SiblingIndex == row.SiblingIndex + 1 ? content : null;
    }

    /// <summary>
    /// Connects before clicking, so that the request for the list can go out. The rows arrive as 3,
    /// 2, 1, which makes rows[0] notice 3 and rows[2] notice 1. The caller disposes the rig.
    /// </summary>
    private static async Task<HallRig> OpenBoardAsync(TestSocketServer server)
    {
        var rig = new HallRig(server.Url);
        await rig.ConnectAsync(server);
        Assert.True(rig.Host.Click(rig.App.Hall.Entrances.Notices));
        rig.Receive("G_NOTI\t3\t2025-06-03\t셋째 공지");
        rig.Receive("G_NOTI\t2\t2025-06-02\t둘째 공지");
        rig.Receive("G_NOTI\t1\t2025-06-01\t첫째 공지");
        rig.Host.RunFrame();
        return rig;
    }

    [Fact]
    public async Task A_notice_unfolds_under_its_row_folds_on_a_second_tap_and_unfolds_again_without_asking()
    {
        await using var server = new TestSocketServer();
        using var rig = await OpenBoardAsync(server);
        var board = rig.App.Notices;
        var rows = Rows(board);
        Assert.Equal(["둘째 공지", "2025-06-02"], [rows[1].GetComponent<Notice>()!.Title!.Text, rows[1].GetComponent<Notice>()!.Date!.Text]);

        Assert.True(rig.Host.Click(rows[1]));
        // The tap only sends the request; the row stays folded until the answer comes.
        Assert.Null(Under(board, rows[1]));
        // The answer holds no notice number, so the board has to match it to the row tapped last.
        rig.Receive("O_NOTI\t둘째 공지의 내용\n두 줄");
        rig.Host.RunFrame();
        Assert.Same(board.CurContent, Under(board, rows[1]));
        Assert.Equal("둘째 공지의 내용\n두 줄", board.CurContentText!.Text);
        Assert.True(board.CurContentText.Element.IsShownInTree);
        // Laid out once, right under the row, and the next row right under the content.
        var rowBottom = rows[1].LocalPosition.Y - rows[1].Size.Y / 2;
        var content = board.CurContent!;
        Assert.Equal(rowBottom - 8 - content.Size.Y / 2, content.LocalPosition.Y, 1);
        Assert.Equal(content.LocalPosition.Y - content.Size.Y / 2 - 8 - rows[2].Size.Y / 2, rows[2].LocalPosition.Y, 1);
        Assert.InRange(content.Size.Y, 100, 200);

        Assert.True(rig.Host.Click(rows[1]));
        Assert.Null(Under(board, rows[1]));
        Assert.True(rig.Host.Click(rows[1]));
        Assert.Same(board.CurContent, Under(board, rows[1]));
        // Three taps but one O_NOTI: folding sends nothing, and unfolding the same row reuses the
        // text already received.
        Assert.Equal(["G_NOTI", "O_NOTI\t2"], rig.Sent);
    }

    [Fact]
    public async Task Opening_another_notice_asks_again_and_moves_the_content_under_it()
    {
        await using var server = new TestSocketServer();
        using var rig = await OpenBoardAsync(server);
        var board = rig.App.Notices;
        var rows = Rows(board);

        rig.Host.Click(rows[0]);
        rig.Receive("O_NOTI\t셋째 내용");
        rig.Host.RunFrames(2);
        Assert.Same(board.CurContent, Under(board, rows[0]));

        rig.Host.Click(rows[2]);
        // Folded as soon as another row is tapped, so the old text does not stand there while the
        // new one is awaited.
        Assert.False(board.CurContent!.IsShown);
        rig.Receive("O_NOTI\t첫째 내용");
        rig.Host.RunFrames(2);
        Assert.Same(board.CurContent, Under(board, rows[2]));
        Assert.Null(Under(board, rows[0]));
        Assert.Equal("첫째 내용", board.CurContentText!.Text);
        Assert.Equal(["G_NOTI", "O_NOTI\t3", "O_NOTI\t1"], rig.Sent);

        // Shown again, the board asks for the list anew with every row folded.
        rig.Host.PressKey(Key.Escape);
        Assert.False(board.Element.IsShownInTree);
        rig.Host.Click(rig.App.Hall.Entrances.Notices);
        rig.Host.RunFrame();
        // The old rows are gone before any new list line has arrived, so a reopened board cannot
        // show them twice.
        Assert.Empty(Rows(board));
        Assert.False(board.CurContent.IsShown);
        // The content element has to survive the clearing of the rows, because it is reused for
        // the next notice.
        Assert.Same(board.CurContent, board.Content!.Children.Single());
        Assert.True(rig.Host.ShowsText("등록된 공지사항이 없습니다", board.Element));
        Assert.Equal("G_NOTI", rig.Sent[^1]);
    }
}
