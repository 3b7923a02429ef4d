namespace CardRoom.Engine.Raylib.Platform;

/// <summary>One picture or sound on its way: decoded on a worker, finished on the frame thread.</summary>
public sealed class AssetJob
{
    internal AssetJob(string path, Func<object?> decode, Action<object?> finish, Action<object> release)
    {
        Path = path;
        Decode = decode;
        Finish = finish;
        Release = release;
    }

    public string Path { get; }

    /// <summary>True once the frame thread has finished the job.</summary>
    public bool IsDone { get; internal set; }

    internal Func<object?> Decode { get; }
    internal Action<object?> Finish { get; }

    // Frees decoded data that is never finished (the app closed first).
    internal Action<object> Release { get; }
    internal LinkedListNode<AssetJob>? Node { get; set; }
    internal object? Result { get; set; }
}
