using CardRoom.Client.Holdem;
using CardRoom.Client.UI;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>
/// Another player's statistics at the Hold'em table, in a panel that floats next to the tapped
/// seat with a line to it. The table opens and closes it (ShowUserDetail); the numbers appear
/// when the server's "STAT" answer arrives.
/// </summary>
public sealed class UserDetail : Component
{
    /// <summary>Keeps the panel next to the seat and draws the line to it.</summary>
    public FloatingUIManager? floatingManager;

    /// <summary>The seat whose statistics are shown, or none.</summary>
    public HoldemPlayer? target;

    /// <summary>The numbers; hidden until they arrive.</summary>
    public Element? contents;

    public Label? totalGames;
    public Gauge[] gauges = [];

    protected override void OnHidden()
    {
        contents?.Hide();
        floatingManager?.lineConnector?.HideLine();
    }

    /// <summary>"STAT" fields after the keyword: games played, then one percentage per gauge.</summary>
    public void SetDetails(string[] fields)
    {
        if (totalGames != null) totalGames.Text = fields[0];
        for (var i = 0; i < gauges.Length; i++) gauges[i].Value = AccountFormat.Decimal(fields[i + 1]);
        contents?.Show();
    }

    /// <summary>The panel's close button.</summary>
    public void Close()
    {
        target = null;
        Element.Hide();
    }
}
