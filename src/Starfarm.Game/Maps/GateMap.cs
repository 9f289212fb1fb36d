using System.Collections;
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Game.Maps;

/// <summary>
/// One star-gate run: a countdown before each of six waves of 40 followers in a ring around the ship, the wave texts over the
/// field, and after the last kill the reward and the return to the map the player came from. A run ends at once,
/// with no reward, when <see cref="SetGateMap"/> clears it (a map load or the ship's death). It hears of kills and of
/// the ship's death as news, and tells its own (start, countdown, waves, win, end) the same way.
/// </summary>
public sealed class GateMap : Component
{
    public const float COINREWARD = GateRewards.BaseCoins;
    public const float GEMREWARD = GateRewards.BaseGems;
    public const float DRONERUNEREWARD = GateRewards.BaseRunes;

    /// <summary>Followers per wave.</summary>
    public const int WaveSize = 40;
    /// <summary>The ring around the ship a wave comes from: just beyond its reach, so the fight starts within seconds
    /// (from the fourth farm ring it took half a minute, over an empty screen).</summary>
    public const float WaveMinRadius = 14f, WaveMaxRadius = 20f;
    /// <summary>Waves of a run; <see cref="maxWaveCount"/> takes this when the component first runs.</summary>
    public const int MaxWaves = 6;
    public const float CountdownSeconds = 10, FirstWaitSeconds = 2, RewardWaitSeconds = 5;

    internal bool inGateMap;
    internal float spawnTimer;
    internal int waveCount;
    internal int enemyNumber;
    internal int howManyEnemyLeft;
    internal int gateId;
    internal int maxWaveCount;
    /// <summary>Whether this run's reward was paid.</summary>
    internal bool rewarded;
    /// <summary>Game time the run was entered at, and whether the ship's destruction is ending it.</summary>
    private double enteredAt;
    private bool shipDestroyed;
    /// <summary>Picked up during the run, by <see cref="RewardType"/>, then the experience earned; the reward is not.</summary>
    private float[] pickedUp = new float[PickedUpKinds];
    private bool payingReward;
    /// <summary>The four pickup kinds and experience.</summary>
    public const int PickedUpKinds = 5;
    internal Label infoText = null!;
    internal Label waveCountText = null!;
    internal MapsHolder mapsHolder = null!;
    internal EnemySpawner enemySpawner = null!;
    internal UI ui = null!;
    internal GameEvents events = null!;
    internal PickupMagnet pickupMagnet = null!;

    public override void OnStart()
    {
        maxWaveCount = MaxWaves;
        events.onEnemyKilled += OnEnemyKilled;
        events.onShipDestroyed += () =>
        {
            shipDestroyed = inGateMap;
            SetGateMap(false);
        };
        LanguageHandler.onLanguageChanged += () => { if (inGateMap) UpdateText(); };
        StatsManager.onCollectableAdded += (type, amount) => { if (inGateMap && !payingReward) pickedUp[(int)type] += amount; };
        StatsManager.onExpUpdatedCollectable += amount => { if (inGateMap) pickedUp[PickedUpKinds - 1] += amount; };
    }

    /// <summary>How the last run ended; set just before its end is told.</summary>
    public GateRunResult? LastResult { get; private set; }

    /// <summary>What clearing gate <paramref name="gateId"/> pays: coins, gems and drone runes.</summary>
    public static (float Coins, float Gems, float DroneRunes) RewardFor(int gateId) =>
        (GateRewards.Coins(gateId), GateRewards.Gems(gateId), GateRewards.Runes(gateId));

    public bool IsinGateMap() => inGateMap;

    public void EnterGateMap(int gateId)
    {
        // A run entered while another is on replaces it: the old countdown or reward must not run on beside the new one.
        StopAllRoutines();
        ui.OpenStarGateScreen(false);
        SetActiveGateMapUI(true);
        mapsHolder.ChangeToGateMap(gateId);
        spawnTimer = CountdownSeconds;
        waveCount = 0;
        inGateMap = true;
        enemyNumber = gateId * EnemySpawner.OrdinarySections;
        howManyEnemyLeft = 0;
        this.gateId = gateId;
        rewarded = false;
        shipDestroyed = false;
        enteredAt = Scene.Time;
        pickedUp = new float[PickedUpKinds];
        events.RaiseGateRunStarted(gateId);
        // The boxes come with their first texts (Wave 1/6, next wave in 10) rather than empty until the count starts.
        UpdateText();
        StartRoutine(SpawnWithDelay());
    }

