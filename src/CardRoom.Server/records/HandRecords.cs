using System.Globalization;
using CardRoom.Server.Storage;
using CardRoom.Shared;
using Microsoft.Data.Sqlite;
using static CardRoom.Server.Storage.SqliteAccess;

namespace CardRoom.Server.Records;

/// <summary>
/// Reads the recorded hands for the game log and its replay, the ranking pages and the agents' earnings.
/// Bots' seats are never listed. Days are local days of the server's clock.
/// </summary>
public sealed class HandRecords(SqliteAccess db, TimeProvider clock)
{
    public const string Holdem = "HOLDEM";
    public const string Badugi = "BADUGI";

    /// <summary>Rows of one game log answer, newest first.</summary>
    public const int GameLogRows = 50;

    /// <summary>Most members one earnings answer lists.</summary>
    public const int EarningRows = 200;

    // Card places of the client's game-log rows: own cards, result cards, table cards. Lists are padded
    // with -1 to these; Badugi's result is the three own cards and the shared card.
    private static readonly (int Own, int Result, int Table) HoldemPlaces = (2, 5, 5);
    private static readonly (int Own, int Result, int Table) BadugiPlaces = (3, 4, 1);

    /// <summary>Adds the columns hands of both games need to a database made before they were recorded.</summary>
    public void EnsureColumns()
    {
        using var connection = db.Open();
        using var transaction = connection.BeginTransaction();
        AddColumnIfMissing(connection, transaction, "hands", "game", "TEXT NOT NULL DEFAULT 'HOLDEM'");
        AddColumnIfMissing(connection, transaction, "hand_players", "cards", "TEXT NOT NULL DEFAULT ''");
        Execute(connection, transaction, "CREATE INDEX IF NOT EXISTS hands_by_end ON hands (ended_utc);");
        transaction.Commit();
    }

    /// <summary>The "LOG" fields after the keyword of the player's hands, newest first.</summary>
    public IReadOnlyList<object[]> GameLog(string owner, int limit = GameLogRows)
    {
        var zone = clock.LocalTimeZone;
        using var connection = db.Open();
        using var command = Command(connection, null, """
            SELECT h.id, h.room_code, h.game, h.started_utc, h.ended_utc, h.board, h.pot,
                   p.start_stack, p.contributed, p.prize, p.card1, p.card2, p.cards, p.folded
            FROM hand_players p JOIN hands h ON h.id = p.hand_id
            WHERE p.owner = $owner AND p.is_bot = 0
            ORDER BY h.id DESC LIMIT $limit;
            """, "$owner", owner, "$limit", limit);
        using var r = command.ExecuteReader();
        var rows = new List<object[]>();
        while (r.Read())
        {
            var game = r.GetString(2) == Badugi ? Badugi : Holdem;
            var places = game == Holdem ? HoldemPlaces : BadugiPlaces;
            var own = r.GetString(12) is { Length: > 0 } list ? Cards(list) : [r.GetInt32(10), r.GetInt32(11)];
            var board = Cards(r.GetString(5));
            var start = r.GetInt32(7);
            var end = start - r.GetInt32(8) + r.GetInt32(9);
            var result = r.GetInt32(13) != 0 ? "FOLD"
                : game == Holdem ? Padded(BestFive.Of([.. own, .. board]), places.Result)
                : Padded([.. own, .. board], places.Result);
            rows.Add([game, start, end, Padded(own, places.Own), result, Padded(board, places.Table), r.GetInt64(6),
                LocalDays.Show(r.GetString(3), zone, "yyyy-MM-dd HH:mm:ss"), LocalDays.Show(r.GetString(4), zone, "yyyy-MM-dd HH:mm:ss"),
                r.GetString(1), r.GetInt64(0)]);
        }
        return rows;
    }

    /// <summary>
    /// The "GLOG" fields after the keyword of a hand the player took part in: a "JOIN" per seat in slot
    /// order and the "DEALER" (the client lists neither; its watch mode seats the players by them),
    /// then every action with its stage. Empty when the key names no hand of this player.
    /// </summary>
    public IReadOnlyList<object[]> Replay(string owner, string roomCode, string handKey)
    {
        if (!long.TryParse(handKey, NumberStyles.None, CultureInfo.InvariantCulture, out var handId))
            return [];
        var zone = clock.LocalTimeZone;
        using var connection = db.Open();
        string started;
        int button;
        using (var hand = Command(connection, null, """
            SELECT h.started_utc, h.button FROM hands h
            WHERE h.id = $id AND h.room_code = $room
              AND EXISTS (SELECT 1 FROM hand_players p WHERE p.hand_id = h.id AND p.owner = $owner AND p.is_bot = 0);
            """, "$id", handId, "$room", roomCode, "$owner", owner))
        using (var r = hand.ExecuteReader())
        {
            if (!r.Read())
                return [];
            (started, button) = (r.GetString(0), r.GetInt32(1));
        }
        var startTime = LocalDays.Show(started, zone, "HH:mm:ss");
        var nicks = new Dictionary<int, string>();
        var lines = new List<object[]>();
        using (var players = Command(connection, null,
            "SELECT slot, nick, start_stack FROM hand_players WHERE hand_id = $id ORDER BY slot;", "$id", handId))
        using (var r = players.ExecuteReader())
        {
            while (r.Read())
            {
                nicks[r.GetInt32(0)] = r.GetString(1);
                lines.Add([startTime, r.GetString(1), "JOIN", r.GetInt32(2), 0]);
            }
        }
        if (nicks.TryGetValue(button, out var dealer))
            lines.Add([startTime, dealer, "DEALER", 0, 0]);
        using (var actions = Command(connection, null,
            "SELECT at_utc, slot, action, amount, stage FROM hand_actions WHERE hand_id = $id ORDER BY seq;", "$id", handId))
        using (var r = actions.ExecuteReader())
        {
            while (r.Read())
                lines.Add([LocalDays.Show(r.GetString(0), zone, "HH:mm:ss"), nicks.GetValueOrDefault(r.GetInt32(1), ""), r.GetString(2),
                    r.GetInt32(3), r.GetInt32(4)]);
        }
        return lines;
    }

