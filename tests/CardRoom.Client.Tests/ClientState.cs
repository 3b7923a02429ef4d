using CardRoom.Client.Badugi;
using CardRoom.Client.Holdem;
using CardRoom.Client.Link;
using CardRoom.Client.Lobby;
using CardRoom.Client.Shell;
using CardRoom.Engine.Testing;

namespace CardRoom.Client.Tests;

/// <summary>
/// Puts every process-wide value of the client and the engine back to its start-of-program value,
/// so no test sees what an earlier one left behind. Each holder resets its own fields; this only
/// calls those resets, and <c>ProcessWideStateTests</c> checks that none is missing.
/// </summary>
public static class ClientState
{
    public static void Reset()
    {
        Global.ResetValues();
        SocketManager.ResetInstance();
        LinkConnection.ResetIds();
        MainThreadActionQueue.ResetInstance();
        GameManager.ResetStatics();
        SoundManager.ResetStatics();
        SettingsPanel.ResetInstance();
        Scenes.ResetScenes();
        HoldemManager.ResetStatics();
        BadugiManager.ResetInstance();
        HoldemPlayer.ResetStatics();
        BettingKeys.Reset();
        HoldemRoomManager.ResetInstance();
        BadugiRoomManager.ResetInstance();
        JoinRoom.ResetInstance();
        Password.ResetInstance();
        TournamentManager.ResetInstance();
        TournamentResult.ResetInstance();
        TournamentBoard.ResetInstance();
        EngineState.Reset();
    }
}
