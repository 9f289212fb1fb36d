using Starfarm.Game.Hosting;

namespace Starfarm.Tests.Host;

/// <summary>Starts the real game headless with a seed and a temporary data folder, and removes the folder afterwards.</summary>
public sealed class TestGame : IDisposable
{
    public TestGame(int seed = 1, string language = "en", string? dataDir = null, Func<DateTimeOffset>? clock = null, bool saveInBackground = false)
    {
        DataDir = dataDir ?? Path.Combine(Path.GetTempPath(), "starfarm-test-" + Guid.NewGuid().ToString("N"));
        ownsDir = dataDir == null;
        Game = StarfarmGame.Start(new GameOptions
        {
            Seed = seed, DataDir = DataDir, Language = language, LogToFile = false, WallClock = clock, SaveInBackground = saveInBackground,
        });
    }

    private readonly bool ownsDir;
    public string DataDir { get; }
    public StarfarmGame Game { get; }

    public void Dispose()
    {
        Game.Quit();
        if (ownsDir) try { Directory.Delete(DataDir, true); } catch (IOException) { }
    }
}
