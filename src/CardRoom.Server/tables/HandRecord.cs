namespace CardRoom.Server.Tables;

/// <summary>
/// A finished hand of either game, whole: enough for a game log, a replay, rankings and statistics.
/// Game is "HOLDEM" or "BADUGI"; Board holds the community cards (Badugi: the shared card); stakes a
/// game does not have are 0.
/// </summary>
public sealed record HandRecord(
    string Game,
    string RoomCode,
    int Level,
    int Ante,
    int SmallBlind,
    int BigBlind,
    int Button,
    DateTimeOffset StartedAt,
    DateTimeOffset EndedAt,
    IReadOnlyList<int> Board,
    IReadOnlyList<HandRecordPlayer> Players,
    IReadOnlyList<HandAction> Actions,
    IReadOnlyList<HandPot> Pots,
    IReadOnlyList<HandWinner> Winners,
    bool Showdown)
{
    /// <summary>All chips put in by every player (equals the prizes paid out).</summary>
    public int TotalPot => Players.Sum(p => p.Contributed);
}

/// <summary>
/// One player of a hand; Cards are the own cards held at the end (Hold'em two, Badugi three). EndStack is
/// null for a player who left during the hand (the stack went home then).
/// </summary>
public sealed record HandRecordPlayer(int Slot, string PlayerKey, string Nick, bool IsBot, int StartStack, int? EndStack,
    int Contributed, int Prize, IReadOnlyList<int> Cards, bool Folded, bool Shown, int Ranking);

/// <summary>One action: antes, blinds and draws too. Amount is the chips this action added (a draw: the cards changed).</summary>
public sealed record HandAction(int Sequence, int Stage, int Slot, string Type, int Amount, DateTimeOffset At);

/// <summary>A pot (main pot first) with the slots that could win it and those that did.</summary>
public sealed record HandPot(int Amount, IReadOnlyList<int> Eligible, IReadOnlyList<int> Winners);

/// <summary>What a winning seat received in all (pots and any uncalled bet returned), and its rank.</summary>
public sealed record HandWinner(int Slot, int Prize, int Ranking);
