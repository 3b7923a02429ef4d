using CardRoom.Engine;
using CardRoom.Engine.Widgets;

namespace CardRoom.Client.Account;

/// <summary>
/// A row of tab buttons over a stack of pages: the chosen tab's page is shown and the others hidden,
/// and the chosen button is lit. The first tab is chosen when the strip first runs.
/// </summary>
public sealed class TabStrip : Component
{
    public List<Button> Tabs = new();
    public List<Element> Pages = new();

    /// <summary>Lit element of each tab, shown while it is chosen (optional per tab).</summary>
    public List<Element?> Lit = new();

    /// <summary>Caption of each tab, coloured by its state (optional per tab).</summary>
    public List<Label?> Captions = new();

    public Color OnColor = Color.White;
    public Color OffColor = Color.White;

    /// <summary>Runs with the index after a tab is chosen.</summary>
    public Action<int>? Changed;

    public int Selected { get; private set; } = -1;

    protected override void OnFirstShown()
    {
        for (var i = 0; i < Tabs.Count; i++)
        {
            var index = i;
            Tabs[i].OnClick.Add(() => Select(index));
        }
        if (Selected < 0) Select(0);
    }

    public void Select(int index)
    {
        if (index < 0 || index >= Pages.Count) return;
        Selected = index;
        // Hide first, so a page's requests never cross those of the page it replaces.
        for (var i = 0; i < Pages.Count; i++)
            if (i != index) Pages[i].Hide();
        for (var i = 0; i < Tabs.Count; i++)
        {
            if (i < Lit.Count) Lit[i]?.SetShown(i == index);
            if (i < Captions.Count && Captions[i] != null) Captions[i]!.Color = i == index ? OnColor : OffColor;
        }
        Pages[index].Show();
        Changed?.Invoke(index);
    }
}
