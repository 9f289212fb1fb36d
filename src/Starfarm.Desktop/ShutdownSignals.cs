using System.Runtime.InteropServices;

namespace Starfarm.Desktop;

/// <summary>
/// Turns a request to stop from outside (SIGTERM at logout or shutdown, SIGINT from Ctrl+C, SIGHUP when the terminal
/// closes; on Windows the console's Ctrl+C, close, logoff and shutdown events, which arrive as the same signals) into
/// a normal end of the run, so the game saves and exits cleanly. The hosts' loops stop when <see cref="Requested"/> is
/// set; a second signal while the first is being handled ends the process the default way.
/// </summary>
public static class ShutdownSignals
{
    private static readonly List<PosixSignalRegistration> Registrations = new();
    private static readonly ManualResetEventSlim Finished = new(false);
    private static volatile bool requested;

    public static bool Requested => requested;

    /// <summary>The signal that asked the run to stop, for the log.</summary>
    public static PosixSignal? Signal { get; private set; }

    public static void Install()
    {
        // A last chance where no signal arrives first (a runtime shutdown while the loop still runs): ask the loop to
        // end and give it a moment to save. After a normal end the save is done and this returns at once.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            requested = true;
            Finished.Wait(TimeSpan.FromSeconds(4));
        };
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { Registrations.Add(PosixSignalRegistration.Create(signal, Handle)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>Called by the host once the profile is saved; a Windows close or shutdown event waits for it.</summary>
    public static void MarkFinished() => Finished.Set();

    private static void Handle(PosixSignalContext context)
    {
        if (requested) return;
        Signal = context.Signal;
        requested = true;
        context.Cancel = true;
        // Windows ends the process as soon as the handler of a close, logoff or shutdown event returns; hold it until
        // the main loop has saved (Windows allows about five seconds).
        if (OperatingSystem.IsWindows() && context.Signal != PosixSignal.SIGINT) Finished.Wait(TimeSpan.FromSeconds(4));
    }
}
