using Starfarm.Engine;
using Starfarm.Game.Activities;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Statistics;

/// <summary>
/// Counts what the player does for the statistics screen, measures auto-farm's income, and grants the welcome-back
/// progress at start. Currencies earned are the rises of the four balances, whatever paid them, but for drone runes
/// bought with gems, which no play earned (so they are neither runes earned nor auto-farm's income); spending is not
/// counted. Kills, deaths and won star-gate runs are counted from the game's news (<see cref="GameEvents"/>), never
/// told to it. The file is written every <see cref="SaveSeconds"/> of play and whenever the game loses focus.
/// </summary>
public sealed class StatisticsTracker : Component
{
    public const float SaveSeconds = 30;

    public PlayerAutoFarm playerAutoFarm = null!;
    public GameEvents events = null!;
    public Transform player = null!;
    public WelcomeBackUI? welcomeBack;
    internal Shell.SettingsManager settings = null!;
    /// <summary>The running game's writer, whose worker the file goes through.</summary>
    internal SaveWriter writer = null!;

    /// <summary>The wall clock, in UTC; tests set their own.</summary>
    public Func<DateTimeOffset> clock = () => DateTimeOffset.UtcNow;

    private readonly IncomeWindow income = new();
    private string path = "";
    private float saveTimer;
    private float lastCoins, lastGems;
    private int lastStones, lastRunes;

    public PlayStatistics Statistics { get; private set; } = new();

    /// <summary>The grant made at this start, if any.</summary>
    public AwayProgress.Grant? LastGrant { get; private set; }

    public override void OnStart()
    {
        path = StatisticsFile.PathIn(Scene.App.PersistentDataPath);
        Statistics = StatisticsFile.Load(path);
        income.Seed(Statistics.autoFarmIncome);

        var stats = Manager;
        lastCoins = stats.GetCoin();
        lastGems = stats.GetGem();
        lastStones = stats.GetStarGateStone();
        lastRunes = stats.GetDroneRune();
        StatsManager.onCoinUpdated += OnCoins;
        StatsManager.onGemUpdated += OnGems;
        StatsManager.onStarGateStoneUpdated += OnStones;
        StatsManager.onDroneRuneUpdated += OnRunes;
        StatsManager.onExpUpdatedCollectable += OnExp;
        events.onEnemyKilled += (isBoss, _, _) => CountKill(isBoss);
        events.onShipDestroyed += CountDeath;
        events.onGateRunWon += _ => CountGateRunWon();
        events.onRunesBought += SkipBoughtRunes;

        if (AwayProgressOn) GrantAwayProgress();
        else Statistics.autoFarmAtSave = false;
    }

    private static StatsManager Manager => StatsManager.instance ?? throw new InvalidOperationException("No profile manager in the scene.");

    private bool AwayProgressOn => settings.Current.AwayProgress;

    private bool AutoFarming => playerAutoFarm.GetIsAutoFarming() && !events.InGateRun;

    private void GrantAwayProgress()
    {
        var stats = Manager;
        var grant = AwayProgress.Estimate(Statistics, clock(), BestRates.For(stats));
        // Whatever happens next, this absence is settled: a crash before the next save must not grant it twice.
        Statistics.autoFarmAtSave = false;
        if (grant == null) return;
        // On disk, settled, before anything is granted: a crash during the grant loses it rather than repeating it.
        Save();
        LastGrant = grant;
        // Within what each balance can hold, so no balance overflows (an int wraps to below 0).
        var coins = Math.Min(grant.Coins, float.MaxValue - Math.Max(stats.GetCoin(), 0));
        var gems = Math.Min(grant.Gems, float.MaxValue - Math.Max(stats.GetGem(), 0));
        var stones = Math.Min(grant.GateStones, int.MaxValue - Math.Max(stats.GetStarGateStone(), 0));
        var runes = Math.Min(grant.DroneRunes, int.MaxValue - Math.Max(stats.GetDroneRune(), 0));
        if (coins > 0) stats.UpdateCoin(coins);
        if (gems > 0) stats.UpdateGem(gems);
        if (stones > 0) stats.UpdateStarGateStone(stones);
        if (runes > 0) stats.UpdateDroneRune(runes);
        GrantExp(stats, grant.Exp);
        Log.Info($"Welcome back after {grant.Away.TotalMinutes:f0} min: granted auto-farm's progress for {grant.Credited.TotalMinutes:f0} min.");
        welcomeBack?.Show(grant);
    }

