using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Statistics;

/// <summary>
/// The statistics screen: the totals of all sessions, then for each base stat its final value and where it comes
/// from (the stat's level, the ship, the running skill, the drones, the element set). Redrawn when opened and each
/// second while shown, since the totals move with every kill.
/// </summary>
public sealed class StatisticsUI : Component
{
    public StatisticsTracker tracker = null!;
    public SceneObject panel = null!;
    /// <summary>Caption and value labels of the totals, in <see cref="TotalKeys"/> order.</summary>
    public Label[] totalCaptions = Array.Empty<Label>();
    public Label[] totalValues = Array.Empty<Label>();
    public Label powerTitle = null!;
    /// <summary>Per base stat, in <see cref="StatKeys"/> order: its name with the final value, and its breakdown.</summary>
    public Label[] statTitles = Array.Empty<Label>();
    public Label[] statValues = Array.Empty<Label>();
    public Label[] statBreakdowns = Array.Empty<Label>();
    public Label totalsTitle = null!;

    public static readonly string[] TotalKeys =
    {
        "statTimePlayed", "statKills", "statBosses", "statDeaths", "statCoinsEarned", "statGemsEarned",
        "statStonesEarned", "statRunesEarned", "statBestRing", "statGateRunsWon",
    };

    public static readonly string[] StatKeys =
        { "damage", "baseMaxHealth", "attackSpeed", "attackRadius", "shipSpeed", "critChance", "critDamage" };

    private float redrawTimer;

    public override void OnStart() => LanguageHandler.onLanguageChanged += () => { if (panel.ActiveInHierarchy) InstantiateUI(); };

    public override void OnUpdate()
    {
        if (!panel.ActiveInHierarchy) return;
        redrawTimer += Scene.DeltaTime;
        if (redrawTimer < 1) return;
        redrawTimer = 0;
        InstantiateUI();
    }

    public void InstantiateUI()
    {
        redrawTimer = 0;
        var s = tracker.Statistics;
        totalsTitle.Text = T("statTotals");
        // The counted totals, in TotalKeys order; null where the cell shows a text of its own.
        double?[] amounts =
        {
            null, s.kills, s.bossKills, s.deaths, s.coinsEarned, s.gemsEarned, s.gateStonesEarned, s.droneRunesEarned,
            null, s.gateRunsWon,
        };
        for (var i = 0; i < totalValues.Length; i++)
        {
            totalCaptions[i].Text = T(TotalKeys[i]);
            if (amounts[i] is { } amount)
            {
                // Beyond a billion billions a grouped figure would run to hundreds of digits.
                totalValues[i].Text = Math.Abs(amount) < 1e18 ? NumberFormat.N0(Math.Round(amount)) : NumberFormat.Compact(amount);
                // A cell is narrow: a big total reads short (1.23B) rather than shrinking past reading.
                totalValues[i].CompactText = NumberFormat.Compact(amount);
            }
            else totalValues[i].Text = TotalKeys[i] == "statTimePlayed" ? Duration(s.secondsPlayed) : BestRing(s);
        }

        powerTitle.Text = T("statPowerTitle");
        var manager = StatsManager.instance!;
        for (var i = 0; i < statValues.Length; i++)
        {
            var key = StatKeys[i];
            var steps = new StatsManager.BaseStatSteps();
            manager.GetBaseStatSteps(key, ref steps);
            statTitles[i].Text = T(manager.GetStat(key).statTitle);
            statValues[i].Text = FormatStat(key, steps.Voyage);
            statBreakdowns[i].Text = Breakdown(key, steps);
        }
    }

    /// <summary>"Level 85 · Ship ×1.20 · Skill ×2.00": each source that applied, as what it did to the value.</summary>
    public static string Breakdown(string statName, StatsManager.BaseStatSteps steps)
    {
        var parts = new List<string> { T("statFromLevel") + " " + FormatStat(statName, steps.Level) };
        var before = steps.Level;
        Add(steps.ShipApplied, "statFromShip", steps.Ship);
        Add(steps.SkillApplied, "statFromSkill", steps.Skill);
        Add(steps.DronesApplied, "statFromDrones", steps.Drones);
        Add(steps.ElementSetApplied, "statFromSet", steps.ElementSet);
        Add(steps.VoyageApplied, "statFromVoyage", steps.Voyage);
        return string.Join("  ·  ", parts);

        void Add(bool applied, string key, float after)
        {
            if (applied) parts.Add(T(key) + " " + Effect(statName, before, after));
            before = after;
        }
    }

    /// <summary>What one step did: added chance as points, a shorter interval as a divisor, anything else as a factor.</summary>
    private static string Effect(string statName, float before, float after)
    {
        if (statName == "critChance") return "+" + NumberFormat.Percent((after - before) * 100, 1);
        if (before == 0 || after == 0) return "×1.00";
        return statName == "attackSpeed" ? "÷" + NumberFormat.F2(before / after) : "×" + NumberFormat.F2(after / before);
    }

    public static string FormatStat(string statName, float value) => StatFormat.Value(statName, value);

    /// <summary>"2 h 05 min", "12 min", "40 s".</summary>
    public static string Duration(TimeSpan t) => Duration(t.TotalSeconds);

    /// <summary>The same from seconds, of any size: a hand-edited file may hold more than a TimeSpan can.</summary>
    public static string Duration(double seconds)
    {
        if (!(seconds >= 0)) seconds = 0;
        if (seconds < 60) return NumberFormat.F0((float)Math.Floor(seconds)) + " " + T("secondsShort");
        var hours = Math.Floor(seconds / 3600);
        var minutes = double.IsFinite(seconds) ? (int)Math.Floor(seconds % 3600 / 60) : 0;
        if (hours <= 0) return minutes + " " + T("minutesShort");
        // Past a billion hours the minutes are below a double's precision: hours alone, in short form.
        if (hours >= 1e9) return NumberFormat.Compact(hours) + " " + T("hoursShort");
        return NumberFormat.N0(hours) + " " + T("hoursShort") + " " + minutes.ToString("00", System.Globalization.CultureInfo.InvariantCulture) + " " + T("minutesShort");
    }

    private string BestRing(PlayStatistics s)
    {
        if (s.bestMapId < 0 || s.bestMapId >= RuleLimits.MapNames.Length) return "-";
        var ring = s.bestRingId < FarmRings.OrdinarySections
            ? T("statRing") + " " + (s.bestRingId + 1)
            : T("statBossRing");
        return T(RuleLimits.MapNames[s.bestMapId]) + " · " + ring;
    }

    private static string T(string key) => LanguageHandler.GetTranslation(key);
}
