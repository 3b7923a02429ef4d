namespace CardRoom.Server.Storage;

/// <summary>
/// A player's figures from the recorded hands: hands played and the counts behind the gauges of "STAT" and
/// "MYSTAT", in the order of LobbyValues.StatGauges: won (first place with a prize), played voluntarily in
/// the first betting stage, bet or raised at least once, not folded at the end.
/// </summary>
public readonly record struct StoredStats(int Hands, int Won, int Voluntary, int Raised, int Showdowns)
{
    /// <summary>The "STAT"/"MYSTAT" fields after the keyword: hands, then each gauge in percent with one decimal and ".".</summary>
    public object[] ToFields() => [Hands, Percent(Won), Percent(Voluntary), Percent(Raised), Percent(Showdowns)];

    private string Percent(int count) =>
        (Hands == 0 ? 0.0 : 100.0 * count / Hands).ToString("F1", System.Globalization.CultureInfo.InvariantCulture);
}
