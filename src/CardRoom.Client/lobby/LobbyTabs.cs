using CardRoom.Engine;
using CardRoom.Engine.Input;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Lobby;

/// <summary>
/// The lobby's game switch: one of the two room lists is shown at a time (showing a list asks the
/// server for its rooms), the refresh control reloads it, and the create control opens the creation
/// form of the same game. F5 refreshes too.
/// </summary>
public sealed class LobbyTabs : Component
{
    public HoldemRoomManager? HoldemList;
    public BadugiRoomManager? BadugiList;

    /// <summary>The list areas shown and hidden with their game (each holds its list container).</summary>
    public Element? HoldemView;
    public Element? BadugiView;

    /// <summary>The two creation forms.</summary>
    public CreateRoom? HoldemCreate;
    public CreateRoom? BadugiCreate;

    /// <summary>Marks of the chosen tab, shown on the chosen one only.</summary>
    public Element? HoldemSelected;
    public Element? BadugiSelected;

    /// <summary>The Hold'em list is the one shown.</summary>
    public bool HoldemShown { get; private set; } = true;

    protected override void OnFirstShown() => Apply();

    protected override void Update()
    {
        if (Stage.Input.FreeKeys.Contains(Key.F5) && !ClosableLayer.Covers(Element)) Reload();
    }

    /// <summary>Shows the Hold'em list (a request goes out when it was hidden).</summary>
    public void ShowHoldem()
    {
        HoldemShown = true;
        Apply();
    }

    /// <summary>Shows the Badugi list.</summary>
    public void ShowBadugi()
    {
        HoldemShown = false;
        Apply();
    }

    /// <summary>Asks the server again for the rooms of the list shown.</summary>
    public void Reload()
    {
        if (HoldemShown) HoldemList?.Reload();
        else BadugiList?.Reload();
    }

    /// <summary>Opens the creation form of the game shown.</summary>
    public void OpenCreate() => (HoldemShown ? HoldemCreate : BadugiCreate)?.Element.Show();

    private void Apply()
    {
        // Hide first, so the list shown is the one that asks.
        (HoldemShown ? BadugiView : HoldemView)?.Hide();
        (HoldemShown ? HoldemView : BadugiView)?.Show();
        HoldemSelected?.SetShown(HoldemShown);
        BadugiSelected?.SetShown(!HoldemShown);
    }
}
