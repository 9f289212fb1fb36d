using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;
using Starfarm.Game.Upgrades;
using Starfarm.Game.SceneSetup;

namespace Starfarm.Game.Hosting;

/// <summary>
/// One running game: builds the scene, runs the start-up order and steps frames. The desktop window and the headless
/// tests both drive the game through this class, so they share everything but drawing.
/// </summary>
public sealed class StarfarmGame
{
    private StarfarmGame(Scene scene, SceneRefs refs, GameOptions options)
    {
        Scene = scene;
        Refs = refs;
        Options = options;
    }

    public Scene Scene { get; }
    public SceneRefs Refs { get; }
    public GameOptions Options { get; }

    /// <summary>This game's writer: the save and the statistics file go through its worker, and <see cref="Quit"/>
    /// waits for it.</summary>
    public SaveWriter SaveWriter => Refs.Saves.Writer;

    public bool HasQuit { get; private set; }

    public static StarfarmGame Start(GameOptions options)
    {
        ResetClassWideState();
        // A bad save key setting stops the game here, before any file is touched.
        SaveSettings.Validate();
        var app = new AppServices
        {
            PersistentDataPath = options.DataDir != null ? Path.GetFullPath(options.DataDir) : GameInfo.DefaultDataFolder(),
        };
        Directory.CreateDirectory(app.PersistentDataPath);
        app.ResourceAssemblies.Add(typeof(StarfarmGame).Assembly);
        if (options.LogToFile) Log.OpenFile(Path.Combine(app.PersistentDataPath, "starfarm.log"), GameInfo.LogFileLimit, GameInfo.LogFilesKept);
        // First, so a log sent with a problem says which build wrote it.
        Log.Info(GameInfo.Banner());

        var scene = new Scene(options.Seed, app);
        var refs = GameScene.Build(scene, new SaveSchedule(new SaveWriter(), options.AutosaveSeconds, options.SaveInBackground));
        if (options.WallClock != null)
        {
            refs.StatisticsTracker.clock = options.WallClock;
            refs.StatsManager.clock = options.WallClock;
        }
        refs.UI.confirmation.hostAsks = options.ConfirmSpends;
        options.AfterBuild?.Invoke(refs);
        // Before any creation step: a reference a builder forgot stops the game here, naming it, not at its first use.
        GameScene.CheckWiring(refs);
        // The settings file is read in the creation steps, before the translations: a language chosen there is used
        // unless the command line asks for another.
        scene.StartUp(() =>
        {
            LanguageHandler.languageCode = options.Language ?? refs.Settings.Current.Language ?? LanguageHandler.GetLanguageCode(app.SystemCulture);
            LanguageHandler.InstanitateLanguages(app);
        });
        return new StarfarmGame(scene, refs, options);
    }

    /// <summary>Class-wide members belong to one running game; a new game starts them afresh.</summary>
    public static void ResetClassWideState()
    {
        LanguageHandler.ResetStatics();
        StatsManager.ResetStatics();
        SkillTreeUI.ResetStatics();
    }

    public void Step(float frameTime) => Scene.Step(frameTime);

    /// <summary>Runs frames of <paramref name="frameTime"/> until <paramref name="seconds"/> have passed on the scene's
    /// clock: game time, and time spent paused, during which game time stands still.</summary>
    public void RunFor(float seconds, float frameTime = 1f / 60f)
    {
        var end = Scene.ClockTime + seconds - 1e-6;
        while (Scene.ClockTime < end) Scene.Step((float)Math.Min(frameTime, end - Scene.ClockTime + 1e-6));
    }

    public SceneObject Find(string path) =>
        Scene.FindPath(path) ?? throw new InvalidOperationException($"No element at \"{path}\".");

    /// <summary>Taps a shown element by its path of names, as a finger would: a row of a scroll list is first scrolled
    /// into view, as the finger would drag it there.</summary>
    public void Tap(string path)
    {
        var o = Find(path);
        if (!o.ActiveInHierarchy) throw new InvalidOperationException($"\"{path}\" is not shown.");
        Scene.UI.BringIntoView(o);
        Scene.UI.Tap(o);
    }

    public string Text(string path) =>
        Find(path).GetComponentInChildren<Label>()?.Text ?? throw new InvalidOperationException($"\"{path}\" has no label.");

    /// <summary>Ends the game as a focus loss does, so the profile is saved, and waits for that save to be on disk.</summary>
    public void Quit()
    {
        if (HasQuit) return;
        HasQuit = true;
        Scene.RaiseFocus(false);
        if (!SaveWriter.WaitIdle(QuitWait)) Log.Error($"The last save was not on disk after {QuitWait.TotalSeconds:0} s; the previous save is kept.");
        Log.CloseFile();
    }

    private static readonly TimeSpan QuitWait = TimeSpan.FromSeconds(10);
}
