/*
 * Keeps tournaments and their entries in SQLite and moves buy-ins, prizes and refunds between the
 * accounts, the house and the entry rows. Each public method opens its own connection, and those
 * that write money do so in one transaction handed down to the private helpers, so balance, entry
 * and ledger rows commit or roll back together. EnsureCreated has to run first, and it creates
 * just the two tournament tables: accounts, house and ledger must already exist. A normal run is
 * Create, BuyIn, BuyInBots, RecordFinish, PayPrizes; Cancel and RefundUnfinished are the other
 * ways to end. An entry starts as 'in' and ends as 'paid' or 'refunded'.
 */
using CardRoom.Server.Holdem;
using CardRoom.Server.Tables;
using Microsoft.Data.Sqlite;

namespace CardRoom.Server.Tournaments;

/// <summary>
/// Tournaments and their entries in the server's database, beside the accounts, the house and the ledger.
/// Every move of money is one transaction with its ledger rows: a buy-in (account or house to the
/// tournament), the prizes (all of a tournament in one), and the refunds of a tournament an earlier run
/// left unfinished. A buy-in stays on its entry row until it is paid out as prizes or refunded, so the
/// money of accounts, house and open tournaments together never changes.
/// </summary>
public sealed class TournamentStore
{
    private readonly string _connectionString;
    /// <summary>
    /// Supplies the times that Now writes for entries, closings and ledger rows; a tournament's
    /// start time comes from the caller instead.
    /// </summary>
    private readonly TimeProvider _clock;

    /// <summary>
    /// Only builds the connection string; the database is first touched when a method calls Open,
    /// which creates the file if it is absent. Pooling makes a connection per call cheap, and a
    /// command that meets a lock held by another connection retries for up to 30 seconds before it
    /// fails.
    /// </summary>
    public TournamentStore(string databasePath, TimeProvider? clock = null)
    {
        _clock = clock ?? TimeProvider.System;
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    /// <summary>
    /// Called with the operation ("tourcreate", "tourbuyin", "tourbots", "tourfinish", "tourprize", "tourcancel")
    /// just before its transaction commits. Tests throw from it to play a full disk: the transaction rolls back.
    /// </summary>
    internal Action<string>? BeforeCommit { get; set; }

    public void EnsureCreated()
    {
        using var connection = Open();
        // Repeatable, since each statement skips what already exists. AUTOINCREMENT keeps an id
        // from being given out again, so a ledger reference such as T7 stays with one tournament.
        // The primary key allows one entry per owner and tournament, so bots in the same field
        // need different player keys. place and prize stay NULL until a finish is written.
        Execute(connection, null, """
            CREATE TABLE IF NOT EXISTS tournaments (
                id         INTEGER PRIMARY KEY AUTOINCREMENT,
                title      TEXT NOT NULL,
                starts_utc TEXT NOT NULL,
                buyin      INTEGER NOT NULL,
                pool       INTEGER NOT NULL,
                state      TEXT NOT NULL,
                ended_utc  TEXT
            );
            CREATE TABLE IF NOT EXISTS tournament_entries (
                tournament_id INTEGER NOT NULL REFERENCES tournaments(id),
                owner         TEXT NOT NULL,
                is_bot        INTEGER NOT NULL,
                nick          TEXT NOT NULL,
                buyin         INTEGER NOT NULL,
                place         INTEGER,
                prize         INTEGER,
                state         TEXT NOT NULL,
                entered_utc   TEXT NOT NULL,
                PRIMARY KEY (tournament_id, owner)
            );
            CREATE INDEX IF NOT EXISTS tournament_entries_by_owner ON tournament_entries (owner);
            """);
    }

    /// <summary>A new scheduled tournament; returns its id.</summary>
    public int Create(string title, DateTimeOffset startsAt, int buyIn, int pool)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        int id;
        using (var insert = Command(connection, transaction, """
            INSERT INTO tournaments (title, starts_utc, buyin, pool, state) VALUES ($title, $start, $buyin, $pool, 'open') RETURNING id;
            """))
        {
            insert.Parameters.AddWithValue("$title", title);
            // Converted to UTC before it is stored, so the offset of the argument does not matter:
            // 21:30 at +09:00 is written as 12:30.
            insert.Parameters.AddWithValue("$start", startsAt.UtcDateTime.ToString("O"));
            insert.Parameters.AddWithValue("$buyin", buyIn);
            insert.Parameters.AddWithValue("$pool", pool);
            // SQLite integers come back as a boxed long, which must be unboxed as long before it
            // is narrowed; a direct cast to int would throw.
            id = (int)(long)insert.ExecuteScalar()!;
        }
        Commit(transaction, "tourcreate");
        return id;
    }

