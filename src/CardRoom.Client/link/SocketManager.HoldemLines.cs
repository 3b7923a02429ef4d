using CardRoom.Client.Holdem;
using CardRoom.Client.Shell;

namespace CardRoom.Client.Link;

// The table lines. Lines both tables share go by the current game type: 1 to the Hold'em table
// here, 0 to the Badugi table, any other value drops them. A few lines always go to the Hold'em
// table. A missing or malformed field, a slot outside 0 to 8 or a table that is not open fails the
// line at that step (ParseText logs it).
public partial class SocketManager
{
    partial void HandleTableLine(ProtocolLine line)
    {
        switch (line.Keyword)
        {
            // Lines that always reach the Hold'em table, whatever the game type.
            case "CARDOPEN":
                HoldemTable().CardOpen?.Element.Show();
                return;
            case "ANTE": HoldemSeat(line).BlindMoney(3, line.Int(2)); return;
            case "SB": HoldemSeat(line).BlindMoney(4, line.Int(2)); return;
            case "BB": HoldemSeat(line).BlindMoney(5, line.Int(2)); return;
            case "TABLE":
            {
                var cards = new int[line.Count - 1];
                for (var i = 0; i < cards.Length; i++) cards[i] = line.Card(i + 1);
                HoldemTable().ShowTableCard(cards);
                return;
            }
            case "SHOWDOWN":
                HoldemTable().ShowDown(Cards(line, 5));
                return;
            case "FLOP":
                HoldemTable().FlopCard(Cards(line, 3));
                return;
            case "TURN": HoldemTable().TurnCard(line.Card(1)); return;
            case "RIVER": HoldemTable().RiverCard(line.Card(1)); return;

            // Lines of other screens that arrive among the table lines.
            case "STAT": HandleStatLine(line); return;
            case "BREAK": HandleBreakLine(line); return;

            case "LEAVE":
                LeaveLine(line);
                return;
            case "BETTING":
            {
                var slot = line.Int(1);
                var amount = line.Int(3);
                // While the page is hidden the server's state comes again after "RELOAD".
                if (!GameManager.VisibleBrowser) return;
                if (GameManager.GameType == 1) HoldemSeat(slot).BettingDone(line.Field(2), amount);
                else if (GameManager.GameType == 0) HandleBadugiTableLine(line);
                return;
            }
            case "EMOJI":
            {
                var slot = line.Int(1);
                var emoji = line.Int(2);
                if (!GameManager.VisibleBrowser) return;
                if (GameManager.GameType == 1) HoldemSeat(slot).EmojiNo = emoji;
                else if (GameManager.GameType == 0) HandleBadugiTableLine(line);
                return;
            }
            // The Badugi draw answers, whatever the game type.
            case "CHANGE" or "PASS":
                BadugiDrawLine(line);
                return;
            case "MONEY" when line.Count == 2:
                // An amount without a slot: read, and nothing changes.
                line.Int(1);
                return;
        }

        if (GameManager.GameType == 1) HoldemLine(line);
        else if (GameManager.GameType == 0) HandleBadugiTableLine(line);
    }

