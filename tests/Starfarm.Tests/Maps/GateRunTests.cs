using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Maps;

/// <summary>Star-gate runs headless: countdowns, waves, texts, rewards, the return, and every way a run ends early.</summary>
[Collection("Game")]
public sealed class GateRunTests
{
    private const string WaveText = "Canvas/GateRunTexts/WaveCountText", InfoText = "Canvas/GateRunTexts/InfoText";

    private sealed class Run : IDisposable
    {
        public readonly TestGame T = new();
        public readonly List<(double time, RewardType type, float amount)> Collected = new();
        public StarfarmGame Game => T.Game;
        public double Entered;

        public Run(int gate, int map = 0)
        {
            Game.RunFor(0.3f);
            if (map != 0)
            {
                SetLevel(60);
                Game.Refs.MapsHolder.ChangeMap(map);
                Game.RunFor(2f);
            }
            StatsManager.onCollectableAdded += (type, amount) => Collected.Add((Game.Scene.Time, type, amount));
            SetStones(30);
            OpenStarGate(Game);
            Game.Tap(GateTab(gate) + "/EnterButton");
            Entered = Game.Scene.Time;
        }

        public string Wave => Game.Text(WaveText);
        public string Info => Game.Text(InfoText);
        public bool TextsShown => Game.Find(WaveText).ActiveSelf && Game.Find(InfoText).ActiveSelf;

        /// <summary>Runs to the wave's arrival and returns its enemies.</summary>
        public List<EnemyHealth> AwaitWave()
        {
            Assert.True(RunUntil(Game, () => Enemies(Game.Scene).Count > 0, 13f), "no wave came");
            return Enemies(Game.Scene);
        }

        /// <summary>The gate's payments: coins, gems and runes granted at one moment, runes among them (no pickup
        /// carries runes, so banked pickups of the same size are not mistaken for them).</summary>
        public List<(double time, RewardType type, float amount)> GateRewards()
        {
            var paidAt = Collected.Where(c => c.type == RewardType.droneRune && c.amount >= 5).Select(c => c.time).ToHashSet();
            return Collected.Where(c => paidAt.Contains(c.time) && (c.type == RewardType.droneRune || c.amount >= 5000 && c.type == RewardType.gem
                || c.amount >= 500000 && c.type == RewardType.coin)).ToList();
        }

        public void Dispose() => T.Dispose();
    }

    [Fact]
    public void AScorpiusRunFromEntryToRewardAndReturn()
    {
        using var run = new Run(gate: 1);
        var game = run.Game;
        var gateMap = game.Refs.GateMap;
        game.RunFor(0.02f);

        Assert.False(game.Refs.Base.ActiveSelf);
        Assert.Empty(Enemies(game.Scene));
        Assert.Equal(0, Alive(game.Scene, "Reward"));
        Assert.Equal(Vector2.Zero, ShipPosition(game));
        Assert.Equal(22, Manager.GetStarGateStone());
        Assert.True(run.TextsShown);

        var kinds = new List<int>();
        var lastKill = 0.0;
        var spawner = game.Refs.EnemySpawner;
        for (var w = 0; w < 6; w++)
        {
            var wave = run.AwaitWave();
            Assert.Equal(40, wave.Count);
            Assert.All(wave, e => Assert.InRange(Vector2.Distance(e.SceneObject.Transform.Position2, ShipPosition(game)), 13.9f, 20.1f));
            Assert.All(wave, e => Assert.True(e.GetComponent<EnemyMovement>()!.GetIsFollowing()));
            kinds.AddRange(wave.Select(KindIndex).Distinct());
            Assert.Equal($"Wave: {w}/6", run.Wave);
            Assert.Equal("Enemies Left: 40", run.Info);

            wave[0].TakeDamage(wave[0].currentHealth + 1, false);
            Assert.Equal("Enemies Left: 39", run.Info);
            // The spawner's own top-ups stand still through the run.
            Assert.Equal(0, spawner.spawnTimer);
            KillAll(game.Scene);
            lastKill = game.Scene.Time;
            game.RunFor(0.02f);
        }

        Assert.Equal(new[] { 6, 7, 8, 9, 10, 11 }, kinds);
        // After the last kill the texts keep the last wave.
        Assert.Equal("Wave: 5/6", run.Wave);
        Assert.Equal("Enemies Left: 0", run.Info);

        game.RunFor(4.88f);
        Assert.Empty(run.GateRewards());
        game.RunFor(0.2f);
        var paid = run.GateRewards();
        Assert.Equal(new[] { (RewardType.coin, 1000000f), (RewardType.gem, 10000f), (RewardType.droneRune, 10f) },
            paid.Select(p => (p.type, p.amount)));
        Assert.All(paid, p => Assert.InRange(p.time - lastKill, 4.99, 5.05));
        Assert.Equal(10, Manager.GetDroneRune());

        game.RunFor(4.75f);
        Assert.True(gateMap.IsinGateMap());
        game.RunFor(0.3f);
        Assert.False(gateMap.IsinGateMap());
        Assert.False(run.TextsShown);
        Assert.True(game.Refs.Base.ActiveSelf);
        Assert.Equal(0, Manager.GetCurrentMapId());
        game.RunFor(0.02f);
        var back = Enemies(game.Scene);
        Assert.Equal(244, back.Count);
        Assert.All(back.Where(e => !e.isBoss), e => Assert.InRange(KindIndex(e), 0, 5));

        // Nothing more is paid, however long the player stays.
        game.RunFor(30f);
        Assert.Equal(3, run.GateRewards().Count);
    }

