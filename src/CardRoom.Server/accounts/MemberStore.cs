/*
 * Keeps member profiles and operator notes in SQLite and also reads and writes the accounts table,
 * which has to exist already because only the profile and note tables are created here.
 * EnsureCreated must have run before profiles or notes are used. Each public method that reaches
 * the database opens its own connection and disposes it on return, so no state is held between
 * calls. Methods that check first and write afterwards do both in one transaction, and a return
 * before the commit rolls back. Both sponsor lookups end in one private helper.
 */
using CardRoom.Server.Storage;
using Microsoft.Data.Sqlite;
using static CardRoom.Server.Storage.SqliteAccess;

namespace CardRoom.Server.Accounts;

/// <summary>
/// Registration data beside the accounts table (sponsor, phone, bank account, agent grade and fee rate)
/// and the operator's notes (welcome notice, deposit account). Every statement is parameterised.
/// </summary>
public sealed class MemberStore(SqliteAccess db, TimeProvider clock)
{
    /// <summary>Grade of a new member: "회원".</summary>
    public const int MemberGrade = 8;

    /// <summary>
    /// The scale ends at the plain member, so this equals MemberGrade.
    /// </summary>
    public const int MaxGrade = 8;

    /// <summary>Operator note keys.</summary>
    public const string WelcomeNote = "welcome";

    /// <summary>
    /// Key of the row in operator_notes; changing the text would orphan a note already stored under
    /// it.
    /// </summary>
    public const string DepositAccountNote = "deposit_account";

    /// <summary>
    /// Can run at each start: IF NOT EXISTS leaves present tables and their rows alone. For the
    /// same reason, a column added to this text would not reach a table that already exists. The
    /// grade default of 8 repeats MemberGrade, so the two must change together.
    /// </summary>
    public void EnsureCreated()
    {
        using var connection = db.Open();
        using var transaction = connection.BeginTransaction();
        Execute(connection, transaction, """
            CREATE TABLE IF NOT EXISTS account_profiles (
                id         TEXT NOT NULL PRIMARY KEY COLLATE NOCASE,
                sponsor    TEXT COLLATE NOCASE,
                phone      TEXT NOT NULL DEFAULT '',
                bank       TEXT NOT NULL DEFAULT '',
                account_no TEXT NOT NULL DEFAULT '',
                holder     TEXT NOT NULL DEFAULT '',
                grade      INTEGER NOT NULL DEFAULT 8,
                fee_bp     INTEGER NOT NULL DEFAULT 0
            );
            CREATE INDEX IF NOT EXISTS account_profiles_by_sponsor ON account_profiles (sponsor);
            CREATE TABLE IF NOT EXISTS operator_notes (
                key   TEXT NOT NULL PRIMARY KEY,
                value TEXT NOT NULL
            );
            """);
        transaction.Commit();
    }

    /// <summary>
    /// The answer can be outdated by the time a registration arrives, so Register checks again
    /// inside its transaction.
    /// </summary>
    public bool IdTaken(string id)
    {
        using var connection = db.Open();
        return Scalar(connection, null, "SELECT 1 FROM accounts WHERE id = $id;", "$id", id) is not null;
    }

    public bool NickTaken(string nick)
    {
        using var connection = db.Open();
        return Scalar(connection, null, "SELECT 1 FROM accounts WHERE nick = $nick;", "$nick", nick) is not null;
    }

    /// <summary>The account ID a sponsor text names: an account ID first, else a nick. Null when none.</summary>
    public string? FindSponsor(string text)
    {
        // Answers empty text without opening a connection.
        if (text.Length == 0)
            return null;
        using var connection = db.Open();
        return FindSponsor(connection, null, text);
    }

    /// <summary>Adds the account and its profile in one transaction.</summary>
    public RegistrationOutcome Register(Account account, string sponsorText, string phone, string bank, string accountNumber,
        string holder)
    {
        using var connection = db.Open();
        // Begins as a write transaction, so no other connection can take the ID or nick between
        // the checks and the inserts.
        using var transaction = connection.BeginTransaction();
        // The order of the checks decides the answer: when both ID and nick are in use, the caller
        // hears IdTaken.
        if (Scalar(connection, transaction, "SELECT 1 FROM accounts WHERE id = $id;", "$id", account.Id) is not null)
            return RegistrationOutcome.IdTaken;
        if (Scalar(connection, transaction, "SELECT 1 FROM accounts WHERE nick = $nick;", "$nick", account.Nick) is not null)
            return RegistrationOutcome.NickTaken;
        // Yields the sponsor's account ID even when the text was a nick, so the profile always
        // stores an ID.
        if (FindSponsor(connection, transaction, sponsorText) is not { } sponsor)
            return RegistrationOutcome.SponsorMissing;
        Execute(connection, transaction, """
            INSERT INTO accounts (id, nick, password_hash, money, point, avatar, created_utc)
            VALUES ($id, $nick, $hash, $money, $point, $avatar, $created);
            """, "$id", account.Id, "$nick", account.Nick, "$hash", account.PasswordHash, "$money", account.Money,
            "$point", account.Point, "$avatar", account.Avatar, "$created", clock.GetUtcNow().ToString("O"));
        // A profile left by a removed account of the same ID is replaced.
        Execute(connection, transaction, """
            INSERT OR REPLACE INTO account_profiles (id, sponsor, phone, bank, account_no, holder, grade, fee_bp)
            VALUES ($id, $sponsor, $phone, $bank, $number, $holder, $grade, 0);
            """, "$id", account.Id, "$sponsor", sponsor, "$phone", phone, "$bank", bank, "$number", accountNumber,
            "$holder", holder, "$grade", MemberGrade);
        // Both rows become visible together; an exception before this point leaves neither an
        // account without a profile nor the reverse.
        transaction.Commit();
        return RegistrationOutcome.Added;
    }

