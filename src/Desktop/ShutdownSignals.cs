using System.Runtime.InteropServices;

namespace Recoil.Desktop;

/// <summary>
/// Turns SIGINT and SIGTERM into an orderly close of the game instead of an abrupt end. A second
/// signal while the first is being handled ends the process at once, as usual, in case closing hangs.
/// </summary>
public sealed class ShutdownSignals : IDisposable
{
    private readonly PosixSignalRegistration[] _registrations;
    private readonly Action<string> _close;
    private int _received;

    public ShutdownSignals(Action<string> close)
    {
        _close = close;
        _registrations = [PosixSignalRegistration.Create(PosixSignal.SIGINT, OnSignal), PosixSignalRegistration.Create(PosixSignal.SIGTERM, OnSignal)];
    }

    private void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Exchange(ref _received, 1) == 1) return;
        context.Cancel = true;
        _close($"{context.Signal} received");
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
    }
}
