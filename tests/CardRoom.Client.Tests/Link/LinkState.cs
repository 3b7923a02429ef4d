using System.Reflection;
using CardRoom.Client.Link;
using CardRoom.Client.Shell;

namespace CardRoom.Client.Tests.Link;

/// <summary>Puts the process-wide values of the link and the shell back to their start values.</summary>
public static class LinkState
{
    public static void Reset()
    {
        // Every field back to its start value: zero, empty text, and the few that start otherwise.
        foreach (var field in typeof(Global).GetFields(BindingFlags.Public | BindingFlags.Static))
        {
            if (field.FieldType == typeof(string)) field.SetValue(null, "");
            else if (field.FieldType.IsValueType) field.SetValue(null, Activator.CreateInstance(field.FieldType));
        }
        Global.Gray = new CardRoom.Engine.Color(0.5f, 0.5f, 0.5f, 1f);
        Global.Portrait = true;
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
