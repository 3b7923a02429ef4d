namespace CardRoom.Engine;

/// <summary>A small list of actions: add, remove, remove all, invoke (in the order added).</summary>
public sealed class EngineEvent
{
    private readonly List<Action> _actions = new();

    public int Count => _actions.Count;
    public void Add(Action action) => _actions.Add(action);
    public void Remove(Action action) => _actions.Remove(action);
    public void RemoveAll() => _actions.Clear();

    /// <summary>Runs every action; an action added or removed meanwhile counts from the next invoke.</summary>
    public void Invoke()
    {
        if (_actions.Count == 0) return;
        foreach (var a in _actions.ToArray()) a();
    }
}

/// <summary>A small list of actions taking one argument.</summary>
public sealed class EngineEvent<T>
{
    private readonly List<Action<T>> _actions = new();

    public int Count => _actions.Count;
    public void Add(Action<T> action) => _actions.Add(action);
    public void Remove(Action<T> action) => _actions.Remove(action);
    public void RemoveAll() => _actions.Clear();

    public void Invoke(T value)
    {
        if (_actions.Count == 0) return;
        foreach (var a in _actions.ToArray()) a(value);
    }
}
