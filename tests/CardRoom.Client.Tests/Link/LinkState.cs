using System.Reflection;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;

namespace CardRoom.Client.Tests.Link;

/// <summary>Puts the process-wide values of the link and the shell back to their start values.</summary>
public static class LinkState
{
    public static void Reset()
    {
        // Zero every field, then re-run the initialiser for the fields with other start values
        // (the compiler leaves out initialisers that only write the default).
        foreach (var field in typeof(Global).GetFields(BindingFlags.Public | BindingFlags.Static))
            field.SetValue(null, field.FieldType.IsValueType ? Activator.CreateInstance(field.FieldType) : null);
        typeof(Global).TypeInitializer!.Invoke(null, null);
        SocketManager.instance = null;
        GameManager.instance = null;
        GameManager.GameType = 0;

        var queueType = typeof(MainThreadActionQueue);
        const BindingFlags flags = BindingFlags.NonPublic | BindingFlags.Static;
        queueType.GetField("_instance", flags)!.SetValue(null, null);
        var queue = (Queue<Action>)queueType.GetField("_executionQueue", flags)!.GetValue(null)!;
        var gate = queueType.GetField("_queueLock", flags)!.GetValue(null)!;
        lock (gate) queue.Clear();
    }
}
