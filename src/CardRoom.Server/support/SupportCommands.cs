/*
 * Turns one operator command, already split into keyword, first word and rest, into the reply
 * text. Listing and removing go straight to the store, while posting and answering go through the
 * desk. Bad arguments produce a usage line as a normal reply, so null comes back only for an
 * unknown keyword. The numbers the two lists print are the ones unnotice and answer take.
 */
using System.Globalization;
using System.Text;
using CardRoom.Server.Operators;

namespace CardRoom.Server.Support;

/// <summary>The operator's commands for notices and questions.</summary>
public sealed class SupportCommands(SupportDesk desk, SupportStore store)
{
    public const string Help = """
          notice TITLE\nTEXT   post a notice (first line is the title)
          notices              list the notices
          unnotice NUMBER      remove a notice
          questions            unanswered questions
          answer NUMBER TEXT   answer a question; a connected asker is told (MESSAGE)
        """;

    /// <summary>The answer to one of these commands, or null when the command is not one of them.</summary>
    public async Task<string?> TryExecuteAsync(string command, string first, string rest)
    {
        switch (command)
        {
            case "notice":
                // The title may hold spaces, so the split is undone first: "Server" and
                // "down\nBack soon" become one text again before unescaping.
                var text = OperatorCommands.Unescape(rest.Length > 0 ? first + " " + rest : first);
                return await desk.PostNoticeAsync(text) is { } id ? $"Notice {id} posted." : "Usage: notice TITLE\\nTEXT";
            case "notices":
                var notices = await store.ListNoticesAsync();
                return notices.Count == 0 ? "No notices."
                    : string.Join('\n', notices.Select(n => $"  #{n.Id}  {desk.Date(n.PostedUtc)}  {n.Title}"));
            case "unnotice":
                if (!TryKey(first, rest, out var noticeId))
                    return "Usage: unnotice NUMBER";
                return await store.RemoveNoticeAsync(noticeId) ? $"Notice {noticeId} removed." : $"No notice {noticeId}.";
            case "questions":
                var open = await store.ListOpenQuestionsAsync();
                var list = new StringBuilder($"{open.Count} unanswered");
                foreach (var q in open)
                    list.Append($"\n  #{q.Id}  {q.AccountId}  {desk.Date(q.AskedUtc)}  {Preview(q.Text)}");
                return list.ToString();
            case "answer":
                // Only plain digits parse, so "7" works but "#7", as the list shows it, gets the
                // usage line, as does a blank answer.
                if (!long.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out var questionId) || rest.Trim().Length == 0)
                    return "Usage: answer NUMBER TEXT";
                var (question, outcome) = await desk.AnswerAsync(questionId, OperatorCommands.Unescape(rest));
                // An unknown number is ruled out first; after that, any outcome but Sent is
                // reported as not connected.
                return question is null ? $"No question {questionId}."
                    : outcome == OperatorOutcome.Sent ? $"Answer stored; {question.AccountId} was told."
                    : $"Answer stored; {question.AccountId} is not connected and sees it in the question box.";
            default:
                return null;
        }
    }

    /// <summary>
    /// Anything after the number fails the check, so "unnotice 12 13" removes nothing.
    /// </summary>
    private static bool TryKey(string first, string rest, out long id) =>
        long.TryParse(first, NumberStyles.None, CultureInfo.InvariantCulture, out id) & rest.Length == 0;

    // One console line per question.
    private static string Preview(string text)
    {
        // Line breaks become spaces before the cut, so a text of 61 characters shows its first 60
        // and the ellipsis.
        var flat = text.Replace('\n', ' ');
        return flat.Length <= 60 ? flat : flat[..60] + "…";
    }
}
