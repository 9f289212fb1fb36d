/*
 * Plays the game frame by frame with a simulated player and turns what the recorder saw into
 * files. Run prepares the data folder, starts the game, and in each frame lets the player act,
 * steps the game and then has the recorder look at the result. Afterwards the recorder's rows and
 * first-time events become minutes.csv, the charts and summary.txt. Summary builds its text from
 * the recorder, the gap and voyage helpers below it, and the live StatsManager and RingJudge, so
 * it needs the game's profile as well as the recorder. Times from the recorder are in seconds,
 * except a row's Minute.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Hosting;

namespace Starfarm.Balance;

/// <summary>What <c>starfarm simulate</c> was asked for.</summary>
internal sealed record SimulationOptions(string Policy, double Hours, int Seed, string OutDir, bool Quiet = false, string? Profile = null, bool Voyages = true);

/// <summary>
/// Plays the real game headless at 60 frames a second with a simulated player, from a fresh profile in its own data
/// folder, and writes the minute-by-minute CSV, the charts and a summary of the pacing figures into the out folder.
/// </summary>
internal static class Simulation
{
    public const float FrameTime = 1f / 60f;

    public static Recorder Run(SimulationOptions options)
    {
        Directory.CreateDirectory(options.OutDir);
        var data = Path.Combine(options.OutDir, "data");
        // A data folder left by an earlier run would be loaded as a save, so it is removed before
        // the game starts. Only this subfolder goes; other results in the out folder stay until
        // they are overwritten.
        if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
        // A later stage is measured from a save of an earlier run, as a player who has played that far.
        if (options.Profile is { } profile) { Directory.CreateDirectory(data); File.Copy(profile, Path.Combine(data, "stats.json")); }
        var game = StarfarmGame.Start(new GameOptions { DataDir = data, Language = "en", Seed = options.Seed, LogToFile = false, ConfirmSpends = false });
        // The player needs a callback into the recorder and the recorder needs the player, so the
        // variable is declared first and captured. The callback works only once the recorder is
        // assigned, so a player must not report a purchase from its constructor.
        Recorder? recorder = null;
        SimulatedPlayer player = options.Policy == "idle"
            ? new IdlePlayer(game, what => recorder!.Bought(what))
            : new ActivePlayer(game, what => recorder!.Bought(what));
        recorder = new Recorder(game, player);
        player.Shop.Voyages = options.Voyages;
        // A second shopper for the recorder's use. It shares the player's fingers, but its
        // callback is empty, so nothing it reports reaches recorder.Bought.
        var shopper = new Shopper(game, player.Fingers, _ => { });

        // The length is counted in frames of game time, not wall-clock time: 2 hours are 2 * 3600
        // * 60 = 432000 frames, run as fast as the machine allows.
        var frames = (long)Math.Round(options.Hours * 3600 * 60);
        var clock = Stopwatch.StartNew();
        var lastDraw = TimeSpan.Zero;
        for (long f = 0; f < frames; f++)
        {
            // The order matters: the player's taps have to be in before the step that acts on
            // them, and the recorder has to see the state after it.
            player.BeforeFrame();
            game.Step(FrameTime);
            recorder.AfterFrame(shopper);
            // A long run's figures so far can be read while it goes on.
            if ((f + 1) % (60 * 3600) == 0)
            {
                // Reached once per game hour, as 60 * 3600 = 216000 frames. The summary gets the
                // hours played so far in place of the hours asked for, or its gaps would run on
                // into time not yet played. Both files are written again at the end.
                recorder.WriteCsv(Path.Combine(options.OutDir, "minutes.csv"));
                File.WriteAllText(Path.Combine(options.OutDir, "summary.txt"), Summary(recorder, options with { Hours = (f + 1) / 216000.0 }));
            }
            // Redrawn at most about once a second of real time, and on stderr, which keeps stdout
            // for the summary.
            if (!options.Quiet && clock.Elapsed - lastDraw > TimeSpan.FromSeconds(1))
            {
                lastDraw = clock.Elapsed;
                DrawProgress(f + 1, frames, clock.Elapsed, recorder);
            }
        }
        if (!options.Quiet) { DrawProgress(frames, frames, clock.Elapsed, recorder); Console.Error.WriteLine(); }
        // The final Summary call comes after this and still reads StatsManager.instance, so the
        // profile has to stay readable once the game has quit.
        game.Quit();
        Log.CloseFile();

        recorder.WriteCsv(Path.Combine(options.OutDir, "minutes.csv"));
        Charts.Write(recorder, options, options.OutDir);
        File.WriteAllText(Path.Combine(options.OutDir, "summary.txt"), Summary(recorder, options));
        return recorder;
    }

    private static void DrawProgress(long done, long total, TimeSpan elapsed, Recorder recorder)
    {
        const int width = 30;
        // A very short run can round to zero frames; it counts as complete, which also avoids
        // dividing zero by zero.
        var share = total == 0 ? 1 : (double)done / total;
        var bar = new string('#', (int)(share * width)).PadRight(width, '.');
        var rate = done / Math.Max(1e-9, elapsed.TotalSeconds);
        var left = rate > 0 ? TimeSpan.FromSeconds((total - done) / rate) : TimeSpan.Zero;
        var level = recorder.LevelTimes.Keys.Max();
        Console.Error.Write(string.Create(CultureInfo.InvariantCulture,
            $"\r[{bar}] {share * 100,5:F1}%  {done / 216000.0:F2}/{total / 216000.0:F2} h  level {level}  {rate:F0} frames/s  {left:hh\\:mm\\:ss} left "));
    }

    /// <summary>The pacing figures, one "name: value" a line, for the balance notes.</summary>
    public static string Summary(Recorder r, SimulationOptions o)
    {
        var c = CultureInfo.InvariantCulture;
        var b = new StringBuilder();
        void Line(string name, string value) => b.Append(name).Append(": ").AppendLine(value);
        string Seconds(string key) => r.Firsts.TryGetValue(key, out var t) ? t.ToString("F1", c) + " s" : "never";
        string Hours(double? t) => t is { } v ? (v / 3600).ToString("F2", c) + " h" : "never";
        double? LevelAt(int level) => r.LevelTimes.TryGetValue(level, out var t) ? t : null;
        // Takes the last row at or before the minute, which relies on the rows being in time
        // order. Level 1 stands in when there is no row yet.
        int LevelAtMinute(int minute) => r.Rows.Where(row => row.Minute <= minute).Select(row => row.Level).DefaultIfEmpty(1).Last();

        Line("policy", o.Policy);
        Line("seed", o.Seed.ToString(c));
        Line("hours", o.Hours.ToString(c));
        if (!o.Voyages) Line("voyages", "off (--no-voyages)");
        Line("first kill", Seconds("first kill"));
        Line("level 2", Seconds("level 2"));
        Line("first upgrade affordable", Seconds("first upgrade affordable"));
        // Marks beyond the end of the run are dropped while the label stays the same, so a 2-hour
        // run shows four figures: those for 10, 30, 60 and 120 minutes.
        Line("level at 10/30/60/120/300/480 min", string.Join(" / ", new[] { 10, 30, 60, 120, 300, 480 }
            .Where(m => m <= o.Hours * 60).Select(m => LevelAtMinute(m).ToString(c))));
        // The window is cut to the run's length; otherwise a 1-hour run would show a stall of at
        // least an hour from time that was never played.
        Line("longest stall in 2 h", (LongestGap(r.Progress, Math.Min(2, o.Hours) * 3600) / 60).ToString("F1", c) + " min");
        var milestones = r.Firsts.Values.ToList();
        Line("longest gap between new goals in 5 h", (LongestGap(milestones, Math.Min(5, o.Hours) * 3600) / 60).ToString("F1", c) + " min");
        // Narrower than the milestones above, which take in every recorded first: GoalTimes keeps
        // only the names it lists as goals.
        var goals = GoalTimes(r).ToList();
        string GapAndEnd(List<double> times, double hours) => (LongestGap(times, hours * 3600) / 60).ToString("F1", c) + " min"
            + " (ends " + (LongestGapEnd(times, hours * 3600) / 3600).ToString("F2", c) + " h)";
        foreach (var span in new[] { 24, 72 })
            if (o.Hours >= span) Line($"longest gap between new goals in {span} h", GapAndEnd(goals, span));
        Line("longest gap between new goals in the run", GapAndEnd(goals, o.Hours));
        if (o.Voyages) Line("longest gap between new goals in the run, each voyage's run counted afresh", GapAndEnd(r.RunGoals, o.Hours));
        foreach (var (level, name) in RuleLimitsMaps())
            Line($"level {level} ({name} unlocked)", Hours(LevelAt(level)));
        foreach (var (time, map, level) in r.MapEntries)
        {
            var (exp, coins) = PayRatio(r, time);
            Line($"map {map} entered", string.Create(c, $"{time / 3600:F2} h at level {level}; pay per minute over the map before: experience {exp:F2}x, coins {coins:F2}x"));
        }
        for (var g = 0; g < 8; g++)
        {
            double? at(string key) => r.Firsts.TryGetValue(key, out var t) ? t : null;
            var afford = at($"gate {g} affordable");
            var won = at($"gate {g} won");
            // A gate whose stones never sufficed and that was never won gets no line at all.
            if (afford == null && won == null) continue;
            var wins = r.GateWins.Count(w => w.gate == g);
            Line($"gate {g}", $"stones first suffice {Hours(afford)}, first entered {Hours(at("gate " + g))}, first won {Hours(won)}"
                + (afford is { } a && won is { } w2 ? string.Create(c, $" ({(w2 - a) / 3600:F2} h after)") : "") + $", won {wins} times");
        }
        for (var k = 0; k < Recorder.Purses.Length; k++)
        {
            Line($"longest held unspent: {Recorder.Purses[k]}", string.Create(c, $"{r.LongestUnspent[k] / 3600:F2} h (from {r.LongestUnspentAt[k] / 3600:F2} h)"));
            Line($"longest with nothing to buy: {Recorder.Purses[k]}", string.Create(c, $"{r.LongestNothingToBuy[k] / 3600:F2} h (from {r.LongestNothingToBuyAt[k] / 3600:F2} h)"));
        }
        Line("income: gems from pickups / missions", string.Create(c, $"{r.Rows.Sum(x => (double)x.GemIncome):F0} / {r.Rows.Sum(x => (double)x.MissionGems):F0}"));
        Line("income: coins from pickups / packs", string.Create(c, $"{r.Rows.Sum(x => (double)x.CoinIncome):F0} / {r.Rows.Sum(x => (double)x.PackCoins):F0}"));
        Line("rune packs bought", string.Create(c, $"{r.RunePacks} ({r.RunePacks * RunePack.Runes} runes)"));
        Line("gate runs lost", r.GateLosses.Count == 0 ? "none"
            : string.Join(", ", r.GateLosses.Select(l => (l.time / 3600).ToString("F2", c) + " h (" + l.wave + ")")));
        Line("final level", Starfarm.Game.Profile.StatsManager.instance!.GetCurrentLevel().ToString(c));
        foreach (var line in VoyageLines(r)) b.AppendLine(line);
        Line("kills", r.Kills.ToString(c));
        Line("deaths", r.Deaths.ToString(c));
        if (r.Rows.Count > 0)
        {
            var last = r.Rows[^1];
            Line("end balances", string.Create(c, $"{last.Coins:F0} coins, {last.Gems:F0} gems, {last.Stones} stones, {last.Runes} runes"));
        }
        // How the ship at the end sizes up each map, by the judge's reckoning (ring from 1, bosses as 7).
        var m = Starfarm.Game.Profile.StatsManager.instance!;
        Line("ship at the end", string.Create(c, $"damage per second {RingJudge.Dps():G3}, health {m.GetBaseStatValueAfterAllBonuses("baseMaxHealth"):G3}"));
        for (var map = 0; map < Starfarm.Game.Data.EnemyDefinitions.MapCount; map++)
        {
            // The search stops one short of the boss ring and leaves bosses out, so this is the
            // best ordinary ring. It is printed with 1 added, since rings count from 0 in the
            // code.
            var ring = RingJudge.Best(map, RingJudge.BossRing - 1, bosses: false);
            Line($"  map {map}", string.Create(c, $"best ring {ring + 1} (survivable {RingJudge.Survivable(map, ring)}), {RingJudge.ExpPerSecond(map, ring) * 60:G3} experience a minute, kill {RingJudge.KillSeconds(map, ring):G3} s, gate winnable {RingJudge.GateLooksWinnable(map)}"));
        }
        b.AppendLine("firsts:");
        foreach (var (name, t) in r.Firsts.OrderBy(p => p.Value))
            b.Append("  ").Append((t / 60).ToString("F1", c).PadLeft(7)).Append(" min  ").AppendLine(name);
        return b.ToString();
    }

    /// <summary>
    /// Starts at index 1, so the first map has no unlock line. MapLevels and MapNames are read side
    /// by side and must stay in the same order.
    /// </summary>
    private static IEnumerable<(int level, string name)> RuleLimitsMaps()
    {
        for (var k = 1; k < Starfarm.Game.Data.RuleLimits.MapLevels.Length; k++)
            yield return (Starfarm.Game.Data.RuleLimits.MapLevels[k], Starfarm.Game.Data.RuleLimits.MapNames[k]);
    }

    /// <summary>The goals that count as something new to the player: a new map entered, a gate's first win, a ship, a
    /// full element set, the pet's unlock and levels, a skill level, a stat at its limit; and of the long game, an
    /// achievement's gems collected, a voyage set out and a level of a lasting bonus bought.</summary>
    public static IEnumerable<double> GoalTimes(Recorder r) => r.Firsts
        .Where(p => (p.Key.StartsWith("map ", StringComparison.Ordinal) && !p.Key.EndsWith("unlocked", StringComparison.Ordinal))
            || (p.Key.StartsWith("gate ", StringComparison.Ordinal) && p.Key.EndsWith(" won", StringComparison.Ordinal))
            || p.Key.StartsWith("ship ", StringComparison.Ordinal) || p.Key.StartsWith("element set", StringComparison.Ordinal)
            || p.Key.StartsWith("pet ", StringComparison.Ordinal) || p.Key.StartsWith("skill ", StringComparison.Ordinal)
            || p.Key.StartsWith("stat limit", StringComparison.Ordinal) || p.Key.StartsWith("achievement ", StringComparison.Ordinal)
            || p.Key.StartsWith("voyage", StringComparison.Ordinal))
        .Select(p => p.Value);

    /// <summary>Experience and coins from pickups per minute in the twenty minutes after entering a map (the first two
    /// left out, as the field fills), over the twenty minutes before.</summary>
    private static (double exp, double coins) PayRatio(Recorder r, double entered)
    {
        // Entering at 7200 s is minute 120, so the rows compared are those above 100 up to 120 and
        // those above 122 up to 142. Near the start or end of a run the windows simply hold fewer
        // rows.
        var minute = entered / 60;
        var before = r.Rows.Where(x => x.Minute > minute - 20 && x.Minute <= minute).ToList();
        var after = r.Rows.Where(x => x.Minute > minute + 2 && x.Minute <= minute + 22).ToList();
        // Average throws on an empty sequence, so a map entered too close to either end of the run
        // gives NaN for both ratios.
        if (before.Count == 0 || after.Count == 0) return (double.NaN, double.NaN);
        double Mean(IEnumerable<MinuteRow> rows, Func<MinuteRow, float> f) => rows.Average(x => (double)f(x));
        return (Mean(after, x => x.ExpIncome) / Mean(before, x => x.ExpIncome), Mean(after, x => x.CoinIncome) / Mean(before, x => x.CoinIncome));
    }

    /// <summary>
    /// Finds where the gap measured by LongestGap ends, so the two must treat the edges alike. With
    /// events at 3600 and 10800 and until at 14400, the gaps are 3600, 7200 and 3600, and the
    /// result is 10800. Of equal gaps the earliest wins, and with no events the result is until.
    /// </summary>
    public static double LongestGapEnd(IEnumerable<double> times, double until)
    {
        var longest = 0.0;
        var end = until;
        var last = 0.0;
        foreach (var t in times.Where(t => t <= until).OrderBy(t => t))
        {
            if (t - last > longest) { longest = t - last; end = t; }
            last = t;
        }
        return until - last > longest ? until : end;
    }

    /// <summary>Each voyage's start, the best level of the run it ended, and how long the next run took to reach it
    /// (as a share of the run before).</summary>
    public static IEnumerable<string> VoyageLines(Recorder r)
    {
        var c = CultureInfo.InvariantCulture;
        var runs = new List<(double start, double end, int best)>();
        double start = 0;
        var best = 1;
        var voyages = 0;
        foreach (var row in r.Rows)
        {
            // A voyage shows only as a rise in the row's count, so its time is known to the
            // minute, and two voyages within one row close a single run.
            if (row.Voyages > voyages)
            {
                // The row that shows the rise already belongs to the new run, so its level starts
                // the new best and is not counted in the old one.
                runs.Add((start, row.Minute * 60.0, best));
                (start, best, voyages) = (row.Minute * 60.0, row.Level, row.Voyages);
            }
            best = Math.Max(best, row.Level);
        }
        yield return "voyages: " + (runs.Count == 0 ? "none"
            : string.Join(", ", runs.Select((run, i) => string.Create(c, $"{run.end / 3600:F2} h (from level {run.best})"))));
        for (var i = 0; i + 1 <= runs.Count; i++)
        {
            // After the loop, start and best describe the run still going on. It serves as the run
            // after the last voyage, with no end time.
            var next = i + 1 < runs.Count ? runs[i + 1] : (start, double.MaxValue, best);
            var reached = r.Rows.FirstOrDefault(row => row.Minute * 60.0 > next.start && row.Minute * 60.0 <= next.Item2 && row.Level >= runs[i].best);
            // If run 1 lasted 6 h with best level 40 and the next run reaches level 40 after 1.5
            // h, this reads "1.50 h = 25 % of run 1's time".
            var took = reached == null ? "not yet" : string.Create(c, $"{(reached.Minute * 60.0 - next.start) / 3600:F2} h = {100 * (reached.Minute * 60.0 - next.start) / (runs[i].end - runs[i].start):F0} % of run {i + 1}'s time");
            yield return string.Create(c, $"run {i + 2} reaches level {runs[i].best}: {took}");
        }
        if (r.Rows.Count > 0) yield return string.Create(c, $"stardust earned: {r.Rows[^1].StardustEarned:F0}");
    }

    /// <summary>The longest time in [0, <paramref name="until"/>] with no event in <paramref name="times"/>.</summary>
    public static double LongestGap(IEnumerable<double> times, double until)
    {
        // Counting from 0 makes the wait for the first event a gap, and the return adds the one
        // from the last event to until. Events at 600 and 1500 with until at 3600 give 600, 900
        // and 2100, so 2100. With no events the whole span is the gap.
        var longest = 0.0;
        var last = 0.0;
        foreach (var t in times.Where(t => t <= until).OrderBy(t => t))
        {
            longest = Math.Max(longest, t - last);
            last = t;
        }
        return Math.Max(longest, until - last);
    }
}
