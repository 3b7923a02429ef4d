using System.Numerics;
using CardRoom.Engine.Services;

namespace CardRoom.Engine.Tests.Tweening;

/// <summary>A headless stage with a recorded log, driven by hand.</summary>
internal sealed class TweenStage
{
    public TweenStage(int capacity = 2000)
    {
        Stage = new Stage(new HostServices
        {
            Log = Log,
            Resources = new NoResources(),
            Audio = new NoAudio(),
            Settings = new NoSettings(),
            Credentials = new NoCredentials(),
            Clipboard = new NoClipboard(),
            Browser = new NoBrowser(),
            Screen = new FixedScreen(),
        }, tweenCapacity: capacity);
    }

    public Stage Stage { get; }
    public RecordingLog Log { get; } = new();

    /// <summary>A new element under the root at the canvas origin.</summary>
    public Element Add(string name = "E")
    {
        var e = Stage.Root.AddChild(name);
        e.Position = Vector3.Zero;
        return e;
    }

    public void Frame(double seconds) => Stage.RunFrame(seconds);

    internal sealed class RecordingLog : ILog
    {
        public List<string> Warnings { get; } = new();
        public List<string> Errors { get; } = new();
        public void Info(string message) { }
        public void Warning(string message) => Warnings.Add(message);
        public void Error(string message) => Errors.Add(message);
    }

    private sealed class NoResources : IResources
    {
        public Sprite? LoadSprite(string path) => null;
        public AudioClip? LoadClip(string path) => null;
    }

    private sealed class NoAudio : IAudio
    {
        public void Play(AudioClip clip, float volume = 1f) { }
        public void StopAll() { }
    }

    private sealed class NoSettings : ISettingsStore
    {
        public int GetInt(string key, int defaultValue = 0) => defaultValue;
        public void SetInt(string key, int value) { }
        public string GetString(string key, string defaultValue = "") => defaultValue;
        public void SetString(string key, string value) { }
        public bool HasKey(string key) => false;
        public void DeleteKey(string key) { }
        public void Save() { }
    }

    private sealed class NoCredentials : ICredentialStore
    {
        public string? Get(string key) => null;
        public void Set(string key, string secret) { }
        public void Delete(string key) { }
    }

    private sealed class NoClipboard : IClipboard
    {
        public string GetText() => "";
        public void SetText(string text) { }
    }

    private sealed class NoBrowser : IBrowser
    {
        public void OpenUrl(string url) { }
    }

    private sealed class FixedScreen : IScreen
    {
        public int Width => 1920;
        public int Height => 1080;
    }
}
