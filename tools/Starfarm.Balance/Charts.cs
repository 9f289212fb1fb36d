/*
 * Turns the minute rows of a simulated run into PNG charts. Both Write overloads end in the same
 * place: the recorder's data is wrapped in a Series, and four private methods each draw one image
 * from it into the given folder. FromCsv builds the same Series from a saved table, so a run can
 * be charted without its recorder, and VoyagesOfRuns lays several Series over one another in a
 * single image. No state is kept between calls; each chart builds its own plot, fills it and saves
 * it last.
 */
using ScottPlot;

namespace Starfarm.Balance;

/// <summary>The simulation's charts as PNG: level over time, minutes spent on each level, income per minute by currency.</summary>
internal static class Charts
{
    private const int Width = 1000, Height = 600;

    public static void Write(Recorder r, SimulationOptions o, string dir) =>
        Write(new Series(r.Rows, r.LevelTimes), $"{o.Policy} player, seed {o.Seed}", dir);

    /// <summary>What the charts draw: the minute rows and when each level was reached.</summary>
    public sealed record Series(List<MinuteRow> Rows, Dictionary<int, double> LevelTimes);

    public static void Write(Series r, string title, string dir)
    {
        // The file names are fixed, so runs charted into the same folder replace each other's
        // images. Nothing here creates the folder.
        LevelOverTime(r, title, Path.Combine(dir, "level.png"));
        MinutesPerLevel(r, title, Path.Combine(dir, "minutes-per-level.png"));
        Income(r, title, Path.Combine(dir, "income.png"));
        Voyages(r, title, Path.Combine(dir, "voyages.png"));
    }

