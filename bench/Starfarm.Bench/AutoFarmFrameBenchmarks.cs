using BenchmarkDotNet.Attributes;
using Starfarm.Engine;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;

namespace Starfarm.Bench;

/// <summary>
/// One headless frame (1/60 s) of a fresh game on auto-farm with revive: on the opened field, and after
/// <see cref="Hours"/> hours of unattended farming (run at 0.1 s frames in the setup), when the rings are strewn with
/// the pickups nothing came for. A frame must cost the same at both. <c>--auto-farm-speed</c> prints the same in
/// game seconds per wall second.
/// </summary>
[MemoryDiagnoser]
[MedianColumn]
[SimpleJob(warmupCount: 5, iterationCount: 30, invocationCount: 600)]
public class AutoFarmFrameBenchmarks
{
    private string dataPath = "";
    private StarfarmGame game = null!;

    [Params(0, 3)]
    public int Hours { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        dataPath = Path.Combine(Path.GetTempPath(), "starfarm-bench-" + Guid.NewGuid().ToString("N"));
        Log.WriteToStderr = false;
        game = StarfarmGame.Start(new GameOptions { Seed = 11, DataDir = dataPath, LogToFile = false, Language = "en" });
        AutoFarmSpeedProbe.StartAutoFarm(game);
        game.RunFor(30, AutoFarmSpeedProbe.Frame);
        if (Hours > 0) game.RunFor(Hours * 3600, 0.1f);
    }

    [Benchmark]
    public void Frame() => game.Step(AutoFarmSpeedProbe.Frame);

    [GlobalCleanup]
    public void Cleanup()
    {
        game.Quit();
        StatsManager.ResetStatics();
        if (Directory.Exists(dataPath)) Directory.Delete(dataPath, recursive: true);
    }
}