    /// <summary>Adds experience as the kills that earned it would have: at most a level's remainder at a time, so a
    /// long absence can raise several levels, as auto-farming through it would have.</summary>
    private static void GrantExp(StatsManager stats, float exp)
    {
        // Counted in double and bounded, so a huge grant can neither stall on float rounding nor loop for long.
        double left = exp;
        for (var n = 0; left >= 1 && n < 10_000; n++)
        {
            var room = StatsManager.GetMaxExp(stats.GetCurrentLevel()) - stats.Profile.currentExp;
            var part = (float)Math.Min(left, Math.Max(room, 1));
            stats.UpdateExp(part);
            left -= part;
        }
    }

    public override void OnUpdate()
    {
        var dt = Scene.DeltaTime;
        Statistics.secondsPlayed += dt;
        if (AutoFarming) income.AddTime(dt);
        TrackRing();
        saveTimer += dt;
        if (saveTimer < SaveSeconds) return;
        saveTimer = 0;
        Save(inBackground: true);
    }

    public override void OnFocusChanged(bool focus)
    {
        if (!focus) Save();
    }

    public void CountKill(bool isBoss)
    {
        if (isBoss) Statistics.bossKills++;
        else Statistics.kills++;
    }

    public void CountDeath() => Statistics.deaths++;

    public void CountGateRunWon() => Statistics.gateRunsWon++;

    /// <summary>Writes the file with auto-farm's state and income as they stand; the periodic save does not wait for the
    /// disk, the others (focus loss, a grant) do, since the game may be about to end.</summary>
    public void Save(bool inBackground = false)
    {
        Statistics.lastSavedUtc = clock();
        Statistics.autoFarmAtSave = AwayProgressOn && AutoFarming;
        Statistics.autoFarmIncome = income.Rate();
        StatisticsFile.Save(writer, path, Statistics, wait: !inBackground);
    }

    private void TrackRing()
    {
        if (events.InGateRun) return;
        var ring = FarmRings.RingAt(player.Position2.Length());
        if (ring < 0) return;
        var map = Manager.GetCurrentMapId();
        if (map < Statistics.bestMapId || (map == Statistics.bestMapId && ring <= Statistics.bestRingId)) return;
        Statistics.bestMapId = map;
        Statistics.bestRingId = ring;
    }

    private void OnCoins()
    {
        var now = Manager.GetCoin();
        if (now > lastCoins)
        {
            Statistics.coinsEarned += now - lastCoins;
            if (AutoFarming) income.AddCoins(now - lastCoins);
        }
        lastCoins = now;
    }

    private void OnGems()
    {
        var now = Manager.GetGem();
        if (now > lastGems)
        {
            Statistics.gemsEarned += now - lastGems;
            if (AutoFarming) income.AddGems(now - lastGems);
        }
        lastGems = now;
    }

    private void OnStones()
    {
        var now = Manager.GetStarGateStone();
        if (now > lastStones)
        {
            Statistics.gateStonesEarned += now - lastStones;
            if (AutoFarming) income.AddGateStones(now - lastStones);
        }
        lastStones = now;
    }

    private void OnRunes()
    {
        var now = Manager.GetDroneRune();
        if (now > lastRunes)
        {
            Statistics.droneRunesEarned += now - lastRunes;
            if (AutoFarming) income.AddDroneRunes(now - lastRunes);
        }
        lastRunes = now;
    }

    // Told just before the bought runes are added: the rise they make is taken as already seen.
    private void SkipBoughtRunes(int runes)
    {
        OnRunes();
        if (runes > 0) lastRunes = (int)Math.Min(int.MaxValue, (long)lastRunes + runes);
    }

    private void OnExp(float amount)
    {
        if (amount > 0 && AutoFarming) income.AddExp(amount);
    }
}
