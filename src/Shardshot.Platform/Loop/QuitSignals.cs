using System.Runtime.InteropServices;

namespace Shardshot.Platform;

/// <summary>Turns the four ways a desktop or a terminal asks a program to end (SIGTERM from a logout or
/// a plain kill, SIGINT from Ctrl+C, SIGHUP from a closed terminal, SIGQUIT from Ctrl+\) into the
/// game's own quit: the frame ends, progress and settings are saved, the window closes. A signal that
/// comes before the host exists (while the window opens) is kept and acted on when the host is given.
/// A second signal while the first is being served ends the process at once, the system's way.</summary>
public sealed class QuitSignals : IDisposable
{
    static readonly PosixSignal[] Signals = { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP, PosixSignal.SIGQUIT };

    readonly List<PosixSignalRegistration> _registrations = new();
    GameHost? _host;
    int _received;

    /// <summary>Starts listening for the four signals (where the platform has them).</summary>
    public QuitSignals()
    {
        foreach (var signal in Signals)
        {
            try { _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal)); }
            catch (Exception e) when (e is PlatformNotSupportedException or IOException)
            {
                Log.Info($"quit signals: {signal} cannot be caught here ({e.Message})");
            }
        }
    }

    /// <summary>The signal that asked for the quit, once one came.</summary>
    public PosixSignal? Received { get; private set; }

    /// <summary>The host to quit; a signal that already came quits it now.</summary>
    public void Attach(GameHost host)
    {
        Volatile.Write(ref _host, host);
        if (Volatile.Read(ref _received) > 0) host.Device.Quit();
    }

    void OnSignal(PosixSignalContext context)
    {
        if (Interlocked.Increment(ref _received) > 1) return; // the second one: the system ends the process
        context.Cancel = true;
        Received = context.Signal;
        Log.Info($"quit signals: {context.Signal} received; saving and quitting");
        Volatile.Read(ref _host)?.Device.Quit();
    }

    public void Dispose()
    {
        foreach (var r in _registrations) r.Dispose();
        _registrations.Clear();
    }
}
