/*
 * Answers four kinds of client request with rows that HandRecords reads from the database.
 * Register ties each keyword to a handler; the handler checks its fields where it uses any, runs
 * the synchronous query through Task.Run so that it does not block the calling thread, and sends
 * one line per row in query order. No state is kept between requests, and an empty result sends no
 * line.
 */
using System.Globalization;
using CardRoom.Server.Link;
using CardRoom.Shared;

namespace CardRoom.Server.Records;

/// <summary>The lines read from the recorded hands: the game log ("LOG"), a hand's replay ("GAME" → "GLOG"), the ranking pages ("RANK") and the agent's earnings ("GETEARN" → "EARN").</summary>
public sealed class RecordsService(HandRecords records)
{
    public void Register(LineRouter router)
    {
        // AfterLogin matters here: three of the handlers pass session.AccountId on as non-null.
        router.Add("LOG", LineAccess.AfterLogin, HandleGameLogAsync);
        router.Add("GAME", LineAccess.AfterLogin, HandleReplayAsync);
        router.Add("RANK", LineAccess.AfterLogin, HandleRankingAsync);
        router.Add("GETEARN", LineAccess.AfterLogin, HandleEarningsAsync);
    }

    private async Task HandleGameLogAsync(PlayerSession session, string[] fields)
    {
        foreach (var row in await Task.Run(() => records.GameLog(session.AccountId!)))
            session.Send(WireLine.Build("LOG", row));
    }

    private async Task HandleReplayAsync(PlayerSession session, string[] fields)
    {
        if (fields.Length < 3)
            throw new MalformedLineException("expected the two parts of a hand key");
        // A key that matches no hand of this account gives an empty list, not an error.
        foreach (var line in await Task.Run(() => records.Replay(session.AccountId!, fields[1], fields[2])))
            session.Send(WireLine.Build("GLOG", line));
    }

    private async Task HandleRankingAsync(PlayerSession session, string[] fields)
    {
        // NumberStyles.None takes digits only, so "-1" fails to parse.
        if (fields.Length < 3 || fields[1] is not (LobbyValues.RankHoldem or LobbyValues.RankBadugi)
            || !int.TryParse(fields[2].Trim(), NumberStyles.None, CultureInfo.InvariantCulture, out var page)
            || page is not (LobbyValues.RankPageToday or LobbyValues.RankPageWeek or LobbyValues.RankPageTotal))
            throw new MalformedLineException("unknown ranking game or page");
        // The game field goes unchanged into the comparison with hands.game, so the accepted names
        // must equal the stored ones.
        foreach (var row in await Task.Run(() => records.Ranking(fields[1], page)))
            session.Send(WireLine.Build("RANK", row));
    }

    private async Task HandleEarningsAsync(PlayerSession session, string[] fields)
    {
        if (fields.Length < 2 || !DateOnly.TryParseExact(fields[1].Trim(), "yyyy-MM-dd", CultureInfo.InvariantCulture,
                DateTimeStyles.None, out var day))
            throw new MalformedLineException("expected a day as yyyy-MM-dd");
        // ToFields writes the fee rate as text: 250 basis points go out as "2.50".
        foreach (var row in await Task.Run(() => records.Earnings(session.AccountId!, day)))
            session.Send(WireLine.Build("EARN", row.ToFields()));
    }
}
