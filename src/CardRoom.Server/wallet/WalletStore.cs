using CardRoom.Server.Storage;
using Microsoft.Data.Sqlite;
using static CardRoom.Server.Storage.SqliteAccess;

namespace CardRoom.Server.Wallet;

/// <summary>
/// Deposits, withdrawals, point exchange and gifts in the server's database. Every move of money or points
/// is one transaction with one row in the server's ledger (the same table the tables' buy-ins use):
/// "deposit" (outside to money), "withdrawal-held" (money to a held withdrawal), "withdrawal-paid" (the
/// held amount left the service; money unchanged), "withdrawal-returned" (held back to money), "exchange"
/// (all points to money), "gift" (sender's money to a connected receiver's points), "gift-kept" (sender's
/// money kept for a receiver who is away) and "gift-received" (a kept gift to the receiver's points).
/// Ledger amounts are the signed change of the owner's money (of its points for "gift-received"); for
/// "withdrawal-paid" the amount that left the service from the hold.
/// </summary>
public sealed class WalletStore(SqliteAccess db, TimeProvider clock)
{
    private const long MaxBalance = int.MaxValue;

    public void EnsureCreated()
    {
        using var connection = db.Open();
        using var transaction = connection.BeginTransaction();
        Execute(connection, transaction, """
            CREATE TABLE IF NOT EXISTS wallet_requests (
                id            INTEGER PRIMARY KEY AUTOINCREMENT,
                owner         TEXT NOT NULL COLLATE NOCASE,
                kind          TEXT NOT NULL,
                amount        INTEGER NOT NULL,
                pin_hash      TEXT,
                state         INTEGER NOT NULL DEFAULT 0,
                requested_utc TEXT NOT NULL,
                decided_utc   TEXT
            );
            CREATE UNIQUE INDEX IF NOT EXISTS wallet_requests_one_waiting ON wallet_requests (owner, kind) WHERE state = 0;
            CREATE INDEX IF NOT EXISTS wallet_requests_by_owner ON wallet_requests (owner, id);
            CREATE TABLE IF NOT EXISTS gifts (
                id            INTEGER PRIMARY KEY AUTOINCREMENT,
                sender        TEXT NOT NULL COLLATE NOCASE,
                sender_nick   TEXT NOT NULL,
                receiver      TEXT NOT NULL COLLATE NOCASE,
                amount        INTEGER NOT NULL,
                sent_utc      TEXT NOT NULL,
                delivered_utc TEXT
            );
            CREATE INDEX IF NOT EXISTS gifts_kept ON gifts (receiver) WHERE delivered_utc IS NULL;
            """);
        AddColumnIfMissing(connection, transaction, "ledger", "counterparty", "TEXT");
        transaction.Commit();
    }

    /// <summary>Files a deposit request; nothing moves until the operator approves. False when one is already waiting.</summary>
    public bool RequestDeposit(string owner, int amount, string? pinHash)
    {
        using var connection = db.Open();
        using var transaction = connection.BeginTransaction();
        if (HasWaiting(connection, transaction, owner, WalletRequest.Deposit))
            return false;
        Execute(connection, transaction, """
            INSERT INTO wallet_requests (owner, kind, amount, pin_hash, state, requested_utc) VALUES ($owner, 'buy', $amount, $pin, 0, $at);
            """, "$owner", owner, "$amount", amount, "$pin", pinHash, "$at", Now());
        transaction.Commit();
        return true;
    }

