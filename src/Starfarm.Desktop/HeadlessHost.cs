/*
 * Steps one GameRun until BeforeFrame or a stop signal ends it, goes on if Restart swaps in a new
 * game, then saves through Finish and returns its exit code.
 */
namespace Starfarm.Desktop;

/// <summary>Runs the game with no window on a fixed 60 Hz clock, as fast as the machine allows.</summary>
public static class HeadlessHost
{
    public const float FrameTime = 1f / 60f;

    public static int Run(HostOptions options)
    {
        if (options.Seconds == null && options.Script == null)
        {
            Console.Error.WriteLine("--headless needs --seconds or --script, or it would never end.");
            return 2;
        }
        var run = new GameRun(options, screenshot: null);
        var started = System.Diagnostics.Stopwatch.StartNew();
        long frames = 0;
        var log = options.FrameLog is { } logPath ? new FrameLog(logPath) : null;
        // The frame count and log carry on across a restart, but run.Game is replaced, so it is
        // read afresh each time.
        do
        {
            while (!ShutdownSignals.Requested && run.BeforeFrame())
            {
                log?.StepStarting();
                var t0 = System.Diagnostics.Stopwatch.GetTimestamp();
                run.Step(FrameTime);
                if (log != null)
                {
                    var t1 = System.Diagnostics.Stopwatch.GetTimestamp();
                    log.StepEnded();
                    // StepEnded must come first, as Add stores its CPU time and then clears it; t1
                    // given three times makes drawing and presenting 0 ms.
                    log.Add(frames, run.Game.Scene.ClockTime, t0, t1, t1, t1);
                }
                frames++;
            }
        } while (run.Restart());
        // Comes before the log is written, so a failing log file cannot cost the save.
        var code = run.Finish();
        if (log != null) Console.WriteLine(log.Finish());
        if (options.Stats)
        {
            Console.WriteLine($"headless: {frames} frames in {started.Elapsed.TotalSeconds:F2} s = {frames / Math.Max(1e-9, started.Elapsed.TotalSeconds):F0} frames/s");
            Console.WriteLine("headless: " + run.Game.SaveWriter.Statistics());
        }
        return code;
    }
}
