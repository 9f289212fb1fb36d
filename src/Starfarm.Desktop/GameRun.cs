using Starfarm.Engine;
using Starfarm.Game.Content;

namespace Starfarm.Desktop;

/// <summary>The parts of a run shared by the window and the headless mode: start-up, the script, the end and the dump.</summary>
public sealed class GameRun
{
    public GameRun(HostOptions options, Action<string>? screenshot)
    {
        Options = options;
        Game = StarfarmGame.Start(new GameOptions
        {
            DataDir = options.DataDir,
            Language = options.Language,
            Seed = options.Seed ?? Environment.TickCount,
        });
        if (options.Script != null)
            Script = new ScriptRunner(File.ReadAllText(options.Script), screenshot, path => GameDump.Write(Game, path));
    }

    public HostOptions Options { get; }
    public StarfarmGame Game { get; }
    public ScriptRunner? Script { get; }

    /// <summary>Runs due script steps; false once the run should end (time is up or the script said quit or finished).</summary>
    public bool BeforeFrame()
    {
        Script?.Update(Game);
        if (Script is { QuitRequested: true }) return false;
        if (Options.Seconds is { } s && Game.Scene.Time + 1e-6 >= s) return false;
        if (Options.Seconds == null && Script is { IsDone: true } && Options.Headless) return false;
        return true;
    }

    /// <summary>Ends the run as a focus loss does (the profile is saved), after writing the dump if asked.</summary>
    public void Finish()
    {
        if (Options.Dump != null) GameDump.Write(Game, Options.Dump);
        Game.Quit();
        Log.CloseFile();
    }
}
