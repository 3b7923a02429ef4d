using CardRoom.Engine;

namespace CardRoom.Client.UI;

/// <summary>Forwards the element being shown and hidden to events wired on the screen.</summary>
public sealed class ChildControl : Component
{
    /// <summary>Fired each time the element is shown.</summary>
    public EngineEvent DoEnabled = new();

    /// <summary>Fired each time the element is hidden.</summary>
    public EngineEvent DoDisabled = new();

    protected override void OnShown() => DoEnabled.Invoke();

    protected override void OnHidden() => DoDisabled.Invoke();
}