    /// <summary>Holds the amount out of the player's money and files the withdrawal request, when the rules allow it.</summary>
    public WithdrawalOutcome RequestWithdrawal(string owner, int amount)
    {
        using var connection = db.Open();
        using var transaction = connection.BeginTransaction();
        if (HasWaiting(connection, transaction, owner, WalletRequest.Withdrawal))
            return new(WithdrawalResult.Pending);
        if (Scalar(connection, transaction, "SELECT money FROM accounts WHERE id = $id;", "$id", owner) is not long money)
            return new(WithdrawalResult.NoAccount);
        if (amount > money)
            return new(WithdrawalResult.NotEnoughMoney, money);
        var (rolling, required) = Rolling(connection, transaction, owner);
        if (rolling < required)
            return new(WithdrawalResult.RollingShort, money, required, rolling);
        var after = (long)Scalar(connection, transaction,
            "UPDATE accounts SET money = money - $a WHERE id = $id RETURNING money;", "$a", amount, "$id", owner)!;
        Execute(connection, transaction, """
            INSERT INTO wallet_requests (owner, kind, amount, state, requested_utc) VALUES ($owner, 'sell', $amount, 0, $at);
            """, "$owner", owner, "$amount", amount, "$at", Now());
        Ledger(connection, transaction, Now(), owner, "withdrawal-held", -amount, after);
        transaction.Commit();
        return new(WithdrawalResult.Requested, after);
    }

    /// <summary>
    /// The operator's approval or rejection of a waiting request, with its money movement, in one
    /// transaction. A request already decided is left as it is.
    /// </summary>
    public DecisionOutcome Decide(long requestId, bool approve)
    {
        using var connection = db.Open();
        using var transaction = connection.BeginTransaction();
        WalletRequest request;
        using (var read = Command(connection, transaction,
            "SELECT id, owner, kind, amount, state, requested_utc FROM wallet_requests WHERE id = $id;", "$id", requestId))
        using (var reader = read.ExecuteReader())
        {
            if (!reader.Read())
                return new(DecisionResult.NoSuchRequest);
            request = ReadRequest(reader);
        }
        if (request.State != WalletRequest.Waiting)
            return new(DecisionResult.AlreadyDecided, request);

        var now = Now();
        var money = Scalar(connection, transaction, "SELECT money FROM accounts WHERE id = $id;", "$id", request.Owner) as long?;
        if (money is null)
            return new(DecisionResult.Refused, request);
        var deposit = request.Kind == WalletRequest.Deposit;
        // A rejected deposit moves nothing; a paid withdrawal leaves the money as the hold left it.
        var (kind, change) = (deposit, approve) switch
        {
            (true, true) => ("deposit", (long)request.Amount),
            (true, false) => (null, 0L),
            (false, true) => ("withdrawal-paid", 0L),
            (false, false) => ("withdrawal-returned", (long)request.Amount),
        };
        if (money + change > MaxBalance)
            return new(DecisionResult.Refused, request);
        if (change != 0)
            money = (long)Scalar(connection, transaction, "UPDATE accounts SET money = money + $a WHERE id = $id RETURNING money;",
                "$a", change, "$id", request.Owner)!;
        if (kind is not null)
            Ledger(connection, transaction, now, request.Owner, kind, kind == "withdrawal-paid" ? -request.Amount : change, money.Value);
        var state = approve ? WalletRequest.Done : WalletRequest.OnHold;
        Execute(connection, transaction, "UPDATE wallet_requests SET state = $state, decided_utc = $at WHERE id = $id AND state = 0;",
            "$state", state, "$at", now, "$id", requestId);
        transaction.Commit();
        return new(DecisionResult.Decided, request with { State = state }, (int)money.Value);
    }

    /// <summary>
    /// Turns all points into money one to one. Not exchanged when there are no points or the money would
    /// pass the 32-bit limit; Points is then what the account holds.
    /// </summary>
    public (bool Exchanged, long Money, long Points) Exchange(string owner)
    {
        using var connection = db.Open();
        using var transaction = connection.BeginTransaction();
        long money, points;
        using (var read = Command(connection, transaction, "SELECT money, point FROM accounts WHERE id = $id;", "$id", owner))
        using (var reader = read.ExecuteReader())
        {
            if (!reader.Read())
                return (false, 0, 0);
            (money, points) = (reader.GetInt64(0), reader.GetInt64(1));
        }
        if (points <= 0 || money + points > MaxBalance)
            return (false, money, points);
        var after = (long)Scalar(connection, transaction,
            "UPDATE accounts SET money = money + point, point = 0 WHERE id = $id RETURNING money;", "$id", owner)!;
        Ledger(connection, transaction, Now(), owner, "exchange", points, after);
        transaction.Commit();
        return (true, after, points);
    }

