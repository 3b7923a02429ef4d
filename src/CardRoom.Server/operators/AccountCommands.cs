/*
 * Answers the operator's commands on wallet requests, member grades and sponsors, the welcome
 * notice and the deposit account. TryExecuteAsync checks the arguments, calls the wallet service
 * or one of the two stores, and words the result as text. Null means only that the command belongs
 * to someone else, so a known command with bad arguments answers with its usage line instead. The
 * synchronous store calls run through Task.Run to keep them off the calling thread.
 */
using System.Globalization;
using CardRoom.Server.Accounts;
using CardRoom.Server.Wallet;

namespace CardRoom.Server.Operators;

/// <summary>The operator's commands of the accounts and the wallet: requests and their decisions, agent data, the welcome notice and the deposit account.</summary>
public sealed class AccountCommands(WalletService wallet, WalletStore store, MemberStore members)
{
    /// <summary>
    /// Kept by hand: a command added to the switch below needs its own line here.
    /// </summary>
    public const string Help = """
          requests             waiting deposit and withdrawal requests
          approve N            approve request N (a deposit is credited; a withdrawal is paid out)
          reject N             reject request N (a withdrawal's held money goes back); shows as on hold
          checkpin N PIN       does PIN match the one given with deposit request N
          grade ID G RATE      set grade G (0 본사 … 8 회원) and fee rate RATE percent (e.g. 0.5)
          sponsor ID SPONSOR   set the sponsor (the member above) of ID
          welcome [TEXT|-]     show, set or clear (-) the welcome notice sent after login
          bank [TEXT]          show or set the deposit account sent with GETBANK
          wallet               money, points and held amounts of all accounts; ledger rows
        """;

    /// <summary>The answer to one of these commands, or null when the command is not one of them.</summary>
    public async Task<string?> TryExecuteAsync(string command, string id, string rest)
    {
        // Commands with free text need the words that were split into id and rest joined again:
        // "welcome Good evening all" arrives as "Good" and "evening all".
        var text = rest.Length == 0 ? id : id + " " + rest;
        // The match is case-sensitive, so the name must arrive in lower case, as OperatorCommands
        // passes it to its extra commands.
        switch (command)
        {
            case "requests":
                var waiting = await Task.Run(store.Waiting);
                return waiting.Count == 0 ? "No waiting requests."
                    : string.Join('\n', waiting.Select(r =>
                        $"  #{r.Id}  {(r.Kind == WalletRequest.Deposit ? "deposit   " : "withdrawal")}  {r.Owner}  {r.Amount:N0}  {r.RequestedAt:yyyy-MM-dd HH:mm:ss} UTC"));
            case "approve":
            case "reject":
                // NumberStyles.None takes digits only, so "-5" and "+5" get the usage line.
                // Anything after the number is refused too, so "approve 12 13" decides nothing
                // rather than only request 12.
                if (!long.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var number) || rest.Length > 0)
                    return $"Usage: {command} N";
                var outcome = await wallet.DecideAsync(number, command == "approve");
                // The request is read only in the two results that name its owner or state; the
                // other answers use just the typed number. In the already-decided case any state
                // but Done is worded as rejected.
                return outcome.Result switch
                {
                    DecisionResult.Decided => $"Request #{number} {(command == "approve" ? "approved" : "rejected")}; {outcome.Request!.Owner} holds {outcome.Money:N0}.",
                    DecisionResult.NoSuchRequest => $"No request #{number}.",
                    DecisionResult.AlreadyDecided => $"Request #{number} was already {(outcome.Request!.State == WalletRequest.Done ? "approved" : "rejected")}; nothing changed.",
                    _ => $"Request #{number}: the account is gone or its money would pass the limit; nothing changed.",
                };
            case "checkpin":
                if (!long.TryParse(id, NumberStyles.None, CultureInfo.InvariantCulture, out var request) || rest.Length == 0)
                    return "Usage: checkpin N PIN";
                // The PIN stays text, so leading zeros count, and the answer does not repeat it.
                return await wallet.PinMatchesAsync(request, rest) ? $"The PIN matches request #{request}." : $"The PIN does not match request #{request}.";
            case "grade":
                var parts = rest.Split(' ', StringSplitOptions.RemoveEmptyEntries);
                // Neither number style allows a sign, so both values are at least 0 once parsed.
                // The rounding test refuses a third decimal: 0.55 stays the same, while 0.555
                // becomes 0.56 and fails. The tests on grade and rate must follow their own
                // TryParse, which sets them.
                if (id.Length == 0 || parts.Length != 2
                    || !int.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out var grade) || grade > MemberStore.MaxGrade
                    || !decimal.TryParse(parts[1], NumberStyles.AllowDecimalPoint, CultureInfo.InvariantCulture, out var rate)
                    || rate > 100 || decimal.Round(rate, 2) != rate)
                    return "Usage: grade ID G RATE (G 0 to 8, RATE 0 to 100 percent with at most two decimals)";
                // The rate is passed as whole hundredths of a percent: 0.5 becomes 50 and 100
                // becomes 10000. The limit of two decimals above makes this cast exact.
                return await Task.Run(() => members.SetGrade(id, grade, (int)(rate * 100)))
                    ? $"{id}: grade {grade}, fee rate {rate.ToString("0.00", CultureInfo.InvariantCulture)}%."
                    : $"No account {id}.";
            case "sponsor":
                // An account id is a single word here, so a space in the rest means too many
                // arguments.
                if (id.Length == 0 || rest.Length == 0 || rest.Contains(' '))
                    return "Usage: sponsor ID SPONSOR";
                // SetSponsor tells only yes or no, so the refusal has to name both possible
                // causes.
                return await Task.Run(() => members.SetSponsor(id, rest))
                    ? $"{id} is now below {rest}."
                    : $"Not changed: no such account, or {rest} is below {id}.";
            case "welcome":
                if (text.Length == 0)
                    return await Task.Run(() => members.Note(MemberStore.WelcomeNote)) is { } notice ? $"Welcome notice: {notice}" : "No welcome notice.";
                // The dash is tested on the text as typed, and only when it stands alone; "-
                // hello" is stored as a notice. Clearing stores an empty text. Unescape never
                // empties a non-empty text, so an empty value below can come only from the dash.
                var value = text == "-" ? "" : OperatorCommands.Unescape(text);
                await Task.Run(() => members.SetNote(MemberStore.WelcomeNote, value));
                return value.Length == 0 ? "Welcome notice cleared." : "Welcome notice set; it is sent after every login.";
            case "bank":
                if (text.Length == 0)
                    return $"Deposit account: {await Task.Run(() => members.Note(MemberStore.DepositAccountNote)) ?? "(not set)"}";
                // A lone dash has no special meaning here and is stored like any other text.
                await Task.Run(() => members.SetNote(MemberStore.DepositAccountNote, OperatorCommands.Unescape(text)));
                return "Deposit account set.";
            case "wallet":
                var t = await Task.Run(store.Totals);
                return $"Money {t.Money:N0}, points {t.Points:N0}, held withdrawals {t.HeldWithdrawals:N0}, kept gifts {t.KeptGifts:N0}; ledger rows {t.LedgerRows:N0}.";
            default:
                // Lets OperatorCommands go on to its next handler and, when none answers, report
                // an unknown command.
                return null;
        }
    }
}
