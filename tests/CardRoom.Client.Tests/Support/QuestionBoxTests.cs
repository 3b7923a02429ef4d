/*
 * Exercises the question box in the hall: its list, the opened answer, and the form for a new
 * question. Server lines go in through Receive, and the tests compare the lines sent and the
 * popups shown. G_QUES asks for the list, O_QUES for an answer, and NEWQUES submits a question and
 * also comes back as the confirmation.
 */
using CardRoom.Client.Link;
using CardRoom.Client.Support;
using CardRoom.Client.Tests.Link;
using CardRoom.Client.Tests.MiniGames;
using CardRoom.Engine;
using CardRoom.Engine.Input;

namespace CardRoom.Client.Tests.Support;

public sealed class QuestionBoxTests
{
    /// <summary>
    /// Children without a Question, such as the shared content element, give null, and OfType drops
    /// them.
    /// </summary>
    private static List<Question> Rows(QuestionManager box) =>
        [.. box.Content!.Children.Where(c => !c.IsDestroyRequested).Select(c => c.GetComponent<Question>()).OfType<Question>()];

    [Fact]
    public async Task Answered_rows_carry_the_mark_and_an_opened_question_shows_under_its_row_with_the_answer()
    {
        await using var server = new TestSocketServer();
        using var rig = new HallRig(server.Url, portrait: true);
        await rig.ConnectAsync(server);
        rig.Host.Click(rig.App.Hall.Entrances.Questions);
        var box = rig.App.Questions;
        // The day is worked out from the id: '9' - '6' gives 2025-06-03, and 7 gives 2025-06-01.
        // Marker 0 means unanswered, while both 1 and a word count as answered.
        foreach (var (id, marker) in new[] { ("9", "0"), ("8", "1"), ("7", "answered") })
            rig.Receive($"G_QUES\t{id}\t2025-06-0{id[0] - '6'}\t질문 {id}\t{marker}");
        rig.Host.RunFrame();

        var rows = Rows(box);
        Assert.Equal([false, true, true], rows.Select(r => r.Open!.IsShown));
        rig.Host.Click(rows[1]);
        rig.Receive("O_QUES\t답변입니다.");
        rig.Host.RunFrames(2);

        Assert.Equal(rows[1].Element.SiblingIndex + 1, box.CurContent!.SiblingIndex);
        Assert.True(box.CurContent.IsShown);
        // The question comes from the row and only the answer from the O_QUES line; the box joins
        // the two.
        Assert.Equal("[나의문의]\n질문 8\n\n\n[답변]\n답변입니다.", box.CurContentText!.Text);
        Assert.Equal(["G_QUES", "O_QUES\t8"], rig.Sent);
    }

    [Fact]
    public async Task The_form_sends_a_typed_question_refuses_an_empty_one_and_reloads_when_registered()
    {
        await using var server = new TestSocketServer();
        using var rig = new HallRig(server.Url);
        await rig.ConnectAsync(server);
        rig.Host.Click(rig.App.Hall.Entrances.Questions);
        var field = rig.App.Questions.Element.FindDeep("QuestionField")!.GetComponent<CardRoom.Engine.Widgets.InputField>()!;
        var send = rig.App.Questions.Element.FindDeep("SendButton")!;

        Assert.True(rig.Host.Click(send));
        Assert.Equal(["문의 내용을 입력하세요."], rig.MessagePopups);
        // The refusal happens on the client: the opening request is still the only line sent.
        Assert.Equal(["G_QUES"], rig.Sent);

        Assert.True(rig.Host.Type(field, "환전은 언제 되나요?"));
        rig.Host.PressKey(Key.Enter);
        // The field is cleared on sending, before the server has confirmed anything.
        Assert.Equal("", field.Text);
        Assert.Equal(["G_QUES", "NEWQUES\t환전은 언제 되나요?"], rig.Sent);

        rig.Receive("HAS_QUES");
        rig.Receive("NEWQUES");
        Assert.Equal(["문의 내용을 입력하세요.", "이미 등록된 문의가 있습니다. 담당자의 답변을 기다려주세요.",
            "문의가 등록되었습니다. 담당자의 답변을 기다려주세요."], rig.MessagePopups);
        // The confirmation makes the box ask for its list again, so that the new question can
        // appear.
        Assert.Equal("G_QUES", rig.Sent[^1]);
        Assert.Empty(rig.Errors);
    }

    [Fact]
    public void Lines_for_a_box_never_shown_are_logged_as_parse_errors_and_change_nothing()
    {
        // Neither connected nor opened, so the boxes have not been shown when their lines arrive.
        using var rig = new HallRig();
        rig.Receive("O_QUES\t답변");
        rig.Receive("G_NOTI\t1\t2025-01-01\t제목");
        Assert.Equal(2, rig.Errors.Count(e => e.StartsWith("Parse error: ", StringComparison.Ordinal)));
        Assert.Equal(0, Global.Money);
    }
}
