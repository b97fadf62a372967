using System.Runtime.InteropServices;
using CoveAngler.Engine;

namespace CoveAngler.Desktop;

/// <summary>
/// Ctrl+C in the terminal (SIGINT), the terminal closing (SIGHUP) and the session ending (SIGTERM) ask for the same
/// quit as closing the window: the frame loop ends and the game saves and logs its quit. A second signal while that
/// quit is still under way ends the process at once, as the signal would have without the game.
/// </summary>
public sealed class QuitSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGTERM];

    private readonly List<PosixSignalRegistration> registrations = new();
    private int received;

    /// <summary>The listener of the run under way, if any.</summary>
    public static QuitSignals? Active { get; private set; }

    /// <summary>Listens for the quit signals; platforms that lack one of them simply never send it.</summary>
    public static QuitSignals Listen()
    {
        var signals = new QuitSignals();
        foreach (var signal in Handled)
        {
            try { signals.registrations.Add(PosixSignalRegistration.Create(signal, signals.OnSignal)); }
            catch (PlatformNotSupportedException) { }
        }
        Active = signals;
        return signals;
    }

    /// <summary>What a signal does; also the way to raise one without sending it to the process.</summary>
    public bool Receive(PosixSignal signal)
    {
        if (Interlocked.Increment(ref received) > 1) return false;
        Log.Info($"{signal} received");
        Application.Quit();
        return true;
    }

    private void OnSignal(PosixSignalContext context) => context.Cancel = Receive(context.Signal);

    public void Dispose()
    {
        if (Active == this) Active = null;
        foreach (var registration in registrations) registration.Dispose();
        registrations.Clear();
    }
}
