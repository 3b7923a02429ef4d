namespace CardRoom.Engine.Tests;

/// <summary>Writes "name.Hook" into a shared list for every life-cycle hook.</summary>
public sealed class Recorder : Component
{
    public List<string> Log { get; set; } = new();
    public string Name { get; set; } = "";

    protected override void Awake() => Log.Add(Name + ".Awake");
    protected override void OnEnable() => Log.Add(Name + ".OnEnable");
    protected override void Start() => Log.Add(Name + ".Start");
    protected override void Update() => Log.Add(Name + ".Update");
    protected override void LateUpdate() => Log.Add(Name + ".LateUpdate");
    protected override void OnDisable() => Log.Add(Name + ".OnDisable");
    protected override void OnDestroy() => Log.Add(Name + ".OnDestroy");
}
