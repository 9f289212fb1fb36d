using System.Globalization;
using BenchmarkDotNet.Attributes;
using Starfarm.Engine;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;

namespace Starfarm.Bench;

/// <summary>What one damaging hit costs the missions screen: the count of the "dealDamage" mission grows, the
/// notification redraws the rows while the panel is shown and re-checks the badge either way.</summary>
[MemoryDiagnoser]
public class MissionHitBenchmarks
{
    private string dataPath = "";
    private StatsManager manager = null!;
    private StarfarmGame game = null!;

    [Params(false, true)]
    public bool PanelShown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        dataPath = Path.Combine(Path.GetTempPath(), "starfarm-bench-" + Guid.NewGuid().ToString("N"));
        Log.WriteToStderr = false;
        // The whole game, never stepped: only the notification's listeners run.
        game = StarfarmGame.Start(new GameOptions { Seed = 1, DataDir = dataPath, LogToFile = false });
        manager = StatsManager.instance!;
        game.Refs.UI.OpenMissionsScreen(PanelShown);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        game.Quit();
        StarfarmGame.ResetClassWideState();
        if (Directory.Exists(dataPath)) Directory.Delete(dataPath, recursive: true);
    }

    /// <summary>A hit that moves the count: the shown panel formats one count text.</summary>
    [Benchmark]
    public void HitCounted()
    {
        var mission = manager.GetMissionDictionary()["dealDamage"];
        if (mission.currentAmount >= mission.maxAmount - 1) mission.currentAmount = 0;
        manager.IncreaseAMission("dealDamage", 1);
    }

    /// <summary>A hit on a completed mission: nothing on the panel changes.</summary>
    [Benchmark]
    public void HitAtGoal()
    {
        var mission = manager.GetMissionDictionary()["healDamage"];
        mission.currentAmount = mission.maxAmount;
        manager.IncreaseAMission("healDamage", 1);
    }
}
