using System.Runtime.InteropServices;

namespace Bubblesmith.Running;

/// <summary>
/// Ctrl-C (SIGINT) and SIGTERM ask the run to stop instead of ending the process, so the game
/// quits the orderly way: the quit is reported, the saves are written, the exit code is 0.
/// The first signal is taken; a second one while the run is stopping ends the process at
/// once, for a shutdown that hangs. A headless run polls <see cref="Received"/> once a frame; a
/// window run has the signal passed on (<see cref="Forward"/>) to a thread-safe quit request.
/// </summary>
internal sealed class StopSignals : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private string? _received;
    private volatile Action? _onSignal;

    /// <summary>Takes the signals from now until disposed.</summary>
    public StopSignals()
    {
        foreach (var (signal, name) in new[] { (PosixSignal.SIGINT, "SIGINT"), (PosixSignal.SIGTERM, "SIGTERM") })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, context =>
                {
                    if (Interlocked.CompareExchange(ref _received, name, null) is not null) return;
                    context.Cancel = true;
                    _onSignal?.Invoke();
                }));
            }
            catch (PlatformNotSupportedException)
            {
                // This system has no such signal; the others still stop the run.
            }
        }
    }

    /// <summary>"SIGINT" or "SIGTERM" once one came, else null.</summary>
    public string? Received => Volatile.Read(ref _received);

    /// <summary>Calls <paramref name="onSignal"/> (on the signal's thread) when a signal comes, or now if one came already.</summary>
    public void Forward(Action onSignal)
    {
        ArgumentNullException.ThrowIfNull(onSignal);
        _onSignal = onSignal;
        if (Received is not null) onSignal();
    }

    public void Dispose()
    {
        foreach (var registration in _registrations) registration.Dispose();
        _registrations.Clear();
    }
}
