using CardRoom.Engine;

namespace CardRoom.Client.UI;

/// <summary>Radio behaviour over a set of <see cref="ToggleButton"/>s: at most one of them is on.</summary>
public sealed class CustomToggleGroup : Component
{
    /// <summary>The members, authored; left empty, filled from the shown descendants in tree order.</summary>
    public List<ToggleButton> toggles = new();

    protected override void OnFirstShown() => GetToggleButton();

    // Members added after the group woke (a group made before its switches) are found here.
    protected override void Start() => GetToggleButton();

    /// <summary>Fills <see cref="toggles"/> from the shown descendants when it was left empty.</summary>
    public void GetToggleButton()
    {
        if (toggles.Count > 0) return;
        toggles.AddRange(Element.GetComponentsInChildren<ToggleButton>());
    }

    /// <summary>Turns <paramref name="button"/> on and every other member off, in member order; with none, all off.</summary>
    public void ChangeToggle(ToggleButton? button = null)
    {
        foreach (var t in toggles.ToArray())
            t.IsOn = t == button;
    }
}
