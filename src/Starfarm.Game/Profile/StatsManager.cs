using Starfarm.Engine;

namespace Starfarm.Game.Profile;

/// <summary>
/// The one owner of the player's profile for the whole run. Every component reaches it through <see cref="instance"/>
/// and changes the profile only through its operations; each change is announced by one of the class-wide
/// notifications, raised after the change, synchronously on the main thread, in subscription order.
/// Split over partial files: lifecycle, currencies and experience here; notifications, profile operations and bonus
/// computation beside it.
/// </summary>
public sealed partial class StatsManager : Component
{
    /// <summary>The one manager; set once at start-up, never cleared while a game runs.</summary>
    public static StatsManager? instance;

    private Stats stats = null!;

    /// <summary>The running game's writer and whether saves go to its worker; set by the scene's builder. Without one
    /// (a lone manager in a test) every save is written on the spot.</summary>
    internal SaveSchedule? saves;

    // Files the load could not read, with the names they are kept under; they are moved aside before the first save
    // so no progress is written over.
    private IReadOnlyList<(string File, string Target)> unreadableSaves = Array.Empty<(string, string)>();

    // Why the last save written on the spot (or the setting aside before it) failed; null after a good one.
    private volatile string? ownSaveFailure;
    private volatile string? ownSaveFailureKey;

    /// <summary>What the start had to do about a damaged save, for the dialog that says so; null when nothing.</summary>
    public LoadReport? LoadReport { get; internal set; }

    /// <summary>Why the last save failed, or null once one succeeded (or none ran yet): the on-screen notice shows it
    /// until the next good save. Read every frame; on the worker's path it is the writer's own last result.</summary>
    public string? SaveFailure => ownSaveFailure ?? (saves is { InBackground: true } ? saves.Writer.LastFailure : null);

    /// <summary>The key of the player's text for <see cref="SaveFailure"/>'s reason, or null when only the system's
    /// message says it.</summary>
    public string? SaveFailureKey => ownSaveFailure != null ? ownSaveFailureKey : saves is { InBackground: true } ? saves.Writer.LastFailureKey : null;

    /// <summary>The folder the save is written to, for the notice and the dialog.</summary>
    public string SaveFolder => Scene.App.PersistentDataPath;

    /// <summary>The wall clock, in UTC, that names the backups and spaces them; tests set their own.</summary>
    public Func<DateTimeOffset> clock = () => DateTimeOffset.UtcNow;

    /// <summary>The earlier good saves kept beside this game's save.</summary>
    public SaveBackups Backups => new(Scene.App.PersistentDataPath, clock);

    /// <summary>Set once a backup was put in the save's place: from then on this run saves nothing, so the restored
    /// file is what the next start loads.</summary>
    public bool SavesStopped { get; private set; }

    /// <summary>The live profile, for the snapshot dump and tests; game code goes through the operations.</summary>
    public Stats Profile => stats;

    /// <summary>Forgets the manager and every handler of the fourteen notifications. A new game calls this before
    /// building its scene, so nothing leaks from an earlier game (or test) into the next.</summary>
    public static void ResetStatics()
    {
        instance = null;
        onStatsUpgraded = null;
        onCoinUpdated = null;
        onGemUpdated = null;
        onExpUpdated = null;
        onShipSpriteChanged = null;
        onPetExpUpdated = null;
        onSkillPointsUpdated = null;
        onDroneChanged = null;
        onMissionUpdated = null;
        onLevelUp = null;
        onStarGateStoneUpdated = null;
        onDroneRuneUpdated = null;
        onCollectableAdded = null;
        onExpUpdatedCollectable = null;
    }

    /// <summary>Start-up, in the creation step of the manager's object, before any component's first-enabled step.</summary>
    public override void OnCreate()
    {
        // A refused key or IV setting stops here, before any file is read or written.
        SaveSettings.Validate();

        if (instance != null)
        {
            Scene.Destroy(SceneObject);
            return;
        }
        // The game has one scene for the whole run, so claiming the instance is all it takes to stay alive.
        instance = this;

        Scene.App.TargetFrameRate = 60;

        var saveGame = new SaveGame(Scene.App.PersistentDataPath);
        var loaded = saveGame.LoadStats();
        stats = loaded ?? GetStartingStats();
        var now = DateTime.Now;
        unreadableSaves = saveGame.UnreadableFiles.Select(f => (f, SaveGame.AsideTarget(f, now))).ToArray();
        if (unreadableSaves.Count > 0)
            LoadReport = new LoadReport(loaded != null ? LoadReport.Outcome.BackupLoaded : LoadReport.Outcome.NewProfile,
                unreadableSaves.Select(u => (u.File, u.Target)).ToArray());

        UpdateUI();
        onDroneChanged += GetFullElementDronesBonus;
    }

