/*
 * Plays the question box and the lottery card through the client's screens while operator commands
 * are run directly on the server. LoggedIn takes a client as far as the waiting hall, and each
 * test then alternates client input, server commands and pumping until the result shows. The
 * question test reads the list through Rows, which is called afresh after the box is reopened. In
 * the lottery test the ticket is granted before login, since it covers a player who is away.
 */
using CardRoom.Client.Link;
using CardRoom.Client.Support;
using CardRoom.EndToEnd.Tests.Support;
using CardRoom.Engine.Input;
using CardRoom.Engine.Widgets;
using CardRoom.Server.Support;

namespace CardRoom.EndToEnd.Tests;

/// <summary>The mini-games and the question box against the real local game server.</summary>
public sealed class MiniGamesAndSupportTests
{
    private static HeadlessClient LoggedIn(LocalGameServer server)
    {
        // The caller owns the returned client and disposes it; the server passed in must be
        // running already, as its Url and demo account are used here.
        var client = new HeadlessClient(server.Url);
        client.FillLogin(server.Demo.Id, server.Demo.Password);
        client.PressEnter();
        client.PumpUntil(() => client.HallShown, "the waiting hall");
        return client;
    }

    [Fact]
    public async Task An_operators_answer_is_announced_and_shows_under_its_question_when_opened()
    {
        await using var server = await LocalGameServer.StartAsync();
        using var client = LoggedIn(server);
        var app = client.App;

        Assert.True(client.Host.Click(app.Hall.Entrances.Questions));
        var field = app.Questions.Element.FindDeep("QuestionField")!.GetComponent<InputField>()!;
        Assert.True(client.Host.Type(field, "출금은 얼마나 걸리나요?"));
        client.PressEnter();
        client.PumpUntil(() => client.PopupsSeen.Contains("문의가 등록되었습니다. 담당자의 답변을 기다려주세요."), "the question registered");
        client.PumpUntil(() => Rows(app.Questions).Count == 1, "the question's row");
        var row = Rows(app.Questions)[0];
        Assert.Equal("출금은 얼마나 걸리나요?", row.Title!.Text);
        Assert.False(row.Open!.IsShown);

        // Single throws unless exactly one question is open, so the id must belong to the question
        // just typed.
        var id = (await server.Server.SupportStore.ListOpenQuestionsAsync()).Single().Id;
        await server.Server.Operator.ExecuteAsync($"answer {id} 보통 10분 안에 처리됩니다.");
        client.PumpUntil(() => client.PopupsSeen.Contains(SupportDesk.AnsweredText), "the answer announced");
        // The announcement carries no text: the row it belongs to is unchanged until the box is shown again.
        Assert.Null(app.Questions.CurContent!.IsShown ? app.Questions.CurContentText!.Text : null);

        client.Host.PressKey(Key.Escape);
        Assert.False(app.Questions.Element.IsShownInTree);
        Assert.True(client.Host.Click(app.Hall.Entrances.Questions));
        client.PumpUntil(() => Rows(app.Questions).Count == 1, "the row again");
        // The row is fetched again because reopening may have rebuilt the list, leaving the
        // earlier reference on a discarded element.
        row = Rows(app.Questions)[0];
        Assert.True(row.Open!.IsShown);
        // The announcement's popup fades first; it lies over the top row.
        client.Host.Advance(3);
        Assert.True(client.Host.Click(row.Element));
        client.PumpUntil(() => app.Questions.CurContent.IsShown, "the answer unfolded");

        Assert.Equal("[나의문의]\n출금은 얼마나 걸리나요?\n\n\n[답변]\n보통 10분 안에 처리됩니다.", app.Questions.CurContentText!.Text);
        // The answer must be the next sibling after its question, which places it directly beneath
        // that row.
        Assert.Equal(row.Element.SiblingIndex + 1, app.Questions.CurContent.SiblingIndex);
        Assert.Empty(client.Errors);
    }

    [Fact]
    public async Task A_ticket_granted_while_away_shows_its_card_at_login_and_counts_its_prize_once()
    {
        await using var server = await LocalGameServer.StartAsync();
        var demo = server.Demo;
        Assert.Contains("next login", await server.Server.Operator.ExecuteAsync($"lotto {demo.Id} 3000"));
        using var client = LoggedIn(server);
        var lottery = client.App.Lottery;

        client.PumpUntil(() => lottery.target!.IsShownInTree, "the lottery card");
        Assert.Equal("$3,000", lottery.Amount!.Text);
        // The card already names the prize, but the displayed balance must stay unchanged until
        // the cells are rubbed.
        Assert.Equal(demo.Money, Global.Money);

        foreach (var cell in lottery.scratches) cell.Rub();
        client.Host.Advance(2.5);
        Assert.False(lottery.target!.IsShownInTree);
        Assert.Equal(demo.Money + 3000, Global.Money);
        // The stored balance must match the client's: from 10,000 both end at 13,000, so a prize
        // counted twice on either side would fail.
        Assert.Equal(Global.Money, (await server.Server.Accounts.FindAsync(demo.Id))!.Money);
    }

    /// <summary>
    /// Children waiting to be destroyed are skipped so that an old row is not counted beside its
    /// replacement; OfType drops the nulls from children without a Question.
    /// </summary>
    private static List<Question> Rows(QuestionManager box) =>
        [.. box.Content!.Children.Where(c => !c.IsDestroyRequested).Select(c => c.GetComponent<Question>()).OfType<Question>()];
}
