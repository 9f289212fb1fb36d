using System.Diagnostics;
using Starfarm.Engine;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;

namespace Starfarm.Bench;

/// <summary>
/// How long a save holds up the frame it happens in: the whole save on the main thread (encrypt, write, flush to
/// disk) against the snapshot alone with the write on the worker, alternating in one running game, on the real disk.
/// </summary>
public static class SaveFrameProbe
{
    public static void Run(int saves)
    {
        var dir = Path.Combine(Path.GetTempPath(), "starfarm-save-probe-" + Guid.NewGuid().ToString("N"));
        Log.WriteToStderr = false;
        var game = StarfarmGame.Start(new GameOptions { Seed = 1, DataDir = dir, Language = "en", LogToFile = false });
        game.RunFor(3f);
        var manager = StatsManager.instance!;
        var schedule = game.Refs.Saves;
        var times = new[] { new List<double>(), new List<double>() };
        for (var i = 0; i < saves * 2; i++)
        {
            var background = i % 2 == 1;
            manager.saves = schedule with { InBackground = background };
            game.Step(1 / 60f);
            var t = Stopwatch.GetTimestamp();
            manager.Save();
            times[background ? 1 : 0].Add(Stopwatch.GetElapsedTime(t).TotalMilliseconds);
            // Each save starts from an idle writer, so both sides do the same work.
            game.SaveWriter.WaitIdle(TimeSpan.FromSeconds(10));
        }
        for (var side = 0; side < 2; side++)
        {
            var t = times[side];
            t.Sort();
            Console.WriteLine($"save {(side == 1 ? "in the background" : "on the main thread")}: frame held up median {t[t.Count / 2]:F3} ms, " +
                $"p90 {t[t.Count * 9 / 10]:F3} ms, max {t[^1]:F3} ms, {t.Count} saves");
        }
        Console.WriteLine("writer: " + game.SaveWriter.Statistics());
        game.Quit();
        Directory.Delete(dir, true);
    }
}
