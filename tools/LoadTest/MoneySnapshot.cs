using Microsoft.Data.Sqlite;

namespace CardRoom.LoadTest;

/// <summary>Every unit of money in a server's database at one moment: accounts, the house and the chips on the seats' rows.</summary>
public readonly record struct MoneySnapshot(long Accounts, long House, long AtTables)
{
    public long Total => Accounts + House + AtTables;

    /// <summary>Reads all three in one statement, so one snapshot of the database answers.</summary>
    public static MoneySnapshot Read(string databasePath)
    {
        using var connection = Open(databasePath);
        using var command = connection.CreateCommand();
        command.CommandText = """
            SELECT (SELECT COALESCE(SUM(money), 0) FROM accounts), (SELECT balance FROM house), (SELECT COALESCE(SUM(stack), 0) FROM table_seats);
            """;
        using var reader = command.ExecuteReader();
        reader.Read();
        return new MoneySnapshot(reader.GetInt64(0), reader.GetInt64(1), reader.GetInt64(2));
    }

    /// <summary>Hands recorded so far, by game.</summary>
    public static Dictionary<string, long> Hands(string databasePath)
    {
        using var connection = Open(databasePath);
        using var command = connection.CreateCommand();
        command.CommandText = "SELECT game, COUNT(*) FROM hands GROUP BY game;";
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
