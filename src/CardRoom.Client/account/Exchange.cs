using CardRoom.Client.Link;
using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>The point exchange: all points into money, one to one.</summary>
public sealed class Exchange : Component
{
    /// <summary>The panel shown last.</summary>
    public static Exchange? instance;

    internal static void ResetInstance() => instance = null;

    /// <summary>The points held.</summary>
    public Label? Point;

    /// <summary>The money held after the exchange.</summary>
    public Label? Money;

    protected override void OnShown() => instance = this;

    protected override void Update()
    {
        SetText(Point, AccountFormat.Amount(Global.Point));
        SetText(Money, AccountFormat.Amount((long)Global.Money + Global.Point));
    }

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The exchange button: sends "EXCHANGE" only when there are points to exchange.</summary>
    public void Send()
    {
        if (Global.Point > 0) SocketManager.instance?.SendMessageToServer(ClientLines.Exchange());
    }

    private static void SetText(Label? label, string text)
    {
        if (label != null && label.Text != text) label.Text = text;
    }
}
