using System.Globalization;
using Starfarm.Engine;
using Starfarm.Game.Profile;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Profile;

/// <summary>A temporary data folder, fresh class-wide state and en-US numbers for one test; removed afterwards.</summary>
internal sealed class ProfileSandbox : IDisposable
{
    public const string DeserializationLine = "Error occurred during JSON deserialization: ";

    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;
    private readonly int testThread;
    private readonly TempDataFolder folder = new(create: false);

    public ProfileSandbox()
    {
        // Left missing on purpose: the first save must create it.
        DataPath = folder.Path;
        App = new AppServices { PersistentDataPath = DataPath };
        StatsManager.ResetStatics();
        testThread = Environment.CurrentManagedThreadId;
        Log.LineWritten += Record;
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en-US");
    }

    public string DataPath { get; }

    /// <summary>The services of the scenes this test starts, with the temporary data folder.</summary>
    public AppServices App { get; }

    /// <summary>Log lines written by this test's own thread; tests of other collections log in parallel.</summary>
    public List<(LogLevel Level, string Text)> Lines { get; } = new();

    public string SavePath => Path.Combine(DataPath, SaveGame.FileName);

    public string BackupPath => SavePath + ".bak";

    public Scene? Scene { get; private set; }

    /// <summary>Starts a scene holding only the profile manager and returns the manager.</summary>
    public StatsManager StartManager()
    {
        Scene = new Scene(1, App);
        Scene.Create("StatsManager").AddComponent<StatsManager>();
        Scene.StartUp();
        return StatsManager.instance ?? throw new InvalidOperationException("The manager did not start.");
    }

    /// <summary>Writes a save holding the starting profile changed by <paramref name="edit"/>, then starts the manager on it.</summary>
    public StatsManager StartWith(Action<Stats> edit)
    {
        var stats = StartingProfile.Build();
        edit(stats);
        WriteSave(stats);
        Lines.Clear();
        return StartManager();
    }

    public void WriteSave(Stats stats)
    {
        Directory.CreateDirectory(DataPath);
        new SaveGame(DataPath).SaveStats(stats);
    }

    /// <summary>Raises a loss of focus, as the host does when the window loses focus or closes.</summary>
    public void LoseFocus() => Scene!.RaiseFocus(false);

    public List<string> LogLines(string prefix) =>
        Lines.Where(l => l.Text.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.Text).ToList();

    private void Record(LogLevel level, string text)
    {
        if (Environment.CurrentManagedThreadId == testThread) Lines.Add((level, text));
    }

    public void Dispose()
    {
        Log.LineWritten -= Record;
        StatsManager.ResetStatics();
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
        folder.Dispose();
    }
}
