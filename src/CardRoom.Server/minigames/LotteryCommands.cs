/*
 * Takes an operator command already split into name, ID and rest, has LotteryService grant the
 * ticket, and words the outcome as the reply.
 */
using System.Globalization;

namespace CardRoom.Server.MiniGames;

/// <summary>The operator's command for lottery tickets.</summary>
public sealed class LotteryCommands(LotteryService lottery)
{
    public const string Help = """
          lotto ID AMOUNT      grant a lottery ticket; the prize is credited now, the card shown now or at next login
        """;

    /// <summary>The answer to the command, or null when the command is not this one.</summary>
    public async Task<string?> TryExecuteAsync(string command, string id, string rest)
    {
        if (command != "lotto")
            return null;
        // NumberStyles.None accepts digits only, so "-5", "1,000" or a number beyond int range
        // gets the usage text, while "0" passes.
        if (id.Length == 0 || !int.TryParse(rest, NumberStyles.None, CultureInfo.InvariantCulture, out var amount))
            return "Usage: lotto ID AMOUNT";
        // Negative amounts never get this far, so Invalid can only mean the money limit; the last
        // arm covers NoSuchAccount.
        return await lottery.GrantAsync(id, amount) switch
        {
            OperatorOutcome.Sent => $"Ticket of {amount} credited and shown to {id}.",
            OperatorOutcome.Stored => $"Ticket of {amount} credited; {id} sees the card at the next login.",
            OperatorOutcome.Invalid => "The prize would take the money past the largest amount.",
            _ => $"No account {id}.",
        };
    }
}
