using Starfarm.Engine;
using Starfarm.Game.Hosting;

namespace Starfarm.Desktop;

/// <summary>
/// The last net under a run: game code is guarded inside the hosts, so what reaches here failed outside them (start-up,
/// the window library, a worker thread). It leaves a crash report in the data folder and says in one line where.
/// </summary>
public sealed class CrashGuard
{
    private readonly string folder;
    private readonly Func<DateTime> clock;
    private int reported;

    public CrashGuard(string folder, Func<DateTime>? clock = null)
    {
        this.folder = folder;
        this.clock = clock ?? (() => DateTime.Now);
    }

    /// <summary>The path of the report written, once one was.</summary>
    public string? ReportPath { get; private set; }

    /// <summary>Also reports an exception no one catches on another thread, which ends the process right after.</summary>
    public void WatchOtherThreads() =>
        AppDomain.CurrentDomain.UnhandledException += (_, e) => { if (e.ExceptionObject is Exception ex) Report(ex); };

    /// <summary>Runs <paramref name="body"/>; an exception out of it is reported and gives exit code 2.</summary>
    public int Run(Func<int> body)
    {
        try
        {
            return body();
        }
        catch (Exception e)
        {
            Report(e);
            return 2;
        }
    }

    public void Report(Exception e)
    {
        // One report a run: a second failure while the first unwinds would only repeat it.
        if (Interlocked.Exchange(ref reported, 1) == 1) return;
        Log.Error("Starfarm stopped: " + e);
        ReportPath = CrashReport.Write(folder, e, clock());
        try { Console.Error.WriteLine(CrashReport.Notice(ReportPath)); }
        catch (IOException) { }
    }
}
