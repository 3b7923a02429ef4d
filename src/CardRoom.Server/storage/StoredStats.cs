namespace CardRoom.Server.Storage;

/// <summary>A player's figures from the recorded hands: hands played and counts behind the percentages of "STAT".</summary>
public readonly record struct StoredStats(int Hands, int Won, int Voluntary, int Raised, int Showdowns)
{
    /// <summary>The "STAT"/"MYSTAT" fields after the keyword: hands, then won, voluntarily played, raised before the flop, went to showdown, in percent.</summary>
    public object[] ToFields() => [Hands, Percent(Won), Percent(Voluntary), Percent(Raised), Percent(Showdowns)];

    private string Percent(int count) =>
        (Hands == 0 ? 0.0 : 100.0 * count / Hands).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
}
