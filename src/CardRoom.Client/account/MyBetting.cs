using CardRoom.Client.Link;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>The player's own statistics: games played and the percentage gauges, asked for with "MYSTAT" when shown.</summary>
public sealed class MyBetting : Component
{
    /// <summary>The live statistics, set when it first runs.</summary>
    public static MyBetting? instance;

    internal static void ResetInstance() => instance = null;

    public Label? totalGames;
    public Gauge[] gauges = [];

    protected override void OnFirstShown() => instance = this;

    protected override void OnShown() => SocketManager.instance?.SendMessageToServer(ClientLines.MyStat());

    protected override void OnHidden()
    {
        foreach (var gauge in gauges) gauge.Element.Hide();
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>"MYSTAT" fields after the keyword: games played, then one percentage per gauge.</summary>
    public void SetDetails(string[] fields)
    {
        if (totalGames != null) totalGames.Text = fields[0];
        for (var i = 0; i < gauges.Length; i++)
        {
            gauges[i].Value = AccountFormat.Decimal(fields[i + 1]);
            gauges[i].Element.Show();
        }
    }
}