    /// <summary>Level across the voyages (each voyage starts again at 1) above the stardust earned in all.</summary>
    private static void Voyages(Series r, string title, string path)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
        // Dividing by 60.0 keeps the fraction: minute 90 lands at 1.5 hours.
        var hours = r.Rows.Select(row => row.Minute / 60.0).ToArray();
        var level = multiplot.GetPlot(0);
        level.Add.ScatterLine(hours, r.Rows.Select(row => (double)row.Level).ToArray());
        level.Title("Level across voyages: " + title);
        level.YLabel("level");
        var dust = multiplot.GetPlot(1);
        var line = dust.Add.ScatterLine(hours, r.Rows.Select(row => row.StardustEarned).ToArray());
        line.Color = Colors.MediumPurple;
        dust.Title("Stardust earned");
        dust.YLabel("stardust");
        dust.XLabel("hours played");
        multiplot.SavePng(path, Width, Height * 2);
    }

    /// <summary>Several runs side by side (one line a run, named): the level across their voyages, the stardust
    /// earned and the highest map flown, over the hours played.</summary>
    public static void VoyagesOfRuns(IReadOnlyList<(string Name, Series Run)> runs, string title, string path)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(3);
        var (level, dust, map) = (multiplot.GetPlot(0), multiplot.GetPlot(1), multiplot.GetPlot(2));
        foreach (var (name, run) in runs)
        {
            // Hours are worked out for each run because runs may differ in length, and a line
            // needs as many x values as y values.
            var hours = run.Rows.Select(row => row.Minute / 60.0).ToArray();
            level.Add.ScatterLine(hours, run.Rows.Select(row => (double)row.Level).ToArray()).LegendText = name;
            dust.Add.ScatterLine(hours, run.Rows.Select(row => row.StardustEarned).ToArray()).LegendText = name;
            // Map ids count from 0 while the panel's title counts from 1, so map 0 is drawn at
            // height 1.
            map.Add.ScatterLine(hours, run.Rows.Select(row => (double)row.Map + 1).ToArray()).LegendText = name;
        }
        level.Title("Level across voyages: " + title);
        level.YLabel("level");
        level.ShowLegend();
        dust.Title("Stardust earned");
        dust.YLabel("stardust");
        map.Title("Map flown (1 Jupiter … 8 EarthPlanet)");
        map.YLabel("map");
        map.XLabel("hours played");
        multiplot.SavePng(path, Width * 3 / 2, Height * 3);
    }

    /// <summary>The series of a run's minutes.csv (levels to the minute), so a run still going can be charted.</summary>
    public static Series FromCsv(string path)
    {
        // The first line must be the header: an empty file fails at the next statement, while a
        // header alone gives a Series without rows.
        var lines = File.ReadAllLines(path);
        var head = lines[0].Split(',');
        int At(string name) => Array.IndexOf(head, name);
        var rows = new List<MinuteRow>();
        // Level 1 is entered at second 0, so the first bar of the minutes chart counts from the
        // start of the run and not from the first row.
        var levels = new Dictionary<int, double> { [1] = 0 };
        // Numbers are read with a decimal point whatever the machine's own culture is.
        var c = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var line in lines.Skip(1))
        {
            var f = line.Split(',');
            // Columns are found by name, so their order in the file is free, and one missing from
            // the header reads as 0. A line with fewer fields than the header needs throws.
            float F(string name) => At(name) < 0 ? 0 : float.Parse(f[At(name)], c);
            var minute = (int)F("minute");
            var level = (int)F("level");
            // TryAdd keeps the first time a level is seen: with level 3 at minutes 12 and 13, 720
            // seconds stays. A new voyage's return to low levels therefore changes nothing.
            levels.TryAdd(level, minute * 60.0);
            // The arguments go by position, so any change to the order of MinuteRow's fields must
            // be repeated here; swapped neighbours of the same type would still compile.
            rows.Add(new MinuteRow(minute, level, F("exp"), F("coins"), F("gems"), (int)F("stones"), (int)F("runes"), Array.Empty<int>(), 0, 0, 0, 0,
                (int)F("map"), 0, 0, 0, 0, F("coin_income"), F("gem_income"), F("stone_income"), F("rune_income"), F("exp_income"),
                F("mission_gems"), F("pack_coins"), 0, "", F("stardust_earned"), (int)F("voyages")));
        }
        return new Series(rows, levels);
    }

    private static void LevelOverTime(Series r, string title, string path)
    {
        var plot = new Plot();
        // The added point (hour 0, level 1) starts the line at the origin of the run; it must go
        // into both arrays to keep them equally long.
        var hours = r.Rows.Select(row => row.Minute / 60.0).Prepend(0).ToArray();
        var levels = r.Rows.Select(row => (double)row.Level).Prepend(1).ToArray();
        plot.Add.ScatterLine(hours, levels);
        plot.Title("Level over time: " + title);
        plot.XLabel("hours played");
        plot.YLabel("level");
        plot.SavePng(path, Width, Height);
    }

    private static void MinutesPerLevel(Series r, string title, string path)
    {
        var plot = new Plot();
        var times = r.LevelTimes.OrderBy(p => p.Key).ToList();
        var bars = new List<Bar>();
        // Each bar needs the next level's time, so the last level reached has none. Level 3 at 600
        // s and level 4 at 900 s give a bar of 5 minutes at 3; if level 4 has no entry, that bar
        // runs on to level 5.
        for (var i = 1; i < times.Count; i++)
            bars.Add(new Bar { Position = times[i - 1].Key, Value = (times[i].Value - times[i - 1].Value) / 60, FillColor = Colors.SteelBlue });
        plot.Add.Bars(bars);
        plot.Title("Minutes per level: " + title);
        plot.XLabel("level");
        plot.YLabel("minutes to the next level");
        plot.Axes.Margins(bottom: 0);
        plot.SavePng(path, Width, Height);
    }

    /// <summary>Four panels, one per currency, each a ten-minute moving average so single drops do not hide the trend.</summary>
    private static void Income(Series r, string title, string path)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(4);
        // Coins and gems show what the missions and coin packs add on top of the pickups (the upper line is the total).
        var series = new (string name, Func<MinuteRow, float> value, Color color, Func<MinuteRow, float>? extra, string extraName)[]
        {
            ("coins", row => row.CoinIncome, Colors.Orange, row => row.PackCoins, "coin packs"),
            ("gems", row => row.GemIncome, Colors.DeepSkyBlue, row => row.MissionGems, "missions"),
            ("gate stones", row => row.StoneIncome, Colors.MediumPurple, null, ""), ("drone runes", row => row.RuneIncome, Colors.OrangeRed, null, ""),
        };
        var hours = r.Rows.Select(row => row.Minute / 60.0).ToArray();
        for (var k = 0; k < series.Length; k++)
        {
            var plot = multiplot.GetPlot(k);
            var raw = r.Rows.Select(series[k].value).Select(v => (double)v).ToArray();
            var line = plot.Add.ScatterLine(hours, MovingAverage(raw, 10));
            line.Color = series[k].color;
            line.LineWidth = 2;
            if (series[k].extra is { } extra)
            {
                line.LegendText = "pickups";
                // Pickups and extra are added minute by minute before averaging over the same
                // window, so the gap between the two lines is the averaged extra.
                var total = r.Rows.Select(row => (double)series[k].value(row) + extra(row)).ToArray();
                var top = plot.Add.ScatterLine(hours, MovingAverage(total, 10));
                top.Color = Colors.Gray;
                top.LineWidth = 1;
                top.LegendText = "with " + series[k].extraName;
                plot.ShowLegend(Alignment.UpperLeft);
            }
            plot.Title(k == 0 ? $"Income per minute (10-minute average): {title}\n{series[k].name}" : series[k].name);
            plot.YLabel("per minute");
            if (k == series.Length - 1) plot.XLabel("hours played");
        }
        // Four panels share 1200 pixels of height, 300 each.
        multiplot.SavePng(path, Width, Height * 2);
    }

    /// <summary>
    /// Averages each value with those before it, using a running sum instead of adding up the
    /// window again. The window counts rows, so it means minutes only while there is one row a
    /// minute.
    /// </summary>
    private static double[] MovingAverage(double[] values, int window)
    {
        var result = new double[values.Length];
        double sum = 0;
        for (var i = 0; i < values.Length; i++)
        {
            sum += values[i];
            if (i >= window) sum -= values[i - window];
            // Until the window is full, the sum is divided by the values seen so far, so the start
            // is not pulled down: 10, 20, 30, 40 with a window of 3 give 10, 15, 20, 30.
            result[i] = sum / Math.Min(i + 1, window);
        }
        return result;
    }
}
