namespace CardRoom.Server.Holdem;

/// <summary>
/// What the seat on turn may know, and nothing more: its own cards, the board dealt so far, the pot and
/// the betting figures, and how many opponents are still in.
/// </summary>
public readonly record struct BotView(
    int Slot,
    int Card1,
    int Card2,
    int[] Board,
    HandStage Stage,
    int Pot,
    int Stack,
    int StreetBet,
    int CurrentBet,
    int ToCall,
    int MinRaiseAdd,
    bool CanRaise,
    int Opponents,
    int OpponentsToActAfter,
    int BigBlind,
    int Ante,
    bool IsButton,
    bool FacingRaise);
