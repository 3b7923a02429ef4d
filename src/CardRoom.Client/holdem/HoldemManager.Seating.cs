using CardRoom.Client.Link;
using CardRoom.Client.Shell;
using CardRoom.Engine;

namespace CardRoom.Client.Holdem;

// Seating players, the dealer, the end of a street's bets and the player-detail panel.
public sealed partial class HoldemManager
{
    /// <summary>
    /// Seats a player in server slot <paramref name="slot"/>. The first join after the table is
    /// shown is the local player's own and builds the seat mapping. A slot below 0 is ignored.
    /// </summary>
    public void JoinPlayer(int slot, int avatar, string nick, int money, int status)
    {
        if (slot < 0) return;
        if (MyPlayer == null) MapSeats(slot);
        Players[slot]?.SetPlayer(nick, money, avatar, status);
    }

    public void LeavePlayer(int slot) => Players[slot]?.Leave();

    /// <summary>Moves the dealer button to server slot <paramref name="dealer"/>.</summary>
    public void SetDealer(int dealer)
    {
        foreach (var seat in Players) seat?.Dealer?.Hide();
        Dealer = Players[dealer];
        Dealer?.SetDealer();
    }

    /// <summary>Ends a street: every bet badge goes and the street's betting figures return to 0.</summary>
    public void ClearRaiseMoney()
    {
        foreach (var seat in Players)
        {
            if (seat == null) continue;
            if (seat.BettingPivot != null) GameManager.DestroyChild(seat.BettingPivot);
            seat.raiseMoney = 0;
        }
        Global.MaxRaiseMoney = 0;
        Global.RaiseMoney = 0;
        CallMoney = 0;
    }

    /// <summary>Accepts a chip of a seat's chip breakdown; the Hold'em table draws no chips.</summary>
    public void CreateChip(HoldemPlayer player, float delay, int type) { }
}
