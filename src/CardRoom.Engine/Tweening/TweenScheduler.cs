namespace CardRoom.Engine.Tweening;

/// <summary>Runs the stage's tweens (being filled in).</summary>
public sealed class TweenScheduler
{
    private readonly Stage _stage;

    internal TweenScheduler(Stage stage, int capacity)
    {
        _stage = stage;
        Capacity = capacity;
    }

    public int Capacity { get; }

    internal void Step() { _ = _stage; }

    /// <summary>Cancels every tween of the element.</summary>
    public void Cancel(Element element) { _ = element; }
}
