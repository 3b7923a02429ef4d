using System.Runtime.InteropServices;

namespace CardRoom.App;

/// <summary>Turns the termination signals (SIGINT, SIGTERM, SIGHUP, SIGQUIT) into one request to close, instead of an abrupt exit.</summary>
public sealed class SignalHandlers : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();

    public SignalHandlers(Action requestClose)
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGQUIT })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    context.Cancel = true;
                    requestClose();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // Not every platform knows every signal (SIGHUP on Windows); the others still work.
            }
        }
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
