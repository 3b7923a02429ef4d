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

    /// <summary>The money of each account.</summary>
    public static Dictionary<string, long> AccountMoney(string databasePath)
    {
        using var connection = Open(databasePath);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, money FROM accounts;";
        using var reader = command.ExecuteReader();
        var money = new Dictionary<string, long>(StringComparer.Ordinal);
        while (reader.Read())
            money[reader.GetString(0)] = reader.GetInt64(1);
        return money;
    }

    /// <summary>
    /// Tournament prizes credited to the account after the money it last heard of: the rows of its ledger
    /// that follow the last one leaving it with <paramref name="money"/>. Told by the ledger, not by the
    /// clock, so a prize paid while the player's connection was closing counts once, whether or not its
    /// "SETMONEY" still reached the player.
    /// </summary>
    public static long PrizesAfter(string databasePath, string owner, long money)
    {
        using var connection = Open(databasePath);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT kind, amount, balance_after FROM ledger WHERE owner = $owner AND is_bot = 0 ORDER BY id;";
        command.Parameters.AddWithValue("$owner", owner);
        using var reader = command.ExecuteReader();
        long prizes = 0;
        while (reader.Read())
        {
            if (reader.GetInt64(2) == money)
                prizes = 0;
            else if (reader.GetString(0) == "tourprize")
                prizes += reader.GetInt64(1);
        }
        return prizes;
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