    /// <summary>Losing focus saves the profile; hosts also report a window close as a loss of focus.</summary>
    public override void OnFocusChanged(bool focus)
    {
        if (focus || instance != this) return;
        Save();
    }

    /// <summary>Saves the profile: on a loss of focus, and from <see cref="AutoSave"/>. Where the host asks for it the
    /// encryption and the write run on the game's <see cref="SaveWriter"/>'s worker, so the frame is not held up.</summary>
    public void Save()
    {
        if (SavesStopped) return;
        if (unreadableSaves.Count > 0)
        {
            if (!SaveGame.SetAside(unreadableSaves))
            {
                ownSaveFailureKey = "saveFailedNotMovedAside";
                ownSaveFailure = "the unreadable save could not be moved aside, so it is not written over";
                return;
            }
            unreadableSaves = Array.Empty<(string, string)>();
        }
        var saveGame = new SaveGame(Scene.App.PersistentDataPath, Backups);
        if (saves is { InBackground: true })
        {
            ownSaveFailure = null;
            saveGame.SaveStatsInBackground(stats, saves.Writer);
        }
        else
        {
            var failure = saveGame.SaveStats(stats);
            ownSaveFailureKey = failure?.Key;
            ownSaveFailure = failure?.Message;
        }
    }

    /// <summary>Puts <paramref name="backup"/> in the save's place once the writes under way are on disk, and stops this
    /// run's saves so nothing is written over it; the game must start again to play it. Returns what the dialog says
    /// (where the replaced save is kept), or null, after logging, when the backup could not be put in place.</summary>
    public LoadReport? RestoreBackup(SaveBackups.Backup backup)
    {
        if (saves != null && !saves.Writer.WaitIdle(TimeSpan.FromSeconds(10)))
        {
            Log.Error("A save was still being written; the backup " + backup.Path + " is not restored");
            return null;
        }
        // A damaged save not moved aside yet goes where the start-up dialog said, not into the restore's copy.
        if (unreadableSaves.Count > 0 && !SaveGame.SetAside(unreadableSaves)) return null;
        unreadableSaves = Array.Empty<(string, string)>();
        try
        {
            var keptAs = Backups.Restore(backup);
            SavesStopped = true;
            return new LoadReport(LoadReport.Outcome.Restored, keptAs == null ? Array.Empty<(string, string)>() : new[] { (Path.Combine(SaveFolder, SaveGame.FileName), keptAs) });
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error("Could not restore the backup " + backup.Path + ": " + e.Message);
            return null;
        }
    }

    private static Stats GetStartingStats() => StartingProfile.Build();

    public void UpdateCoin(float amount)
    {
        stats.coins += amount;
        onCoinUpdated?.Invoke();
    }

    public void UpdateGem(float amount)
    {
        stats.gems += amount;
        onGemUpdated?.Invoke();
    }

    public float GetCoin() => stats.coins;

    public float GetGem() => stats.gems;

    /// <summary>Adds experience and raises the level at most once, however large the amount; experience beyond the
    /// threshold is lost.</summary>
    public void UpdateExp(float amount)
    {
        stats.currentExp += amount;
        if (stats.currentExp >= GetMaxExp(stats.currentLevel))
        {
            stats.currentExp = 0;
            stats.currentLevel += 1;
            UpdateSkillPoints(1);
            onLevelUp?.Invoke();
        }
        onExpUpdatedCollectable?.Invoke(amount);
        onExpUpdated?.Invoke();
    }

    public int GetCurrentLevel() => stats.currentLevel;

    /// <summary>Fraction of the current level's experience gathered, for the experience bar.</summary>
    public float GetExpPercentage() => stats.currentExp / GetMaxExp(stats.currentLevel);

    /// <summary>Experience that fills level <paramref name="currentLevel"/>: level x level x 500.</summary>
    internal static float GetMaxExp(int currentLevel)
    {
        float level = currentLevel;
        return level * level * 500f;
    }

    private void UpdateUI()
    {
        UpdateCoin(0);
        UpdateGem(0);
        UpdateExp(0);
    }
}
