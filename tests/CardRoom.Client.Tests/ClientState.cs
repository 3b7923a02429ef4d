using System.Reflection;
using CardRoom.Client.Badugi;
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Client.Lobby;
using CardRoom.Client.Shell;

namespace CardRoom.Client.Tests;

/// <summary>
/// Puts every process-wide value of the client (global state, link, shell, Hold'em table, lobby) back to
/// its start-of-program value, so no test sees what an earlier one left behind.
/// </summary>
public static class ClientState
{
    public static void Reset()
    {
        // Every field of Global back to its start value: zero, empty text, and the few that start otherwise.
        foreach (var field in typeof(Global).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.FieldType == typeof(string)) field.SetValue(null, "");
            else if (field.FieldType.IsValueType) field.SetValue(null, Activator.CreateInstance(field.FieldType));
        }
        Global.Gray = new CardRoom.Engine.Color(0.5f, 0.5f, 0.5f, 1f);
        Global.Portrait = true;

        SocketManager.instance = null;
        var queueType = typeof(MainThreadActionQueue);
        const BindingFlags flags = BindingFlags.NonPublic | BindingFlags.Static;
        queueType.GetField("_instance", flags)!.SetValue(null, null);
        var queue = (Queue<Action>)queueType.GetField("_executionQueue", flags)!.GetValue(null)!;
        var gate = queueType.GetField("_queueLock", flags)!.GetValue(null)!;
        lock (gate) queue.Clear();

        GameManager.instance = null;
        GameManager.GameType = 0;
        GameManager.CardNo = 1;
        GameManager.Betting = true;
        GameManager.VisibleBrowser = true;
        SoundManager.instance = null;
        SoundManager.Sound = true;

        HoldemManager.instance = null;
        HoldemManager.RestartGameTimer = 8f;
        HoldemManager.MaxPlayer = 9;
        HoldemManager.Channels = [];
        HoldemManager.TableCards = new int[5];
        HoldemManager.MyPlayer = null;
        HoldemManager.Dealer = null;
        HoldemManager.CurPlayer = null;
        HoldemManager.isPlaying = false;
        HoldemManager.CallMoney = 0;
        HoldemPlayer.PlayerBetTimer = 10f;
        BettingKeys.Reset();
        BadugiManager.ResetStatics();

        HoldemRoomManager.instance = null;
        BadugiRoomManager.instance = null;
        JoinRoom.instance = null;
        Password.instance = null;
    }
}
