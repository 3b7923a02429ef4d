namespace CardRoom.Server.Link;

/// <summary>Handles one received line; fields[0] is the keyword.</summary>
public delegate Task LineHandler(PlayerSession session, string[] fields);
