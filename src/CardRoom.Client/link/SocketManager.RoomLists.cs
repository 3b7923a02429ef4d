using CardRoom.Client.Holdem;
using CardRoom.Client.Lobby;

namespace CardRoom.Client.Link;

// Stake levels and the rows of the two room lists. Rows reach a list only while it is live;
// otherwise they are dropped without a log.
public partial class SocketManager
{
    partial void HandleRoomListLine(ProtocolLine line)
    {
        switch (line.Keyword)
        {
            case "CHAN":
            {
                // Every field is read before the level is made, so a bad line adds nothing.
                var channo = line.Int(1);
                var ante = line.Int(2);
                var minBuyin = line.Int(3);
                var maxBuyin = line.Int(4);
                var minBlind = line.Int(5);
                var maxBlind = line.Int(6);
                HoldemManager.Channels.Add(new HoldemChannel(channo, ante, minBuyin, maxBuyin, minBlind, maxBlind));
                break;
            }
            case "BROOM":
                BadugiRoomManager.instance?.AllRooms.Add(new BadugiRoomClass(
                    line.Field(1), line.Field(2), line.Field(3), line.Field(4), line.Field(5), line.Field(6) == "1"));
                break;
            case "DONEBROOM":
                BadugiRoomManager.instance?.Refresh();
                break;
            case "HROOM":
                HoldemRoomManager.instance?.AllRooms.Add(new HoldemRoomClass(
                    line.Field(1), line.Field(2), line.Int(3), line.Field(4), line.Field(5), line.Field(6) == "1"));
                break;
            case "DONEHROOM":
                HoldemRoomManager.instance?.Refresh();
                break;
        }
    }
}
