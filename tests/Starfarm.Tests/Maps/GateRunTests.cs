/*
 * Plays star gate runs in a headless game and checks what the player sees and is paid. A test of a
 * run builds a Run, which prepares a game, pays for a gate and enters it, then alternates
 * AwaitWave with KillAll for up to six waves. The timeline the numbers rest on is a wave 12
 * seconds after the countdown starts, payment 5 seconds after the last kill and the return about
 * 10 seconds after it. Run logs collectables with their scene time, so rewards can be told from
 * pickups. Manager and StatsManager are static, and the "Game" collection keeps these tests from
 * running in parallel with others that share them.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.Data;
using Starfarm.Game.Hosting;
using Starfarm.Game.Maps;
using Starfarm.Game.Profile;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Maps;

/// <summary>Star-gate runs headless: countdowns, waves, texts, rewards, the return, and every way a run ends early.</summary>
[Collection("Game")]
public sealed class GateRunTests
{
    private const string WaveText = "Canvas/GateRunTexts/WaveCountText", InfoText = "Canvas/GateRunTexts/InfoText";
    private const string Result = "Canvas/GateResultScreen/";

    /// <summary>
    /// One game with a gate just entered, plus a log of what was collected since shortly before
    /// entry. It owns the TestGame and disposes it.
    /// </summary>
    private sealed class Run : IDisposable
    {
        public readonly TestGame T;
        /// <summary>
        /// Filled by the StatsManager event in the order things are granted; tests filter it by
        /// time, type and amount.
        /// </summary>
        public readonly List<(double time, RewardType type, float amount)> Collected = new();
        public StarfarmGame Game => T.Game;
        /// <summary>
        /// Scene time right after the tap on the enter button, the zero point for the time checks.
        /// </summary>
        public double Entered;

        /// <summary>
        /// Enters at once, so a test starts with the countdown running. The 30 stones cover even
        /// the dearest gate at 27, and what is left follows from the price: 30 - 8 = 22 for gate 1.
        /// </summary>
        public Run(int gate, int map = 0, string language = "en")
        {
            T = new TestGame(language: language);
            Game.RunFor(0.3f);
            if (map != 0)
            {
                // The level comes first, since a map may be closed to a player below its level.
                // The two seconds after the change outlast the 1.5-second loading overlay.
                SetLevel(60);
                Game.Refs.MapsHolder.ChangeMap(map);
                Game.RunFor(2f);
            }
            // Subscribed only after the map change, so nothing granted while the map was loading
            // enters the log.
            StatsManager.onCollectableAdded += (type, amount) => Collected.Add((Game.Scene.Time, type, amount));
            SetStones(30);
            OpenStarGate(Game);
            ShowTab(Game, GateTab(gate));
            Game.Tap(GateTab(gate) + "/EnterButton");
            Entered = Game.Scene.Time;
        }

        public string Wave => Game.Text(WaveText);
        public string Info => Game.Text(InfoText);
        public bool TextsShown => Game.Find(WaveText).ActiveSelf && Game.Find(InfoText).ActiveSelf;

        /// <summary>
        /// True only while the result screen is open; its texts can be read through ResultTexts.
        /// </summary>
        public bool ResultShown => Game.Find(Result).ActiveSelf;

        /// <summary>The result screen's texts from the title down, the reward rows shown only.</summary>
        public string[] ResultTexts() =>
            new[] { "TitleText", "GateText", "WavesText", "TimeText" }.Select(n => Game.Text(Result + n))
                .Concat(new[] { "CoinRow", "GemRow", "DroneRuneRow" }.Where(n => Game.Find(Result + "Rewards/" + n).ActiveSelf)
                    .Select(n => Game.Text(Result + "Rewards/" + n)))
                .Append(Game.Text(Result + "NoteText")).ToArray();

        /// <summary>Runs to the wave's arrival and returns its enemies.</summary>
        public List<EnemyHealth> AwaitWave()
        {
            // Returns on the first frame with any living enemy, so the field must be empty when it
            // is called, or leftovers pass for the wave. Thirteen seconds leave one to spare over
            // the 12-second countdown.
            Assert.True(RunUntil(Game, () => Enemies(Game.Scene).Count > 0, 13f), "no wave came");
            return Enemies(Game.Scene);
        }

        /// <summary>The gate's payments: coins, gems and runes granted at one moment, runes among them (no pickup
        /// carries runes, so banked pickups of the same size are not mistaken for them).</summary>
        public List<(double time, RewardType type, float amount)> GateRewards()
        {
            // First finds the moments at which 5 or more runes came in, then keeps the big grants
            // of those same moments. The limits are gate 0's own reward of 5 runes, 5,000 gems and
            // 500,000 coins, the smallest of the gates tested here, so a higher limit would miss
            // it.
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
        // One short step lets the entry take effect before the empty field is checked.
        game.RunFor(0.02f);

        Assert.False(game.Refs.Base.ActiveSelf);
        Assert.Empty(Enemies(game.Scene));
        Assert.Equal(0, Alive(game.Scene, "Reward"));
        Assert.Equal(Vector2.Zero, ShipPosition(game));
        Assert.Equal(22, Manager.GetStarGateStone());
        Assert.True(run.TextsShown);

        // Gets one entry per distinct kind in each wave, so the comparison after the loop proves
        // both that a wave is of a single kind and that the kinds come in order.
        var kinds = new List<int>();
        var lastKill = 0.0;
        var spawner = game.Refs.EnemySpawner;
        for (var w = 0; w < 6; w++)
        {
            var wave = run.AwaitWave();
            Assert.Equal(40, wave.Count);
            // The ring is 14 to 20 units around the ship; the extra 0.1 on either side allows for
            // movement in the frame of arrival.
            Assert.All(wave, e => Assert.InRange(Vector2.Distance(e.SceneObject.Transform.Position2, ShipPosition(game)), 13.9f, 20.1f));
            Assert.All(wave, e => Assert.True(e.GetComponent<EnemyMovement>()!.GetIsFollowing()));
            kinds.AddRange(wave.Select(KindIndex).Distinct());
            Assert.Equal($"Wave {w + 1}/6", run.Wave);
            Assert.Equal("Enemies left: 40", run.Info);

            // One point more than the health left is sure to kill, and the text must drop to 39 at
            // once, without a frame passing.
            wave[0].TakeDamage(wave[0].currentHealth + 1, false);
            Assert.Equal("Enemies left: 39", run.Info);
            // The spawner's own top-ups stand still through the run.
            Assert.Equal(0, spawner.spawnTimer);
            KillAll(game.Scene);
            // Overwritten in each wave, so after the loop it holds the time of the sixth wave's
            // end.
            lastKill = game.Scene.Time;
            game.RunFor(0.02f);
        }

        Assert.Equal(new[] { 6, 7, 8, 9, 10, 11 }, kinds);
        // After the last kill the texts keep the last wave.
        Assert.Equal("Wave 6/6", run.Wave);
        Assert.Equal("Enemies left: 0", run.Info);

        // With the 0.02 seconds from the loop this stands at 4.90 after the last kill, still
        // unpaid; the next 0.2 lead to 5.10, past the payment at 5.
        game.RunFor(4.88f);
        Assert.Empty(run.GateRewards());
        game.RunFor(0.2f);
        var paid = run.GateRewards();
        Assert.Equal(new[] { (RewardType.coin, 1000000f), (RewardType.gem, 10000f), (RewardType.droneRune, 10f) },
            paid.Select(p => (p.type, p.amount)));
        Assert.All(paid, p => Assert.InRange(p.time - lastKill, 4.99, 5.05));
        Assert.Equal(10, Manager.GetDroneRune());

        // Goes from 5.10 to 9.85 seconds after the last kill, still inside the gate; the next 0.3
        // cross the return at about 10.
        game.RunFor(4.75f);
        Assert.True(gateMap.IsinGateMap());
        Assert.False(run.ResultShown);
        game.RunFor(0.3f);
        Assert.False(gateMap.IsinGateMap());
        // Brought back, the player sees what the run was worth; its time runs from entry to return.
        Assert.True(run.ResultShown);
        // The return fell somewhere within the last 0.3-second stretch, so the run's time may lag
        // the clock by that much, with 0.05 to spare.
        var took = gateMap.LastResult!.Seconds;
        Assert.InRange(took, game.Scene.Time - run.Entered - 0.35, game.Scene.Time - run.Entered);
        Assert.Equal(new[] { "Star gate cleared!", "Scorpius", "Waves cleared: 6/6", "Time: " + GateResultUI.Clock(took),
            "+1,000,000 Coins", "+10,000 Gems", "+10 Drone Runes", "" }, run.ResultTexts());
        // The reward has its own rows; the line of what was picked up on the way counts every other pickup of the run.
        var rewards = run.GateRewards();
        // The log goes on after the return, so the window closes at entry plus run time; the
        // thousandth of a second absorbs rounding. The tuples compare by value, which is how the
        // reward entries are left out.
        var pickups = run.Collected.Where(c => c.time >= run.Entered && c.time <= run.Entered + took + 1e-3 && !rewards.Contains(c)).ToList();
        Assert.True(pickups.Count > 0, "the drones' drops drawn to the ship");
        // Adds in float in the order of collection, because the comparison below is exact; LINQ's
        // Sum over floats accumulates in double and may round differently.
        float Sum(RewardType type) => pickups.Where(c => c.type == type).Aggregate(0f, (sum, c) => sum + c.amount);
        // PickedUp is ordered coins, gems, gate keys, drone runes and, at index 4, experience,
        // which this log is not compared with.
        Assert.Equal(new[] { Sum(RewardType.coin), Sum(RewardType.gem), Sum(RewardType.gateKey), Sum(RewardType.droneRune) },
            gateMap.LastResult.PickedUp[..4]);
        Assert.True(gateMap.LastResult.PickedUp[4] > 0, "the kills' experience");
        game.Tap(Result + "CloseButton");
        Assert.False(run.ResultShown);
        Assert.False(run.TextsShown);
        Assert.True(game.Refs.Base.ActiveSelf);
        Assert.Equal(0, Manager.GetCurrentMapId());
        game.RunFor(0.02f);
        var back = Enemies(game.Scene);
        // A full field is 240 ordinary enemies, 40 of each of the map's six kinds, and 4 bosses.
        Assert.Equal(244, back.Count);
        Assert.All(back.Where(e => !e.isBoss), e => Assert.InRange(KindIndex(e), 0, 5));

        // Nothing more is paid, however long the player stays.
        game.RunFor(30f);
        // Still the three entries of the single payment: coins, gems and runes.
        Assert.Equal(3, run.GateRewards().Count);
    }

    [Fact]
    public void TheCountdownShowsTenAtTwoSecondsAndTheWaveComesAtTwelve()
    {
        using var run = new Run(gate: 0);
        var game = run.Game;
        // The boxes show the first texts at once; the count holds at ten until two seconds have passed.
        Assert.Equal(("Wave 1/6", "Next wave in 10"), (run.Wave, run.Info));
        // The checks sit 0.05 seconds to either side of the two-second mark: 1.95 here, 2.05 after
        // the next step. Each further second then lowers the count by one, reaching 1 at 11.05.
        game.RunFor(1.95f);
        Assert.Equal("Next wave in 10", run.Info);
        game.RunFor(0.1f);
        Assert.Equal("Next wave in 10", run.Info);
        Assert.Equal("Wave 1/6", run.Wave);
        for (var n = 9; n >= 1; n--)
        {
            game.RunFor(1f);
            Assert.Equal("Next wave in " + n, run.Info);
        }
        game.RunFor(0.9f);
        // Now at 11.95 seconds with the field still empty; the last 0.1 crosses twelve.
        Assert.InRange(game.Scene.Time - run.Entered, 11.9, 12.0);
        Assert.Empty(Enemies(game.Scene));
        game.RunFor(0.1f);
        Assert.Equal(40, Enemies(game.Scene).Count);
        Assert.All(Enemies(game.Scene), e => Assert.Equal(0, KindIndex(e)));
        Assert.Equal("Enemies left: 40", run.Info);
    }

    /// <summary>
    /// Started from map 1, so that the revive can be seen to reload the map the player came from
    /// and not map 0.
    /// </summary>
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
        // A wave's kind is gate * 6 + wave, both counted from zero: 2 * 6 + 3 = 15.
        Assert.All(fourth, e => Assert.Equal(15, KindIndex(e)));
        fourth[0].TakeDamage(fourth[0].currentHealth + 1, false);

        var health = game.Refs.PlayerHealth;
        // The run ends within this call, before any frame, and the texts freeze at the 39 left by
        // the single kill above.
        health.TakeDamage(health.currentHealth + 1);
        Assert.False(game.Refs.GateMap.IsinGateMap());
        Assert.Equal("Wave 4/6", run.Wave);
        Assert.Equal("Enemies left: 39", run.Info);

        // The ship lies dead with the run over: the followers that are left still count for nothing.
        game.RunFor(1.9f);
        Assert.False(run.ResultShown);
        game.RunFor(0.2f);
        Assert.True(game.Refs.ReviveScreen.ActiveSelf);
        // The lost run's result comes with the revive screen, over it, and leaves it behind when closed.
        Assert.True(run.ResultShown);
        var texts = run.ResultTexts();
        Assert.Equal(new[] { "Star gate failed", "Crux", "Waves cleared: 3/6" }, texts[..3]);
        Assert.Equal("Your ship was destroyed before the last wave: no reward this time.", texts[^1]);
        // Title, gate, waves, time and note only: a reward row would add to the count.
        Assert.Equal(5, texts.Length);
        game.Tap(Result + "CloseButton");
        Assert.True(game.Refs.ReviveScreen.ActiveSelf);
        Assert.True(run.TextsShown);
        // Clearing the field after death must not finish the wave. Twenty seconds would be enough
        // for a next countdown or a payment to show itself.
        KillAll(game.Scene);
        game.RunFor(20f);
        Assert.Equal("Enemies left: 39", run.Info);
        Assert.Empty(run.GateRewards());
        // Gate keys the waves dropped are the player's: old ones were banked where they lay, the reload banks the rest.
        var stones = Manager.GetStarGateStone();
        // Counted before the revive, since the reload removes them. The pattern skips objects
        // without a RewardObject and keys already collected; each remaining key is worth one stone
        // in the sum checked below.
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

    /// <summary>
    /// The run is entered from map 2 at level 60, then the level drops to 1 while it is under way,
    /// so the return has to check the level anew.
    /// </summary>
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
        // Past the return at about 10 seconds after the last kill.
        game.RunFor(10.5f);

        Assert.False(game.Refs.GateMap.IsinGateMap());
        Assert.True(game.Refs.Base.ActiveSelf);
        Assert.Equal(0, Manager.GetCurrentMapId());
        Assert.Equal(244, Enemies(game.Scene).Count);
        Assert.All(Enemies(game.Scene).Where(e => !e.isBoss), e => Assert.InRange(KindIndex(e), 0, 5));
    }

    /// <summary>
    /// The rows give the full reward and the share, the number by which a kind's values are divided
    /// for a gate follower.
    /// </summary>
    [Theory]
    [InlineData(2, 1500000f, 15000f, 15f, 80f)]
    [InlineData(3, 20000000f, 40000f, 60f, 80f)]
    [InlineData(7, 1000000000f, 200000f, 400f, 80f)]
    public void ALaterGateFightsItsMapsKindsAndPaysItsOwnReward(int gate, float coins, float gems, float runes, float share)
    {
        using var run = new Run(gate);
        var game = run.Game;
        var kinds = new List<int>();
        for (var w = 0; w < 6; w++)
        {
            var wave = run.AwaitWave();
            Assert.Equal(40, wave.Count);
            kinds.AddRange(wave.Select(KindIndex).Distinct());
            // A later gate's followers carry a share of their kind's hit, and the same share of its health and pay as
            // the row was tuned, before the extra toughness of the field from Mars on.
            var kind = EnemyDefinitions.Enemies[gate * 6 + w];
            // The kind's health and experience already contain the map's toughness, so it is
            // divided out along with the share; attack damage does not, and is divided by the
            // share alone.
            var bodyShare = share * EnemyDefinitions.Toughness(gate);
            Assert.All(wave, e =>
            {
                // The tolerance is one part in 100,000 of the expected value, since a fixed one
                // would not suit both small and very large numbers.
                Assert.Equal(kind.maxHealth / bodyShare, e.maxHealth, kind.maxHealth / bodyShare / 1e5f);
                Assert.Equal(e.maxHealth, e.currentHealth);
                Assert.Equal(kind.expReward / bodyShare, e.expReward, kind.expReward / bodyShare / 1e5f);
                Assert.Equal(kind.attackDamage / share, e.GetComponent<EnemyAttack>()!.attackDamage, kind.attackDamage / share / 1e5f);
            });
            KillAll(game.Scene);
            game.RunFor(0.02f);
        }
        Assert.Equal(Enumerable.Range(gate * 6, 6), kinds);

        game.RunFor(5.2f);
        // Keeps grants of at least a tenth of the reward, and runes of any amount, so ordinary
        // drops fall away while a wrong or repeated payment would still show. For gate 2 that
        // means 150,000 coins or 1,500 gems.
        var paid = Collected(run).Where(c => c.amount >= coins / 10 || c.type != RewardType.coin && c.amount >= gems / 10 || c.type == RewardType.droneRune).ToList();
        Assert.Equal(new[] { (RewardType.coin, coins), (RewardType.gem, gems), (RewardType.droneRune, runes) }, paid.Select(p => (p.type, p.amount)));
        Assert.Equal((int)runes, Manager.GetDroneRune());
    }

    private static List<(double time, RewardType type, float amount)> Collected(Run run) => run.Collected;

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
        // The current health is set to the new maximum by hand, so the ship really has the added
        // health when the wave strikes.
        game.Refs.PlayerHealth.currentHealth = Manager.GetBaseStatValueAfterAllBonuses("baseMaxHealth");
        var pointer = game.Refs.WavePointer;
        game.RunFor(1f);
        Assert.Null(pointer.Target);

        var wave = run.AwaitWave();
        var ship = ShipPosition(game);
        Assert.All(wave, e => Assert.InRange(Vector2.Distance(e.SceneObject.Transform.Position2, ship), 14f, 20f));
        // One frame lets the pointer choose its target; the nearest enemy is worked out after it,
        // from the same positions.
        game.Step(1 / 60f);
        var nearest = wave.OrderBy(e => Vector2.Distance(e.SceneObject.Transform.Position2, ShipPosition(game))).First();
        Assert.Same(nearest.SceneObject, pointer.Target);

        var arrived = game.Scene.Time;
        Assert.True(RunUntil(game, () => game.Refs.PlayerShipAttack.GetTargetEnemy() != null, 6f), "no wave enemy came within reach");
        // The lower limit matters as well: a wave already within reach on arrival would give the
        // player no time to react.
        Assert.InRange(game.Scene.Time - arrived, 0.5, 6);
    }

    [Fact]
    public void OutsideARunThePointerPointsAtNothing()
    {
        using var game = new TestGame();
        game.Game.RunFor(1f);
        // Without enemies on the field a pointer at nothing would prove nothing.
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
                // Four of the five seconds before payment, so the run is won but not yet paid.
                game.RunFor(4f);
                break;
        }
        // Makes sure the run is still on in all three states, or the map change would have nothing
        // to end.
        Assert.True(game.Refs.GateMap.IsinGateMap());

        OpenMaps(game);
        game.Tap(MapTab(0) + "/EnterButton");
        game.RunFor(0.02f);

        Assert.False(game.Refs.GateMap.IsinGateMap());
        Assert.False(run.TextsShown);
        Assert.True(game.Refs.Base.ActiveSelf);
        Assert.Equal(244, Enemies(game.Scene).Count);
        // Long enough for a countdown or payment left running to show. The stones stay at 30 - 5 =
        // 25: the entry price is not given back.
        game.RunFor(40f);
        Assert.Empty(run.GateRewards());
        Assert.Equal(25, Manager.GetStarGateStone());
    }

    [Fact]
    public void EnteringAGateDuringARunStartsItAfreshInsteadOfRunningTwo()
    {
        using var run = new Run(gate: 0);
        var game = run.Game;
        // Halfway through the first countdown. Had it gone on, its wave would come about 6 seconds
        // after the second entry and not 12, which the check on the first wave tells apart.
        game.RunFor(6f);
        OpenStarGate(game);
        game.Tap(GateTab(0) + "/EnterButton");
        var second = game.Scene.Time;
        // Both entries are paid for: 30 - 5 - 5 = 20.
        Assert.Equal(20, Manager.GetStarGateStone());

        for (var w = 0; w < 6; w++)
        {
            var wave = run.AwaitWave();
            if (w == 0) Assert.InRange(game.Scene.Time - second, 11.95, 12.1);
            game.RunFor(0.5f);
            // Half a second on there are still 40 enemies; two runs side by side could have added
            // a second wave.
            Assert.Equal(40, Enemies(game.Scene).Count);
            KillAll(game.Scene);
            game.RunFor(0.02f);
        }
        // Covers both the payment at 5 seconds and the return at 10, and three entries then mean a
        // single payment.
        game.RunFor(12f);
        Assert.Equal(3, run.GateRewards().Count);
        Assert.False(game.Refs.GateMap.IsinGateMap());

        // A later run starts with its own first texts, not the last run's final count.
        game.Tap(Result + "CloseButton");
        OpenStarGate(game);
        game.Tap(GateTab(0) + "/EnterButton");
        Assert.Equal(("Wave 1/6", "Next wave in 10"), (run.Wave, run.Info));
        game.RunFor(2.05f);
        Assert.Equal(("Wave 1/6", "Next wave in 10"), (run.Wave, run.Info));
    }

    [Theory]
    [InlineData("en", "Wave 1/6", "Next wave in 10", "Enemies left: 40", "Star gate failed", "Waves cleared: 0/6", "You left the star gate before the last wave: no reward this time.",
        "Picked up on the way: 1,500 coins · 1 gem · 2 gate stones", "Picked up on the way: 1 drone rune · 1 experience")]
    [InlineData("tr", "Dalga 1/6", "Sonraki dalga: 10", "Kalan düşman: 40", "Yıldız geçidi başarısız", "Temizlenen dalga: 0/6", "Son dalgadan önce yıldız geçidinden ayrıldın: bu sefer ödül yok.",
        "Yolda toplanan: 1.500 altın · 1 elmas · 2 geçit taşı", "Yolda toplanan: 1 dron rünü · 1 deneyim")]
    public void TheRunTextsAndTheResultOfARunLeftEarlySpeakThePlayersLanguage(string language, string wave, string countdown,
        string left, string title, string waves, string note, string pickedUp, string runeAndExp)
    {
        using var run = new Run(gate: 0, language: language);
        // Nothing picked up gives an empty line, not a heading with nothing after it.
        Assert.Equal("", GateResultUI.PickedUpLine(new float[GateMap.PickedUpKinds]));
        // Kinds at zero are left out, and so is experience of 0.4, while 1 is named in the next
        // case. The amounts also cover singular and plural, and the thousands mark of each
        // language.
        Assert.Equal(pickedUp, GateResultUI.PickedUpLine(new[] { 1500, 1, 2, 0, 0.4f }));
        Assert.Equal(runeAndExp, GateResultUI.PickedUpLine(new[] { 0, 0, 0, 1f, 1f }));
        var game = run.Game;
        Assert.Equal((wave, countdown), (run.Wave, run.Info));
        run.AwaitWave();
        Assert.Equal((wave, left), (run.Wave, run.Info));
        // What the ship picks up on the way is kept, and the result says so even for a run that paid nothing.
        Manager.AddCollectable(RewardType.coin, 1500);
        Manager.AddCollectable(RewardType.gem, 1);
        Manager.AddCollectable(RewardType.gateKey, 2);
        game.RunFor(3f);

        OpenMaps(game);
        game.Tap(MapTab(0) + "/EnterButton");
        Assert.True(run.ResultShown);
        Assert.Equal(new[] { title, "Lynx", waves }, run.ResultTexts()[..3]);
        Assert.Equal(note, run.ResultTexts()[^1]);
        // Twelve seconds of countdown and three in the wave make a little over 15.
        Assert.InRange(game.Refs.GateMap.LastResult!.Seconds, 15, 16);
        Assert.Equal(5, run.ResultTexts().Length);
        // Besides these, the drops of any kill in those seconds are drawn to the ship and counted.
        var result = game.Refs.GateMap.LastResult!;
        var inRun = run.Collected.Where(c => c.time >= run.Entered).ToList();
        // The first three totals must match the log since entry, chance drops included, so the
        // test does not depend on what the ship shoots.
        Assert.Equal(new[] { RewardType.coin, RewardType.gem, RewardType.gateKey }.Select(k => inRun.Where(c => c.type == k).Sum(c => c.amount)),
            result.PickedUp[..3]);
        // At least the amounts granted above, so a log and a result that were both empty could not
        // pass.
        Assert.True(result.PickedUp[0] >= 1500 && result.PickedUp[2] >= 2);
        Assert.Equal(GateResultUI.PickedUpLine(result.PickedUp), game.Text(Result + "PickedUpText"));
    }
}
