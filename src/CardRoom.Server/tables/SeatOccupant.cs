namespace CardRoom.Server.Tables;

/// <summary>Who sits in a seat: the key of the money's owner (an account ID or a bot's key), nick and avatar.</summary>
public sealed record SeatOccupant(string PlayerKey, string Nick, int Avatar, bool IsBot);
