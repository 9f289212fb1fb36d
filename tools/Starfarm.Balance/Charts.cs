using ScottPlot;

namespace Starfarm.Balance;

/// <summary>The simulation's charts as PNG: level over time, minutes spent on each level, income per minute by currency.</summary>
internal static class Charts
{
    private const int Width = 1000, Height = 600;

    public static void Write(Recorder r, SimulationOptions o, string dir)
    {
        var title = $"{o.Policy} player, seed {o.Seed}";
        LevelOverTime(r, title, Path.Combine(dir, "level.png"));
        MinutesPerLevel(r, title, Path.Combine(dir, "minutes-per-level.png"));
        Income(r, title, Path.Combine(dir, "income.png"));
        Voyages(r, title, Path.Combine(dir, "voyages.png"));
    }

    /// <summary>Level across the voyages (each voyage starts again at 1) above the stardust earned in all.</summary>
    private static void Voyages(Recorder r, string title, string path)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(2);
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

    private static void LevelOverTime(Recorder r, string title, string path)
    {
        var plot = new Plot();
        var hours = r.Rows.Select(row => row.Minute / 60.0).Prepend(0).ToArray();
        var levels = r.Rows.Select(row => (double)row.Level).Prepend(1).ToArray();
        plot.Add.ScatterLine(hours, levels);
        plot.Title("Level over time: " + title);
        plot.XLabel("hours played");
        plot.YLabel("level");
        plot.SavePng(path, Width, Height);
    }

    private static void MinutesPerLevel(Recorder r, string title, string path)
    {
        var plot = new Plot();
        var times = r.LevelTimes.OrderBy(p => p.Key).ToList();
        var bars = new List<Bar>();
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
    private static void Income(Recorder r, string title, string path)
    {
        var multiplot = new Multiplot();
        multiplot.AddPlots(4);
        var series = new (string name, Func<MinuteRow, float> value, Color color)[]
        {
            ("coins", row => row.CoinIncome, Colors.Orange), ("gems", row => row.GemIncome, Colors.DeepSkyBlue),
            ("gate stones", row => row.StoneIncome, Colors.MediumPurple), ("drone runes", row => row.RuneIncome, Colors.OrangeRed),
        };
        var hours = r.Rows.Select(row => row.Minute / 60.0).ToArray();
        for (var k = 0; k < series.Length; k++)
        {
            var plot = multiplot.GetPlot(k);
            var raw = r.Rows.Select(series[k].value).Select(v => (double)v).ToArray();
            var line = plot.Add.ScatterLine(hours, MovingAverage(raw, 10));
            line.Color = series[k].color;
            line.LineWidth = 2;
            plot.Title(k == 0 ? $"Income per minute (10-minute average): {title}\n{series[k].name}" : series[k].name);
            plot.YLabel("per minute");
            if (k == series.Length - 1) plot.XLabel("hours played");
        }
        multiplot.SavePng(path, Width, Height * 2);
    }

    private static double[] MovingAverage(double[] values, int window)
    {
        var result = new double[values.Length];
        double sum = 0;
        for (var i = 0; i < values.Length; i++)
        {
            sum += values[i];
            if (i >= window) sum -= values[i - window];
            result[i] = sum / Math.Min(i + 1, window);
        }
        return result;
    }
}
