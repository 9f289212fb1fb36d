using System.Globalization;
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Profile;

/// <summary>A temporary data folder, fresh class-wide state and en-US numbers for one test; removed afterwards.</summary>
internal sealed class ProfileSandbox : IDisposable
{
    public const string DeserializationLine = "Error occurred during JSON deserialization: ";

    private readonly CultureInfo culture = CultureInfo.CurrentCulture;
    private readonly CultureInfo uiCulture = CultureInfo.CurrentUICulture;

    public ProfileSandbox()
    {
        // Left missing on purpose: the first save must create it.
        DataPath = Path.Combine(Path.GetTempPath(), "starfarm-profile-" + Guid.NewGuid().ToString("N"));
        AppServices.Current = new AppServices { PersistentDataPath = DataPath };
        StatsManager.ResetStatics();
        Log.ClearHistory();
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        CultureInfo.CurrentUICulture = CultureInfo.GetCultureInfo("en-US");
    }

    public string DataPath { get; }

    public string SavePath => Path.Combine(DataPath, SaveGame.FileName);

    public string BackupPath => SavePath + ".bak";

    public Scene? Scene { get; private set; }

    /// <summary>Starts a scene holding only the profile manager and returns the manager.</summary>
    public StatsManager StartManager()
    {
        Scene = new Scene(1);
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
        Log.ClearHistory();
        return StartManager();
    }

    public void WriteSave(Stats stats)
    {
        Directory.CreateDirectory(DataPath);
        new SaveGame().SaveStats(stats);
    }

    /// <summary>Raises a loss of focus, as the host does when the window loses focus or closes.</summary>
    public void LoseFocus() => Scene!.RaiseFocus(false);

    public static List<string> LogLines(string prefix) =>
        Log.History.Where(l => l.Text.StartsWith(prefix, StringComparison.Ordinal)).Select(l => l.Text).ToList();

    public void Dispose()
    {
        StatsManager.ResetStatics();
        CultureInfo.CurrentCulture = culture;
        CultureInfo.CurrentUICulture = uiCulture;
        try
        {
            if (Directory.Exists(DataPath)) Directory.Delete(DataPath, recursive: true);
        }
        catch (IOException) { }
    }
}
