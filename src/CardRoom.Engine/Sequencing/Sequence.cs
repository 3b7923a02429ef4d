using System.Collections;

namespace CardRoom.Engine.Sequencing;

/// <summary>A running timed sequence; keep it to stop it early.</summary>
public sealed class Sequence
{
    internal Sequence(Component owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Push(routine);
    }

    public Component Owner { get; }

    /// <summary>False once the sequence has finished or was stopped.</summary>
    public bool Running { get; internal set; } = true;

    internal Stack<IEnumerator> Stack { get; } = new();
    internal double ResumeAt { get; set; }
    internal Func<bool>? Until { get; set; }
    internal bool AtEndOfFrame { get; set; }
    internal long ResumeFrame { get; set; }
}