    /// <summary>With false, stops the countdown and reward routines and clears the flag; with true, only sets the flag.
    /// A change of the flag is told as the run's start or end.</summary>
    public void SetGateMap(bool inGateMap)
    {
        if (!inGateMap) StopAllRoutines();
        // What still lies on the field was earned in the run: banked now, it is counted in the run's result.
        if (!inGateMap && this.inGateMap) pickupMagnet.BankAll();
        var was = this.inGateMap;
        this.inGateMap = inGateMap;
        if (was == inGateMap) return;
        if (inGateMap) events.RaiseGateRunStarted(gateId);
        else
        {
            var paid = rewarded ? RewardFor(gateId) : default;
            LastResult = new GateRunResult(gateId, rewarded, shipDestroyed, Math.Min(waveCount, maxWaveCount), maxWaveCount,
                (float)(Scene.Time - enteredAt), paid.Coins, paid.Gems, paid.DroneRunes, pickedUp);
            shipDestroyed = false;
            events.RaiseGateRunLeft(rewarded);
        }
    }

    public void SetActiveGateMapUI(bool open)
    {
        infoText.SceneObject.SetActive(open);
        waveCountText.SceneObject.SetActive(open);
    }

    private void OnEnemyKilled(bool isBoss, int section, Vector2 at)
    {
        if (inGateMap) DecreaseEnemyCount();
    }

    /// <summary>One enemy of the wave died; the last one ends the wave.</summary>
    public void DecreaseEnemyCount()
    {
        howManyEnemyLeft -= 1;
        UpdateText();
        if (howManyEnemyLeft > 0) return;
        waveCount += 1;
        enemyNumber += 1;
        if (waveCount >= maxWaveCount) StartRoutine(RewardNum());
        else
        {
            spawnTimer = CountdownSeconds;
            UpdateText();
            StartRoutine(SpawnWithDelay());
        }
    }

    private IEnumerator SpawnWithDelay()
    {
        yield return new Wait(FirstWaitSeconds);
        while (spawnTimer > 0)
        {
            UpdateText();
            events.RaiseGateCountdown(spawnTimer);
            spawnTimer -= 1;
            yield return new Wait(1);
        }
        SpawnWave();
    }

    private void SpawnWave()
    {
        if (!inGateMap) return;
        howManyEnemyLeft = WaveSize;
        events.RaiseGateWaveStarted(waveCount + 1);
        enemySpawner.SpawnFollowersAround(WaveSize, enemyNumber, enemySpawner.playerHealth.Transform.Position2, WaveMinRadius, WaveMaxRadius,
            GateRewards.WaveHealthShare(gateId), GateRewards.WaveHitShare(gateId));
        UpdateText();
    }

    /// <summary>The wave being fought or counted down to (1 during the first), and the last once all are cleared.</summary>
    private void UpdateText()
    {
        var shown = Math.Min(waveCount + 1, maxWaveCount);
        waveCountText.Text = LanguageHandler.GetTranslation("gateWave")
            .Replace("{0}", NumberFormat.N0(shown)).Replace("{1}", NumberFormat.N0(maxWaveCount));
        infoText.Text = spawnTimer > 0
            ? LanguageHandler.GetTranslation("gateWaveIn").Replace("{0}", NumberFormat.N0(spawnTimer))
            : LanguageHandler.GetTranslation("gateEnemiesLeft").Replace("{0}", NumberFormat.N0(howManyEnemyLeft));
    }

    private IEnumerator RewardNum()
    {
        yield return new Wait(RewardWaitSeconds);
        AddRewards();
        yield return new Wait(RewardWaitSeconds);
        mapsHolder.ReturnToMap();
    }

    private void AddRewards()
    {
        rewarded = true;
        events.RaiseGateRunWon(gateId);
        var stats = StatsManager.instance!;
        var (coins, gems, runes) = RewardFor(gateId);
        payingReward = true;
        stats.AddCollectable(RewardType.coin, coins);
        stats.AddCollectable(RewardType.gem, gems);
        stats.AddCollectable(RewardType.droneRune, runes);
        payingReward = false;
    }
}
