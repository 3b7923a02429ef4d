/*
 * Stores player accounts in one SQLite table and reads them back as Account records. EnsureCreated
 * has to run before the other operations on a new database, because it prepares the file's
 * permissions, switches on WAL and creates the table. After that, each operation opens its own
 * connection from a shared connection string and disposes it when done, so no connection is held
 * between calls. Writes report their result through the affected row count: one row means success,
 * zero means no such account or a name already taken.
 */
using Microsoft.Data.Sqlite;

namespace CardRoom.Server.Accounts;

/// <summary>The accounts table in the server's SQLite database. Every statement is parameterised.</summary>
public sealed class AccountStore
{
    /// <summary>
    /// Compared with the user_version stored in the database. The CREATE script writes that number
    /// as a literal, so the two must be changed together.
    /// </summary>
    private const int SchemaVersion = 1;
    private readonly string _connectionString;
    /// <summary>
    /// Supplies the created_utc time of new rows; passing another provider makes that time
    /// controllable.
    /// </summary>
    private readonly TimeProvider _clock;

    /// <summary>
    /// Only prepares the connection string; the database file is not touched until a method opens
    /// it.
    /// </summary>
    public AccountStore(string databasePath, TimeProvider? clock = null)
    {
        DatabasePath = databasePath;
        _clock = clock ?? TimeProvider.System;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
    }

    public string DatabasePath { get; }

    /// <summary>Creates the schema when the database is new; returns true when it was created just now.</summary>
    public bool EnsureCreated()
    {
        // Has to run before Open, which would otherwise create a missing file itself, with default
        // permissions.
        CreateOwnerOnly();
        using var connection = Open();
        using (var wal = connection.CreateCommand())
        {
            // WAL lets the operator's command line write while the server reads.
            wal.CommandText = "PRAGMA journal_mode=WAL;";
            // Runs outside the transaction below because SQLite cannot switch into WAL mode inside
            // one. It precedes the version check, so an existing database gets it too.
            wal.ExecuteNonQuery();
        }
        using var version = connection.CreateCommand();
        version.CommandText = "PRAGMA user_version;";
        // A new database reports 0, so 0 >= 1 is false and the table is created. On the next start
        // it reports 1 and the method returns false. ExecuteScalar yields a boxed long, hence the
        // conversion.
        var current = Convert.ToInt32(version.ExecuteScalar());
        if (current >= SchemaVersion)
            return false;

        // The table and the version number are committed together, so a crash in between cannot
        // leave a version that claims a missing table.
        using var transaction = connection.BeginTransaction();
        using var create = connection.CreateCommand();
        create.Transaction = transaction;
        // NOCASE makes uniqueness and lookups ignore the case of ASCII letters: "Demo" and "demo"
        // cannot both be IDs. Other letters are compared exactly.
        create.CommandText = """
            CREATE TABLE IF NOT EXISTS accounts (
                id            TEXT NOT NULL PRIMARY KEY COLLATE NOCASE,
                nick          TEXT NOT NULL UNIQUE COLLATE NOCASE,
                password_hash TEXT NOT NULL,
                money         INTEGER NOT NULL DEFAULT 0,
                point         INTEGER NOT NULL DEFAULT 0,
                avatar        INTEGER NOT NULL DEFAULT 0,
                created_utc   TEXT NOT NULL
            );
            PRAGMA user_version = 1;
            """;
        create.ExecuteNonQuery();
        transaction.Commit();
        return true;
    }

    /// <summary>
    /// The column's NOCASE collation applies here, so "DEMO" finds an account stored as "demo", and
    /// the record carries the stored spelling. Returns null when there is no match.
    /// </summary>
    public async Task<Account?> FindAsync(string id, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, nick, password_hash, money, point, avatar FROM accounts WHERE id = $id;";
        command.Parameters.AddWithValue("$id", id);
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        return await reader.ReadAsync(cancellationToken) ? ReadAccount(reader) : null;
    }

    /// <summary>
    /// Reads the whole table into memory before the connection closes, ordered by ID without regard
    /// to ASCII case. The records include the password hashes.
    /// </summary>
    public async Task<IReadOnlyList<Account>> ListAsync(CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT id, nick, password_hash, money, point, avatar FROM accounts ORDER BY id;";
        await using var reader = await command.ExecuteReaderAsync(cancellationToken);
        var accounts = new List<Account>();
        while (await reader.ReadAsync(cancellationToken))
            accounts.Add(ReadAccount(reader));
        return accounts;
    }

    /// <summary>Adds an account; false when the ID or the nick is already taken.</summary>
    public async Task<bool> TryAddAsync(Account account, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenAsync(cancellationToken);
        // Without a transaction the insert commits by itself.
        return await TryInsertAsync(connection, null, account, _clock, cancellationToken);
    }

    /// <summary>Adds several accounts in one transaction, skipping those whose ID or nick is taken; returns how many were added.</summary>
    public async Task<int> AddManyAsync(IEnumerable<Account> accounts, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenAsync(cancellationToken);
        // The cast is needed because the base method returns the general DbTransaction, while the
        // insert helper takes the SQLite type.
        await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync(cancellationToken);
        var added = 0;
        // Earlier inserts of the same batch count as taken. Of three new accounts where the last
        // two share a nick, the first two go in and the result is 2.
        foreach (var account in accounts)
            if (await TryInsertAsync(connection, transaction, account, _clock, cancellationToken))
                added++;
        // If an insert throws or is cancelled before this point, disposing the transaction rolls
        // back the whole batch.
        await transaction.CommitAsync(cancellationToken);
        return added;
    }

