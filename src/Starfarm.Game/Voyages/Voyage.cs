using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Statistics;

namespace Starfarm.Game.Voyages;

/// <summary>
/// The voyage loop. Once Venus has been reached the player may start a new voyage: the run (level, coins, upgrades,
/// skills, ships, missions, the map, auto-farm's range) begins again, and the run's level and coins pay stardust,
/// which buys lasting bonuses to damage, the hull, income and the coins a voyage starts with.
/// The voyage file cannot give what the statistics do not explain: the stardust it holds and has spent is bounded by
/// the stardust the statistics record as paid, which is bounded by the voyages they count and the coins they hold.
/// </summary>
public sealed class Voyage : Component
{
    public StatisticsTracker tracker = null!;
    public GameEvents events = null!;
    /// <summary>Takes the ship home to Jupiter's field after the run was reset.</summary>
    public Action loadFirstMap = null!;
    /// <summary>Auto-farm's ring range back to the first ring (its options stay).</summary>
    public Action resetAutoFarmRange = null!;

    private string path = "";

    public VoyageState State { get; private set; } = new();

    /// <summary>Raised after a voyage starts, a bonus is bought, or the file was read.</summary>
    public event Action? Changed;

    private static StatsManager Manager => StatsManager.instance ?? throw new InvalidOperationException("No profile manager in the scene.");
    private PlayStatistics Statistics => tracker.Statistics;

    public override void OnStart()
    {
        path = VoyageFile.PathIn(Scene.App.PersistentDataPath);
        State = VoyageFile.Load(path);
        Bound();
        if (State.resetPending)
        {
            Log.Info("A new voyage was cut short while starting; its reset is finished now.");
            ResetRun();
        }
        Apply();
        Changed?.Invoke();
    }

    public override void OnFocusChanged(bool focus)
    {
        if (!focus) VoyageFile.Save(tracker.writer, path, State, wait: true);
    }

    /// <summary>Open for good once Venus has been reached: its level, or a flight there (or a voyage was made).</summary>
    public bool IsOpen => Statistics.bestMapId >= VoyageTable.OpensAtMap || Manager.GetCurrentMapId() >= VoyageTable.OpensAtMap
        || Math.Max(Statistics.bestLevel, Manager.GetCurrentLevel()) >= RuleLimits.MapLevels[VoyageTable.OpensAtMap] || State.voyages > 0;

    public double RunCoins => Math.Max(0, Statistics.coinsEarned - State.runStartCoinsEarned);
    public double RunSeconds => Math.Max(0, Statistics.secondsPlayed - State.runStartSeconds);

    /// <summary>Stardust a voyage started now gives.</summary>
    public double GrantNow => VoyageTable.Dust(Manager.GetCurrentLevel(), RunCoins);

    /// <summary>What one more hour at this run's own average pace would add to <see cref="GrantNow"/>.</summary>
    public double GrantInAnHour
    {
        get
        {
            var hours = RunSeconds / 3600;
            if (hours <= 0) return 0;
            var level = Manager.GetCurrentLevel();
            var perHour = Math.Max(1, hours);
            var laterLevel = (int)Math.Floor(level + (level - 1) / perHour);
            var laterCoins = RunCoins + RunCoins / perHour;
            return Math.Max(0, VoyageTable.Dust(laterLevel, laterCoins) - GrantNow);
        }
    }

    /// <summary>Why a voyage cannot start now, as a translation key, or null when it can.</summary>
    public string? Refusal =>
        !IsOpen ? "voyageLocked"
        : events.InGateRun ? "voyageNotInGate"
        : GrantNow < 1 ? "voyageNothingYet"
        : null;

    public int Level(VoyageBonusDef b) => State.levels.TryGetValue(b.Key, out var n) ? n : 0;

    public bool CanBuy(VoyageBonusDef b) => Level(b) < b.MaxLevel && State.dust >= b.Cost(Level(b));

