using CardRoom.Engine.Widgets;

namespace CardRoom.Engine.Testing;

/// <summary>
/// The engine's process-wide values back to their start-of-program values, for tests that make
/// many stages in one process. Each holder resets its own fields; this only calls those resets.
/// </summary>
public static class EngineState
{
    public static void Reset()
    {
        Stage.ResetCurrent();
        Label.ResetMeasurer();
    }
}
