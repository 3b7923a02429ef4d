using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>One row of the money log.</summary>
public sealed class MoneyLog : Component
{
    /// <summary>State names by the state number: waiting, done, on hold.</summary>
    public static readonly string[] status = ["대기", "완료", "보류"];

    /// <summary>State colours: white, blue, red.</summary>
    public static readonly Color[] colors = [new(1f, 1f, 1f, 1f), new(0f, 0f, 1f, 1f), new(1f, 0f, 0f, 1f)];

    public Label? DateTime;
    public Label? Amount;
    public Label? Status;

    /// <summary>Fields: time as sent, amount (int), state (0 to 2).</summary>
    public void SetLog(string[] fields)
    {
        if (DateTime != null) DateTime.Text = fields[0];
        var amount = AccountFormat.Int(fields[1]);
        if (Amount != null) Amount.Text = AccountFormat.Money(amount);
        var state = AccountFormat.Int(fields[2]);
        if (Status != null)
        {
            Status.Text = status[state];
            Status.Color = colors[state];
        }
    }
}
