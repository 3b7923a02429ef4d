/*
 * Keeps balances, seat rows and hand records in step, with a connection of its own for each call.
 * EnsureCreated has to run first, and ReturnStacksLeftAtTables before anyone is seated, because it
 * empties the seat table. In play, BuyIn adds a seat row, RecordHand brings it up to date, and
 * CashOut deletes it or leaves on it the chips still in the pot. Credit and Ledger do the shared
 * part of these moves inside the caller's transaction. The accounts table is used but not created
 * here, so it must already exist.
 */
using CardRoom.Server.Tables;
using Microsoft.Data.Sqlite;

namespace CardRoom.Server.Storage;

/// <summary>
/// Money at the tables and the hand records, in the server's SQLite database beside the accounts. Every
/// move of money is one transaction that also writes a ledger row: buy-in (owner to table), cash-out
/// (table to owner), and the return of stacks an earlier run left at a table. Bots' money comes from and
/// goes back to the house. The table seats rows always hold what each seat would get back if the running
/// hand were voided, so a crash loses nothing. Calls block briefly; a table's worker makes them.
/// </summary>
public sealed class GameStore
{
    private readonly string _connectionString;
    private readonly TimeProvider _clock;

    public GameStore(string databasePath, TimeProvider? clock = null)
    {
        _clock = clock ?? TimeProvider.System;
        // The builder quotes the path where needed. Pooling keeps it cheap to open a connection
        // for each call, and the timeout lets a command wait up to 30 seconds for another
        // connection's lock before it fails.
        _connectionString = new SqliteConnectionStringBuilder
        {
            DataSource = databasePath,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = true,
            DefaultTimeout = 30,
        }.ToString();
    }

    /// <summary>
    /// Called with the operation ("buyin", "cashout", "hand", "return", "remove") just before each money transaction
    /// commits. Tests throw from it to play a full disk: everything the transaction wrote is rolled back.
    /// </summary>
    internal Action<string>? BeforeCommit { get; set; }

    /// <summary>
    /// Raised once a hand's record is committed, with each person's count of recorded hands including
    /// this one (bots left out). It runs on the table's worker, so a handler must hand slow work on.
    /// </summary>
    public event Action<HandRecord, IReadOnlyDictionary<string, long>>? HandRecorded;

