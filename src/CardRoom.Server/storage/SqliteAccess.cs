using Microsoft.Data.Sqlite;

namespace CardRoom.Server.Storage;

/// <summary>Connections and parameterised commands on the server's database, for the stores beside the game store.</summary>
public sealed class SqliteAccess
{
    private readonly string _connectionString;

    public SqliteAccess(string databasePath)
    {
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    public SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var pragma = connection.CreateCommand();
        pragma.CommandText = "PRAGMA synchronous = NORMAL;";
        pragma.ExecuteNonQuery();
        return connection;
    }

    /// <summary>A command with its parameters given as name, value pairs ("$id", id, ...); null values become NULL.</summary>
    public static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql,
        params object?[] parameters)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        for (var i = 0; i + 1 < parameters.Length; i += 2)
            command.Parameters.AddWithValue((string)parameters[i]!, parameters[i + 1] ?? DBNull.Value);
        return command;
    }

    public static int Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql, params object?[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        return command.ExecuteNonQuery();
    }

    public static object? Scalar(SqliteConnection connection, SqliteTransaction? transaction, string sql, params object?[] parameters)
    {
        using var command = Command(connection, transaction, sql, parameters);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    /// <summary>Adds a column to a table of an older database. Table, column and definition are constants of the caller.</summary>
    public static void AddColumnIfMissing(SqliteConnection connection, SqliteTransaction transaction, string table, string column,
        string definition)
    {
        if (Scalar(connection, transaction, $"SELECT 1 FROM pragma_table_info('{table}') WHERE name = $column;", "$column", column) is not null)
            return;
        Execute(connection, transaction, $"ALTER TABLE {table} ADD COLUMN {column} {definition};");
    }

    /// <summary>
    /// One ledger row in the caller's transaction: the owner's balance moved by amount (money, or points
    /// where the kind says so) and stood at balanceAfter; counterparty is the other account of a transfer.
    /// </summary>
    public static void Ledger(SqliteConnection connection, SqliteTransaction transaction, string at, string owner, string kind,
        long amount, long balanceAfter, string? counterparty = null) =>
        Execute(connection, transaction, """
            INSERT INTO ledger (at_utc, owner, is_bot, kind, amount, balance_after, room_code, slot, counterparty)
            VALUES ($at, $owner, 0, $kind, $amount, $balance, NULL, NULL, $other);
            """, "$at", at, "$owner", owner, "$kind", kind, "$amount", amount, "$balance", balanceAfter, "$other", counterparty);
}
