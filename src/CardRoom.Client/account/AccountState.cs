namespace CardRoom.Client.Account;

/// <summary>The process-wide values of the account screens, all in one place for a reset.</summary>
public static class AccountState
{
    /// <summary>Forgets every live account screen and the earnings total, as at program start.</summary>
    internal static void Reset()
    {
        SignUp.instance = null;
        Welcome.instance = null;
        BuyMoney.instance = null;
        SellMoney.instance = null;
        Exchange.instance = null;
        SendMoney.Instance = null;
        BuySellLog.instance = null;
        GetGameLog.instance = null;
        GameDetailLogs.instance = null;
        GetRankPage.instance = null;
        MyBetting.instance = null;
        GetEarningLog.instance = null;
        GetEarningLog.totalAmount = 0;
        AccountPanel.Reset();
    }
}
