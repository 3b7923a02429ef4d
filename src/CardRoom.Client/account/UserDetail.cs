using CardRoom.Client.Holdem;
using CardRoom.Engine;

namespace CardRoom.Client.Account;

/// <summary>
/// The player-detail panel a table opens for a seat. The statistics it shows arrive with the
/// rankings; until then the table only keeps which seat the panel points at.
/// </summary>
public sealed class UserDetail : Component
{
    /// <summary>The seat the panel shows, or none.</summary>
    public HoldemPlayer? target;

    /// <summary>The part hidden until the server's statistics arrive.</summary>
    public Element? contents;
}