    /// <summary>
    /// Null when there is no profile row, which can also be the case for an existing account.
    /// </summary>
    public MemberProfile? Profile(string id)
    {
        using var connection = db.Open();
        // ReadProfile reads by position, so this column order must match it.
        using var command = Command(connection, null, """
            SELECT id, sponsor, phone, bank, account_no, holder, grade, fee_bp FROM account_profiles WHERE id = $id;
            """, "$id", id);
        using var reader = command.ExecuteReader();
        return reader.Read() ? ReadProfile(reader) : null;
    }

    public bool SetAvatar(string id, int avatar)
    {
        using var connection = db.Open();
        // One matched row means the account exists, so setting the avatar it already has still
        // returns true.
        return Execute(connection, null, "UPDATE accounts SET avatar = $avatar WHERE id = $id;", "$avatar", avatar, "$id", id) == 1;
    }

    /// <summary>Sets an account's grade and fee rate (an account made before registration existed gets a profile). False when no such account.</summary>
    public bool SetGrade(string id, int grade, int feeBasisPoints)
    {
        using var connection = db.Open();
        using var transaction = connection.BeginTransaction();
        // Fetches the ID as the accounts table spells it, and that spelling goes into a new
        // profile.
        if (Scalar(connection, transaction, "SELECT id FROM accounts WHERE id = $id;", "$id", id) is not string stored)
            return false;
        // A new row gets a null sponsor and empty contact texts from the column defaults; an
        // existing row keeps its own.
        Execute(connection, transaction, """
            INSERT INTO account_profiles (id, grade, fee_bp) VALUES ($id, $grade, $fee)
            ON CONFLICT (id) DO UPDATE SET grade = excluded.grade, fee_bp = excluded.fee_bp;
            """, "$id", stored, "$grade", grade, "$fee", feeBasisPoints);
        transaction.Commit();
        return true;
    }

    /// <summary>Sets an account's sponsor (operator data for accounts made before registration existed). False when either account is missing or it would make a loop.</summary>
    public bool SetSponsor(string id, string sponsorId)
    {
        using var connection = db.Open();
        using var transaction = connection.BeginTransaction();
        if (Scalar(connection, transaction, "SELECT id FROM accounts WHERE id = $id;", "$id", id) is not string stored
            || Scalar(connection, transaction, "SELECT id FROM accounts WHERE id = $id;", "$id", sponsorId) is not string sponsor)
            return false;
        // The new sponsor may not sit below the account in the tree.
        var loop = Scalar(connection, transaction, """
            WITH RECURSIVE up(id, depth) AS (
                SELECT $sponsor, 0
                UNION
                SELECT p.sponsor, up.depth + 1 FROM account_profiles p JOIN up ON p.id = up.id
                WHERE p.sponsor IS NOT NULL AND up.depth < 64
            )
            SELECT 1 FROM up WHERE id = $id COLLATE NOCASE;
            """, "$sponsor", sponsor, "$id", stored);
        // The walk starts at the new sponsor and climbs. If A's sponsor is B, SetSponsor(B, A)
        // visits A, then B, finds the account and is refused. Naming an account as its own sponsor
        // matches at depth 0. The depth limit ends the walk even on stored data that already
        // loops.
        if (loop is not null)
            return false;
        // A new row takes grade 8 and fee 0 from the defaults; an existing one changes only its
        // sponsor.
        Execute(connection, transaction, """
            INSERT INTO account_profiles (id, sponsor) VALUES ($id, $sponsor)
            ON CONFLICT (id) DO UPDATE SET sponsor = excluded.sponsor;
            """, "$id", stored, "$sponsor", sponsor);
        transaction.Commit();
        return true;
    }

    /// <summary>
    /// Null when the note was never set or was removed by an empty value.
    /// </summary>
    public string? Note(string key)
    {
        using var connection = db.Open();
        return Scalar(connection, null, "SELECT value FROM operator_notes WHERE key = $key;", "$key", key) as string;
    }

    /// <summary>Stores a note; an empty value removes it.</summary>
    public void SetNote(string key, string value)
    {
        using var connection = db.Open();
        if (value.Length == 0)
            Execute(connection, null, "DELETE FROM operator_notes WHERE key = $key;", "$key", key);
        else
            Execute(connection, null, """
                INSERT INTO operator_notes (key, value) VALUES ($key, $value)
                ON CONFLICT (key) DO UPDATE SET value = excluded.value;
                """, "$key", key, "$value", value);
    }

    /// <summary>
    /// An ID wins over a nick: if "kim" is one member's ID and another's nick, the first is the
    /// sponsor. A caller with an open transaction must pass it, as SQLite commands on that
    /// connection are refused without it.
    /// </summary>
    private static string? FindSponsor(SqliteConnection connection, SqliteTransaction? transaction, string text) =>
        Scalar(connection, transaction, "SELECT id FROM accounts WHERE id = $text;", "$text", text) as string
        ?? Scalar(connection, transaction, "SELECT id FROM accounts WHERE nick = $text;", "$text", text) as string;

    /// <summary>
    /// Only the sponsor can be NULL, as in a row created by SetGrade; the other columns are
    /// declared NOT NULL.
    /// </summary>
    private static MemberProfile ReadProfile(SqliteDataReader r) => new(
        r.GetString(0), r.IsDBNull(1) ? null : r.GetString(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5),
        r.GetInt32(6), r.GetInt32(7));
}
