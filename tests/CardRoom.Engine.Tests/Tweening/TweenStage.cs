using System.Numerics;
using CardRoom.Engine.Services;
using CardRoom.Engine.Testing;

namespace CardRoom.Engine.Tests.Tweening;

/// <summary>A headless stage driven by hand, with shortcuts for the tween tests.</summary>
internal sealed class TweenStage
{
    private readonly HeadlessHost _host;

    public TweenStage(int capacity = 2000) => _host = new HeadlessHost(tweenCapacity: capacity);

    public Stage Stage => _host.Stage;
    public IReadOnlyList<string> Warnings => _host.Log.At(LogLevel.Warning);
    public IReadOnlyList<string> Errors => _host.Log.At(LogLevel.Error);

    /// <summary>A new element under the root at the canvas origin.</summary>
    public Element Add(string name = "E")
    {
        var e = Stage.Root.AddChild(name);
        e.Position = Vector3.Zero;
        return e;
    }

    public void Frame(double seconds) => Stage.RunFrame(seconds);
}