    /// <summary>Creates the game tables when missing and gives a new house its bankroll.</summary>
    public void EnsureCreated(long houseBankroll)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        // Everything is IF NOT EXISTS, so this can run at every start. The CHECK keeps house to a
        // single row, and the key of table_seats allows one row per slot. left_hand = 1 marks a
        // seat already cashed out whose chips are still in the pot. In ledger, amount is negative
        // when money leaves the owner, and balance_after is the house's balance on bot rows.
        Execute(connection, transaction, """
            CREATE TABLE IF NOT EXISTS house (
                id      INTEGER PRIMARY KEY CHECK (id = 1),
                balance INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS ledger (
                id            INTEGER PRIMARY KEY AUTOINCREMENT,
                at_utc        TEXT NOT NULL,
                owner         TEXT NOT NULL,
                is_bot        INTEGER NOT NULL,
                kind          TEXT NOT NULL,
                amount        INTEGER NOT NULL,
                balance_after INTEGER NOT NULL,
                room_code     TEXT,
                slot          INTEGER
            );
            CREATE TABLE IF NOT EXISTS table_seats (
                room_code  TEXT NOT NULL,
                slot       INTEGER NOT NULL,
                owner      TEXT NOT NULL,
                is_bot     INTEGER NOT NULL,
                nick       TEXT NOT NULL,
                stack      INTEGER NOT NULL,
                left_hand  INTEGER NOT NULL DEFAULT 0,
                seated_utc TEXT NOT NULL,
                PRIMARY KEY (room_code, slot)
            );
            CREATE TABLE IF NOT EXISTS hands (
                id          INTEGER PRIMARY KEY AUTOINCREMENT,
                game        TEXT NOT NULL DEFAULT 'HOLDEM',
                room_code   TEXT NOT NULL,
                level       INTEGER NOT NULL,
                ante        INTEGER NOT NULL,
                small_blind INTEGER NOT NULL,
                big_blind   INTEGER NOT NULL,
                button      INTEGER NOT NULL,
                started_utc TEXT NOT NULL,
                ended_utc   TEXT NOT NULL,
                board       TEXT NOT NULL,
                pot         INTEGER NOT NULL,
                showdown    INTEGER NOT NULL
            );
            CREATE TABLE IF NOT EXISTS hand_players (
                hand_id     INTEGER NOT NULL REFERENCES hands(id),
                slot        INTEGER NOT NULL,
                owner       TEXT NOT NULL,
                nick        TEXT NOT NULL,
                is_bot      INTEGER NOT NULL,
                start_stack INTEGER NOT NULL,
                end_stack   INTEGER,
                contributed INTEGER NOT NULL,
                prize       INTEGER NOT NULL,
                card1       INTEGER NOT NULL,
                card2       INTEGER NOT NULL,
                cards       TEXT NOT NULL DEFAULT '',
                folded      INTEGER NOT NULL,
                shown       INTEGER NOT NULL,
                ranking     INTEGER NOT NULL,
                PRIMARY KEY (hand_id, slot)
            );
            CREATE INDEX IF NOT EXISTS hand_players_by_owner ON hand_players (owner);
            CREATE TABLE IF NOT EXISTS hand_actions (
                hand_id INTEGER NOT NULL REFERENCES hands(id),
                seq     INTEGER NOT NULL,
                stage   INTEGER NOT NULL,
                slot    INTEGER NOT NULL,
                action  TEXT NOT NULL,
                amount  INTEGER NOT NULL,
                at_utc  TEXT NOT NULL,
                PRIMARY KEY (hand_id, seq)
            );
            CREATE TABLE IF NOT EXISTS hand_pots (
                hand_id   INTEGER NOT NULL REFERENCES hands(id),
                pot_index INTEGER NOT NULL,
                amount    INTEGER NOT NULL,
                eligible  TEXT NOT NULL,
                winners   TEXT NOT NULL,
                PRIMARY KEY (hand_id, pot_index)
            );
            """);
        // Databases made before Badugi hands were recorded lack these two columns.
        AddColumnIfMissing(connection, transaction, "hands", "game", "TEXT NOT NULL DEFAULT 'HOLDEM'");
        // SQLite adds a NOT NULL column only with a default that is not null; rows stored earlier
        // then show that default.
        AddColumnIfMissing(connection, transaction, "hand_players", "cards", "TEXT NOT NULL DEFAULT ''");
        // The bankroll counts only the first time. If the row already holds 940000 and 1000000 is
        // passed, the conflict clause leaves 940000.
        using (var house = Command(connection, transaction, "INSERT INTO house (id, balance) VALUES (1, $b) ON CONFLICT DO NOTHING;"))
        {
            house.Parameters.AddWithValue("$b", houseBankroll);
            house.ExecuteNonQuery();
        }
        // Commits directly and not through Commit, so BeforeCommit is not called for the setup.
        transaction.Commit();
    }

    /// <summary>
    /// Returns every stack an earlier run left at a table to its owner (the unfinished hand is void, so
    /// its bets count as never made). Returns how many seats were cleared.
    /// </summary>
    public int ReturnStacksLeftAtTables()
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        // The rows are collected first, so the reader is closed before the credits and the delete
        // run on the same connection.
        var seats = new List<(string Room, int Slot, string Owner, bool Bot, long Stack)>();
        using (var read = Command(connection, transaction, "SELECT room_code, slot, owner, is_bot, stack FROM table_seats;"))
        using (var reader = read.ExecuteReader())
        {
            while (reader.Read())
                seats.Add((reader.GetString(0), reader.GetInt32(1), reader.GetString(2), reader.GetInt32(3) != 0, reader.GetInt64(4)));
        }
        // A row with left_hand = 1 is paid back like the others: it holds just the chips its owner
        // had in the void hand, the rest having been cashed out before.
        foreach (var seat in seats)
            Credit(connection, transaction, seat.Owner, seat.Bot, seat.Stack, "returned", seat.Room, seat.Slot);
        // The delete shares a transaction with the credits. A crash before the commit leaves every
        // row in place for the next start, and after it there is no row left to pay twice.
        Execute(connection, transaction, "DELETE FROM table_seats;");
        Commit(transaction, "return");
        return seats.Count;
    }

    /// <summary>Moves a buy-in from an account (or the house for a bot) to a seat; false when the owner has too little.</summary>
    public bool BuyIn(string roomCode, int slot, SeatOccupant occupant, int amount)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        // The balance test is part of the UPDATE, so no other move can come between check and
        // debit. With 500 in the account and a buy-in of 800 no row matches, RETURNING gives
        // nothing, and the method returns false.
        var sql = occupant.IsBot
            ? "UPDATE house SET balance = balance - $a WHERE id = 1 AND balance >= $a RETURNING balance;"
            : "UPDATE accounts SET money = money - $a WHERE id = $owner AND money >= $a RETURNING money;";
        long balance;
        using (var debit = Command(connection, transaction, sql))
        {
            debit.Parameters.AddWithValue("$a", amount);
            // The bot's statement has no $owner; the provider ignores a parameter that the SQL
            // does not name.
            debit.Parameters.AddWithValue("$owner", occupant.PlayerKey);
            // Leaving here disposes the transaction without a commit, which rolls it back.
            if (debit.ExecuteScalar() is not long after)
                return false;
            balance = after;
        }
        // A plain INSERT, so the slot must have no row yet. If one exists, also one kept by
        // CashOut for a running hand, the key makes this throw, and the debit is rolled back with
        // it.
        using (var seat = Command(connection, transaction, """
            INSERT INTO table_seats (room_code, slot, owner, is_bot, nick, stack, left_hand, seated_utc)
            VALUES ($room, $slot, $owner, $bot, $nick, $stack, 0, $at);
            """))
        {
            seat.Parameters.AddWithValue("$room", roomCode);
            seat.Parameters.AddWithValue("$slot", slot);
            seat.Parameters.AddWithValue("$owner", occupant.PlayerKey);
            seat.Parameters.AddWithValue("$bot", occupant.IsBot ? 1 : 0);
            seat.Parameters.AddWithValue("$nick", occupant.Nick);
            seat.Parameters.AddWithValue("$stack", amount);
            seat.Parameters.AddWithValue("$at", Now());
            seat.ExecuteNonQuery();
        }
        // The sign is the owner's view: a buy-in of 800 from 2000 is written as -800 with 1200
        // after it.
        Ledger(connection, transaction, occupant.PlayerKey, occupant.IsBot, "buyin", -amount, balance, roomCode, slot);
        Commit(transaction, "buyin");
        return true;
    }

    /// <summary>
    /// Moves a released seat's stack back to its owner. Chips it left in a running hand stay on the seat's
    /// row until that hand is recorded (or returned after a crash). The owner's new balance, or null when
    /// the account no longer exists (its chips then go to the house, so none vanish).
    /// </summary>
    public CashOut? CashOut(string roomCode, int slot, SeatOccupant occupant, int stack, int leftInPot)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        // With a stack of 700 and 300 in the pot, 700 is credited below and the row stays with
        // stack 300 and left_hand = 1. With nothing in the pot the row can go at once.
        if (leftInPot > 0)
        {
            using var keep = Command(connection, transaction,
                "UPDATE table_seats SET stack = $stack, left_hand = 1 WHERE room_code = $room AND slot = $slot;");
            keep.Parameters.AddWithValue("$stack", leftInPot);
            keep.Parameters.AddWithValue("$room", roomCode);
            keep.Parameters.AddWithValue("$slot", slot);
            keep.ExecuteNonQuery();
        }
        else
        {
            using var remove = Command(connection, transaction, "DELETE FROM table_seats WHERE room_code = $room AND slot = $slot;");
            remove.Parameters.AddWithValue("$room", roomCode);
            remove.Parameters.AddWithValue("$slot", slot);
            remove.ExecuteNonQuery();
        }
        // A stack of 0 is credited too: it changes no balance, but it writes the ledger row and
        // fetches the balance to return.
        var result = Credit(connection, transaction, occupant.PlayerKey, occupant.IsBot, stack, "cashout", roomCode, slot);
        Commit(transaction, "cashout");
        return result;
    }

    /// <summary>Stores a finished hand whole and sets the seats' rows to the stacks after it, in one transaction.</summary>
    public long RecordHand(HandRecord hand)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        long id;
        // The hand's row comes first because the player, action and pot rows below all carry the
        // id it returns.
        using (var insert = Command(connection, transaction, """
            INSERT INTO hands (game, room_code, level, ante, small_blind, big_blind, button, started_utc, ended_utc, board, pot, showdown)
            VALUES ($game, $room, $level, $ante, $sb, $bb, $button, $start, $end, $board, $pot, $showdown) RETURNING id;
            """))
        {
            insert.Parameters.AddWithValue("$game", hand.Game);
            insert.Parameters.AddWithValue("$room", hand.RoomCode);
            insert.Parameters.AddWithValue("$level", hand.Level);
            insert.Parameters.AddWithValue("$ante", hand.Ante);
            insert.Parameters.AddWithValue("$sb", hand.SmallBlind);
            insert.Parameters.AddWithValue("$bb", hand.BigBlind);
            insert.Parameters.AddWithValue("$button", hand.Button);
            insert.Parameters.AddWithValue("$start", hand.StartedAt.UtcDateTime.ToString("O"));
            insert.Parameters.AddWithValue("$end", hand.EndedAt.UtcDateTime.ToString("O"));
            // Cards are stored as numbers with commas between them; a hand that ended before any
            // board card has an empty text.
            insert.Parameters.AddWithValue("$board", string.Join(',', hand.Board));
            insert.Parameters.AddWithValue("$pot", hand.TotalPot);
            insert.Parameters.AddWithValue("$showdown", hand.Showdown ? 1 : 0);
            id = (long)insert.ExecuteScalar()!;
        }

        using (var player = Command(connection, transaction, """
            INSERT INTO hand_players (hand_id, slot, owner, nick, is_bot, start_stack, end_stack, contributed, prize, card1, card2, cards, folded, shown, ranking)
            VALUES ($id, $slot, $owner, $nick, $bot, $start, $end, $in, $prize, $c1, $c2, $cards, $folded, $shown, $ranking);
            """))
        using (var seat = Command(connection, transaction,
            "UPDATE table_seats SET stack = $stack WHERE room_code = $room AND slot = $slot AND owner = $owner;"))
        {
            foreach (var p in hand.Players)
            {
                // One command serves all players. AddWithValue only appends, so the previous
                // player's values must be cleared first.
                player.Parameters.Clear();
                player.Parameters.AddWithValue("$id", id);
                player.Parameters.AddWithValue("$slot", p.Slot);
                player.Parameters.AddWithValue("$owner", p.PlayerKey);
                player.Parameters.AddWithValue("$nick", p.Nick);
                player.Parameters.AddWithValue("$bot", p.IsBot ? 1 : 0);
                player.Parameters.AddWithValue("$start", p.StartStack);
                // A player without an end stack is stored as NULL, and the seat update below is
                // skipped for that player.
                player.Parameters.AddWithValue("$end", p.EndStack is { } end ? end : DBNull.Value);
                player.Parameters.AddWithValue("$in", p.Contributed);
                player.Parameters.AddWithValue("$prize", p.Prize);
                // card1 and card2 are the first two own cards (Hold'em's hole cards); cards holds them all.
                player.Parameters.AddWithValue("$c1", p.Cards.Count > 0 ? p.Cards[0] : -1);
                // The column is NOT NULL, so -1 stands for a card the player does not have.
                player.Parameters.AddWithValue("$c2", p.Cards.Count > 1 ? p.Cards[1] : -1);
                player.Parameters.AddWithValue("$cards", string.Join(',', p.Cards));
                player.Parameters.AddWithValue("$folded", p.Folded ? 1 : 0);
                player.Parameters.AddWithValue("$shown", p.Shown ? 1 : 0);
                player.Parameters.AddWithValue("$ranking", p.Ranking);
                player.ExecuteNonQuery();
                // The update also matches on the owner, so a stack cannot land on a row that
                // belongs to somebody else in the same slot.
                if (p.EndStack is { } stack)
                {
                    seat.Parameters.Clear();
                    seat.Parameters.AddWithValue("$stack", stack);
                    seat.Parameters.AddWithValue("$room", hand.RoomCode);
                    seat.Parameters.AddWithValue("$slot", p.Slot);
                    seat.Parameters.AddWithValue("$owner", p.PlayerKey);
                    seat.ExecuteNonQuery();
                }
            }
        }
        // Seats that left during the hand go now. No credit follows, because their chips were in
        // the pot this hand has just paid out; until this point the row was what a crash would
        // have returned.
        using (var gone = Command(connection, transaction, "DELETE FROM table_seats WHERE room_code = $room AND left_hand = 1;"))
        {
            gone.Parameters.AddWithValue("$room", hand.RoomCode);
            gone.ExecuteNonQuery();
        }

        using (var action = Command(connection, transaction, """
            INSERT INTO hand_actions (hand_id, seq, stage, slot, action, amount, at_utc) VALUES ($id, $seq, $stage, $slot, $action, $amount, $at);
            """))
        {
            // Sequence is half of the table's key, so a repeated number within one hand would fail
            // and undo the whole record.
            foreach (var a in hand.Actions)
            {
                action.Parameters.Clear();
                action.Parameters.AddWithValue("$id", id);
                action.Parameters.AddWithValue("$seq", a.Sequence);
                action.Parameters.AddWithValue("$stage", a.Stage);
                action.Parameters.AddWithValue("$slot", a.Slot);
                action.Parameters.AddWithValue("$action", a.Type);
                action.Parameters.AddWithValue("$amount", a.Amount);
                action.Parameters.AddWithValue("$at", a.At.UtcDateTime.ToString("O"));
                action.ExecuteNonQuery();
            }
        }
        using (var pot = Command(connection, transaction, """
            INSERT INTO hand_pots (hand_id, pot_index, amount, eligible, winners) VALUES ($id, $index, $amount, $eligible, $winners);
            """))
        {
            // The position in hand.Pots becomes pot_index, so the order of that list is what is
            // kept. Eligible and winning entries are stored as comma lists.
            for (var i = 0; i < hand.Pots.Count; i++)
            {
                pot.Parameters.Clear();
                pot.Parameters.AddWithValue("$id", id);
                pot.Parameters.AddWithValue("$index", i);
                pot.Parameters.AddWithValue("$amount", hand.Pots[i].Amount);
                pot.Parameters.AddWithValue("$eligible", string.Join(',', hand.Pots[i].Eligible));
                pot.Parameters.AddWithValue("$winners", string.Join(',', hand.Pots[i].Winners));
                pot.ExecuteNonQuery();
            }
        }
        var counts = new Dictionary<string, long>(StringComparer.Ordinal);
        // The counting is skipped when nobody listens. It runs after the inserts in the same
        // transaction, so it includes this hand: a person with 41 earlier hands gets 42.
        if (HandRecorded is not null)
        {
            using var count = Command(connection, transaction, "SELECT COUNT(*) FROM hand_players WHERE owner = $owner AND is_bot = 0;");
            foreach (var p in hand.Players.Where(p => !p.IsBot))
            {
                count.Parameters.Clear();
                count.Parameters.AddWithValue("$owner", p.PlayerKey);
                counts[p.PlayerKey] = (long)count.ExecuteScalar()!;
            }
        }
        Commit(transaction, "hand");
        // Raised only after the commit, so a handler never hears of a hand that was rolled back.
        // An exception from a handler reaches the caller, but the hand stays stored.
        HandRecorded?.Invoke(hand, counts);
        return id;
    }

    /// <summary>A player's figures over every recorded hand, as the statistics gauges define them (LobbyValues.StatGauges).</summary>
    public StoredStats Stats(string owner)
    {
        using var connection = Open();
        // Each hand_players row is one hand, and SUM over a condition counts the hands where it
        // holds; COALESCE turns the NULL of a player without hands into 0. EXISTS counts a hand
        // once, however many actions match. A hand with 'BB' and then 'Half' in stage 0, folded
        // later without a prize, adds 1 to the first, third and fourth figures only.
        using var command = Command(connection, null, """
            SELECT COUNT(*),
                   COALESCE(SUM(p.prize > 0 AND p.ranking = 1), 0),
                   COALESCE(SUM(EXISTS (SELECT 1 FROM hand_actions a WHERE a.hand_id = p.hand_id AND a.slot = p.slot
                                        AND a.stage = 0 AND a.action NOT IN ('Die', 'Check', 'ANTE', 'SB', 'BB'))), 0),
                   COALESCE(SUM(EXISTS (SELECT 1 FROM hand_actions a WHERE a.hand_id = p.hand_id AND a.slot = p.slot
                                        AND a.action IN ('Bing', 'Dadang', 'Half', 'Quarter', 'Pot1', 'Pot2', 'Pot4', 'Amount', 'Max'))), 0),
                   COALESCE(SUM(p.folded = 0), 0)
            FROM hand_players p WHERE p.owner = $owner;
            """);
        command.Parameters.AddWithValue("$owner", owner);
        using var reader = command.ExecuteReader();
        // An aggregate without GROUP BY gives exactly one row, even for an unknown owner, so the
        // result of Read needs no test.
        reader.Read();
        // Columns are read by position, so the SELECT list and the constructor's parameters must
        // keep the same order.
        return new StoredStats(reader.GetInt32(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4));
    }

    /// <summary>Balance of the house, which funds the bots.</summary>
    public long HouseBalance()
    {
        using var connection = Open();
        using var command = Command(connection, null, "SELECT balance FROM house WHERE id = 1;");
        // The cast needs the house row, so EnsureCreated must have run before.
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>Chips on table seats' rows: what would go back if every table stopped now.</summary>
    public long ChipsAtTables()
    {
        using var connection = Open();
        // Rows with left_hand = 1 are included, as their chips are still in a pot. COALESCE gives
        // 0 when no seat is taken.
        using var command = Command(connection, null, "SELECT COALESCE(SUM(stack), 0) FROM table_seats;");
        return (long)command.ExecuteScalar()!;
    }

    /// <summary>Removes an account, writing the money it held to the ledger. False when it does not exist.</summary>
    public bool RemoveAccount(string id)
    {
        using var connection = Open();
        using var transaction = connection.BeginTransaction();
        long money;
        // Deleting and reading the money in one statement makes the ledger amount exactly what the
        // row held.
        using (var read = Command(connection, transaction, "DELETE FROM accounts WHERE id = $id RETURNING money;"))
        {
            read.Parameters.AddWithValue("$id", id);
            if (read.ExecuteScalar() is not long held)
                return false;
            money = held;
        }
        // An account holding 1200 leaves a row of -1200 with 0 after it. No other balance is
        // raised, so this row is the record of where the money went; it has no room and no slot.
        Ledger(connection, transaction, id, false, "removed", -money, 0, null, null);
        Commit(transaction, "remove");
        return true;
    }

    /// <summary>
    /// Adds chips to an account or to the house and writes the ledger row, inside the caller's
    /// transaction, which the caller must commit. An amount of 0 is allowed.
    /// </summary>
    private CashOut? Credit(SqliteConnection connection, SqliteTransaction transaction, string owner, bool bot, long amount,
        string kind, string room, int slot)
    {
        if (!bot)
        {
            using var credit = Command(connection, transaction,
                "UPDATE accounts SET money = money + $a WHERE id = $owner RETURNING money, point;");
            credit.Parameters.AddWithValue("$a", amount);
            credit.Parameters.AddWithValue("$owner", owner);
            using var reader = credit.ExecuteReader();
            if (reader.Read())
            {
                var result = new CashOut(reader.GetInt64(0), reader.GetInt32(1));
                // The reader must be closed before the ledger insert uses the connection; its
                // using would close it only on return.
                reader.Close();
                Ledger(connection, transaction, owner, false, kind, amount, result.Money, room, slot);
                return result;
            }
        }
        // Reached for a bot, and for a person whose UPDATE found no account. In both cases the
        // house takes the chips, so the total stays the same.
        using var house = Command(connection, transaction, "UPDATE house SET balance = balance + $a WHERE id = 1 RETURNING balance;");
        house.Parameters.AddWithValue("$a", amount);
        var balance = (long)house.ExecuteScalar()!;
        // The row counts as a bot's even for a person, since the balance in it is the house's. The
        // owner keeps the missing account's id, and the kind becomes, for example,
        // "cashout-unowned".
        Ledger(connection, transaction, owner, true, bot ? kind : kind + "-unowned", amount, balance, room, slot);
        return bot ? new CashOut(balance, 0) : null;
    }

    /// <summary>
    /// Writes one row in the caller's transaction, so a move of money and its record are kept or
    /// lost together. balanceAfter must be the balance the caller's own UPDATE or DELETE left.
    /// </summary>
    private void Ledger(SqliteConnection connection, SqliteTransaction transaction, string owner, bool bot, string kind,
        long amount, long balanceAfter, string? room, int? slot)
    {
        using var row = Command(connection, transaction, """
            INSERT INTO ledger (at_utc, owner, is_bot, kind, amount, balance_after, room_code, slot)
            VALUES ($at, $owner, $bot, $kind, $amount, $balance, $room, $slot);
            """);
        row.Parameters.AddWithValue("$at", Now());
        row.Parameters.AddWithValue("$owner", owner);
        row.Parameters.AddWithValue("$bot", bot ? 1 : 0);
        row.Parameters.AddWithValue("$kind", kind);
        row.Parameters.AddWithValue("$amount", amount);
        row.Parameters.AddWithValue("$balance", balanceAfter);
        // The provider rejects a plain null as a value, so a missing room or slot is passed as
        // DBNull.
        row.Parameters.AddWithValue("$room", (object?)room ?? DBNull.Value);
        row.Parameters.AddWithValue("$slot", (object?)slot ?? DBNull.Value);
        row.ExecuteNonQuery();
    }

    /// <summary>
    /// SQLite has no ADD COLUMN IF NOT EXISTS, and adding a column twice is an error, so the column
    /// is looked up first. That makes the upgrade repeatable at each start.
    /// </summary>
    private static void AddColumnIfMissing(SqliteConnection connection, SqliteTransaction transaction, string table, string column, string definition)
    {
        // Names are constants of this class, never outside input.
        using (var info = Command(connection, transaction, $"SELECT 1 FROM pragma_table_info('{table}') WHERE name = $column;"))
        {
            info.Parameters.AddWithValue("$column", column);
            if (info.ExecuteScalar() is not null)
                return;
        }
        Execute(connection, transaction, $"ALTER TABLE {table} ADD COLUMN {column} {definition};");
    }

    /// <summary>
    /// If the hook throws, the commit is never reached, and the caller's using rolls the
    /// transaction back as it is disposed.
    /// </summary>
    private void Commit(SqliteTransaction transaction, string operation)
    {
        BeforeCommit?.Invoke(operation);
        transaction.Commit();
    }

    /// <summary>
    /// The "O" format of a UTC time has a fixed width, so these texts sort in time order.
    /// RecordHand writes the hand's own times in the same form.
    /// </summary>
    private string Now() => _clock.GetUtcNow().UtcDateTime.ToString("O");

    private static void Execute(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        using var command = Command(connection, transaction, sql);
        command.ExecuteNonQuery();
    }

    /// <summary>
    /// The caller owns the command and must dispose it. While a transaction is open on the
    /// connection, the provider refuses a command that does not carry it, so null is only for calls
    /// without one.
    /// </summary>
    private static SqliteCommand Command(SqliteConnection connection, SqliteTransaction? transaction, string sql)
    {
        var command = connection.CreateCommand();
        command.Transaction = transaction;
        command.CommandText = sql;
        return command;
    }

    /// <summary>
    /// Returns an open connection that the caller must dispose, which hands it back to the pool.
    /// </summary>
    private SqliteConnection Open()
    {
        var connection = new SqliteConnection(_connectionString);
        connection.Open();
        // The synchronous setting belongs to the connection and is not stored in the database
        // file, so it is set on every open.
        using var pragma = connection.CreateCommand();
        // WAL survives a killed process with NORMAL; only a power cut could lose the last commits.
        pragma.CommandText = "PRAGMA synchronous = NORMAL;";
        pragma.ExecuteNonQuery();
        return connection;
    }
}