    /// <summary>
    /// Takes a gift from the sender's money. When <paramref name="receiverConnected"/> says the receiver is
    /// connected the points are credited in the same transaction; otherwise the gift is kept for the
    /// receiver's next login.
    /// </summary>
    public GiftOutcome SendGift(string senderId, string senderNick, string receiverNick, int amount, Func<string, bool> receiverConnected)
    {
        using var connection = db.Open();
        using var transaction = connection.BeginTransaction();
        string receiverId, receiverStoredNick;
        long receiverPoints;
        using (var read = Command(connection, transaction, "SELECT id, nick, point FROM accounts WHERE nick = $nick;", "$nick", receiverNick))
        using (var reader = read.ExecuteReader())
        {
            if (!reader.Read())
                return new(GiftResult.NoSuchNick);
            (receiverId, receiverStoredNick, receiverPoints) = (reader.GetString(0), reader.GetString(1), reader.GetInt64(2));
        }
        if (string.Equals(receiverId, senderId, StringComparison.OrdinalIgnoreCase))
            return new(GiftResult.ToSelf);
        if (Scalar(connection, transaction, "UPDATE accounts SET money = money - $a WHERE id = $id AND money >= $a RETURNING money;",
                "$a", amount, "$id", senderId) is not long senderMoney)
            return new(GiftResult.NotEnoughMoney);
        var now = Now();
        var deliver = receiverConnected(receiverId);
        if (deliver)
        {
            if (receiverPoints + amount > MaxBalance)
                return new(GiftResult.OverLimit);
            Execute(connection, transaction, "UPDATE accounts SET point = point + $a WHERE id = $id;", "$a", amount, "$id", receiverId);
        }
        Execute(connection, transaction, """
            INSERT INTO gifts (sender, sender_nick, receiver, amount, sent_utc, delivered_utc) VALUES ($s, $nick, $r, $a, $at, $delivered);
            """, "$s", senderId, "$nick", senderNick, "$r", receiverId, "$a", amount, "$at", now, "$delivered", deliver ? now : null);
        Ledger(connection, transaction, now, senderId, deliver ? "gift" : "gift-kept", -amount, senderMoney, receiverId);
        transaction.Commit();
        return new(deliver ? GiftResult.Delivered : GiftResult.Kept, (int)senderMoney, receiverId, receiverStoredNick);
    }

    /// <summary>Credits the gifts kept for a receiver, each in its own transaction, oldest first; a gift that would pass the points limit stays kept.</summary>
    public IReadOnlyList<DeliveredGift> DeliverKeptGifts(string receiverId)
    {
        using var connection = db.Open();
        var kept = new List<(long Id, string Sender, string Nick, int Amount)>();
        using (var read = Command(connection, null,
            "SELECT id, sender, sender_nick, amount FROM gifts WHERE receiver = $r AND delivered_utc IS NULL ORDER BY id;", "$r", receiverId))
        using (var reader = read.ExecuteReader())
        {
            while (reader.Read())
                kept.Add((reader.GetInt64(0), reader.GetString(1), reader.GetString(2), reader.GetInt32(3)));
        }
        var delivered = new List<DeliveredGift>();
        foreach (var gift in kept)
        {
            using var transaction = connection.BeginTransaction();
            var now = Now();
            // Marked first: a gift another path delivered meanwhile is not credited twice.
            if (Execute(connection, transaction, "UPDATE gifts SET delivered_utc = $at WHERE id = $id AND delivered_utc IS NULL;",
                    "$at", now, "$id", gift.Id) != 1)
                continue;
            if (Scalar(connection, transaction,
                    "UPDATE accounts SET point = point + $a WHERE id = $id AND point + $a <= 2147483647 RETURNING point;",
                    "$a", gift.Amount, "$id", receiverId) is not long points)
                continue;
            Ledger(connection, transaction, now, receiverId, "gift-received", gift.Amount, points, gift.Sender);
            transaction.Commit();
            delivered.Add(new DeliveredGift(gift.Nick, gift.Amount));
        }
        return delivered;
    }

