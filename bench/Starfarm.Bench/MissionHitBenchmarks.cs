using System.Globalization;
using BenchmarkDotNet.Attributes;
using Starfarm.Engine;
using Starfarm.Game.Content;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Bench;

/// <summary>What one damaging hit costs the missions screen: the count of the "dealDamage" mission grows, the
/// notification redraws the rows while the panel is shown and re-checks the badge either way.</summary>
[MemoryDiagnoser]
public class MissionHitBenchmarks
{
    private string dataPath = "";
    private StatsManager manager = null!;
    private UI ui = null!;

    [Params(false, true)]
    public bool PanelShown { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        CultureInfo.CurrentCulture = CultureInfo.GetCultureInfo("en-US");
        dataPath = Path.Combine(Path.GetTempPath(), "starfarm-bench-" + Guid.NewGuid().ToString("N"));
        var app = new AppServices { PersistentDataPath = dataPath };
        app.ResourceAssemblies.Add(typeof(StarfarmGame).Assembly);
        AppServices.Current = app;
        Log.WriteToStderr = false;
        StarfarmGame.ResetClassWideState();

        var scene = new Scene(1, app);
        var refs = new SceneRefs(scene);
        scene.Create("StatsManager").AddComponent<StatsManager>();
        var canvas = scene.Create("Canvas");
        canvas.Rect = UIRect.Fill();
        scene.Canvas = canvas;
        refs.Canvas = canvas;
        ShellBuilder.Build(refs);
        ActivitiesBuilder.Build(refs);
        ui = refs.UI;
        scene.StartUp(LanguageHandler.InstanitateLanguages);
        manager = StatsManager.instance!;
        ui.OpenMissionsScreen(PanelShown);
    }

    [GlobalCleanup]
    public void Cleanup()
    {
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
