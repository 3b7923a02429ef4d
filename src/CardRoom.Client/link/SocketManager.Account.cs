/*
 * Implements the dispatcher's hooks for account traffic: Dispatch picks a hook by keyword, and the
 * hook matches the keyword again to move the line's fields into a screen, a log list or the Global
 * balances. Screens are reached through their static instance. A missing screen or a bad field
 * throws up to ParseText, so steps already done in that case stay done.
 */
using CardRoom.Client.Account;
using CardRoom.Client.Holdem;
using CardRoom.Client.Shell;

namespace CardRoom.Client.Link;

// Lines of the account screens: registration, wallet, logs, rankings and statistics, earnings.
// A line for a screen that is not live fails here and is logged as a parse error.
public partial class SocketManager
{
    /// <summary>
    /// Leaving taken false makes OnConnect send the login line; setting it true means the
    /// registration data has gone out instead, and no login follows on this greeting.
    /// </summary>
    partial void TakeGreeting(ref bool taken)
    {
        if (!SignUp.IsActive) return;
        SignUp.instance!.Send();
        taken = true;
    }

    partial void HandleRegistrationLine(ProtocolLine line)
    {
        if (line.Keyword == "WELCOME") Welcome.SetNotice(line.Field(1));
    }

    partial void HandleWalletLine(ProtocolLine line)
    {
        switch (line.Keyword)
        {
            case "GETBANK":
                var buy = Live(BuyMoney.instance, "deposit panel");
                // A live panel without its label drops the text silently; only a missing panel
                // fails the line.
                if (buy.BankInfo != null) buy.BankInfo.Text = line.Field(1);
                break;
            case "MYBANK":
                var sell = Live(SellMoney.instance, "withdrawal panel");
                if (sell.BankInfo != null) sell.BankInfo.Text = line.Field(1);
                break;
            case "ROLLING":
                var rolling = line.Long(1);
                Live(SellMoney.instance, "withdrawal panel").Rolling = rolling;
                break;
            case "EXCHANGE":
                // Read before either balance changes, so a malformed amount leaves points and
                // money as they were.
                var money = line.Int(1);
                Global.Point = 0;
                Global.Money = money;
                GameManager.ShowPopup("포인트 교환이 완료되었습니다.");
                break;
            case "BUYOK":
                GameManager.ShowPopup("충전 신청 성공!\n관리자의 처리를 기다려 주세요.");
                break;
            case "SELLOK":
                // The server sends the resulting balance, which replaces the old one; nothing is
                // subtracted here.
                Global.Money = line.Int(1);
                GameManager.ShowPopup("환전 신청 성공!\n관리자의 처리를 기다려 주세요.");
                break;
            case "HAS_BUY" or "HAS_SELL":
                GameManager.ShowPopup("이미 신청한 내역이 있습니다. 처리가 끝날 때까지 기다려주세요.");
                break;
            case "SENT":
                var nick = line.Field(1);
                Global.Money = line.Int(2);
                GameManager.ShowPopup(nick + "님에게 포인트를 보냈습니다.");
                break;
            case "GIFT":
                var sender = line.Field(1);
                var points = line.Int(2);
                // Unlike the money fields, this is an increment: a gift of 200 on 500 points gives
                // 700.
                Global.Point += points;
                GameManager.ShowPopup(sender + "님으로부터 " + AccountFormat.Amount(points) + " 포인트를 받았습니다.");
                break;
        }
    }

    partial void HandleLogLine(ProtocolLine line)
    {
        switch (line.Keyword)
        {
            // Field 1 goes as its own argument, so Skip(2) starts the row's values behind it.
            case "LOG": GetGameLog.AddLog(line.Field(1), line.Fields.Skip(2).ToArray()); break;
            case "GLOG": Live(GameDetailLogs.instance, "replay panel").AddItem(line.DataFields()); break;
            case "MLOG": BuySellLog.AddLog(line.DataFields()); break;
        }
    }

    partial void HandleRankLine(ProtocolLine line)
    {
        switch (line.Keyword)
        {
            case "RANK": GetRankPage.AddRank(line.Field(1), line.Field(2), line.Field(3)); break;
            case "MYSTAT": Live(MyBetting.instance, "own statistics").SetDetails(line.DataFields()); break;
            case "STAT":
                // Two lookups, so the logged error tells a missing table from a missing detail
                // panel.
                var table = Live(HoldemManager.instance, "Hold'em table");
                Live(table.userDetail, "player-detail panel").SetDetails(line.DataFields());
                break;
        }
    }

    partial void HandleEarningsLine(ProtocolLine line) => GetEarningLog.AddLog(line.DataFields());

    /// <summary>
    /// Turns a null instance into an exception whose message names the screen in the log.
    /// </summary>
    private static T Live<T>(T? screen, string what) where T : class =>
        screen ?? throw new InvalidOperationException("No " + what + " is live.");
}