    public bool Buy(VoyageBonusDef b)
    {
        if (!CanBuy(b)) return false;
        State.dust -= b.Cost(Level(b));
        State.levels[b.Key] = Level(b) + 1;
        Apply();
        VoyageFile.Save(tracker.writer, path, State, wait: false);
        Changed?.Invoke();
        return true;
    }

    /// <summary>Starts a new voyage: pays the stardust, then resets the run. The statistics are written first, then
    /// the voyage file marked as resetting, then the profile, so a start cut short anywhere neither pays twice nor
    /// leaves the run unreset.</summary>
    public bool Begin()
    {
        if (Refusal != null) return false;
        var grant = GrantNow;
        Statistics.voyagesStarted++;
        Statistics.voyageDustEarned += grant;
        tracker.Save();

        State.voyages++;
        State.dust += grant;
        State.dustEarned += grant;
        State.resetPending = true;
        VoyageFile.Save(tracker.writer, path, State, wait: true);
        Log.Info($"Voyage {State.voyages} started from level {Manager.GetCurrentLevel()}: {grant:f0} stardust.");
        ResetRun();
        Changed?.Invoke();
        return true;
    }

    private void ResetRun()
    {
        Manager.StartNewRun(VoyageTable.StartingCoins(Level(VoyageTable.Bonus("voyageStartCoins"))));
        resetAutoFarmRange();
        loadFirstMap();
        Manager.Save();
        tracker.writer.WaitIdle(TimeSpan.FromSeconds(5));
        // The run's own share of the statistics starts here, after the reset's coins.
        State.runStartCoinsEarned = Statistics.coinsEarned;
        State.runStartSeconds = Statistics.secondsPlayed;
        State.resetPending = false;
        VoyageFile.Save(tracker.writer, path, State, wait: true);
    }

    private void Apply()
    {
        var p = Manager.permanent;
        p.damage = Level(VoyageTable.Bonus("voyageDamage")) * VoyageTable.Bonus("voyageDamage").PerLevel;
        p.health = Level(VoyageTable.Bonus("voyageHealth")) * VoyageTable.Bonus("voyageHealth").PerLevel;
        p.income = Level(VoyageTable.Bonus("voyageIncome")) * VoyageTable.Bonus("voyageIncome").PerLevel;
        StatsManager.RaiseStatsUpgraded();
    }

    // An edited file cannot mint: what the statistics explain bounds what it holds, spent levels first.
    private void Bound()
    {
        var s = Statistics;
        var explained = s.voyagesStarted * VoyageTable.MostDust(s.coinsEarned);
        if (s.voyageDustEarned > explained)
        {
            Log.Warning("The statistics' stardust paid was more than their voyages and coins explain; it is bounded.");
            s.voyageDustEarned = explained;
        }
        var changed = new List<string>();
        if (State.voyages > s.voyagesStarted) { State.voyages = (int)Math.Min(int.MaxValue, s.voyagesStarted); changed.Add("voyages"); }
        if (State.dustEarned > s.voyageDustEarned) { State.dustEarned = s.voyageDustEarned; changed.Add("dustEarned"); }
        double Spent() => VoyageTable.Bonuses.Sum(b => b.Spent(Level(b)));
        if (Spent() > State.dustEarned) changed.Add("levels");
        while (Spent() > State.dustEarned)
        {
            // The level that cost the most goes first.
            var top = VoyageTable.Bonuses.Where(b => Level(b) > 0).MaxBy(b => b.Cost(Level(b) - 1))!;
            State.levels[top.Key] = Level(top) - 1;
        }
        if (State.dust > State.dustEarned - Spent()) { State.dust = Math.Max(0, State.dustEarned - Spent()); changed.Add("dust"); }
        if (State.runStartCoinsEarned > s.coinsEarned) { State.runStartCoinsEarned = s.coinsEarned; changed.Add("runStartCoinsEarned"); }
        if (State.runStartSeconds > s.secondsPlayed) { State.runStartSeconds = s.secondsPlayed; changed.Add("runStartSeconds"); }
        if (changed.Count > 0)
            Log.Warning($"The voyage file held more than the statistics explain ({string.Join(", ", changed)}); it was brought within them.");
    }
}
