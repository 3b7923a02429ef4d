/*
 * Writes finished hands by plain SQL into the SQLite file behind a running test server, so a test
 * can choose stacks, prizes and times that real play would not give on demand. Each call of Add
 * opens its own connection and stores one hand, then a row for each seat and a row for each of
 * that seat's actions, tied together by the id the first insert returns. One transaction covers
 * them all, so a failed insert leaves no half-written hand. The tables must exist before the first
 * call.
 */
using Microsoft.Data.Sqlite;

namespace CardRoom.Server.Tests.Members;

/// <summary>Writes hand records straight into a test server's database: a small fixture whose figures the test chooses.</summary>
public sealed class RecordedHands(string databasePath)
{
    /// <summary>One seat of a fixture hand, with its actions as (stage, type, amount).</summary>
    public sealed record Seat(string Owner, string Nick, int PutIn, int Prize, bool Folded, params (int Stage, string Type, int Amount)[] Actions)
    {
        /// <summary>
        /// Stored as given and not checked against Folded or Prize: a seat that folded keeps 1
        /// unless the test sets another value.
        /// </summary>
        public int Ranking { get; init; } = 1;
    }

    /// <summary>
    /// A seat's place in the argument list becomes its slot, and endedAt serves as start, end and
    /// action time alike. Nothing checks that the prizes add up to the pot.
    /// </summary>
    public void Add(string game, DateTimeOffset endedAt, params Seat[] seats)
    {
        using var connection = new SqliteConnection($"Data Source={databasePath}");
        connection.Open();
        using var transaction = connection.BeginTransaction();
        var at = endedAt.UtcDateTime.ToString("O");
        long id;
        using (var hand = connection.CreateCommand())
        {
            // Microsoft.Data.Sqlite refuses to run a command on a connection with an open
            // transaction unless the command names that transaction, so each command here sets it.
            hand.Transaction = transaction;
            hand.CommandText = """
                INSERT INTO hands (game, room_code, level, ante, small_blind, big_blind, button, started_utc, ended_utc, board, pot, showdown)
                VALUES ($game, 'F1', 0, 0, 50, 100, 0, $at, $at, '', $pot, 0) RETURNING id;
                """;
            hand.Parameters.AddWithValue("$game", game);
            hand.Parameters.AddWithValue("$at", at);
            // The pot is derived from the seats: two seats that put in 150 each give 300.
            hand.Parameters.AddWithValue("$pot", seats.Sum(s => s.PutIn));
            // SQLite integers come back boxed as long, so the cast must be to long; unboxing to
            // int would throw.
            id = (long)hand.ExecuteScalar()!;
        }
        // Runs on through all seats instead of restarting for each, so the actions are numbered in
        // seat order, not in the order a real hand would interleave them.
        var seq = 0;
        for (var slot = 0; slot < seats.Length; slot++)
        {
            var s = seats[slot];
            using var player = connection.CreateCommand();
            player.Transaction = transaction;
            player.CommandText = """
                INSERT INTO hand_players (hand_id, slot, owner, nick, is_bot, start_stack, end_stack, contributed, prize, card1, card2, folded, shown, ranking)
                VALUES ($id, $slot, $owner, $nick, $bot, 100000, $end, $in, $prize, 0, 1, $folded, 0, $ranking);
                """;
            player.Parameters.AddWithValue("$id", id);
            player.Parameters.AddWithValue("$slot", slot);
            player.Parameters.AddWithValue("$owner", s.Owner);
            player.Parameters.AddWithValue("$nick", s.Nick);
            player.Parameters.AddWithValue("$bot", s.Owner.StartsWith("bot:", StringComparison.Ordinal) ? 1 : 0);
            // Follows from the fixed start stack of 100000: 150 put in and 300 won ends at 100150.
            player.Parameters.AddWithValue("$end", 100000 - s.PutIn + s.Prize);
            player.Parameters.AddWithValue("$in", s.PutIn);
            player.Parameters.AddWithValue("$prize", s.Prize);
            player.Parameters.AddWithValue("$folded", s.Folded ? 1 : 0);
            player.Parameters.AddWithValue("$ranking", s.Ranking);
            player.ExecuteNonQuery();
            foreach (var (stage, type, amount) in s.Actions)
            {
                using var action = connection.CreateCommand();
                action.Transaction = transaction;
                action.CommandText = "INSERT INTO hand_actions (hand_id, seq, stage, slot, action, amount, at_utc) VALUES ($id, $seq, $stage, $slot, $type, $amount, $at);";
                action.Parameters.AddWithValue("$id", id);
                action.Parameters.AddWithValue("$seq", seq++);
                action.Parameters.AddWithValue("$stage", stage);
                action.Parameters.AddWithValue("$slot", slot);
                action.Parameters.AddWithValue("$type", type);
                action.Parameters.AddWithValue("$amount", amount);
                action.Parameters.AddWithValue("$at", at);
                action.ExecuteNonQuery();
            }
        }
        // Without the commit, disposing the transaction would roll everything back.
        transaction.Commit();
    }
}
