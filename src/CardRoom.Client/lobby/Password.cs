using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Lobby;

/// <summary>
/// The password panel of a locked room. It remembers one row at a time: a Hold'em row goes on to
/// the buy-in panel with the typed password, a Badugi row sends its join line with it. The client
/// never checks the password; the server answers a wrong one with its refusal.
/// </summary>
public sealed class Password : Component
{
    /// <summary>The live password controller, set when it first runs.</summary>
    public static Password? instance;

    /// <summary>Forgets the live object, as at program start.</summary>
    internal static void ResetInstance() => instance = null;

    /// <summary>The panel shown and hidden.</summary>
    public Element? Target;

    /// <summary>The Hold'em row waiting for a password, or none.</summary>
    public HoldemRoom? Holdem;

    /// <summary>The Badugi row waiting for a password, or none.</summary>
    public BadugiRoom? Badugi;

    /// <summary>The panel's password field; emptied and focused each time the panel opens.</summary>
    public InputField? Input;

    /// <summary>True while the panel is open.</summary>
    public bool IsOpen => Target is { IsShown: true };

    protected override void OnFirstShown() => instance = this;

    protected override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>Asks the password of a Hold'em room.</summary>
    public void SetHoldemPassword(HoldemRoom room)
    {
        Holdem = room;
        Badugi = null;
        Open();
    }

    /// <summary>Asks the password of a Badugi room.</summary>
    public void SetBadugiPassword(BadugiRoom room)
    {
        Badugi = room;
        Holdem = null;
        Open();
    }

    /// <summary>The confirm button: continues the join of the remembered room with the typed text.</summary>
    public void SetPassword(InputField input)
    {
        var typed = input.Text;
        Target?.Hide();
        if (Holdem != null) JoinRoom.instance?.ShowBuyin(Holdem, typed);
        else Badugi?.SendJoinRoom(typed);
    }

    /// <summary>Closes the panel without joining.</summary>
    public void Close() => Target?.Hide();

    private void Open()
    {
        Target?.Show();
        if (Input == null) return;
        Input.Text = "";
        Input.Focus();
    }
}
