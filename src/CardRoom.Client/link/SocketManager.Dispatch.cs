using CardRoom.Client.Shell;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Link;

// The dispatcher of every incoming line and the handling of the lines that belong to no single
// screen: greeting and login, refusals, money, point and avatar, stakes and table opening, messages.
public partial class SocketManager
{
    /// <summary>The keywords in the order the dispatcher compares them.</summary>
    public static readonly IReadOnlyList<string> Keywords =
    [
        "CONNECT", "CHAN", "LOGGED", "GETBANK", "MYBANK", "ROLLING", "AVATAR", "EXCHANGE", "BADUGI", "HOLDEM",
        "TOURIN", "BINFO", "JOIN", "RANK", "LOG", "GLOG", "EARN", "RAISE", "LEAVE", "DEALER", "START", "CLEAR",
        "STARTED", "CARD", "SHOW", "CARDOPEN", "OPEN", "BETTING", "EMOJI", "ANTE", "SB", "BB", "CHANGE", "PASS",
        "HBUTTON", "NEXT", "MONEY", "TABLE", "SHOWDOWN", "FLOP", "TURN", "RIVER", "STAT", "MYSTAT", "WHEEL",
        "LOTTO", "WINNER", "FINISH", "BROOM", "DONEBROOM", "HROOM", "DONEHROOM", "G_NOTI", "O_NOTI", "G_QUES",
        "O_QUES", "NEWQUES", "HAS_QUES", "BUYOK", "SELLOK", "MLOG", "HAS_BUY", "HAS_SELL", "SETMONEY", "SETPOINT",
        "SENT", "GIFT", "MESSAGE", "POPUP", "WELCOME", "LINE", "KICK", "CONINFO", "NOROOM", "NOUSER", "NOPASS",
        "EXIST", "NOTMONEY", "FULLROOM", "WRONGPASS", "TOURINFO", "BREAK",
        // The local server's tournament lines (docs/server-lines.md); other servers never send them.
        "TOURLEVEL", "TOURPLACE", "TOURRESULT",
    ];

    /// <summary>
    /// Dispatches one received line on the frame thread. A line whose handling fails stops at the
    /// failing step (earlier steps stay done) and is logged as "Parse error: " + the message;
    /// nothing escapes, so the next line is handled normally. Unknown keywords are ignored.
    /// </summary>
    public void ParseText(string text)
    {
        try
        {
            Dispatch(new ProtocolLine(text));
        }
        catch (Exception e)
        {
            Services.Log.Error("Parse error: " + e.Message);
        }
    }

    // Cases follow the order of Keywords.
    private void Dispatch(ProtocolLine line)
    {
        switch (line.Keyword)
        {
            case "CONNECT": OnConnect(); break;
            case "CHAN": HandleRoomListLine(line); break;
            case "LOGGED": OnLogged(line); break;
            case "GETBANK" or "MYBANK" or "ROLLING": HandleWalletLine(line); break;
            case "AVATAR":
                Global.Avatar = line.Int(1);
                GameManager.ShowPopup("아바타가 변경되었습니다.");
                break;
            case "EXCHANGE": HandleWalletLine(line); break;
            case "BADUGI":
                Global.RoomCode = line.Field(1);
                Global.AnteMoney = line.Int(2);
                Global.StackMoney = line.Int(3);
                break;
            case "HOLDEM" or "TOURIN":
                Global.RoomCode = line.Field(1);
                Global.AnteMoney = line.Int(2);
                Global.MinBlind = line.Int(3);
                Global.MaxBlind = line.Int(4);
                break;
            case "BINFO": OnTableInfo(line); break;
            case "JOIN": HandleTableLine(line); break;
            case "RANK": HandleRankLine(line); break;
            case "LOG" or "GLOG": HandleLogLine(line); break;
            case "EARN": HandleEarningsLine(line); break;
            case "RAISE" or "LEAVE" or "DEALER" or "START" or "CLEAR" or "STARTED" or "CARD" or "SHOW"
                or "CARDOPEN" or "OPEN" or "BETTING" or "EMOJI" or "ANTE" or "SB" or "BB" or "CHANGE" or "PASS"
                or "HBUTTON" or "NEXT" or "MONEY" or "TABLE" or "SHOWDOWN" or "FLOP" or "TURN" or "RIVER":
                HandleTableLine(line);
                break;
            // A seat's statistics go to the Hold'em table's player-detail panel, whatever the game type.
            case "STAT" or "MYSTAT": HandleRankLine(line); break;
            case "WHEEL" or "LOTTO": HandleMiniGameLine(line); break;
            case "WINNER" or "FINISH": HandleTableLine(line); break;
            case "BROOM" or "DONEBROOM" or "HROOM" or "DONEHROOM": HandleRoomListLine(line); break;
            case "G_NOTI" or "O_NOTI" or "G_QUES" or "O_QUES" or "NEWQUES" or "HAS_QUES": HandleSupportLine(line); break;
            case "BUYOK" or "SELLOK": HandleWalletLine(line); break;
            case "MLOG": HandleLogLine(line); break;
            case "HAS_BUY" or "HAS_SELL": HandleWalletLine(line); break;
            case "SETMONEY": Global.Money = line.Int(1); break;
            case "SETPOINT": Global.Point = line.Int(1); break;
            case "SENT" or "GIFT": HandleWalletLine(line); break;
            case "MESSAGE": GameManager.ShowPopup(line.Field(1)); break;
            case "POPUP": GameManager.ConfirmPopup(line.Field(1)); break;
            case "WELCOME": HandleRegistrationLine(line); break;
            case "LINE": GameManager.ScrollPopup(line.Field(1)); break;
            case "KICK":
                _loss.Explained();
                GameManager.ShowPopup("관리자가 연결을 끊었습니다.");
                DisconnectWebSocket();
                break;
            case "CONINFO":
                Global.TotalPlayer = line.Int(1);
                Global.GamePlayer = line.Int(2);
                break;
            case "NOROOM": GameManager.ShowPopup("존재하지 않는 방입니다. 새로고침 해주세요."); break;
            case "NOUSER":
                GameManager.ShowPopup("존재하지 않는 계정입니다.");
                DisconnectWebSocket();
                break;
            case "NOPASS":
                GameManager.ShowPopup("비밀번호를 다시 확인해주세요.");
                DisconnectWebSocket();
                break;
            case "EXIST":
                GameManager.ShowPopup("동일한 아이피에서 접속된 계정이 있습니다.");
                DisconnectWebSocket();
                break;
            case "NOTMONEY": GameManager.ShowPopup("보유머니가 부족합니다."); break;
            case "FULLROOM": GameManager.ShowPopup("빈자리가 없는 방입니다."); break;
            case "WRONGPASS": GameManager.ConfirmPopup("암호가 다릅니다.\t암호를 다시 확인해주세요."); break;
            case "TOURINFO": HandleTournamentLine(line); break;
            case "BREAK": HandleTableLine(line); break;
            case "TOURLEVEL" or "TOURPLACE" or "TOURRESULT": HandleTournamentLine(line); break;
        }
    }

