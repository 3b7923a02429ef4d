namespace CardRoom.Server.Records;

/// <summary>One member below an agent on a day: the "EARN" fields.</summary>
public sealed record EarningRow(int Avatar, string Nick, int Grade, int FeeBasisPoints, long Betting, long Earning)
{
    /// <summary>"EARN" fields after the keyword: avatar, nick, grade, fee rate in percent, the day's betting, the agent's earning.</summary>
    public object[] ToFields() => [Avatar, Nick, Grade, HandRecords.Percent(FeeBasisPoints), Betting, Earning];
}