    /// <summary>
    /// The "RANK" fields after the keyword (avatar, nick, net winnings) of a ranking page, best first:
    /// players by what they won less what they put in, over that game's hands of the page's period.
    /// </summary>
    public IReadOnlyList<object[]> Ranking(string game, int page)
    {
        string? from = null, to = null;
        var today = LocalDays.Today(clock);
        if (page == LobbyValues.RankPageToday)
            (from, to) = LocalDays.Bounds(today, today.AddDays(1), clock.LocalTimeZone);
        else if (page == LobbyValues.RankPageWeek)
            (from, to) = LocalDays.Bounds(today.AddDays(-6), today.AddDays(1), clock.LocalTimeZone);
        using var connection = db.Open();
        using var command = Command(connection, null, """
            SELECT a.avatar, a.nick, SUM(p.prize - p.contributed) AS net
            FROM hand_players p JOIN hands h ON h.id = p.hand_id JOIN accounts a ON a.id = p.owner
            WHERE p.is_bot = 0 AND h.game = $game AND ($from IS NULL OR h.ended_utc >= $from) AND ($to IS NULL OR h.ended_utc < $to)
            GROUP BY a.id ORDER BY net DESC, a.nick LIMIT $limit;
            """, "$game", game, "$from", from, "$to", to, "$limit", LobbyValues.RankPageRows);
        using var r = command.ExecuteReader();
        var rows = new List<object[]>();
        while (r.Read())
            rows.Add([r.GetInt32(0), r.GetString(1), (int)Math.Clamp(r.GetInt64(2), int.MinValue, int.MaxValue)]);
        return rows;
    }

    /// <summary>
    /// Every member below the agent in the sponsor tree with that local day's betting and the agent's
    /// earning from it. The earning is the betting times the agent's fee rate less the fee rate of the
    /// member directly below the agent on the way down (the member itself for a direct recruit), never
    /// below 0; so along any path the rates are shared out once. Biggest betting first.
    /// </summary>
    public IReadOnlyList<EarningRow> Earnings(string agent, DateOnly day)
    {
        var (from, to) = LocalDays.Bounds(day, day.AddDays(1), clock.LocalTimeZone);
        using var connection = db.Open();
        var agentFee = Scalar(connection, null, "SELECT fee_bp FROM account_profiles WHERE id = $id;", "$id", agent) as long? ?? 0;
        using var command = Command(connection, null, """
            WITH RECURSIVE down(id, via, depth) AS (
                SELECT id, id, 1 FROM account_profiles WHERE sponsor = $agent
                UNION
                SELECT c.id, down.via, down.depth + 1 FROM account_profiles c JOIN down ON c.sponsor = down.id WHERE down.depth < 32
            ),
            members AS (SELECT id, MIN(via) AS via FROM down WHERE id <> $agent GROUP BY id)
            SELECT a.avatar, a.nick, prof.grade, prof.fee_bp, viaprof.fee_bp,
                   (SELECT COALESCE(SUM(p.contributed), 0) FROM hand_players p JOIN hands h ON h.id = p.hand_id
                    WHERE p.owner = m.id AND p.is_bot = 0 AND h.ended_utc >= $from AND h.ended_utc < $to) AS betting
            FROM members m
            JOIN accounts a ON a.id = m.id
            JOIN account_profiles prof ON prof.id = m.id
            JOIN account_profiles viaprof ON viaprof.id = m.via
            ORDER BY betting DESC, a.nick LIMIT $limit;
            """, "$agent", agent, "$from", from, "$to", to, "$limit", EarningRows);
        using var r = command.ExecuteReader();
        var rows = new List<EarningRow>();
        while (r.Read())
        {
            var betting = r.GetInt64(5);
            var share = Math.Max(0, agentFee - r.GetInt64(4));
            var earning = (long)((Int128)betting * share / 10_000);
            rows.Add(new EarningRow(r.GetInt32(0), r.GetString(1), r.GetInt32(2), r.GetInt32(3), betting, earning));
        }
        return rows;
    }

    /// <summary>Hundredths of a percent as a percent with two decimals and ".".</summary>
    public static string Percent(int basisPoints) => (basisPoints / 100m).ToString("F2", CultureInfo.InvariantCulture);

    private static int[] Cards(string list) =>
        list.Length == 0 ? [] : [.. list.Split(',').Select(s => int.TryParse(s, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var c) ? c : -1)];

    private static string Padded(IReadOnlyList<int> cards, int places) =>
        string.Join(',', cards.Concat(Enumerable.Repeat(-1, Math.Max(0, places - cards.Count))));
}