    [Fact]
    public void TheCountdownShowsTenAtTwoSecondsAndTheWaveComesAtTwelve()
    {
        using var run = new Run(gate: 0);
        var game = run.Game;
        // The boxes show the first texts at once; the count holds at ten until two seconds have passed.
        Assert.Equal(("Wave: 0/6", "Wave in: 10"), (run.Wave, run.Info));
        game.RunFor(1.95f);
        Assert.Equal("Wave in: 10", run.Info);
        game.RunFor(0.1f);
        Assert.Equal("Wave in: 10", run.Info);
        Assert.Equal("Wave: 0/6", run.Wave);
        for (var n = 9; n >= 1; n--)
        {
            game.RunFor(1f);
            Assert.Equal("Wave in: " + n, run.Info);
        }
        game.RunFor(0.9f);
        Assert.InRange(game.Scene.Time - run.Entered, 11.9, 12.0);
        Assert.Empty(Enemies(game.Scene));
        game.RunFor(0.1f);
        Assert.Equal(40, Enemies(game.Scene).Count);
        Assert.All(Enemies(game.Scene), e => Assert.Equal(0, KindIndex(e)));
        Assert.Equal("Enemies Left: 40", run.Info);
    }

    [Fact]
    public void DyingInTheFourthWaveEndsTheRunWithNoRewardAndTheReviveReloadsTheMap()
    {
        using var run = new Run(gate: 2, map: 1);
        var game = run.Game;
        for (var w = 0; w < 3; w++)
        {
            run.AwaitWave();
            KillAll(game.Scene);
            game.RunFor(0.02f);
        }
        var fourth = run.AwaitWave();
        Assert.All(fourth, e => Assert.Equal(15, KindIndex(e)));
        fourth[0].TakeDamage(fourth[0].currentHealth + 1, false);

        var health = game.Refs.PlayerHealth;
        health.TakeDamage(health.currentHealth + 1);
        Assert.False(game.Refs.GateMap.IsinGateMap());
        Assert.Equal("Wave: 3/6", run.Wave);
        Assert.Equal("Enemies Left: 39", run.Info);

        // The ship lies dead with the run over: the followers that are left still count for nothing.
        game.RunFor(2.1f);
        Assert.True(game.Refs.ReviveScreen.ActiveSelf);
        Assert.True(run.TextsShown);
        KillAll(game.Scene);
        game.RunFor(20f);
        Assert.Equal("Enemies Left: 39", run.Info);
        Assert.Empty(run.GateRewards());
        // Gate keys the waves dropped are the player's: old ones were banked where they lay, the reload banks the rest.
        var stones = Manager.GetStarGateStone();
        var keysLying = game.Scene.FindAllWithTag("Reward").Count(o => o.GetComponent<RewardObject>() is { rewardType: RewardType.gateKey, Collected: false });

        game.Tap("Canvas/ReviveScreen/ReviveButton");
        game.RunFor(0.02f);
        Assert.False(run.TextsShown);
        Assert.True(game.Refs.Base.ActiveSelf);
        Assert.Equal(1, Manager.GetCurrentMapId());
        Assert.Equal(244, Enemies(game.Scene).Count);
        Assert.All(Enemies(game.Scene).Where(e => !e.isBoss), e => Assert.InRange(KindIndex(e), 6, 11));
        Assert.Equal(stones + keysLying, Manager.GetStarGateStone());
        game.RunFor(30f);
        Assert.Empty(run.GateRewards());
    }