    /// <summary>The betting since the last approved deposit and what the rolling rule asks of it.</summary>
    public (long Rolling, long Required) Rolling(string owner)
    {
        using var connection = db.Open();
        return Rolling(connection, null, owner);
    }

    /// <summary>The player's deposit and withdrawal requests, newest first.</summary>
    public IReadOnlyList<WalletRequest> Requests(string owner, int limit)
    {
        using var connection = db.Open();
        return ReadRequests(Command(connection, null, """
            SELECT id, owner, kind, amount, state, requested_utc FROM wallet_requests WHERE owner = $owner ORDER BY id DESC LIMIT $limit;
            """, "$owner", owner, "$limit", limit));
    }

    /// <summary>Every waiting request, oldest first.</summary>
    public IReadOnlyList<WalletRequest> Waiting()
    {
        using var connection = db.Open();
        return ReadRequests(Command(connection, null,
            "SELECT id, owner, kind, amount, state, requested_utc FROM wallet_requests WHERE state = 0 ORDER BY id;"));
    }

    /// <summary>The stored PIN hash of a deposit request, or null.</summary>
    public string? PinHash(long requestId)
    {
        using var connection = db.Open();
        return Scalar(connection, null, "SELECT pin_hash FROM wallet_requests WHERE id = $id AND kind = 'buy';", "$id", requestId) as string;
    }

    public WalletTotals Totals()
    {
        using var connection = db.Open();
        using var transaction = connection.BeginTransaction();
        long Sum(string sql) => Scalar(connection, transaction, sql) is long v ? v : 0;
        return new WalletTotals(
            Sum("SELECT COALESCE(SUM(money), 0) FROM accounts;"),
            Sum("SELECT COALESCE(SUM(point), 0) FROM accounts;"),
            Sum("SELECT COALESCE(SUM(amount), 0) FROM wallet_requests WHERE kind = 'sell' AND state = 0;"),
            Sum("SELECT COALESCE(SUM(amount), 0) FROM gifts WHERE delivered_utc IS NULL;"),
            Sum("SELECT COUNT(*) FROM ledger;"));
    }

    private static (long Rolling, long Required) Rolling(SqliteConnection connection, SqliteTransaction? transaction, string owner)
    {
        long lastDeposit = 0;
        string? since = null;
        using (var read = Command(connection, transaction, """
            SELECT amount, decided_utc FROM wallet_requests WHERE owner = $owner AND kind = 'buy' AND state = 1
            ORDER BY decided_utc DESC, id DESC LIMIT 1;
            """, "$owner", owner))
        using (var reader = read.ExecuteReader())
        {
            if (reader.Read())
                (lastDeposit, since) = (reader.GetInt64(0), reader.GetString(1));
        }
        var rolling = Scalar(connection, transaction, """
            SELECT COALESCE(SUM(p.contributed), 0) FROM hand_players p JOIN hands h ON h.id = p.hand_id
            WHERE p.owner = $owner AND p.is_bot = 0 AND ($since IS NULL OR h.started_utc >= $since);
            """, "$owner", owner, "$since", since) as long? ?? 0;
        return (rolling, WalletRules.RequiredRolling(lastDeposit));
    }

    private static bool HasWaiting(SqliteConnection connection, SqliteTransaction transaction, string owner, string kind) =>
        Scalar(connection, transaction, "SELECT 1 FROM wallet_requests WHERE owner = $owner AND kind = $kind AND state = 0;",
            "$owner", owner, "$kind", kind) is not null;

    private List<WalletRequest> ReadRequests(SqliteCommand command)
    {
        using (command)
        using (var reader = command.ExecuteReader())
        {
            var list = new List<WalletRequest>();
            while (reader.Read())
                list.Add(ReadRequest(reader));
            return list;
        }
    }

    private static WalletRequest ReadRequest(SqliteDataReader r) => new(
        r.GetInt64(0), r.GetString(1), r.GetString(2), r.GetInt32(3), r.GetInt32(4), DateTimeOffset.Parse(r.GetString(5),
            System.Globalization.CultureInfo.InvariantCulture, System.Globalization.DateTimeStyles.AssumeUniversal));

    private string Now() => clock.GetUtcNow().UtcDateTime.ToString("O");
}