    // The shared table lines while the Hold'em table is the current game.
    private void HoldemLine(ProtocolLine line)
    {
        switch (line.Keyword)
        {
            case "JOIN":
            {
                var slot = Slot(line);
                var avatar = line.Int(2);
                var nick = line.Field(3);
                var money = line.Int(4);
                var status = line.Int(5);
                var table = HoldemTable();
                table.JoinPlayer(slot, avatar, nick, money, status);
                // Already in the running hand.
                if (status != 0)
                {
                    var seat = HoldemSeat(slot);
                    if (!table.GamePlayer.Contains(seat)) table.GamePlayer.Add(seat);
                }
                break;
            }
            case "RAISE":
            {
                var seat = HoldemSeat(line);
                seat.raiseMoney = line.Int(2);
                seat.ShowCardImmediate();
                break;
            }
            case "DEALER": HoldemTable().SetDealer(Slot(line)); break;
            case "START":
            {
                var table = HoldemTable();
                // A server start always begins a new hand.
                HoldemManager.isPlaying = false;
                table.StartGame();
                break;
            }
            case "CLEAR": HoldemTable().ClearWithReEnter(line.Flag(1)); break;
            case "STARTED":
            {
                var table = HoldemTable();
                HoldemManager.isPlaying = true;
                table.StartButton?.Hide();
                HoldemManager.PotMoney = line.Int(1);
                table.breakTime?.Hide();
                Global.MaxRaiseMoney = line.Int(2);
                Global.RaiseMoney = line.Int(3);
                HoldemManager.Dealer?.SetDealer();
                break;
            }
            case "CARD":
            {
                var seat = HoldemSeat(line);
                seat.Cards[0] = line.Card(2);
                seat.Cards[1] = line.Card(3);
                break;
            }
            case "SHOW":
            {
                var seat = HoldemSeat(line);
                seat.Cards[0] = line.Card(2);
                seat.Cards[1] = line.Card(3);
                seat.ShowCardImmediate();
                seat.ComputeHands(false);
                break;
            }
            case "OPEN": HoldemSeat(line).OpenCards(false); break;
            case "HBUTTON":
                HoldemTable().SetButtons(Slot(line), line.Int(2), line.Int(3), line.Int(4), line.Flag(5));
                break;
            case "NEXT": HoldemTable().SetTurn(line.Int(1)); break;
            case "MONEY": HoldemSeat(line).GameMoney = line.Int(2); break;
            case "WINNER":
            {
                var seat = HoldemSeat(line);
                seat.Ranking = line.Int(3);
                seat.PrizeMoney = line.Int(2);
                break;
            }
            case "FINISH": HoldemTable().FinishGame(); break;
        }
    }

    // "LEAVE": the table lets the seat go; the local player's own leave returns to the hall
    // whatever the game type.
    private void LeaveLine(ProtocolLine line)
    {
        var slot = line.Int(1);
        if (GameManager.GameType == 1) HoldemTable().LeavePlayer(CheckSlot(slot));
        else if (GameManager.GameType == 0) HandleBadugiTableLine(line);
        if (slot != Global.MySlot) return;
        if (line.Count == 4)
        {
            Global.Money = line.Int(2);
            Global.Point = line.Int(3);
        }
        ShowUI(WaitPanel);
        GameManager.SetGameType(-1);
    }

    private static HoldemManager HoldemTable() =>
        HoldemManager.instance ?? throw new InvalidOperationException("the Hold'em table is not open");

    private static int Slot(ProtocolLine line) => CheckSlot(line.Int(1));

    private static int CheckSlot(int slot) =>
        slot >= 0 && slot < HoldemManager.MaxPlayer ? slot : throw new LineFormatException($"slot {slot} is not a seat of the table");

    private static HoldemPlayer HoldemSeat(ProtocolLine line) => HoldemSeat(line.Int(1));

    private static HoldemPlayer HoldemSeat(int slot) =>
        HoldemTable().Players[CheckSlot(slot)] ?? throw new InvalidOperationException($"seat {slot} does not exist");

    private static int[] Cards(ProtocolLine line, int count)
    {
        var cards = new int[count];
        for (var i = 0; i < count; i++) cards[i] = line.Card(i + 1);
        return cards;
    }

    /// <summary>Table lines while the Badugi table is the current game (a "LEAVE" for the own slot returns to the hall here, not there).</summary>
    partial void HandleBadugiTableLine(ProtocolLine line);

    /// <summary>Another player's statistics for the player-detail panel.</summary>
    partial void HandleStatLine(ProtocolLine line);

    /// <summary>The tournament break countdown.</summary>
    partial void HandleBreakLine(ProtocolLine line);
}
