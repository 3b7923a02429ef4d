using CardRoom.Server.Link;
using Microsoft.Extensions.Logging;

namespace CardRoom.Server.MiniGames;

/// <summary>
/// Lottery tickets. No line comes back from the card, so a ticket's prize is credited in the same
/// transaction that grants it; the ticket then waits until "LOTTO" reaches the player, at once when
/// connected, else at the next login. Each ticket is shown once: whichever path claims it sends it.
/// </summary>
public sealed class LotteryService(MiniGameStore store, MiniGameSettings settings, PlayerRegistry players,
    IShuffleSource random, ILogger log)
{
    public const string OperatorSource = "operator";
    public const string LoginSource = "login";
    public const string HandsSource = "hands";

    /// <summary>Grants a ticket with a known prize; Sent when the card went to the connected player.</summary>
    public async Task<OperatorOutcome> GrantAsync(string accountId, int amount, string source = OperatorSource)
    {
        if (amount < 0)
            return OperatorOutcome.Invalid;
        var (ticket, refusal) = await store.GrantTicketAsync(accountId, amount, source);
        if (ticket is null)
            return refusal == TicketRefusal.TooMuchMoney ? OperatorOutcome.Invalid : OperatorOutcome.NoSuchAccount;
        log.LogInformation("Lottery ticket {Ticket} of {Amount} granted to {Id} ({Source}).", ticket.Id, amount, accountId, source);
        return players.Find(accountId) is { } session && await DeliverAsync(session, ticket)
            ? OperatorOutcome.Sent
            : OperatorOutcome.Stored;
    }

    /// <summary>
    /// After "LOGGED": applies the daily login rule, then shows every waiting ticket. "LOGGED" carried
    /// the money with those prizes in it and the client adds each card's prize itself when the card
    /// is done, so "SETMONEY" first takes them out of the shown money.
    /// </summary>
    public async Task OnLoggedInAsync(PlayerSession session)
    {
        var id = session.AccountId!;
        if (settings.LoginTicketPrizes.Count > 0)
        {
            var prize = settings.LoginTicketPrizes[MiniGameSettings.Draw([.. settings.LoginTicketPrizes.Select(p => p.Weight)], random)];
            var (ticket, _) = await store.GrantTicketAsync(id, prize.Amount, LoginSource, oncePerDay: true);
            if (ticket is not null)
                log.LogInformation("Lottery ticket {Ticket} of {Amount} granted to {Id} for today's login.", ticket.Id, prize.Amount, id);
        }

        var claimed = new List<LotteryTicket>();
        foreach (var ticket in await store.WaitingTicketsAsync(id))
            if (await store.ClaimTicketAsync(ticket.Id))
                claimed.Add(ticket);
        if (claimed.Count == 0)
            return;
        var money = await store.MoneyAsync(id) ?? 0;
        session.Send(WireLine.Build("SETMONEY", money - claimed.Sum(t => (long)t.Amount)));
        foreach (var ticket in claimed)
            if (!session.Send(WireLine.Build("LOTTO", ticket.Amount)))
                await store.UnclaimTicketAsync(ticket.Id);
    }

    /// <summary>
    /// After a recorded hand (see <see cref="Storage.GameStore.HandRecorded"/>): each person whose count of
    /// hands reached a multiple of the setting gets a ticket. The grant runs beside the table, which never waits on it.
    /// </summary>
    public void OnHandRecorded(IReadOnlyDictionary<string, long> handsPlayed)
    {
        var every = settings.TicketEveryHands;
        if (every <= 0)
            return;
        foreach (var (id, count) in handsPlayed)
            if (count % every == 0)
                _ = Task.Run(() => GrantForHandsAsync(id, count));
    }

    private async Task GrantForHandsAsync(string id, long count)
    {
        try
        {
            var prizes = settings.HandTicketPrizes;
            var prize = prizes[MiniGameSettings.Draw([.. prizes.Select(p => p.Weight)], random)];
            log.LogInformation("{Id} has played {Count} hands: a lottery ticket.", id, count);
            await GrantAsync(id, prize.Amount, HandsSource);
        }
        catch (Exception ex)
        {
            log.LogError(ex, "The lottery ticket of {Id} for {Count} hands could not be granted: {Error}", id, count, ex.Message);
        }
    }

    private async Task<bool> DeliverAsync(PlayerSession session, LotteryTicket ticket)
    {
        if (!await store.ClaimTicketAsync(ticket.Id))
            return false;
        if (session.Send(WireLine.Build("LOTTO", ticket.Amount)))
            return true;
        // The connection is closing: the ticket waits for the next login instead.
        await store.UnclaimTicketAsync(ticket.Id);
        return false;
    }
}
