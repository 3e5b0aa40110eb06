using System.Runtime.InteropServices;

namespace ChinaHaul.Desktop;

/// <summary>
/// Turns an interrupt or terminate signal (Ctrl+C, a service manager's stop) into an orderly end of the run:
/// the loop finishes its frame, tells the game it quits, saves the window settings and exits with 0. A second
/// signal ends the process at once, in case the run is stuck.
/// </summary>
internal sealed class StopRequest : IDisposable
{
    private readonly List<PosixSignalRegistration> _registrations = [];
    private volatile bool _requested;

    public StopRequest()
    {
        foreach (var signal in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // This system has no such signal; the window's close button and the game's quit still work.
            }
        }
    }

    public bool Requested => _requested;

    private void OnSignal(PosixSignalContext context)
    {
        context.Cancel = !_requested;
        _requested = true;
    }

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }
}
