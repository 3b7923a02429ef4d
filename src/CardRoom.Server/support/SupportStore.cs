/*
 * Keeps notices and players' questions in a SQLite database, holding no state between calls beyond
 * a connection string and a clock. EnsureCreated must have run on the database first, since the
 * other methods rely on its tables. Each of those opens its own connection through OpenAsync,
 * binds values through Command and disposes both when done. Question reads share
 * QueryQuestionsAsync, while times go in as text from Now and come back through ParseTime.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;

namespace CardRoom.Server.Support;

/// <summary>Notices and one-to-one questions in the server's database. Statements are parameterised.</summary>
public sealed class SupportStore
{
    /// <summary>Rows sent for one list request; older ones are left out.</summary>
    public const int ListLimit = 100;

    private readonly string _connectionString;
    private readonly TimeProvider _clock;

    /// <summary>
    /// Only builds the connection string; the database is first touched when a connection opens.
    /// ReadWriteCreate then creates a missing file, and a command waits up to 10 seconds on a
    /// locked database before it fails.
    /// </summary>
    public SupportStore(string databasePath, TimeProvider clock)
    {
        _clock = clock;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
    }

    /// <summary>
    /// IF NOT EXISTS makes repeated calls harmless, but it also means that a column added to this
    /// text does not reach a table that already exists.
    /// </summary>
    public void EnsureCreated()
    {
        using var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var create = connection.CreateCommand();
        // AUTOINCREMENT never hands out a deleted row's id again, so a removed notice's id cannot
        // come to mean another notice, and a higher id means a later row. NOCASE makes account
        // comparisons ignore the case of ASCII letters, and the index serves both the account
        // filter and the order by id.
        create.CommandText = """
            CREATE TABLE IF NOT EXISTS notices (
                id          INTEGER PRIMARY KEY AUTOINCREMENT,
                posted_utc  TEXT NOT NULL,
                title       TEXT NOT NULL,
                body        TEXT NOT NULL
            );
            CREATE TABLE IF NOT EXISTS questions (
                id            INTEGER PRIMARY KEY AUTOINCREMENT,
                account_id    TEXT NOT NULL COLLATE NOCASE,
                asked_utc     TEXT NOT NULL,
                text          TEXT NOT NULL,
                answer        TEXT,
                answered_utc  TEXT
            );
            CREATE INDEX IF NOT EXISTS questions_by_account ON questions (account_id, id);
            """;
        create.ExecuteNonQuery();
    }

    public async Task<long> PostNoticeAsync(string title, string body)
    {
        await using var connection = await OpenAsync();
        await using var command = Command(connection, "INSERT INTO notices (posted_utc, title, body) VALUES ($at, $title, $body) RETURNING id;",
            ("$at", Now()), ("$title", title), ("$body", body));
        // RETURNING makes the insert itself yield the new id as its single value, so no second
        // query is needed.
        return Convert.ToInt64(await command.ExecuteScalarAsync());
    }

    /// <summary>
    /// The id is the primary key, so the delete touches one row or none; false means there was no
    /// such notice.
    /// </summary>
    public async Task<bool> RemoveNoticeAsync(long id)
    {
        await using var connection = await OpenAsync();
        await using var command = Command(connection, "DELETE FROM notices WHERE id = $id;", ("$id", id));
        return await command.ExecuteNonQueryAsync() == 1;
    }

    /// <summary>The newest notices first.</summary>
    public async Task<IReadOnlyList<Notice>> ListNoticesAsync()
    {
        await using var connection = await OpenAsync();
        await using var command = Command(connection,
            "SELECT id, posted_utc, title, body FROM notices ORDER BY id DESC LIMIT $limit;", ("$limit", ListLimit));
        await using var reader = await command.ExecuteReaderAsync();
        var notices = new List<Notice>();
        while (await reader.ReadAsync())
            notices.Add(new Notice(reader.GetInt64(0), ParseTime(reader.GetString(1)), reader.GetString(2), reader.GetString(3)));
        return notices;
    }

    public async Task<Notice?> FindNoticeAsync(long id)
    {
        await using var connection = await OpenAsync();
        await using var command = Command(connection, "SELECT id, posted_utc, title, body FROM notices WHERE id = $id;", ("$id", id));
        await using var reader = await command.ExecuteReaderAsync();
        return await reader.ReadAsync()
            ? new Notice(reader.GetInt64(0), ParseTime(reader.GetString(1)), reader.GetString(2), reader.GetString(3))
            : null;
    }

    /// <summary>
    /// Stores a new question unless the account's last question is still unanswered; null then.
    /// The check and the insert share one transaction.
    /// </summary>
    public async Task<long?> TryAskAsync(string accountId, string text)
    {
        await using var connection = await OpenAsync();
        // The provider takes SQLite's write lock when this transaction begins, so two simultaneous
        // requests from one account cannot both pass the check below.
        await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync();
        await using (var last = Command(connection,
            "SELECT answer IS NULL FROM questions WHERE account_id = $id ORDER BY id DESC LIMIT 1;", ("$id", accountId)))
        {
            last.Transaction = transaction;
            // The query gives 1 for an unanswered last question, 0 for an answered one and no
            // value when the account has none, so only 1 refuses. Returning here disposes the
            // uncommitted transaction, which rolls it back.
            if (await last.ExecuteScalarAsync() is long open && open == 1)
                return null;
        }
        await using var insert = Command(connection,
            "INSERT INTO questions (account_id, asked_utc, text) VALUES ($id, $at, $text) RETURNING id;",
            ("$id", accountId), ("$at", Now()), ("$text", text));
        insert.Transaction = transaction;
        var id = Convert.ToInt64(await insert.ExecuteScalarAsync());
        // Without this commit, disposing the transaction would undo the insert although an id had
        // been read.
        await transaction.CommitAsync();
        return id;
    }

    /// <summary>One account's questions, the newest first.</summary>
    public Task<IReadOnlyList<SupportQuestion>> ListQuestionsAsync(string accountId) => QueryQuestionsAsync(
        "SELECT id, account_id, asked_utc, text, answer FROM questions WHERE account_id = $id ORDER BY id DESC LIMIT $limit;",
        ("$id", accountId), ("$limit", ListLimit));

    /// <summary>Every unanswered question, the oldest first.</summary>
    public Task<IReadOnlyList<SupportQuestion>> ListOpenQuestionsAsync() => QueryQuestionsAsync(
        "SELECT id, account_id, asked_utc, text, answer FROM questions WHERE answer IS NULL ORDER BY id LIMIT $limit;",
        ("$limit", ListLimit));

    /// <summary>
    /// Does not check whose question it is; a caller acting for a player has to compare AccountId,
    /// as SupportDesk does.
    /// </summary>
    public async Task<SupportQuestion?> FindQuestionAsync(long id) =>
        (await QueryQuestionsAsync("SELECT id, account_id, asked_utc, text, answer FROM questions WHERE id = $id;", ("$id", id)))
        .FirstOrDefault();

    /// <summary>Stores (or replaces) the answer; the question, or null when there is none with this key.</summary>
    public async Task<SupportQuestion?> AnswerAsync(long id, string answer)
    {
        // The block closes this connection before the question is read again on another, so the
        // returned record carries the answer as stored.
        await using (var connection = await OpenAsync())
        await using (var command = Command(connection, "UPDATE questions SET answer = $answer, answered_utc = $at WHERE id = $id;",
                         ("$id", id), ("$answer", answer), ("$at", Now())))
        {
            if (await command.ExecuteNonQueryAsync() != 1)
                return null;
        }
        return await FindQuestionAsync(id);
    }

    /// <summary>
    /// Columns are read by position, so each query passed in must select id, account_id, asked_utc,
    /// text and answer in that order.
    /// </summary>
    private async Task<IReadOnlyList<SupportQuestion>> QueryQuestionsAsync(string sql, params (string, object)[] parameters)
    {
        await using var connection = await OpenAsync();
        await using var command = Command(connection, sql, parameters);
        await using var reader = await command.ExecuteReaderAsync();
        var questions = new List<SupportQuestion>();
        while (await reader.ReadAsync())
            questions.Add(new SupportQuestion(reader.GetInt64(0), reader.GetString(1), ParseTime(reader.GetString(2)),
                reader.GetString(3), reader.IsDBNull(4) ? null : reader.GetString(4)));
        return questions;
    }

    /// <summary>
    /// Values are bound by name, so the order of the pairs is free. The caller disposes the
    /// command.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        return command;
    }

    /// <summary>
    /// The round-trip format keeps the full precision and the zero offset, so ParseTime restores
    /// the same instant.
    /// </summary>
    private string Now() => _clock.GetUtcNow().ToString("O", CultureInfo.InvariantCulture);

    private static DateTimeOffset ParseTime(string text) => DateTimeOffset.Parse(text, CultureInfo.InvariantCulture);

    /// <summary>
    /// The caller owns the open connection; disposing it returns it to the pool.
    /// </summary>
    private async Task<SqliteConnection> OpenAsync()
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync();
        return connection;
    }
}
