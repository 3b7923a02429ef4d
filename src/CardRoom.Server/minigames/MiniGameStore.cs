/*
 * Keeps the fortune wheel's spins, the lottery tickets and the log of prizes in SQLite, and moves
 * account money for them. SpinAsync and GrantTicketAsync follow one path: open a connection, begin
 * a transaction, check the limits, insert the spin or ticket row, then let CreditAsync change the
 * money and log it under that row's id before the commit. A return or exception before the commit
 * undoes the whole attempt. Tickets are paid when granted; claiming and unclaiming only track
 * whether the player has seen them. EnsureCreated must have run first, and the accounts table must
 * exist already.
 */
using Microsoft.Data.Sqlite;

namespace CardRoom.Server.MiniGames;

/// <summary>
/// The wheel's spins, the lottery tickets and the prize log in the server's database. Every prize
/// moves the account's money and writes its prize-log row in one transaction. Statements are parameterised.
/// </summary>
public sealed class MiniGameStore
{
    private readonly string _connectionString;
    /// <summary>
    /// One clock gives both the local calendar day used for daily limits and the UTC time stamps,
    /// so a test clock can control both.
    /// </summary>
    private readonly TimeProvider _clock;

    /// <summary>
    /// Only builds the connection string; the database is first touched by EnsureCreated or by a
    /// method that opens a connection.
    /// </summary>
    public MiniGameStore(string databasePath, TimeProvider clock)
    {
        _clock = clock;
        // Pooling keeps the pattern of one connection per call cheap. The timeout is in seconds: a
        // command that meets a locked database retries for that long before it fails with a
        // SqliteException.
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 10,
        }.ToString();
    }

    /// <summary>Creates the tables when missing (the accounts table comes from the account store).</summary>
    public void EnsureCreated()
    {
        using var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var create = connection.CreateCommand();
        // The account columns compare without regard to ASCII case, so "Anna" and "anna" share one
        // daily limit. A null delivered_utc marks a ticket as waiting. IF NOT EXISTS leaves an
        // existing table as it is, so a column added to this text does not reach a database that
        // already has the table.
        create.CommandText = """
            CREATE TABLE IF NOT EXISTS wheel_spins (
                id          INTEGER PRIMARY KEY AUTOINCREMENT,
                account_id  TEXT NOT NULL COLLATE NOCASE,
                day         TEXT NOT NULL,
                segment     INTEGER NOT NULL,
                prize       INTEGER NOT NULL,
                price       INTEGER NOT NULL,
                at_utc      TEXT NOT NULL
            );
            CREATE INDEX IF NOT EXISTS wheel_spins_by_day ON wheel_spins (account_id, day);
            CREATE TABLE IF NOT EXISTS lotto_tickets (
                id            INTEGER PRIMARY KEY AUTOINCREMENT,
                account_id    TEXT NOT NULL COLLATE NOCASE,
                amount        INTEGER NOT NULL,
                source        TEXT NOT NULL,
                day           TEXT NOT NULL,
                granted_utc   TEXT NOT NULL,
                delivered_utc TEXT
            );
            CREATE INDEX IF NOT EXISTS lotto_tickets_waiting ON lotto_tickets (account_id, delivered_utc);
            CREATE TABLE IF NOT EXISTS prize_log (
                id           INTEGER PRIMARY KEY AUTOINCREMENT,
                account_id   TEXT NOT NULL COLLATE NOCASE,
                kind         TEXT NOT NULL,
                amount       INTEGER NOT NULL,
                money_after  INTEGER NOT NULL,
                reference    INTEGER NOT NULL,
                at_utc       TEXT NOT NULL
            );
            """;
        create.ExecuteNonQuery();
    }

    /// <summary>
    /// Takes one spin: refuses when today's spins are used up or the price is not covered, else draws
    /// the segment with <paramref name="draw"/> and pays its prize, all in one transaction.
    /// </summary>
    public async Task<WheelOutcome> SpinAsync(string accountId, int spinsPerDay, int price,
        Func<int> draw, IReadOnlyList<int> prizes)
    {
        // Read once, so the count and the inserted row agree on the day even when midnight passes
        // during the call.
        var day = Today();
        await using var connection = await OpenAsync();
        // Microsoft.Data.Sqlite begins this transaction as an immediate one, which takes the write
        // lock before the count below. Two simultaneous spins of one account therefore run one
        // after the other and cannot both use the last free spin.
        await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync();

        var spun = Convert.ToInt32(await ScalarAsync(connection, transaction,
            "SELECT COUNT(*) FROM wheel_spins WHERE account_id = $id AND day = $day;", ("$id", accountId), ("$day", day)));
        // A limit of 0 refuses the first spin too, since 0 >= 0. With a limit of 3, the rows
        // counted before the spins are 0, 1 and 2, and the fourth try finds 3.
        if (spun >= spinsPerDay)
            return WheelOutcome.Refused(WheelRefusal.DailyLimit);
        // Null means there is no account row; an account with 0 money passes this test and can
        // still take a free spin.
        if (await MoneyAsync(connection, transaction, accountId) is not { } money)
            return WheelOutcome.Refused(WheelRefusal.NoAccount);
        // The price must be covered before the prize counts: with money 50 and price 100 the spin
        // is refused, whatever segment might have come up.
        if (money < price)
            return WheelOutcome.Refused(WheelRefusal.NotEnoughMoney);

        // Drawn only after the limit, account and price checks, so those refusals use up no random
        // draw. The result must be a valid index into prizes; any other value throws and the
        // transaction is rolled back.
        var segment = draw();
        // Price and prize are booked as one net change: prize 1000 at price 300 gives +700, prize
        // 0 gives -300. The sum is made in long so that the test below sees the true value instead
        // of an overflowed int.
        var change = (long)prizes[segment] - price;
        if (money + change > int.MaxValue)
            return WheelOutcome.Refused(WheelRefusal.TooMuchMoney);

        // Inserted before the credit because the prize-log row needs the new id as its reference.
        // This row is also what the daily count finds, so a refused spin does not count towards
        // the limit.
        var spinId = await InsertAsync(connection, transaction, """
            INSERT INTO wheel_spins (account_id, day, segment, prize, price, at_utc)
            VALUES ($id, $day, $segment, $prize, $price, $at) RETURNING id;
            """, ("$id", accountId), ("$day", day), ("$segment", segment), ("$prize", prizes[segment]),
            ("$price", price), ("$at", Now()));
        var after = await CreditAsync(connection, transaction, accountId, (int)change, "WHEEL", spinId);
        await transaction.CommitAsync();
        return new WheelOutcome(WheelRefusal.None, segment, after);
    }

    /// <summary>
    /// Credits a ticket's prize and stores the ticket as waiting, in one transaction. With
    /// <paramref name="oncePerDay"/> nothing happens when the account already has a ticket of this
    /// source today. Null when nothing was granted; the refusal says why.
    /// </summary>
    public async Task<(LotteryTicket? Ticket, TicketRefusal Refusal)> GrantTicketAsync(string accountId, int amount,
        string source, bool oncePerDay = false)
    {
        var day = Today();
        await using var connection = await OpenAsync();
        // As in SpinAsync, the write lock is held from here on, so two logins at the same moment
        // cannot both find that today's ticket is missing.
        await using var transaction = (SqliteTransaction)await connection.BeginTransactionAsync();
        if (await MoneyAsync(connection, transaction, accountId) is not { } money)
            return (null, TicketRefusal.NoAccount);
        // Counts delivered tickets as well as waiting ones, so having seen today's ticket does not
        // earn another. Tickets of a different source do not block this one.
        if (oncePerDay && Convert.ToInt32(await ScalarAsync(connection, transaction,
                "SELECT COUNT(*) FROM lotto_tickets WHERE account_id = $id AND source = $source AND day = $day;",
                ("$id", accountId), ("$source", source), ("$day", day))) > 0)
            return (null, TicketRefusal.AlreadyToday);
        // A prize that does not fit is refused whole, not cut down to the limit. The cast comes
        // before the addition, so 2,147,483,000 + 1,000 is compared as 2,147,484,000 and does not
        // wrap to a negative number.
        if ((long)money + amount > int.MaxValue)
            return (null, TicketRefusal.TooMuchMoney);

        // The insert leaves delivered_utc out, so it is null and the ticket starts as waiting. An
        // amount of 0 still makes a ticket and a log row.
        var ticketId = await InsertAsync(connection, transaction, """
            INSERT INTO lotto_tickets (account_id, amount, source, day, granted_utc)
            VALUES ($id, $amount, $source, $day, $at) RETURNING id;
            """, ("$id", accountId), ("$amount", amount), ("$source", source), ("$day", day), ("$at", Now()));
        await CreditAsync(connection, transaction, accountId, amount, "LOTTO", ticketId);
        await transaction.CommitAsync();
        return (new LotteryTicket(ticketId, amount), TicketRefusal.None);
    }

    /// <summary>The account's tickets not yet shown to the player, oldest first.</summary>
    public async Task<IReadOnlyList<LotteryTicket>> WaitingTicketsAsync(string accountId)
    {
        await using var connection = await OpenAsync();
        await using var command = connection.CreateCommand();
        // Ids grow with each insert, so ordering by id gives the order of granting.
        command.CommandText = "SELECT id, amount FROM lotto_tickets WHERE account_id = $id AND delivered_utc IS NULL ORDER BY id;";
        command.Parameters.AddWithValue("$id", accountId);
        await using var reader = await command.ExecuteReaderAsync();
        var tickets = new List<LotteryTicket>();
        while (await reader.ReadAsync())
            tickets.Add(new LotteryTicket(reader.GetInt64(0), reader.GetInt32(1)));
        return tickets;
    }

    /// <summary>Marks a waiting ticket as shown; false when another path showed it first.</summary>
    public Task<bool> ClaimTicketAsync(long ticketId) => ExecuteOneAsync(
        "UPDATE lotto_tickets SET delivered_utc = $at WHERE id = $ticket AND delivered_utc IS NULL;",
        ("$ticket", ticketId), ("$at", Now()));

    /// <summary>Puts a claimed ticket back to waiting (its line could not be sent).</summary>
    public Task<bool> UnclaimTicketAsync(long ticketId) => ExecuteOneAsync(
        "UPDATE lotto_tickets SET delivered_utc = NULL WHERE id = $ticket;", ("$ticket", ticketId));

    /// <summary>
    /// Reads outside a transaction, so the value may be out of date as soon as it returns; null
    /// when there is no such account. Code that decides on the money must use the private overload
    /// inside its own transaction.
    /// </summary>
    public async Task<int?> MoneyAsync(string accountId)
    {
        await using var connection = await OpenAsync();
        return await MoneyAsync(connection, null, accountId);
    }

    /// <summary>Every prize-log row of the account, oldest first.</summary>
    public async Task<IReadOnlyList<PrizeLogRow>> PrizeLogAsync(string accountId)
    {
        await using var connection = await OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = "SELECT kind, amount, money_after, reference FROM prize_log WHERE account_id = $id ORDER BY id;";
        command.Parameters.AddWithValue("$id", accountId);
        await using var reader = await command.ExecuteReaderAsync();
        var rows = new List<PrizeLogRow>();
        while (await reader.ReadAsync())
            rows.Add(new PrizeLogRow(reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt64(3)));
        return rows;
    }

    // Adds the change to the account's money and logs it; returns the new money.
    private async Task<int> CreditAsync(SqliteConnection connection, SqliteTransaction transaction,
        string accountId, int change, string kind, long reference)
    {
        await using (var update = connection.CreateCommand())
        {
            update.Transaction = transaction;
            update.CommandText = "UPDATE accounts SET money = money + $change WHERE id = $id;";
            update.Parameters.AddWithValue("$change", change);
            update.Parameters.AddWithValue("$id", accountId);
            // Throwing here leaves the caller's transaction uncommitted, so the spin or ticket row
            // inserted just before disappears too.
            if (await update.ExecuteNonQueryAsync() != 1)
                throw new InvalidOperationException("The account vanished inside its transaction.");
        }
        // Read back through the same transaction, which sees its own uncommitted update, so the
        // log holds the balance exactly as stored.
        var after = (await MoneyAsync(connection, transaction, accountId))!.Value;
        await InsertAsync(connection, transaction, """
            INSERT INTO prize_log (account_id, kind, amount, money_after, reference, at_utc)
            VALUES ($id, $kind, $amount, $after, $reference, $at) RETURNING id;
            """, ("$id", accountId), ("$kind", kind), ("$amount", change), ("$after", after),
            ("$reference", reference), ("$at", Now()));
        return after;
    }

    private static async Task<int?> MoneyAsync(SqliteConnection connection, SqliteTransaction? transaction, string accountId)
    {
        // No row gives null, which the callers take as a missing account.
        var value = await ScalarAsync(connection, transaction, "SELECT money FROM accounts WHERE id = $id;", ("$id", accountId));
        return value is null ? null : Convert.ToInt32(value);
    }

    private static async Task<object?> ScalarAsync(SqliteConnection connection, SqliteTransaction? transaction,
        string sql, params (string Name, object Value)[] parameters)
    {
        await using var command = connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses to run a command without the transaction that is open on
        // its connection, so it has to be passed along; null fits only a connection that has none.
        command.Transaction = transaction;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        return await command.ExecuteScalarAsync();
    }

    /// <summary>
    /// The SQL must end in RETURNING id, as the id is read as the statement's scalar result.
    /// Without it the scalar is null, which converts to 0, and the prize log would refer to row 0.
    /// </summary>
    private static async Task<long> InsertAsync(SqliteConnection connection, SqliteTransaction transaction,
        string sql, params (string Name, object Value)[] parameters) =>
        Convert.ToInt64(await ScalarAsync(connection, transaction, sql, parameters));

    /// <summary>
    /// Runs one statement on its own connection and reports whether exactly one row changed.
    /// ClaimTicketAsync relies on this: its UPDATE tests and sets delivered_utc in a single
    /// statement, so of two callers racing for one ticket only one gets true.
    /// </summary>
    private async Task<bool> ExecuteOneAsync(string sql, params (string Name, object Value)[] parameters)
    {
        await using var connection = await OpenAsync();
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
            command.Parameters.AddWithValue(name, value);
        return await command.ExecuteNonQueryAsync() == 1;
    }

    // Daily limits follow the server's local calendar day.
    private string Today() => _clock.GetLocalNow().ToString("yyyy-MM-dd", System.Globalization.CultureInfo.InvariantCulture);

    /// <summary>
    /// The round-trip format has a fixed width and the offset is always zero, so these texts sort
    /// in time order.
    /// </summary>
    private string Now() => _clock.GetUtcNow().ToString("O");

    /// <summary>
    /// The caller owns the connection and must dispose it, which hands it back to the pool.
    /// </summary>
    private async Task<SqliteConnection> OpenAsync()
    {
        var connection = new SqliteConnection(_connectionString);
        await connection.OpenAsync();
        return connection;
    }
}