    [Fact]
    public void ARunEndedOnAMapThePlayerMayNoLongerEnterReturnsToMapZero()
    {
        using var run = new Run(gate: 0, map: 2);
        var game = run.Game;
        // As a save written elsewhere leaves it: on Venus at a level below it.
        SetLevel(1);
        for (var w = 0; w < 6; w++)
        {
            run.AwaitWave();
            KillAll(game.Scene);
            game.RunFor(0.02f);
        }
        game.RunFor(10.5f);

        Assert.False(game.Refs.GateMap.IsinGateMap());
        Assert.True(game.Refs.Base.ActiveSelf);
        Assert.Equal(0, Manager.GetCurrentMapId());
        Assert.Equal(244, Enemies(game.Scene).Count);
        Assert.All(Enemies(game.Scene).Where(e => !e.isBoss), e => Assert.InRange(KindIndex(e), 0, 5));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void AWaveComesFromAroundTheShipIntoReachWithinSecondsAndIsPointedAt(int gate)
    {
        using var run = new Run(gate);
        var game = run.Game;
        // A later gate's first blows would end a new ship before its waves came within reach.
        Manager.GetStat("baseMaxHealth").baseLevel = 300;
        game.Refs.PlayerHealth.currentHealth = Manager.GetBaseStatValueAfterAllBonuses("baseMaxHealth");
        var pointer = game.Refs.WavePointer;
        game.RunFor(1f);
        Assert.Null(pointer.Target);

        var wave = run.AwaitWave();
        var ship = ShipPosition(game);
        Assert.All(wave, e => Assert.InRange(Vector2.Distance(e.SceneObject.Transform.Position2, ship), 14f, 20f));
        game.Step(1 / 60f);
        var nearest = wave.OrderBy(e => Vector2.Distance(e.SceneObject.Transform.Position2, ShipPosition(game))).First();
        Assert.Same(nearest.SceneObject, pointer.Target);

        var arrived = game.Scene.Time;
        Assert.True(RunUntil(game, () => game.Refs.PlayerShipAttack.GetTargetEnemy() != null, 6f), "no wave enemy came within reach");
        Assert.InRange(game.Scene.Time - arrived, 0.5, 6);
    }

    [Fact]
    public void OutsideARunThePointerPointsAtNothing()
    {
        using var game = new TestGame();
        game.Game.RunFor(1f);
        Assert.NotEmpty(Enemies(game.Game.Scene));
        Assert.Null(game.Game.Refs.WavePointer.Target);
    }

    public static TheoryData<string> States => new() { "countdown", "wave", "reward" };

    [Theory]
    [MemberData(nameof(States))]
    public void AMapChangeEndsARunInAnyStateWithoutReward(string state)
    {
        using var run = new Run(gate: 0);
        var game = run.Game;
        switch (state)
        {
            case "countdown":
                game.RunFor(5f);
                break;
            case "wave":
                run.AwaitWave();
                break;
            case "reward":
                for (var w = 0; w < 6; w++)
                {
                    run.AwaitWave();
                    KillAll(game.Scene);
                    game.RunFor(0.02f);
                }
                game.RunFor(4f);
                break;
        }
        Assert.True(game.Refs.GateMap.IsinGateMap());

        OpenMaps(game);
        game.Tap(MapTab(0) + "/EnterButton");
        game.RunFor(0.02f);

        Assert.False(game.Refs.GateMap.IsinGateMap());
        Assert.False(run.TextsShown);
        Assert.True(game.Refs.Base.ActiveSelf);
        Assert.Equal(244, Enemies(game.Scene).Count);
        game.RunFor(40f);
        Assert.Empty(run.GateRewards());
        Assert.Equal(25, Manager.GetStarGateStone());
    }

    [Fact]
    public void EnteringAGateDuringARunStartsItAfreshInsteadOfRunningTwo()
    {
        using var run = new Run(gate: 0);
        var game = run.Game;
        game.RunFor(6f);
        OpenStarGate(game);
        game.Tap(GateTab(0) + "/EnterButton");
        var second = game.Scene.Time;
        Assert.Equal(20, Manager.GetStarGateStone());

        for (var w = 0; w < 6; w++)
        {
            var wave = run.AwaitWave();
            if (w == 0) Assert.InRange(game.Scene.Time - second, 11.95, 12.1);
            game.RunFor(0.5f);
            Assert.Equal(40, Enemies(game.Scene).Count);
            KillAll(game.Scene);
            game.RunFor(0.02f);
        }
        game.RunFor(12f);
        Assert.Equal(3, run.GateRewards().Count);
        Assert.False(game.Refs.GateMap.IsinGateMap());

        // A later run starts with its own first texts, not the last run's final count.
        OpenStarGate(game);
        game.Tap(GateTab(0) + "/EnterButton");
        Assert.Equal(("Wave: 0/6", "Wave in: 10"), (run.Wave, run.Info));
        game.RunFor(2.05f);
        Assert.Equal(("Wave: 0/6", "Wave in: 10"), (run.Wave, run.Info));
    }
}
