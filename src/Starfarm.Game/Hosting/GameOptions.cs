namespace Starfarm.Game.Hosting;

/// <summary>How a game is started: by the desktop host from its command line, or by a test.</summary>
public sealed record GameOptions
{
    public int Seed { get; init; } = Environment.TickCount;

    /// <summary>Folder for the save file and the log; <see cref="GameInfo.DefaultDataFolder"/> when null.</summary>
    public string? DataDir { get; init; }

    /// <summary>"en" or "tr"; the system language decides when null.</summary>
    public string? Language { get; init; }

    /// <summary>Write the log to a file in the data folder.</summary>
    public bool LogToFile { get; init; } = true;

    /// <summary>The wall clock in UTC, for the welcome-back grant; the real one when null.</summary>
    public Func<DateTimeOffset>? WallClock { get; init; }

    /// <summary>Seconds of play between saves.</summary>
    public float AutosaveSeconds { get; init; } = 30f;

    /// <summary>Encrypt and write saves on a worker thread (the desktop hosts), so a save never holds up a frame.</summary>
    public bool SaveInBackground { get; init; }

    /// <summary>Ask before large spends of gems and stones as the setting says; a host that drives the game by its
    /// buttons (most tests, the balance simulator) turns the question off and pays at the first tap.</summary>
    public bool ConfirmSpends { get; init; } = true;

    /// <summary>Runs between building the scene and checking its wiring; tests take a reference away here to see
    /// start-up refuse it.</summary>
    internal Action<SceneSetup.SceneRefs>? AfterBuild { get; init; }
}
