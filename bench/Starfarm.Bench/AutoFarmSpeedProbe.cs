using System.Diagnostics;
using Starfarm.Engine;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;

namespace Starfarm.Bench;

/// <summary>
/// Headless speed over a long unattended run, in one game: start-up, then frames of 1/60 s on the opened field, then
/// auto-farm (with revive) for hours of game time at 0.1 s frames, timing a block of 1/60 s frames after each hour.
/// Prints µs per frame (median and mean), frames per second, game seconds per wall second, the field's bodies and
/// pickups, and the garbage collections of each generation over ten minutes of play.
/// </summary>
public static class AutoFarmSpeedProbe
{
    public const float Frame = 1f / 60f;

    public static void Run(int hours, int blockFrames, int scatter = 0)
    {
        var dataPath = Path.Combine(Path.GetTempPath(), "starfarm-bench-" + Guid.NewGuid().ToString("N"));
        Log.WriteToStderr = false;
        var start = Stopwatch.StartNew();
        var game = StarfarmGame.Start(new GameOptions { Seed = 11, DataDir = dataPath, LogToFile = false, Language = "en" });
        Console.WriteLine($"start-up: {start.Elapsed.TotalMilliseconds:F0} ms");
        // As the game's hosts do: what start-up left behind goes before play begins.
        GC.Collect();
        var gcAtStart = new[] { GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2) };
        game.RunFor(30, Frame);
        Block(game, "opened field", blockFrames);
        if (scatter > 0)
        {
            Scatter(game, scatter);
            Block(game, $"opened field with {scatter} more pickups", blockFrames);
        }

        StartAutoFarm(game);
        game.RunFor(60, Frame);
        Block(game, "auto-farm 1 min", blockFrames);
        Gc(game, 600, gcAtStart);
        var farmed = game.Scene.Time / 60;
        for (var h = 1; h <= hours; h++)
        {
            var wall = Stopwatch.StartNew();
            var gameStart = game.Scene.Time;
            game.RunFor((float)(3600 - farmed * 60), 0.1f);
            farmed = 0;
            Console.WriteLine($"  (an hour at 0.1 s frames: {(game.Scene.Time - gameStart) / wall.Elapsed.TotalSeconds:F0} game s per wall s)");
            Block(game, $"auto-farm {h} h", blockFrames);
        }
        game.Quit();
        StatsManager.ResetStatics();
        if (Directory.Exists(dataPath)) Directory.Delete(dataPath, recursive: true);
    }

    /// <summary>Pickups over the outer rings, where nothing collects them, as hours of auto-farm leave them.</summary>
    private static void Scatter(StarfarmGame game, int count)
    {
        var refs = game.Refs;
        var random = new Random(3);
        for (var i = 0; i < count; i++)
        {
            var a = random.NextDouble() * Math.Tau;
            var r = 45 + 90 * random.NextDouble();
            var p = new System.Numerics.Vector3((float)(Math.Cos(a) * r), (float)(Math.Sin(a) * r), 0);
            refs.EnemyDeath.InstantiateTemplate(p, refs.Templates.Coin, 5, RewardType.coin);
        }
    }

    public static void StartAutoFarm(StarfarmGame game)
    {
        game.Tap("Canvas/MainScreen/AutoFarmButton");
        game.RunFor(0.05f);
        game.Tap("Canvas/AutoFarmScreen/Content/ReviveOption");
        game.Tap("Canvas/AutoFarmScreen/Content/ActivateButton");
        game.Tap("Canvas/AutoFarmScreen/CloseButton");
    }

    private static void Block(StarfarmGame game, string what, int frames)
    {
        var times = new double[frames];
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var all = Stopwatch.StartNew();
        for (var i = 0; i < frames; i++)
        {
            var t = Stopwatch.GetTimestamp();
            game.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(t).TotalMicroseconds;
        }
        var wall = all.Elapsed.TotalSeconds;
        bytes = GC.GetAllocatedBytesForCurrentThread() - bytes;
        Array.Sort(times);
        var scene = game.Scene;
        var pickups = scene.FindAllWithTag("Reward").Count(o => o.Layer != "LootBox");
        var enemies = scene.FindAllWithTag("Enemy").Count;
        Console.WriteLine($"{what}: median {times[frames / 2]:F1} µs, mean {wall * 1e6 / frames:F1} µs, p99 {times[frames * 99 / 100]:F1} µs a frame, " +
            $"{frames / wall:F0} frames/s = {frames * Frame / wall:F0}× real time; {scene.Physics.BodyCount} bodies, {enemies} enemies, " +
            $"{pickups} pickups; {bytes / frames} B allocated a frame");
    }

    /// <summary>Plays on at 1/60 s frames until <paramref name="until"/> seconds of game time, then counts the collections
    /// of each generation since <paramref name="since"/>.</summary>
    private static void Gc(StarfarmGame game, int until, int[] since)
    {
        var seconds = (float)(until - game.Scene.Time);
        var bytes = GC.GetAllocatedBytesForCurrentThread();
        var wall = Stopwatch.StartNew();
        game.RunFor(seconds, Frame);
        var frames = seconds / Frame;
        Console.WriteLine($"auto-farm on to {until / 60} min at 1/60 s: {seconds / wall.Elapsed.TotalSeconds:F0}× real time; in the first {until / 60} min of play " +
            $"GC gen0 {GC.CollectionCount(0) - since[0]}, gen1 {GC.CollectionCount(1) - since[1]}, gen2 {GC.CollectionCount(2) - since[2]}; " +
            $"{(GC.GetAllocatedBytesForCurrentThread() - bytes) / frames:F0} B allocated a frame");
    }
}
