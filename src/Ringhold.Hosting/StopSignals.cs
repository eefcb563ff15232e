using System.Runtime.InteropServices;

namespace Ringhold.Hosting;

/// <summary>
/// SIGTERM, SIGINT and SIGHUP ask the run to stop at the end of its frame, so the battle's collection is kept, the
/// store written, the lock released and the log closed. A second signal while the first waits ends the process at
/// once, as a stuck run should.
/// </summary>
public sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = new();
    private volatile string? _received;

    /// <summary>The name of the signal that asked for the stop, or null.</summary>
    public string? Received => _received;

    public StopSignals()
    {
        Listen(PosixSignal.SIGTERM, "SIGTERM");
        Listen(PosixSignal.SIGINT, "SIGINT");
        Listen(PosixSignal.SIGHUP, "SIGHUP");
    }

    private void Listen(PosixSignal signal, string name)
    {
        try
        {
            _registrations.Add(PosixSignalRegistration.Create(signal, context =>
            {
                if (_received != null)
                    return;
                _received = name;
                context.Cancel = true;
            }));
        }
        catch (Exception e) when (e is PlatformNotSupportedException or IOException)
        {
            // A system without this signal (SIGHUP on Windows) simply never sends it.
        }
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
            registration.Dispose();
        _registrations.Clear();
    }
}
