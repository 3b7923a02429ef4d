using System.Reflection;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;

namespace CardRoom.Client.Tests.Link;

/// <summary>Puts the process-wide values of the link and the shell back to their start values.</summary>
public static class LinkState
{
    public static void Reset()
    {
        // Re-running the initialiser restores every field of Global to its declared start value.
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
