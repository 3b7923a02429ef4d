using CardRoom.Client.Badugi;

namespace CardRoom.Client.Link;

// The Badugi table's lines. A missing or malformed field or a slot outside 0 to 4 fails the line at
// that step (ParseText logs it); a bad slot fails before any seat is touched. While the table is not
// live its lines are dropped.
public partial class SocketManager
{
    partial void HandleBadugiTableLine(ProtocolLine line)
    {
        if (BadugiManager.instance == null) return;
        switch (line.Keyword)
        {
            case "JOIN":
            {
                var slot = BadugiSlot(line);
                var avatar = line.Int(2);
                var nick = line.Field(3);
                var money = line.Int(4);
                BadugiTable().JoinPlayer(slot, avatar, nick, money);
                break;
            }
            case "LEAVE": BadugiTable().LeavePlayer(BadugiSlot(line)); break;
            case "DEALER": BadugiTable().SetDealer(BadugiSlot(line)); break;
            case "START":
            {
                var table = BadugiTable();
                // A server start always begins a new hand.
                BadugiManager.isPlaying = false;
                table.StartGame();
                break;
            }
            case "CLEAR":
            {
                var table = BadugiTable();
                table.ClearWithReEnter();
                BadugiManager.isPlaying = line.Flag(1);
                break;
            }
            case "STARTED":
            {
                var table = BadugiTable();
                BadugiManager.isPlaying = true;
                table.StartButton?.Hide();
                BadugiManager.PotMoney = line.Int(1);
                if (table.PotChips != null) table.PotChips.Value = Global.PotMoney;
                Global.MaxRaiseMoney = line.Int(2);
                Global.RaiseMoney = line.Int(3);
                break;
            }
            case "CARD": BadugiCards(line); break;
            case "SHOW":
            {
                var seat = BadugiCards(line);
                seat.ShowCardImmediate();
                seat.ShowHands(0f);
                break;
            }
            case "OPEN": BadugiSeat(line).OpenCards(); break;
            case "BETTING": BadugiSeat(line).BettingDone(line.Field(2), line.Int(3)); break;
            case "NEXT":
            {
                var table = BadugiTable();
                table.SetTurn(line.Int(1));
                if (line.Count == 3) table.SetStage(line.Int(2));
                break;
            }
            case "MONEY": BadugiSeat(line).GameMoney = line.Int(2); break;
            case "WINNER":
            {
                var seat = BadugiSeat(line);
                seat.PrizeMoney = line.Int(2);
                seat.Ranking = line.Int(3);
                break;
            }
            case "FINISH": BadugiTable().FinishGame(); break;
        }
    }

    // "CHANGE" and "PASS", whatever the game type. They act on the seat that had the turn last:
    // the server answers a draw before it hands the turn on, and lines arrive in order.
    private static void BadugiDrawLine(ProtocolLine line)
    {
        var seat = BadugiManager.CurPlayer;
        if (line.Keyword == "CHANGE")
        {
            // The slot must parse, but the seat is the one on turn.
            line.Int(1);
            if (seat == null) return;
            int[] codes = [line.Card(2), line.Card(3), line.Card(4)];
            seat.ChangedCards(codes);
            return;
        }
        if (seat == null || line.Int(1) != seat.SlotNum || BadugiManager.instance is not { } table) return;
        table.CardChangeValue(0);
        table.SetTurn(-1);
    }

    // "CARD" and "SHOW": the seat's three own cards and the shared card.
    private static BadugiPlayer BadugiCards(ProtocolLine line)
    {
        var seat = BadugiSeat(line);
        var cards = new int[4];
        for (var i = 0; i < 4; i++) cards[i] = line.Card(i + 2);
        Array.Copy(cards, seat.Cards, 4);
        Global.ComCard = cards[3];
        return seat;
    }

    private static BadugiManager BadugiTable() =>
        BadugiManager.instance ?? throw new InvalidOperationException("the Badugi table is not open");

    private static int BadugiSlot(ProtocolLine line)
    {
        var slot = line.Int(1);
        return slot >= 0 && slot < BadugiManager.MaxPlayer ? slot : throw new LineFormatException($"slot {slot} is not a seat of the table");
    }

    private static BadugiPlayer BadugiSeat(ProtocolLine line)
    {
        var slot = BadugiSlot(line);
        return BadugiTable().Players[slot] ?? throw new InvalidOperationException($"seat {slot} does not exist");
    }
}
