namespace Starfarm.Desktop;

/// <summary>What the command line asked for.</summary>
public sealed record HostOptions
{
    public string? DataDir { get; init; }
    public bool Headless { get; init; }
    public float? Seconds { get; init; }
    public int? Seed { get; init; }
    public string? Language { get; init; }
    public string? Screenshot { get; init; }
    public string? Script { get; init; }
    public string? Dump { get; init; }
    public string? Font { get; init; }
    public bool Stats { get; init; }
    /// <summary>CSV file for every frame's times; null for none.</summary>
    public string? FrameLog { get; init; }
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;
    /// <summary>--size was given: the window opens at that size rather than where the settings remember it.</summary>
    public bool SizeGiven { get; init; }
    /// <summary>Frame-rate cap of the window; null keeps the settings' frame rate.</summary>
    public int? Fps { get; init; }

    /// <summary>Seconds of play between saves; null for the game's own interval.</summary>
    public float? AutosaveSeconds { get; init; }
}
