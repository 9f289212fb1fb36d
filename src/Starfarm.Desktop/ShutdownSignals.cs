using System.Runtime.InteropServices;

namespace Starfarm.Desktop;

/// <summary>
/// Turns a request to stop from outside (SIGTERM at logout or shutdown, SIGINT from Ctrl+C, SIGHUP when the terminal
/// closes; on Windows the console's Ctrl+C, close, logoff and shutdown events, which arrive as the same signals) into
/// a normal end of the run, so the game saves and exits cleanly. The hosts' loops stop when <see cref="Requested"/> is
/// set. Signals that follow the first are absorbed, since ending the process then would cost the exit save; only a
/// third Ctrl+C, the player insisting at the keyboard, ends it at once, after saying so.
/// </summary>
public static class ShutdownSignals
{
    /// <summary>Ctrl+C presses that end the process without waiting for the save.</summary>
    public const int ForcedAfterInterrupts = 3;

    /// <summary>Exit code of a run ended by the forcing Ctrl+C, as a shell reports a process ended by SIGINT.</summary>
    public const int ForcedExitCode = 130;

    private static readonly List<PosixSignalRegistration> Registrations = new();
    private static readonly ManualResetEventSlim Finished = new(false);
    private static volatile bool requested;
    private static int interrupts;
    private static int firstTaken;
    private static volatile bool forcing;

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
            if (!forcing) Finished.Wait(TimeSpan.FromSeconds(4));
        };
        foreach (var signal in new[] { PosixSignal.SIGTERM, PosixSignal.SIGINT, PosixSignal.SIGHUP })
        {
            try { Registrations.Add(PosixSignalRegistration.Create(signal, Handle)); }
            catch (PlatformNotSupportedException) { }
        }
    }

    /// <summary>Called by the host once the profile is saved; a Windows close or shutdown event waits for it.</summary>
    public static void MarkFinished() => Finished.Set();

    /// <summary>What one signal does, given how many came before; separate from the handler so it can be checked
    /// without sending any.</summary>
    internal enum Answer { Stop, Absorb, Force }

    internal static Answer Decide(bool first, PosixSignal signal, int interruptsSoFar) =>
        first ? Answer.Stop
        : signal == PosixSignal.SIGINT && interruptsSoFar >= ForcedAfterInterrupts ? Answer.Force
        : Answer.Absorb;

    private static void Handle(PosixSignalContext context)
    {
        // Every signal is cancelled, the later ones too: the default action would end the process in the middle of
        // the exit save.
        context.Cancel = true;
        var first = Interlocked.Exchange(ref firstTaken, 1) == 0;
        var presses = context.Signal == PosixSignal.SIGINT ? Interlocked.Increment(ref interrupts) : Volatile.Read(ref interrupts);
        switch (Decide(first, context.Signal, presses))
        {
            case Answer.Stop:
                Signal = context.Signal;
                requested = true;
                break;
            case Answer.Absorb:
                if (context.Signal == PosixSignal.SIGINT)
                    Console.Error.WriteLine($"Saving before the end; Ctrl+C {ForcedAfterInterrupts - presses} more time(s) stops at once without saving.");
                return;
            case Answer.Force:
                Console.Error.WriteLine("Stopping at once on the third Ctrl+C, without waiting for the save; the file last written is kept.");
                forcing = true;
                Environment.Exit(ForcedExitCode);
                return;
        }
        // Windows ends the process as soon as the handler of a close, logoff or shutdown event returns; hold it until
        // the main loop has saved (Windows allows about five seconds).
        if (OperatingSystem.IsWindows() && context.Signal != PosixSignal.SIGINT) Finished.Wait(TimeSpan.FromSeconds(4));
    }
}
