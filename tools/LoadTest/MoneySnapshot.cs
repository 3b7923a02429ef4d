using Microsoft.Data.Sqlite;

namespace CardRoom.LoadTest;

/// <summary>
/// Every unit of money in a server's database at one moment: accounts, the house, the chips on the seats'
/// rows and the buy-ins tournaments hold until they pay out.
/// </summary>
public readonly record struct MoneySnapshot(long Accounts, long House, long AtTables, long InTournaments)
{
    public long Total => Accounts + House + AtTables + InTournaments;

    /// <summary>Reads all three in one statement, so one snapshot of the database answers.</summary>
    public static MoneySnapshot Read(string databasePath)
    {
        using var connection = Open(databasePath);
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT (SELECT COALESCE(SUM(money), 0) FROM accounts), (SELECT balance FROM house), (SELECT COALESCE(SUM(stack), 0) FROM table_seats),
                   (SELECT COALESCE(SUM(buyin), 0) FROM tournament_entries WHERE state = 'in');
            """;
        using var reader = command.ExecuteReader();
        reader.Read();
        return new MoneySnapshot(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2), reader.GetInt64(3));
    }

    /// <summary>Hands recorded so far, by game (tournament tables, room codes "T...", apart from Hold'em rooms).</summary>
    public static Dictionary<string, long> Hands(string databasePath)
    {
        using var connection = Open(databasePath);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT CASE WHEN room_code LIKE 'T%' THEN 'TOURNAMENT' ELSE game END, COUNT(*) FROM hands GROUP BY 1;";
        using var reader = command.ExecuteReader();
        var hands = new Dictionary<string, long>(StringComparer.Ordinal);
        while (reader.Read())
            hands[reader.GetString(0)] = reader.GetInt64(1);
        return hands;
    }

    /// <summary>
    /// For each player, the money its account holds and the tournament prizes credited to it after the money
    /// it last heard of: the ledger rows that follow the last one leaving it with that amount. Told by the
    /// ledger, not by the clock, so a prize paid while the player's connection was closing counts once,
    /// whether or not its "SETMONEY" still reached the player. One read transaction answers both, so a
    /// tournament still running among bots cannot pay between them.
    /// </summary>
    public static Dictionary<string, (long Stored, long LaterPrizes)> AccountsAfter(string databasePath, IReadOnlyDictionary<string, long> lastHeard)
    {
        using var connection = Open(databasePath);
        // Deferred: the connection only reads, and the snapshot holds from the first read to the end.
        using var transaction = connection.BeginTransaction(deferred: true);
        var result = new Dictionary<string, (long Stored, long LaterPrizes)>(StringComparer.Ordinal);
        using (var accounts = connection.CreateCommand())
        {
            accounts.Transaction = transaction;
            accounts.CommandText = "SELECT id, money FROM accounts;";
            using var reader = accounts.ExecuteReader();
            while (reader.Read())
                if (lastHeard.ContainsKey(reader.GetString(0)))
                    result[reader.GetString(0)] = (reader.GetInt64(1), 0);
        }
        using (var ledger = connection.CreateCommand())
        {
            ledger.Transaction = transaction;
            ledger.CommandText = "SELECT owner, kind, amount, balance_after FROM ledger WHERE is_bot = 0 ORDER BY id;";
            using var reader = ledger.ExecuteReader();
            while (reader.Read())
            {
                var owner = reader.GetString(0);
                if (!lastHeard.TryGetValue(owner, out var money) || !result.TryGetValue(owner, out var account))
                    continue;
                if (reader.GetInt64(3) == money)
                    result[owner] = (account.Stored, 0);
                else if (reader.GetString(1) == "tourprize")
                    result[owner] = (account.Stored, account.LaterPrizes + reader.GetInt64(2));
            }
        }
        return result;
    }

    private static SqliteConnection Open(string databasePath)
    {
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadOnly,
            Pooling = false,
            DefaultTimeout = 30,
        }.ToString());
        connection.Open();
        return connection;
    }
}
