using System.Globalization;
using CardRoom.Server.Link;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.Support;

/// <summary>
/// The notice board and the question box: answers "G_NOTI", "O_NOTI", "G_QUES", "O_QUES" and "NEWQUES",
/// and the operator's side (post a notice, answer a question). An answer is announced to a connected
/// player with "MESSAGE" only; the text itself comes with the next "O_QUES" the player asks for.
/// </summary>
public sealed class SupportDesk(SupportStore store, PlayerRegistry players, TimeProvider clock, ILogger log)
{
    public const string EmptyQuestionText = "문의 내용을 입력하세요.";
    public const string NoNoticeText = "삭제되었거나 존재하지 않는 공지입니다.";
    public const string NoQuestionText = "존재하지 않는 문의입니다.";
    public const string NotAnsweredText = "아직 답변이 등록되지 않았습니다. 담당자의 답변을 기다려주세요.";
    public const string AnsweredText = "문의하신 내용에 답변이 등록되었습니다. 1:1 문의에서 확인해주세요.";

    public async Task HandleNoticeListAsync(PlayerSession session, string[] fields)
    {
        foreach (var notice in await store.ListNoticesAsync())
            session.Send(WireText.BuildFitted("G_NOTI", 3, notice.Title, WireText.ShortMark, notice.Id, Date(notice.PostedUtc)));
    }

    public async Task HandleNoticeAsync(PlayerSession session, string[] fields)
    {
        var notice = ReadKey(fields) is { } id ? await store.FindNoticeAsync(id) : null;
        session.Send(notice is null
            ? WireLine.Build("MESSAGE", NoNoticeText)
            : WireText.BuildFitted("O_NOTI", 1, notice.Body, WireText.LongMark));
    }

    public async Task HandleQuestionListAsync(PlayerSession session, string[] fields)
    {
        foreach (var question in await store.ListQuestionsAsync(session.AccountId!))
            session.Send(WireText.BuildFitted("G_QUES", 3, question.Text, WireText.ShortMark,
                question.Id, Date(question.AskedUtc), question.Answer is null ? "0" : "1"));
    }

    public async Task HandleQuestionAsync(PlayerSession session, string[] fields)
    {
        var question = ReadKey(fields) is { } id ? await store.FindQuestionAsync(id) : null;
        // Another player's question reads as missing.
        if (question is null || !string.Equals(question.AccountId, session.AccountId, StringComparison.OrdinalIgnoreCase))
        {
            session.Send(WireLine.Build("MESSAGE", NoQuestionText));
            return;
        }
        session.Send(WireText.BuildFitted("O_QUES", 1, question.Answer ?? NotAnsweredText, WireText.LongMark));
    }

    public async Task HandleNewQuestionAsync(PlayerSession session, string[] fields)
    {
        var text = CleanQuestion(fields);
        if (text.Length == 0)
        {
            session.Send(WireLine.Build("MESSAGE", EmptyQuestionText));
            return;
        }
        if (await store.TryAskAsync(session.AccountId!, text) is not { } id)
        {
            session.Send("HAS_QUES");
            return;
        }
        log.LogInformation("{Id} asked question {Question}.", session.AccountId, id);
        session.Send("NEWQUES");
    }

    /// <summary>
    /// The question as typed: a tab typed into it split it into more fields, which are joined again
    /// with spaces, so no tab is stored or sent back. Carriage returns go; outer white space is trimmed.
    /// </summary>
    public static string CleanQuestion(string[] fields) =>
        string.Join(' ', fields.Skip(1)).Replace("\r\n", "\n").Replace('\r', '\n').Replace('\t', ' ').Trim();

    /// <summary>Posts a notice; the first line of <paramref name="text"/> is its title, the rest its text (the title alone when there is no rest).</summary>
    public async Task<long?> PostNoticeAsync(string text)
    {
        text = text.Replace('\t', ' ').Replace("\r\n", "\n").Trim();
        var title = WireText.FirstLine(text);
        if (title.Length == 0)
            return null;
        var rest = text.IndexOf('\n') is var end and >= 0 ? text[(end + 1)..].Trim() : "";
        var id = await store.PostNoticeAsync(title, rest.Length > 0 ? rest : title);
        log.LogInformation("Operator posted notice {Notice}.", id);
        return id;
    }

    /// <summary>Stores the answer and announces it to the asker when connected.</summary>
    public async Task<(SupportQuestion? Question, OperatorOutcome Outcome)> AnswerAsync(long id, string answer)
    {
        var question = await store.AnswerAsync(id, answer.Replace('\t', ' ').Replace("\r\n", "\n").Trim());
        if (question is null)
            return (null, OperatorOutcome.NoSuchAccount);
        log.LogInformation("Operator answered question {Question} of {Id}.", id, question.AccountId);
        var sent = players.Find(question.AccountId) is { } session && session.Send(WireLine.Build("MESSAGE", AnsweredText));
        return (question, sent ? OperatorOutcome.Sent : OperatorOutcome.Stored);
    }

    public string Date(DateTimeOffset utc) =>
        TimeZoneInfo.ConvertTime(utc, clock.LocalTimeZone).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    private static long? ReadKey(string[] fields) =>
        fields.Length > 1 && long.TryParse(fields[1], NumberStyles.None, CultureInfo.InvariantCulture, out var id) ? id : null;
}