    private void OnConnect()
    {
        StopGreetingWatch();
        var taken = false;
        TakeGreeting(ref taken);
        if (taken) return;
        SendMessageToServer(ClientLines.Login(ID?.Text ?? "", PW?.Text ?? ""));
    }

    private void OnLogged(ProtocolLine line)
    {
        // The server announces its stake levels after every login; a second login in one run starts
        // a fresh table instead of appending them again behind the first set.
        Holdem.HoldemManager.Channels.Clear();
        Global.Nick = line.Field(1);
        Global.Money = line.Int(2);
        Global.Point = line.Int(3);
        Global.Avatar = line.Int(4);

        var settings = Services.Settings;
        var saveId = IsOn(SaveID);
        var savePw = IsOn(SavePW);
        settings.SetInt("SAVEID", saveId ? 1 : 0);
        settings.SetInt("SAVEPW", savePw ? 1 : 0);
        if (saveId) settings.SetString("ID", ID?.Text ?? "");
        settings.Save();
        // The password lives only in the protected store. With the toggle off nothing is stored and
        // an earlier entry stays; it is filled in again only while "SAVEPW" is 1.
        if (savePw) Services.Credentials.Set("PW", PW?.Text ?? "");

        _loss.LoggedIn();
        ShowUI(WaitPanel);
    }

    private void OnTableInfo(ProtocolLine line)
    {
        var type = line.Field(1);
        Global.HoldemType = type;
        if (type.Contains("BADUGI", StringComparison.Ordinal))
        {
            Global.AnteMoney = line.Int(2);
            GameManager.SetGameType(0);
            ShowUI(BadugiPanel);
        }
        else if (type.Contains("HOLDEM", StringComparison.Ordinal))
        {
            Global.AnteMoney = line.Int(2);
            Global.MinBlind = line.Int(3);
            Global.MaxBlind = line.Int(4);
            GameManager.SetGameType(1);
            ShowUI(HoldemPanel);
        }
    }

    private static bool IsOn(Toggle? toggle) => toggle is { IsOn: true };

    // Lines that feed the screens of other subsystems. Each is implemented beside the screen that
    // owns it; until that screen exists the line is dropped.

    /// <summary>Table lines of both tables, routed by the current game type.</summary>
    partial void HandleTableLine(ProtocolLine line);

    /// <summary>Stake levels and room rows.</summary>
    partial void HandleRoomListLine(ProtocolLine line);

    /// <summary>Tournament information.</summary>
    partial void HandleTournamentLine(ProtocolLine line);

    /// <summary>The welcome notice after registration.</summary>
    partial void HandleRegistrationLine(ProtocolLine line);

    /// <summary>The registration screen takes the greeting when it is shown.</summary>
    partial void TakeGreeting(ref bool taken);

    /// <summary>Deposit, withdrawal, exchange and gift answers.</summary>
    partial void HandleWalletLine(ProtocolLine line);

    /// <summary>Money and game log rows.</summary>
    partial void HandleLogLine(ProtocolLine line);

    /// <summary>Ranking rows, the own statistics and a seat's statistics at the Hold'em table.</summary>
    partial void HandleRankLine(ProtocolLine line);

    /// <summary>Agent earnings rows.</summary>
    partial void HandleEarningsLine(ProtocolLine line);

    /// <summary>Mini-game results.</summary>
    partial void HandleMiniGameLine(ProtocolLine line);

    /// <summary>Notices and questions.</summary>
    partial void HandleSupportLine(ProtocolLine line);
}
