using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>One line of a hand replay: time, nick, action and amount.</summary>
public sealed class DetailLog : Component
{
    public Label? DateTime;
    public Label? Nick;
    public Label? Action;
    public Label? Amount;

    /// <summary>Fields after the keyword of "GLOG": time, nick, action as sent; amount (int) in "N0".</summary>
    public void SetItem(string[] fields)
    {
        if (DateTime != null) DateTime.Text = fields[0];
        if (Nick != null) Nick.Text = fields[1];
        if (Action != null) Action.Text = fields[2];
        var amount = AccountFormat.Int(fields[3]);
        if (Amount != null) Amount.Text = AccountFormat.Amount(amount);
    }
}
