using CardRoom.Client.Holdem;
using CardRoom.Client.Lobby;

namespace CardRoom.Client.Link;

// The tournament card, the break counter and the tournament lines of the local server.
public partial class SocketManager
{
    partial void HandleTournamentLine(ProtocolLine line)
    {
        switch (line.Keyword)
        {
            case "TOURINFO":
            {
                if (TournamentManager.instance is not { } screen) return;
                var fields = new string[line.Count - 1];
                for (var i = 0; i < fields.Length; i++) fields[i] = line.Field(i + 1);
                screen.TournamentInfo(fields);
                return;
            }
            case "TOURLEVEL": TournamentBoard.instance?.SetLevel(line); return;
            case "TOURPLACE": TournamentBoard.instance?.SetPlace(line); return;
            case "TOURRESULT":
                TournamentResult.instance?.Show(line.Int(1), line.Int(2), line.Int(3), line.Field(4));
                return;
        }
    }

    // "BREAK" goes to the break counter of the Hold'em table; without a table the line fails.
    partial void HandleBreakLine(ProtocolLine line)
    {
        var seconds = line.Int(1);
        var table = HoldemManager.instance ?? throw new LineFormatException("no Hold'em table for BREAK");
        var counter = table.breakTime?.GetComponent<BreakTime>() ?? throw new LineFormatException("the table has no break counter");
        counter.SetBreakTime(seconds);
    }
}
