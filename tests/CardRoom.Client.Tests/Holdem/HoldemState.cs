/*
 * Assigns starting values straight to the static fields of HoldemManager and Global, which outlive
 * a single test; no table has to exist.
 */
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;

namespace CardRoom.Client.Tests.Holdem;

/// <summary>Puts the Hold'em table's process-wide values back to their start-of-program state.</summary>
public static class HoldemState
{
    public static void Reset()
    {
        HoldemManager.instance = null;
        HoldemManager.RestartGameTimer = 8f;
        HoldemManager.MaxPlayer = 9;
        HoldemManager.Channels = [];
        // These are five zeros, and 0 is a card code; an undealt place is marked by -1.
        HoldemManager.TableCards = new int[5];
        HoldemManager.MyPlayer = null;
        HoldemManager.Dealer = null;
        HoldemManager.CurPlayer = null;
        HoldemManager.isPlaying = false;
        HoldemManager.CallMoney = 0;
        Global.MySlot = 0;
        Global.PotMoney = 0;
        Global.BetMoney = 0;
    }
}
