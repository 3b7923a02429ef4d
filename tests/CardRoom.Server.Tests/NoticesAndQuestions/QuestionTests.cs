/*
 * Follows a player's question from NEWQUES through the operator's questions and answer commands to
 * the G_QUES list and the O_QUES text. A player may have one unanswered question at a time, and
 * the answer frees the way for the next. If the player is connected, the answer is announced by a
 * MESSAGE without its text, which the player then fetches with O_QUES.
 */
using CardRoom.Server.Support;
using CardRoom.Server.Tests.MiniGames;
using CardRoom.Server.Tests.Support;

namespace CardRoom.Server.Tests.NoticesAndQuestions;

public sealed class QuestionTests
{
    [Fact]
    public async Task A_question_blocks_the_next_until_answered_and_the_answer_is_announced_then_read()
    {
        await using var server = await TestServer.StartAsync();
        var bob = await server.LoggedInAsync("bob");

        // A tab typed into the question arrives as two fields; it is stored and echoed without it.
        await bob.SendAsync("NEWQUES\t충전이\t안 됩니다");
        Assert.Equal("NEWQUES", await bob.ReadLineAsync());
        await bob.SendAsync("NEWQUES\t하나 더");
        Assert.Equal("HAS_QUES", await bob.ReadLineAsync());

        await bob.SendAsync("G_QUES");
        // The id is not known beforehand, so row[1] is compared with itself; the other fields and
        // their number are checked for real. The final 0 means not answered.
        var row = (await bob.ReadLineAsync()).Split('\t');
        Assert.Equal(["G_QUES", row[1], "2025-01-01", "충전이 안 됩니다", "0"], row);
        // Only one row was listed, so the question refused with HAS_QUES was not stored.
        await WheelTests.SyncAsync(bob);
        await bob.SendAsync("O_QUES\t" + row[1]);
        Assert.Equal("O_QUES\t" + SupportDesk.NotAnsweredText, await bob.ReadLineAsync());

        var listed = await server.Server.Operator.ExecuteAsync("questions");
        Assert.Contains($"#{row[1]}  bob  2025-01-01  충전이 안 됩니다", listed);
        Assert.StartsWith("Answer stored; bob was told.",
            await server.Server.Operator.ExecuteAsync($"answer {row[1]} 확인했습니다.\\n다시 시도해주세요."));
        // The announcement is read before the next command, or it would be taken for the answer to
        // G_QUES.
        Assert.Equal("MESSAGE\t" + SupportDesk.AnsweredText, await bob.ReadLineAsync());
        Assert.StartsWith("0 unanswered", await server.Server.Operator.ExecuteAsync("questions"));

        await bob.SendAsync("G_QUES");
        Assert.Equal($"G_QUES\t{row[1]}\t2025-01-01\t충전이 안 됩니다\t1", await bob.ReadLineAsync());
        await bob.SendAsync("O_QUES\t" + row[1]);
        Assert.Equal("O_QUES\t확인했습니다.\n다시 시도해주세요.", await bob.ReadLineAsync());

        await bob.SendAsync("NEWQUES\t하나 더");
        Assert.Equal("NEWQUES", await bob.ReadLineAsync());
        await bob.SendAsync("G_QUES");
        // The new question is listed first and unanswered, the answered one after it.
        Assert.EndsWith("\t하나 더\t0", await bob.ReadLineAsync());
        Assert.EndsWith("\t1", await bob.ReadLineAsync());
    }

    [Fact]
    public async Task An_answer_for_a_player_away_is_stored_and_another_players_question_stays_hidden()
    {
        await using var server = await TestServer.StartAsync();
        var bob = await server.LoggedInAsync("bob");
        await bob.SendAsync("NEWQUES\t비밀 문의");
        Assert.Equal("NEWQUES", await bob.ReadLineAsync());
        // The id is taken from the store, since bob never asks for his list here.
        var id = (await server.Server.SupportStore.ListQuestionsAsync("bob")).Single().Id;
        // Bob must be gone before the answer is given, so that the operator is told he is not
        // connected.
        await bob.CloseAsync();

        Assert.Contains("not connected", await server.Server.Operator.ExecuteAsync($"answer {id} 비밀 답변"));
        Assert.Equal("No question 999.", await server.Server.Operator.ExecuteAsync("answer 999 x"));

        var alice = await server.LoggedInAsync("alice");
        // The question exists and is answered, yet alice gets the text for no such question
        // because it belongs to bob.
        await alice.SendAsync("O_QUES\t" + id);
        Assert.Equal("MESSAGE\t" + SupportDesk.NoQuestionText, await alice.ReadLineAsync());
        await alice.SendAsync("G_QUES");
        // A player without questions gets no line at all for G_QUES, so the sync's answer must
        // come next.
        await WheelTests.SyncAsync(alice);
    }

    /// <summary>
    /// The rows are a missing field, an empty one, and two fields of nothing but white space, which
    /// stay empty once joined.
    /// </summary>
    [Theory]
    [InlineData("NEWQUES")]
    [InlineData("NEWQUES\t")]
    [InlineData("NEWQUES\t \t \r\n")]
    public async Task An_empty_question_is_refused_and_not_stored(string line)
    {
        await using var server = await TestServer.StartAsync();
        var bob = await server.LoggedInAsync("bob");
        await bob.SendAsync(line);
        Assert.Equal("MESSAGE\t" + SupportDesk.EmptyQuestionText, await bob.ReadLineAsync());
        Assert.Empty(await server.Server.SupportStore.ListQuestionsAsync("bob"));
    }
}
