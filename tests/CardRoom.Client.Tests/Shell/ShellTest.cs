using CardRoom.Engine.Testing;

namespace CardRoom.Client.Tests.Shell;

/// <summary>Base of the shell and UI-kit tests: a fresh headless stage, process-wide state reset before and after.</summary>
public abstract class ShellTest : IDisposable
{
    protected ShellTest()
    {
        ClientState.Reset();
        Host = new HeadlessHost();
    }

    protected HeadlessHost Host { get; }

    public virtual void Dispose()
    {
        ClientState.Reset();
        GC.SuppressFinalize(this);
    }
}
