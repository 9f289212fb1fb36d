using System.Diagnostics;

namespace Starfarm.Tests.Host;

/// <summary>The built game as a child process (the same program a player starts), with its output collected.</summary>
public sealed class ProgramRun : IDisposable
{
    private readonly Process process;
    private readonly System.Text.StringBuilder stdout = new(), stderr = new();

    /// <param name="program">The built program to start: the game, or the balance tool "starfarm-balance.dll".</param>
    public ProgramRun(IEnumerable<string> args, IDictionary<string, string>? environment = null, string program = "starfarm.dll")
    {
        var info = new ProcessStartInfo(OperatingSystem.IsWindows() ? "dotnet" : "perl")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            RedirectStandardInput = true,
            UseShellExecute = false,
        };
        if (!OperatingSystem.IsWindows())
        {
            // A child inherits the signals its parent ignores: a test runner started under nohup, or as a background
            // job, would hand the game an ignored SIGHUP or SIGINT, and the signal tests would wait for nothing. The
            // game honours an ignored signal (nohup means it), so the child gets the default dispositions back here;
            // a shell's trap cannot reset a signal ignored on entry, perl can.
            info.ArgumentList.Add("-e");
            info.ArgumentList.Add("$SIG{$_} = 'DEFAULT' for qw(HUP INT QUIT TERM); exec { $ARGV[0] } @ARGV or die \"cannot start $ARGV[0]: $!\\n\";");
            info.ArgumentList.Add("dotnet");
        }
        info.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, program));
        foreach (var a in args) info.ArgumentList.Add(a);
        info.Environment["DOTNET_TieredPGO"] = "0";
        if (environment != null) foreach (var (k, v) in environment) info.Environment[k] = v;
        process = new Process { StartInfo = info };
        process.OutputDataReceived += (_, e) => { if (e.Data != null) lock (stdout) stdout.AppendLine(e.Data); };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) lock (stderr) stderr.AppendLine(e.Data); };
        process.Start();
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
    }

    public int Id => process.Id;

    public string Stdout { get { lock (stdout) return stdout.ToString(); } }

    public string Stderr { get { lock (stderr) return stderr.ToString(); } }

    public bool HasExited => process.HasExited;

    /// <summary>Waits for the end and returns the exit code; fails the test when the program is still running.</summary>
    public int Wait(TimeSpan timeout)
    {
        if (!process.WaitForExit(timeout))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"The program did not end within {timeout.TotalSeconds} s. stderr:\n{Stderr}");
        }
        process.WaitForExit();
        return process.ExitCode;
    }

    public static (int Code, string Stdout, string Stderr) Run(TimeSpan timeout, IDictionary<string, string>? environment, params string[] args)
    {
        using var run = new ProgramRun(args, environment);
        var code = run.Wait(timeout);
        return (code, run.Stdout, run.Stderr);
    }

    /// <summary>Sends a signal by number (15 SIGTERM, 2 SIGINT, 1 SIGHUP, 9 SIGKILL) to the program.</summary>
    public void Signal(int signal)
    {
        if (kill(process.Id, signal) != 0) throw new InvalidOperationException($"kill({process.Id}, {signal}) failed");
    }

    [System.Runtime.InteropServices.DllImport("libc")]
    private static extern int kill(int pid, int sig);

    public void Dispose()
    {
        try { if (!process.HasExited) process.Kill(entireProcessTree: true); }
        catch (InvalidOperationException) { }
        process.Dispose();
    }
}
