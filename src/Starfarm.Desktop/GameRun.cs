using Starfarm.Engine;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;

namespace Starfarm.Desktop;

/// <summary>The parts of a run shared by the window and the headless mode: start-up, the guarded frame, the script,
/// the end and the dump.</summary>
public sealed class GameRun
{
    private int errorsLogged;
    private string? lastFrameFailure;
    private int frameFailureRepeats;

    public GameRun(HostOptions options, Action<string>? screenshot)
    {
        Options = options;
        Log.LineWritten += CountErrors;
        // Every file's serializer is made ready on a pool thread while the game starts, not in the first frame that saves.
        SaveWriter.WarmUp();
        Starfarm.Game.Statistics.StatisticsFile.WarmUp();
        Starfarm.Game.Shell.SettingsFile.WarmUp();
        Game = StartGame(options);
        if (options.Script != null)
            Script = new ScriptRunner(File.ReadAllText(options.Script), screenshot, path => GameDump.Write(Game, path));
    }

    private static StarfarmGame StartGame(HostOptions options)
    {
        var game = StarfarmGame.Start(new GameOptions
        {
            DataDir = options.DataDir,
            Language = options.Language,
            Seed = options.Seed ?? Environment.TickCount,
            AutosaveSeconds = options.AutosaveSeconds ?? 30f,
            SaveInBackground = true,
        });
        // Start-up's garbage goes now rather than in a collection during play; play itself allocates little.
        GC.Collect();
        return game;
    }

    /// <summary>When the game asked to start again (a backup was put in the save's place), ends this game and starts a
    /// new one on the same folder, which loads it; a script goes on with the new game. False when none was asked, or a
    /// stop signal came first.</summary>
    public bool Restart()
    {
        if (!Game.Scene.App.RestartRequested || ShutdownSignals.Requested) return false;
        Log.Info("Starting the game again, on the save put in place.");
        Game.Quit();
        Game = StartGame(Options);
        return true;
    }

    public HostOptions Options { get; }
    /// <summary>The running game; a new one after <see cref="Restart"/>.</summary>
    public StarfarmGame Game { get; private set; }
    public ScriptRunner? Script { get; }

    /// <summary>Errors logged since the run started, on any thread.</summary>
    public int ErrorsLogged => Volatile.Read(ref errorsLogged);

    /// <summary>Set when a script step failed; the run then ends with exit code 2 after saving.</summary>
    public string? ScriptFailure { get; private set; }

    /// <summary>Runs due script steps; false once the run should end (time is up, the script said quit, finished or
    /// failed, or the player chose to quit).</summary>
    public bool BeforeFrame()
    {
        try { Script?.Update(Game); }
        catch (ScriptException e)
        {
            ScriptFailure = e.Message;
            return false;
        }
        if (Script is { QuitRequested: true }) return false;
        if (Game.Scene.App.QuitRequested) return false;
        if (Options.Seconds is { } s && Game.Scene.ClockTime + 1e-6 >= s) return false;
        if (Options.Seconds == null && Script is { IsDone: true } && Options.Headless) return false;
        return true;
    }

    /// <summary>One frame of the game. The scene guards each component's step; this catches what fails around them, and
    /// logs a failure that repeats every frame in full once and then by count, so the log stays readable.</summary>
    public void Step(float frameTime)
    {
        try { Game.Step(frameTime); }
        catch (Exception e) { FrameFailed("Game frame", e); }
    }

    /// <summary>The same guard for host work done around the game (a screenshot).</summary>
    public void Guarded(string what, Action action)
    {
        try { action(); }
        catch (Exception e) { FrameFailed(what, e); }
    }

    /// <summary>Logs a failure of host work done each frame (input, drawing); the hosts catch it in place.</summary>
    public void FrameFailed(string what, Exception e)
    {
        var key = what + ": " + e.GetType().FullName + ": " + e.Message;
        if (key == lastFrameFailure)
        {
            frameFailureRepeats++;
            if (frameFailureRepeats is 10 or 100 or 1000 or 10000) Log.Error($"{key} (again, {frameFailureRepeats} times in a row)");
            return;
        }
        lastFrameFailure = key;
        frameFailureRepeats = 1;
        Log.Error($"{what} failed: {e}");
    }

    /// <summary>Ends the run as a focus loss does (the profile is saved), after writing the dump if asked. Returns the
    /// exit code: 2 when the script failed, an error was logged during a script run, or the dump could not be written.</summary>
    public int Finish()
    {
        string? dumpFailure = null;
        if (Options.Dump != null)
        {
            // A dump that cannot be written must not cost the save.
            try { GameDump.Write(Game, Options.Dump); }
            catch (Exception e) { dumpFailure = $"Could not write the dump {Options.Dump}: {e.Message}"; }
        }
        if (ShutdownSignals.Signal is { } signal) Log.Info($"Stopping on {signal}: saving and ending the run.");
        Game.Quit();
        Log.LineWritten -= CountErrors;
        var code = 0;
        if ((StatsManager.instance?.SaveFailure ?? Game.SaveWriter.LastFailure) is { } saveFailure)
        {
            // Only a save file that is there, and a file, is kept: after a damaged save was set aside, or with a folder
            // in its place, there is none.
            var savePath = Path.Combine(Game.Scene.App.PersistentDataPath, SaveGame.FileName);
            var kept = File.Exists(savePath)
                ? $"The save written before it, at {File.GetLastWriteTime(savePath):yyyy-MM-dd HH:mm:ss}, is kept."
                : "There is no earlier save in that folder, so this session's play is not kept.";
            Console.Error.WriteLine($"The game could not be saved to {Game.Scene.App.PersistentDataPath}: {saveFailure} {kept}");
            code = 2;
        }
        if (ScriptFailure != null) { Console.Error.WriteLine(ScriptFailure); code = 2; }
        if (dumpFailure != null) { Console.Error.WriteLine(dumpFailure); code = 2; }
        if (Options.Script != null && ErrorsLogged > 0 && code == 0)
        {
            Console.Error.WriteLine($"The script run logged {ErrorsLogged} error(s); see the lines marked [ERROR].");
            code = 2;
        }
        return code;
    }

    private void CountErrors(LogLevel level, string text)
    {
        if (level == LogLevel.Error) Interlocked.Increment(ref errorsLogged);
    }
}
