namespace CardRoom.Client.Badugi;

/// <summary>Label of a Badugi hand; a higher value is a better hand.</summary>
public enum BadugiHands
{
    /// <summary>No label: a card missing, or fewer than two cards form a Badugi.</summary>
    NONE = 0,

    /// <summary>The best Badugi has two cards.</summary>
    TWO_BASE = 1,

    /// <summary>The best Badugi has three cards.</summary>
    BASE = 2,

    /// <summary>A four-card Badugi other than the three below.</summary>
    MADE = 3,

    /// <summary>Ace, 2, 4, 5.</summary>
    THIRD = 4,

    /// <summary>Ace, 2, 3, 5.</summary>
    SECOND = 5,

    /// <summary>Ace, 2, 3, 4.</summary>
    GOLF = 6,
}
