using CardRoom.Client.Holdem;

namespace CardRoom.Client.Lobby;

/// <summary>One Hold'em room of the list, as one "HROOM" line gave it; never changed once made.</summary>
public sealed class HoldemRoomClass
{
    /// <summary>
    /// Makes the record; <paramref name="channel"/> is a position in the channel table, looked up now,
    /// so a position the table does not hold fails here.
    /// </summary>
    public HoldemRoomClass(string roomCode, string roomNo, int channel, string players, string maxPlayers, bool locked)
    {
        RoomCode = roomCode;
        RoomNo = roomNo;
        Channel = HoldemManager.Channels[channel];
        Players = players;
        MaxPlayers = maxPlayers;
        Locked = locked;
    }

    /// <summary>The server's key of the room, sent back in the join line.</summary>
    public string RoomCode { get; }

    /// <summary>The room number shown to the player.</summary>
    public string RoomNo { get; }

    /// <summary>The room's stake level.</summary>
    public HoldemChannel Channel { get; }

    /// <summary>Seated players, as sent.</summary>
    public string Players { get; }

    /// <summary>Seats of the table, as sent.</summary>
    public string MaxPlayers { get; }

    /// <summary>The room has a password.</summary>
    public bool Locked { get; }
}