    /// <summary>
    /// Stores the given text as it is, so the caller must hash the password first. Returns false
    /// when the ID does not exist.
    /// </summary>
    public Task<bool> SetPasswordHashAsync(string id, string passwordHash, CancellationToken cancellationToken = default) =>
        UpdateAsync("UPDATE accounts SET password_hash = $value WHERE id = $id;", id, passwordHash, cancellationToken);

    /// <summary>
    /// Replaces the balance rather than adding to it.
    /// </summary>
    public Task<bool> SetMoneyAsync(string id, int money, CancellationToken cancellationToken = default) =>
        UpdateAsync("UPDATE accounts SET money = $value WHERE id = $id;", id, money, cancellationToken);

    public Task<bool> SetPointAsync(string id, int point, CancellationToken cancellationToken = default) =>
        UpdateAsync("UPDATE accounts SET point = $value WHERE id = $id;", id, point, cancellationToken);

    public async Task<bool> RemoveAsync(string id, CancellationToken cancellationToken = default)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = connection.CreateCommand();
        command.CommandText = "DELETE FROM accounts WHERE id = $id;";
        command.Parameters.AddWithValue("$id", id);
        return await command.ExecuteNonQueryAsync(cancellationToken) == 1;
    }

    /// <summary>
    /// The statement must use exactly $id and $value. IDs are unique, so at most one row changes;
    /// SQLite counts matched rows, so writing the value already stored still returns true.
    /// </summary>
    private async Task<bool> UpdateAsync(string sql, string id, object value, CancellationToken cancellationToken)
    {
        await using var connection = await OpenAsync(cancellationToken);
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.Parameters.AddWithValue("$id", id);
        command.Parameters.AddWithValue("$value", value);
        return await command.ExecuteNonQueryAsync(cancellationToken) == 1;
    }

    /// <summary>
    /// Uses the caller's connection and transaction and disposes neither, so single and batch
    /// inserts can share it.
    /// </summary>
    private static async Task<bool> TryInsertAsync(SqliteConnection connection, SqliteTransaction? transaction,
        Account account, TimeProvider clock, CancellationToken cancellationToken)
    {
        await using var command = connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses a command whose Transaction differs from the one active on
        // its connection, so a batch has to pass its own here.
        command.Transaction = transaction;
        // ON CONFLICT DO NOTHING covers both the ID and the nick constraint without a failed statement.
        command.CommandText = """
            INSERT INTO accounts (id, nick, password_hash, money, point, avatar, created_utc)
            VALUES ($id, $nick, $hash, $money, $point, $avatar, $created)
            ON CONFLICT DO NOTHING;
            """;
        command.Parameters.AddWithValue("$id", account.Id);
        command.Parameters.AddWithValue("$nick", account.Nick);
        command.Parameters.AddWithValue("$hash", account.PasswordHash);
        command.Parameters.AddWithValue("$money", account.Money);
        command.Parameters.AddWithValue("$point", account.Point);
        command.Parameters.AddWithValue("$avatar", account.Avatar);
        command.Parameters.AddWithValue("$created", clock.GetUtcNow().ToString("O"));
        // A skipped insert affects 0 rows, which gives false without telling whether the ID or the
        // nick collided.
        return await command.ExecuteNonQueryAsync(cancellationToken) == 1;
    }

    /// <summary>
    /// Reads by position, so both SELECT statements must keep this column order: id, nick,
    /// password_hash, money, point, avatar.
    /// </summary>
    private static Account ReadAccount(SqliteDataReader reader) => new(
        reader.GetString(0), reader.GetString(1), reader.GetString(2),
        reader.GetInt32(3), reader.GetInt32(4), reader.GetInt32(5));

    // SQLite gives its -wal and -shm files the mode of the database file, and the WAL holds password
    // hashes: the database is created readable by the owner only before SQLite first opens it, and
    // files an older run left more open are narrowed.
    private void CreateOwnerOnly()
    {
        if (OperatingSystem.IsWindows())
            return;
        const UnixFileMode ownerOnly = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        if (!File.Exists(DatabasePath))
        {
            // Creates an empty file, which SQLite accepts as a new database. The stream closes at
            // the end of this block, before SQLite opens the file. CreateNew throws if the file
            // has appeared since the check.
            using var created = new FileStream(DatabasePath, new FileStreamOptions
            {
                Mode = FileMode.CreateNew,
                Access = FileAccess.Write,
                UnixCreateMode = ownerOnly,
            });
        }
        // The two side files exist only at times, hence the existence test. A database file with
        // mode 0644, for example, is set to 0600.
        foreach (var path in new[] { DatabasePath, DatabasePath + "-wal", DatabasePath + "-shm" })
        {
            if (File.Exists(path) && File.GetUnixFileMode(path) != ownerOnly)
                File.SetUnixFileMode(path, ownerOnly);
        }
    }

    /// <summary>
    /// The caller owns the returned connection and must dispose it; with pooling on, that hands the
    /// underlying handle back for reuse.
    /// </summary>
    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        return connection;
    }

    private async Task<SqliteConnection> OpenAsync(CancellationToken cancellationToken)
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync(cancellationToken);
        return connection;
    }
}
