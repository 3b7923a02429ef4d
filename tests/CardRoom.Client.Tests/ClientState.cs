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
        HoldemPlayer.ResetStatics();
        BettingKeys.Reset();
        BadugiManager.ResetStatics();
        CardRoom.Client.Lobby.HoldemRoomManager.ResetInstance();
        CardRoom.Client.Lobby.BadugiRoomManager.ResetInstance();
        CardRoom.Client.Lobby.JoinRoom.ResetInstance();
        CardRoom.Client.Lobby.Password.ResetInstance();
        CardRoom.Client.MiniGames.FortuneWheel.Reset();
        CardRoom.Client.MiniGames.Lottery.Reset();
        CardRoom.Client.MiniGames.Scratch.Reset();
        CardRoom.Client.Support.NoticeManager.Reset();
        CardRoom.Client.Support.QuestionManager.Reset();
        CardRoom.Client.Account.SignUp.ResetInstance();
        CardRoom.Client.Account.Welcome.ResetInstance();
        CardRoom.Client.Account.BuyMoney.ResetInstance();
        CardRoom.Client.Account.SellMoney.ResetInstance();
        CardRoom.Client.Account.Exchange.ResetInstance();
        CardRoom.Client.Account.SendMoney.ResetInstance();
        CardRoom.Client.Account.BuySellLog.ResetInstance();
        CardRoom.Client.Account.GetGameLog.ResetInstance();
        CardRoom.Client.Account.GameDetailLogs.ResetInstance();
        CardRoom.Client.Account.GetRankPage.ResetInstance();
        CardRoom.Client.Account.MyBetting.ResetInstance();
        CardRoom.Client.Account.GetEarningLog.ResetStatics();
        CardRoom.Client.Lobby.TournamentManager.ResetInstance();
        CardRoom.Client.Lobby.TournamentResult.ResetInstance();
        CardRoom.Client.Holdem.TournamentBoard.ResetInstance();
        EngineState.Reset();
    }
}