    /// <summary>Takes a player's buy-in from the account; its new money and point, or null when it has too little.</summary>
    public (long Money, int Point)? BuyIn(int tournament, SeatOccupant player, int amount)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        long money;
        int point;
        // Check and debit are one statement, so no other buy-in can spend the money in between.
        // With an amount of 10,000, an account holding 10,000 goes to 0, while one holding 9,999
        // matches no row and stays as it is.
        using (var debit = Command(connection, transaction,
            "UPDATE accounts SET money = money - $a WHERE id = $owner AND money >= $a RETURNING money, point;"))
        {
            debit.Parameters.AddWithValue("$a", amount);
            debit.Parameters.AddWithValue("$owner", player.PlayerKey);
            using var reader = debit.ExecuteReader();
            // No row means too little money or no such account. Returning here disposes the
            // transaction uncommitted, so no entry and no ledger row are left behind.
            if (!reader.Read())
                return null;
            money = reader.GetInt64(0);
            point = reader.GetInt32(1);
        }
        // A second buy-in by the same player breaks the primary key here; the exception leaves the
        // method before the commit, and the debit above is rolled back with it.
        AddEntry(connection, transaction, tournament, player, amount);
        Ledger(connection, transaction, player.PlayerKey, false, "tourbuyin", -amount, money, tournament);
        Commit(transaction, "tourbuyin");
        return (money, point);
    }

    /// <summary>The bots that fill the field buy in from the house, all in one transaction.</summary>
    public void BuyInBots(int tournament, IReadOnlyList<SeatOccupant> bots, int amount)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        // The house is debited bot by bot so that each ledger row carries its own running balance:
        // from 1,000,000, two bots at 10,000 log 990,000 and then 980,000. Unlike BuyIn, the
        // statement has no condition on the balance.
        foreach (var bot in bots)
        {
            long balance;
            using (var debit = Command(connection, transaction, "UPDATE house SET balance = balance - $a WHERE id = 1 RETURNING balance;"))
            {
                debit.Parameters.AddWithValue("$a", amount);
                // The house row with id 1 must exist; without it the result is null, the cast
                // throws and the whole batch rolls back.
                balance = (long)debit.ExecuteScalar()!;
            }
            AddEntry(connection, transaction, tournament, bot, amount);
            Ledger(connection, transaction, bot.PlayerKey, true, "tourbuyin", -amount, balance, tournament);
        }
        // Runs for an empty list too, so this call is what moves a tournament from 'open' to
        // 'running' even when people fill every seat.
        using (var state = Command(connection, transaction, "UPDATE tournaments SET state = 'running' WHERE id = $id;"))
        {
            state.Parameters.AddWithValue("$id", tournament);
            state.ExecuteNonQuery();
        }
        Commit(transaction, "tourbots");
    }

    /// <summary>A player's finish, kept for the logs and rankings; the prize is paid with the others at the end.</summary>
    public void RecordFinish(int tournament, TournamentFinish finish)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        // The state stays 'in' on purpose of the accounting: no money has moved yet, so HeldBuyIns
        // still counts this buy-in and RefundUnfinished can still return it. PayPrizes writes
        // place and prize again.
        using (var update = Command(connection, transaction, """
            UPDATE tournament_entries SET place = $place, prize = $prize WHERE tournament_id = $id AND owner = $owner;
            """))
        {
            update.Parameters.AddWithValue("$place", finish.Place);
            update.Parameters.AddWithValue("$prize", finish.Prize);
            update.Parameters.AddWithValue("$id", tournament);
            update.Parameters.AddWithValue("$owner", finish.PlayerKey);
            update.ExecuteNonQuery();
        }
        Commit(transaction, "tourfinish");
    }

    /// <summary>Pays every prize in one transaction and closes the tournament; the new money of each person paid.</summary>
    public IReadOnlyDictionary<string, long> PayPrizes(int tournament, IReadOnlyList<TournamentFinish> finishes)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        var money = new Dictionary<string, long>();
        // Credits follow this list and not the entry's state, so each player may appear once and
        // the call may be made once per tournament. The sum is not compared with the buy-ins
        // either: 18 entries of 10,000 need prizes that total 180,000 for the overall money to
        // stay constant.
        foreach (var f in finishes)
        {
            using (var update = Command(connection, transaction, """
                UPDATE tournament_entries SET place = $place, prize = $prize, state = 'paid' WHERE tournament_id = $id AND owner = $owner;
                """))
            {
                update.Parameters.AddWithValue("$place", f.Place);
                update.Parameters.AddWithValue("$prize", f.Prize);
                update.Parameters.AddWithValue("$id", tournament);
                update.Parameters.AddWithValue("$owner", f.PlayerKey);
                update.ExecuteNonQuery();
            }
            // The order of the conditions matters. Credit has to run for bots as well, so the bot
            // test comes after it and only keeps them out of the result. A prize of 0 makes no
            // credit and no ledger row, and a person whose account is gone yields null and is left
            // out.
            if (f.Prize > 0 && Credit(connection, transaction, f.PlayerKey, f.IsBot, f.Prize, "tourprize", tournament) is { } after && !f.IsBot)
                money[f.PlayerKey] = after;
        }
        Close(connection, transaction, tournament, "finished");
        Commit(transaction, "tourprize");
        return money;
    }

    /// <summary>Closes a tournament nobody entered.</summary>
    public void Cancel(int tournament)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        // Entries still 'in' get their money back here, and with none this does nothing. It must
        // come before Close, which would mark those entries 'paid' and so hide them from the
        // refund.
        RefundEntries(connection, transaction, tournament);
        Close(connection, transaction, tournament, "cancelled");
        Commit(transaction, "tourcancel");
    }

    /// <summary>
    /// At start: every tournament an earlier run left open or running is cancelled and each entrant gets
    /// its buy-in back (bots' to the house), all in one transaction. Returns how many entries were refunded.
    /// </summary>
    public int RefundUnfinished()
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        // The ids are collected first so that the reader is closed before the loop starts changing
        // the same table.
        var open = new List<int>();
        using (var read = Command(connection, transaction, "SELECT id FROM tournaments WHERE state IN ('open', 'running');"))
        using (var reader = read.ExecuteReader())
        {
            while (reader.Read())
                open.Add(reader.GetInt32(0));
        }
        var refunded = 0;
        // Nothing here tells an earlier run's tournament from a current one, so this has to finish
        // before the first Create. A failure rolls back every refund, and the next call starts
        // over; after a success a second call finds nothing and returns 0.
        foreach (var id in open)
        {
            refunded += RefundEntries(connection, transaction, id);
            Close(connection, transaction, id, "cancelled");
        }
        // Commits directly and not through the Commit helper, so BeforeCommit is not called for
        // this operation.
        transaction.Commit();
        return refunded;
    }

    /// <summary>Buy-ins held by tournaments not yet paid out or refunded.</summary>
    public long HeldBuyIns()
    {
        using var connection = Open();
        // SUM over no rows is NULL, which the cast to long could not take; COALESCE turns it into
        // 0.
        using var command = Command(connection, null, "SELECT COALESCE(SUM(buyin), 0) FROM tournament_entries WHERE state = 'in';");
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>The account's money and point (for the player's own "LEAVE"), or null when it is gone.</summary>
    public (long Money, int Point)? MoneyOf(string id)
    {
        using var connection = Open();
        using var command = Command(connection, null, "SELECT money, point FROM accounts WHERE id = $id;");
        command.Parameters.AddWithValue("$id", id);
        using var reader = command.ExecuteReader();
        return reader.Read() ? (reader.GetInt64(0), reader.GetInt32(1)) : null;
    }

    /// <summary>State of a tournament ("open", "running", "finished", "cancelled"), or null.</summary>
    public string? StateOf(int tournament)
    {
        using var connection = Open();
        using var command = Command(connection, null, "SELECT state FROM tournaments WHERE id = $id;");
        command.Parameters.AddWithValue("$id", tournament);
        return command.ExecuteScalar() as string;
    }

    /// <summary>
    /// Refunds the amount stored on each entry, not the tournament's buyin column. The count
    /// returned includes bots and entrants whose account is gone, whose money went to the house.
    /// </summary>
    private int RefundEntries(SqliteConnection connection, SqliteTransaction transaction, int tournament)
    {
        var entries = new List<(string Owner, bool Bot, long BuyIn)>();
        using (var read = Command(connection, transaction,
            "SELECT owner, is_bot, buyin FROM tournament_entries WHERE tournament_id = $id AND state = 'in';"))
        {
            read.Parameters.AddWithValue("$id", tournament);
            using var reader = read.ExecuteReader();
            while (reader.Read())
                entries.Add((reader.GetString(0), reader.GetInt32(1) != 0, reader.GetInt64(2)));
        }
        foreach (var e in entries)
            Credit(connection, transaction, e.Owner, e.Bot, e.BuyIn, "tourrefund", tournament);
        // Uses the same filter as the read above within the same transaction, so it marks exactly
        // the entries just credited, and a later call cannot refund them again.
        using (var mark = Command(connection, transaction,
            "UPDATE tournament_entries SET state = 'refunded' WHERE tournament_id = $id AND state = 'in';"))
        {
            mark.Parameters.AddWithValue("$id", tournament);
            mark.ExecuteNonQuery();
        }
        return entries.Count;
    }

    /// <summary>
    /// Ends the tournament and settles whatever is still 'in' as 'paid'. After PayPrizes that
    /// covers entries missing from the finish list; for a cancellation RefundEntries must have run
    /// already, so none are left. No money moves here.
    /// </summary>
    private void Close(SqliteConnection connection, SqliteTransaction transaction, int tournament, string state)
    {
        using (var entries = Command(connection, transaction, "UPDATE tournament_entries SET state = 'paid' WHERE tournament_id = $id AND state = 'in';"))
        {
            entries.Parameters.AddWithValue("$id", tournament);
            entries.ExecuteNonQuery();
        }
        using var close = Command(connection, transaction, "UPDATE tournaments SET state = $state, ended_utc = $at WHERE id = $id;");
        close.Parameters.AddWithValue("$state", state);
        close.Parameters.AddWithValue("$at", Now());
        close.Parameters.AddWithValue("$id", tournament);
        close.ExecuteNonQuery();
    }

    private void AddEntry(SqliteConnection connection, SqliteTransaction transaction, int tournament, SeatOccupant who, int amount)
    {
        using var entry = Command(connection, transaction, """
            INSERT INTO tournament_entries (tournament_id, owner, is_bot, nick, buyin, state, entered_utc)
            VALUES ($id, $owner, $bot, $nick, $buyin, 'in', $at);
            """);
        entry.Parameters.AddWithValue("$id", tournament);
        entry.Parameters.AddWithValue("$owner", who.PlayerKey);
        entry.Parameters.AddWithValue("$bot", who.IsBot ? 1 : 0);
        entry.Parameters.AddWithValue("$nick", who.Nick);
        entry.Parameters.AddWithValue("$buyin", amount);
        entry.Parameters.AddWithValue("$at", Now());
        entry.ExecuteNonQuery();
    }

    // To the account, or to the house for a bot or an account that no longer exists; the balance after.
    private long? Credit(SqliteConnection connection, SqliteTransaction transaction, string owner, bool bot, long amount, string kind,
        int tournament)
    {
        if (!bot)
        {
            using var credit = Command(connection, transaction, "UPDATE accounts SET money = money + $a WHERE id = $owner RETURNING money;");
            credit.Parameters.AddWithValue("$a", amount);
            credit.Parameters.AddWithValue("$owner", owner);
            // When no account matches, the result is null, the pattern fails and control falls
            // through to the house, so the amount is never lost from the total.
            if (credit.ExecuteScalar() is long after)
            {
                Ledger(connection, transaction, owner, false, kind, amount, after, tournament);
                return after;
            }
        }
        using var house = Command(connection, transaction, "UPDATE house SET balance = balance + $a WHERE id = 1 RETURNING balance;");
        house.Parameters.AddWithValue("$a", amount);
        var balance = (long)house.ExecuteScalar()!;
        // The row keeps the original owner but is flagged as a bot's, because the balance it
        // records is the house's. A prize for a missing account is logged as "tourprize-unowned".
        Ledger(connection, transaction, owner, true, bot ? kind : kind + "-unowned", amount, balance, tournament);
        // Null tells PayPrizes that no account received the money, although the house was
        // credited.
        return bot ? balance : null;
    }

    /// <summary>
    /// The amount is signed from the payer's or receiver's side: a buy-in of 10,000 is -10,000, a
    /// refund +10,000. balanceAfter is the account's money, or the house balance when bot is true.
    /// Tournament 7 goes into room_code as T7, and slot stays NULL.
    /// </summary>
    private void Ledger(SqliteConnection connection, SqliteTransaction transaction, string owner, bool bot, string kind, long amount,
        long balanceAfter, int tournament)
    {
        using var row = Command(connection, transaction, """
            INSERT INTO ledger (at_utc, owner, is_bot, kind, amount, balance_after, room_code, slot)
            VALUES ($at, $owner, $bot, $kind, $amount, $balance, $room, NULL);
            """);
        row.Parameters.AddWithValue("$at", Now());
        row.Parameters.AddWithValue("$owner", owner);
        row.Parameters.AddWithValue("$bot", bot ? 1 : 0);
        row.Parameters.AddWithValue("$kind", kind);
        row.Parameters.AddWithValue("$amount", amount);
        row.Parameters.AddWithValue("$balance", balanceAfter);
        row.Parameters.AddWithValue("$room", $"T{tournament}");
        row.ExecuteNonQuery();
    }

    private void Commit(SqliteTransaction transaction, string operation)
    {
        // Runs while the transaction is still open. If the hook throws, Commit is skipped and the
        // caller's using disposes the transaction, which undoes its work.
        BeforeCommit?.Invoke(operation);
        transaction.Commit();
    }

    /// <summary>
    /// The "O" form of a UTC time has a fixed width and ends in Z, so these text columns sort in
    /// time order.
    /// </summary>
    private string Now() => _clock.GetUtcNow().UtcDateTime.ToString("O");

    private static void Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using var command = Command(connection, transaction, sql);
        command.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        // Microsoft.Data.Sqlite refuses to execute a command without the connection's pending
        // transaction, so callers inside one must pass it; null is for calls outside. The caller
        // disposes the command.
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }

    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        using var pragma = connection.CreateCommand();
        // This setting belongs to the connection and is not stored in the database file, so it is
        // applied on every open. The caller owns the returned connection and disposes it.
        pragma.CommandText = "PRAGMA synchronous = NORMAL;";
        pragma.ExecuteNonQuery();
        return connection;
    }
}
