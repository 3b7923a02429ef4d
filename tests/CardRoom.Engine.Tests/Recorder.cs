/*
 * Lets tests compare hook order by having several recorders append to one list, which the
 * AddComponent callback must assign before the first hook runs; without that, a recorder writes to
 * a list of its own.
 */
namespace CardRoom.Engine.Tests;

/// <summary>Writes "name.Hook" into a shared list for every life-cycle hook.</summary>
public sealed class Recorder : Component
{
    public List<string> Log { get; set; } = new();
    public string Name { get; set; } = "";

    protected override void OnFirstShown() => Log.Add(Name + ".OnFirstShown");
    protected override void OnShown() => Log.Add(Name + ".OnShown");
    protected override void Start() => Log.Add(Name + ".Start");
    protected override void Update() => Log.Add(Name + ".Update");
    protected override void UpdateLayout() => Log.Add(Name + ".UpdateLayout");
    protected override void OnHidden() => Log.Add(Name + ".OnHidden");
    protected override void OnDestroy() => Log.Add(Name + ".OnDestroy");
}
