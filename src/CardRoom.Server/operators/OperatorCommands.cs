/*
 * Turns one line typed by the operator into an action on the game server and a text answer.
 * ExecuteAsync splits the line into command, id and text, handles the built-in commands itself and
 * offers any other to the server's extra commands in turn. Wrong arguments and SQLite errors come
 * back as answer text, so the caller has only a string to show.
 */
using System.Globalization;
using System.Text;
using Microsoft.Data.Sqlite;

namespace CardRoom.Server.Operators;

/// <summary>
/// The operator's text commands, shared by the server console and the loopback endpoint.
/// Texts may use \n for a line break and \\ for a backslash.
/// </summary>
public sealed class OperatorCommands(GameServer server)
{
    /// <summary>
    /// The line breaks are added between the parts because a raw string literal ends without one.
    /// </summary>
    public static readonly string Help = """
        Commands:
          who                  connected players
          message ID TEXT      popup message (MESSAGE)
          popup ID TEXT        confirmation panel (POPUP)
          line ID TEXT         scrolling long message (LINE)
          kick ID              disconnect the player (KICK)
          money ID AMOUNT      set money, stored and sent (SETMONEY)
          point ID AMOUNT      set points, stored and sent (SETPOINT)
          help                 this list
        """ + "\n" + Support.SupportCommands.Help + "\n" + MiniGames.LotteryCommands.Help + "\n" + """
        In TEXT, \n is a line break and \\ a backslash.
        """;

    /// <summary>Runs one command line and returns the answer for the operator.</summary>
    public async Task<string> ExecuteAsync(string commandLine)
    {
        // Trimming first keeps a line break at the end of a request body out of the last argument:
        // "kick anna" followed by a newline still finds "anna".
        var (command, id, rest) = SplitCommand(commandLine.Trim());
        switch (command.ToLowerInvariant())
        {
            case "":
                return "";
            case "help":
            case "?":
                return Help;
            case "who":
                // The list and the two counts are separate reads, so they may differ briefly when
                // a player comes or goes in between.
                var players = server.Players.Snapshot();
                var list = players.Select(p => $"  {p.AccountId}  {p.Nick}");
                return $"{server.Players.ConnectedCount} connected, {server.Players.SeatedCount} seated"
                    + (players.Count > 0 ? "\n" + string.Join('\n', list) : "");
            case "message":
                // NeedsText gives null when both arguments are there; only then does the right
                // side of ?? run and send anything. The next two commands work the same way.
                return NeedsText(id, rest) ?? Describe(server.SendMessage(id, Unescape(rest)), id);
            case "popup":
                return NeedsText(id, rest) ?? Describe(server.SendPopup(id, Unescape(rest)), id);
            case "line":
                return NeedsText(id, rest) ?? Describe(server.SendLongMessage(id, Unescape(rest)), id);
            case "kick":
                // Text after the id is refused, so a mistyped line disconnects nobody.
                return id.Length == 0 || rest.Length > 0 ? "Usage: kick ID" : Describe(server.Kick(id), id);
            case "money":
            case "point":
                // A leading sign is allowed, so -5 is passed to the server instead of getting the
                // usage line; decimals and thousands separators do not parse.
                if (id.Length == 0 || !int.TryParse(rest, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var amount))
                    return $"Usage: {command.ToLowerInvariant()} ID AMOUNT";
                try
                {
                    // The switch compared a lower-cased copy while command keeps the typed case,
                    // so "MONEY" must be matched without regard to case or it would set points.
                    var outcome = command.Equals("money", StringComparison.OrdinalIgnoreCase)
                        ? await server.SetMoneyAsync(id, amount)
                        : await server.SetPointAsync(id, amount);
                    return Describe(outcome, id);
                }
                catch (SqliteException e)
                {
                    // A busy or broken database must not end the operator's console.
                    return $"Database error, nothing changed: {e.Message}";
                }
            default:
                // Mini-games, notices and questions.
                try
                {
                    // The first answer that is not null wins, so a handler must return null for
                    // commands it does not know, or it hides those after it. A built-in name never
                    // gets this far.
                    foreach (var extra in server.ExtraCommands)
                        if (await extra(command.ToLowerInvariant(), id, rest) is { } answer)
                            return answer;
                }
                catch (SqliteException e)
                {
                    return $"Database error, nothing changed: {e.Message}";
                }
                return $"Unknown command \"{command}\". Type help for the list.";
        }
    }

    /// <summary>
    /// The line was trimmed before splitting, so a text of blanks alone arrives here as empty.
    /// </summary>
    private static string? NeedsText(string id, string text) =>
        id.Length == 0 || text.Length == 0 ? "Usage: COMMAND ID TEXT" : null;

    /// <summary>
    /// An outcome without its own sentence is shown by its enum name, so a new value still gives an
    /// answer.
    /// </summary>
    private static string Describe(OperatorOutcome outcome, string id) => outcome switch
    {
        OperatorOutcome.Sent => $"Sent to {id}.",
        OperatorOutcome.Stored => $"Stored; {id} is not connected.",
        OperatorOutcome.NotConnected => $"{id} is not connected.",
        OperatorOutcome.NoSuchAccount => $"No account {id}.",
        OperatorOutcome.TooLong => "Text too long for one line.",
        OperatorOutcome.Invalid => "Amount must not be negative.",
        _ => outcome.ToString(),
    };

    /// <summary>
    /// Missing parts come back as empty strings, never null. Extra spaces are dropped only between
    /// command and id; after the id a single space is removed and the rest is kept as typed, so
    /// "message anna  hi" gives the text " hi".
    /// </summary>
    private static (string Command, string Id, string Text) SplitCommand(string line)
    {
        var first = line.IndexOf(' ');
        if (first < 0)
            return (line, "", "");
        var command = line[..first];
        var afterCommand = line[(first + 1)..].TrimStart();
        var second = afterCommand.IndexOf(' ');
        return second < 0
            ? (command, afterCommand, "")
            : (command, afterCommand[..second], afterCommand[(second + 1)..]);
    }

    /// <summary>\n becomes a line break and \\ a backslash; any other backslash stays as typed.</summary>
    public static string Unescape(string text)
    {
        // The result is never longer than the input, so this capacity is enough.
        var builder = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            // The length test comes before the look ahead, so a backslash at the very end is
            // copied as it is. The "is" pattern applies to the next character alone.
            if (text[i] == '\\' && i + 1 < text.Length && text[i + 1] is 'n' or '\\')
            {
                builder.Append(text[i + 1] == 'n' ? '\n' : '\\');
                // Skips the second character of the pair. Otherwise the second of two typed
                // backslashes could pair with a following n and turn into a line break.
                i++;
            }
            else
            {
                builder.Append(text[i]);
            }
        }
        return builder.ToString();
    }
}
