/*
 * Covers notices from the operator's notice and unnotice commands to the G_NOTI list and O_NOTI
 * text a player reads, together with the cutting of text that is too long. The first line of a
 * posted notice becomes its title and the rest its body. WireText.Cut limits UTF-8 bytes, not
 * characters, which is why the tests use Korean text and emoji.
 */
using System.Text;
using CardRoom.Server.Support;
using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests.NoticesAndQuestions;

public sealed class NoticeTests
{
    [Fact]
    public async Task Posted_notices_are_listed_newest_first_and_opened_by_number()
    {
        await using var server = await TestServer.StartAsync();
        // The doubled backslash sends a backslash and an n as two characters; the server turns
        // them into line breaks, as the O_NOTI answer below shows.
        Assert.Equal("Notice 1 posted.", await server.Server.Operator.ExecuteAsync("notice 점검 안내\\n오늘 밤 2시부터\\n한 시간 점검합니다."));
        // Two days between the posts give the rows different dates, so the newest-first order is
        // plain to see.
        server.Clock.Advance(TimeSpan.FromDays(2));
        Assert.Equal("Notice 2 posted.", await server.Server.Operator.ExecuteAsync("notice 이벤트 당첨자 발표"));
        var bob = await server.LoggedInAsync("bob");

        await bob.SendAsync("G_NOTI");
        Assert.Equal("G_NOTI\t2\t2025-01-03\t이벤트 당첨자 발표", await bob.ReadLineAsync());
        Assert.Equal("G_NOTI\t1\t2025-01-01\t점검 안내", await bob.ReadLineAsync());
        await bob.SendAsync("O_NOTI\t1");
        Assert.Equal("O_NOTI\t오늘 밤 2시부터\n한 시간 점검합니다.", await bob.ReadLineAsync());
        // A notice of one line is its own text.
        await bob.SendAsync("O_NOTI\t2");
        Assert.Equal("O_NOTI\t이벤트 당첨자 발표", await bob.ReadLineAsync());

        Assert.Equal("Notice 1 removed.", await server.Server.Operator.ExecuteAsync("unnotice 1"));
        // A removed number, a field that is no number and a missing field all get the same answer.
        foreach (var missing in new[] { "O_NOTI\t1", "O_NOTI\tabc", "O_NOTI" })
        {
            await bob.SendAsync(missing);
            Assert.Equal("MESSAGE\t" + SupportDesk.NoNoticeText, await bob.ReadLineAsync());
        }
    }

    [Fact]
    public async Task A_notice_too_long_for_one_line_is_cut_with_a_mark()
    {
        await using var server = await TestServer.StartAsync();
        // Each repeat takes 4 × 3 + 4 = 16 bytes, so the body has 16,000 bytes and the title
        // 12,000, both well past the 8192 allowed for a line.
        var body = string.Concat(Enumerable.Repeat("가나다라😀", 1000));
        await server.Server.Operator.ExecuteAsync("notice " + new string('제', 4000) + "\\n" + body);
        var bob = await server.LoggedInAsync("bob");

        await bob.SendAsync("G_NOTI");
        var row = await bob.ReadLineAsync();
        await bob.SendAsync("O_NOTI\t1");
        var text = await bob.ReadLineAsync();

        foreach (var (line, mark) in new[] { (row, WireText.ShortMark), (text, WireText.LongMark) })
        {
            // The lower bound makes sure that no more text is dropped than the limit demands.
            Assert.InRange(Encoding.UTF8.GetByteCount(line), 8192 - 16, 8192);
            Assert.EndsWith(mark, line);
            // U+FFFD would appear if a character had been split.
            Assert.DoesNotContain('\uFFFD', line);
        }
        Assert.StartsWith("O_NOTI\t가나다라😀", text);
    }

    /// <summary>
    /// The mark takes 3 bytes of the limit. With 8 bytes, 5 remain: one Korean character of 3, or
    /// "ab" without the 4-byte emoji. With 9, 6 remain and "ab😀" just fits.
    /// </summary>
    [Theory]
    [InlineData("가나다", 9, "가나다")]
    [InlineData("가나다", 8, "가…")]
    [InlineData("ab😀cdef", 8, "ab…")]
    [InlineData("ab😀cdef", 9, "ab😀…")]
    public void Cutting_keeps_whole_characters_within_the_bytes(string text, int bytes, string expected)
    {
        var cut = WireText.Cut(text, bytes, WireText.ShortMark);
        Assert.Equal(expected, cut);
        Assert.True(Encoding.UTF8.GetByteCount(cut) <= bytes);
    }
}
