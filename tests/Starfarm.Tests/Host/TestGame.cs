using Starfarm.Game.Hosting;

namespace Starfarm.Tests.Host;

/// <summary>Starts the real game headless with a seed and a temporary data folder, and removes the folder afterwards.</summary>
public sealed class TestGame : IDisposable
{
    /// <summary>With <paramref name="confirmSpends"/> off (the default here) a tap on a gem or stone price pays at once;
    /// the tests of the question itself turn it on.</summary>
    public TestGame(int seed = 1, string language = "en", string? dataDir = null, Func<DateTimeOffset>? clock = null, bool saveInBackground = false,
        bool confirmSpends = false)
    {
        if (dataDir == null) ownFolder = new TempDataFolder();
        DataDir = dataDir ?? ownFolder!.Path;
        Game = StarfarmGame.Start(new GameOptions
        {
            Seed = seed, DataDir = DataDir, Language = language, LogToFile = false, WallClock = clock, SaveInBackground = saveInBackground,
            ConfirmSpends = confirmSpends,
        });
    }

    private readonly TempDataFolder? ownFolder;
    public string DataDir { get; }
    public StarfarmGame Game { get; }

    public void Dispose()
    {
        Game.Quit();
        ownFolder?.Dispose();
    }
}
