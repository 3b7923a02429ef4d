namespace CardRoom.Client.Holdem;

/// <summary>Hand labels of the Hold'em seats; the value indexes the label pictures.</summary>
public enum PokerHands
{
    NONE = -1,
    HIGHCARD = 0,
    ONE_PAIR = 1,
    TWO_PAIR = 2,
    THREE_OF_A_KIND = 3,
    STRAIGHT = 4,
    FLUSH = 5,
    FULL_HOUSE = 6,
    FOUR_OF_A_KIND = 7,
    STRAIGHT_FLUSH = 8,
    ROYAL_STRAIGHT_FLUSH = 9,
}
