namespace CardRoom.Client.Lobby;

/// <summary>One Badugi room of the list, as one "BROOM" line gave it; never changed once made.</summary>
/// <param name="RoomCode">The server's key of the room, sent back in the join line.</param>
/// <param name="RoomNo">The room number shown to the player.</param>
/// <param name="Betting">The room's ante, a whole number as text.</param>
/// <param name="Stack">The room's buy-in, a whole number as text; the join line sends it as it is.</param>
/// <param name="Players">Seated players, as sent.</param>
/// <param name="Locked">The room has a password.</param>
public sealed record BadugiRoomClass(string RoomCode, string RoomNo, string Betting, string Stack, string Players, bool Locked);
