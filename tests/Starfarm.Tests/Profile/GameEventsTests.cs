/*
 * Plays kills, gate runs, a death and revival, and a level-up, and checks both the news raised on
 * `Refs.Events` and what the listeners did with it. The two kill tests work in a CombatField, the
 * others in a whole TestGame moved on with RunFor or RunUntil. Counters are read before the action
 * and compared with that baseline, and the sound recorder is cleared after set-up, so that only
 * the action under test is measured. Much is asserted without running a frame, which holds the
 * news to being told synchronously.
 */
using System.Numerics;
using Starfarm.Game.Data;
using Starfarm.Game.Maps;
using Starfarm.Game.Profile;
using Starfarm.Tests.Combat;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Profile;

/// <summary>The game's news in a running game: who tells it, once and with what, and that the listeners (statistics,
/// sound, the star gate, the map reload) act on it while a broken listener spoils nothing.</summary>
[Collection("Game")]
public sealed class GameEventsTests
{
    /// <summary>
    /// Serves both as the spawn place and as the place expected in the news, so the tests run no
    /// frame between spawn and kill that could move the enemy.
    /// </summary>
    private static readonly Vector2 At = CombatField.Away + new Vector2(0, 5);

    /// <summary>
    /// The ordinary enemy of kind 3 must report ring 3, but the boss spawned with kind 0 must
    /// report ring 6, so the ring told is not always the spawn kind.
    /// </summary>
    [Theory]
    [InlineData(false, 3, 3, Sfx.EnemyDeath)]
    [InlineData(true, 0, 6, Sfx.BossDeath)]
    public void A_kill_is_told_once_with_its_kind_ring_and_place_and_the_statistics_and_the_sound_hear_it(bool boss, int kind, int ring, string sound)
    {
        using var f = new CombatField();
        f.Clear();
        var heard = new List<(bool Boss, int Section, Vector2 At)>();
        f.Refs.Events.onEnemyKilled += (b, s, at) => heard.Add((b, s, at));
        // Read again after the kill, so the tracker must go on updating this same object.
        var counted = f.Refs.StatisticsTracker.Statistics;
        var (kills, bosses) = (counted.kills, counted.bossKills);
        var enemy = f.SpawnEnemy(At, kind, boss: boss);
        CombatField.Dummy(enemy);
        f.Scene.App.Sound.Recorder.Clear();

        enemy.TakeDamage(enemy.currentHealth + 1, false);
        // A second hit before the removal at the frame's end is no second kill.
        enemy.TakeDamage(10, false);

        Assert.Equal(new[] { (boss, ring, At) }, heard);
        // A boss counts only in `bossKills`: the boss row expects (+0, +1), the other row (+1,
        // +0).
        Assert.Equal((kills + (boss ? 0 : 1), bosses + (boss ? 1 : 0)), (counted.kills, counted.bossKills));
        Assert.Equal(1, f.Scene.App.Sound.Recorder.Requested(sound));
        Assert.Equal(0, f.Scene.App.Sound.Recorder.Requested(boss ? Sfx.EnemyDeath : Sfx.BossDeath));
    }

    [Fact]
    public void A_listener_that_throws_is_logged_and_the_kill_is_settled_all_the_same()
    {
        using var f = new CombatField();
        f.Clear();
        var events = f.Refs.Events;
        // The thrower subscribes first: a plain multicast call would stop at it, and `later` would
        // stay 0.
        events.onEnemyKilled += (_, _, _) => throw new InvalidOperationException("a broken listener");
        var later = 0;
        events.onEnemyKilled += (_, _, _) => later++;
        var enemy = f.SpawnEnemy(At, 2);
        CombatField.Dummy(enemy);
        var sectionKills = f.Spawner.EnemiesBySection[2];
        var kills = f.Refs.StatisticsTracker.Statistics.kills;
        using var log = new OwnLog();

        enemy.TakeDamage(enemy.currentHealth + 1, false);

        Assert.Equal(1, later);
        var error = Assert.Single(log.Errors);
        Assert.Contains("onEnemyKilled", error);
        Assert.Contains("a broken listener", error);
        // What the kill settles after its news still happens: the drops, the ring's count, the removal.
        Assert.NotEmpty(f.Pickups());
        Assert.Equal(sectionKills + 1, f.Spawner.EnemiesBySection[2]);
        // Removal waits for the frame's end and the test has run no frame since the kill, so the
        // object is only marked.
        Assert.True(enemy.SceneObject.IsPendingDestroy);
        Assert.Equal(kills + 1, f.Refs.StatisticsTracker.Statistics.kills);
    }

    [Fact]
    public void The_ship_destroyed_in_a_run_ends_the_run_as_news_and_its_revival_reloads_the_map()
    {
        using var t = new TestGame();
        var game = t.Game;
        var events = game.Refs.Events;
        var news = new List<string>();
        events.onGateRunStarted += gate => news.Add("started " + gate);
        events.onGateRunWon += gate => news.Add("won " + gate);
        events.onGateRunLeft += won => news.Add("left " + (won ? "won" : "lost"));
        events.onShipDestroyed += () => news.Add("destroyed");
        events.onShipRevived += () => news.Add("revived");
        // Kept apart from `news`, so the wave numbers don't disturb the order compared below.
        var waves = new List<int>();
        events.onGateWaveStarted += wave => waves.Add(wave);
        game.RunFor(0.3f);
        SetStones(30);
        OpenStarGate(game);
        game.Tap(GateTab(0) + "/EnterButton");
        Assert.True(events.InGateRun);
        Assert.True(RunUntil(game, () => Enemies(game.Scene).Count > 0, 13f), "no wave came");
        Assert.Equal(new[] { 1 }, waves);

        var recorder = game.Scene.App.Sound.Recorder;
        recorder.Clear();
        var deaths = game.Refs.StatisticsTracker.Statistics.deaths;
        game.Refs.PlayerHealth.TakeDamage(1e9f);

        // The star gate, listening since the start, ends its run inside the news of the death, before this late listener hears it.
        Assert.Equal(new[] { "started 0", "left lost", "destroyed" }, news);
        Assert.False(events.InGateRun);
        Assert.False(game.Refs.GateMap.IsinGateMap());
        Assert.Equal(deaths + 1, game.Refs.StatisticsTracker.Statistics.deaths);
        Assert.Equal(1, recorder.Requested(Sfx.ShipDestroyed));

        // The screen is looked for only after 2.1 seconds, which leaves room for a delay after the
        // death.
        game.RunFor(2.1f);
        Assert.True(game.Find("Canvas/ReviveScreen").ActiveSelf);
        game.Refs.PlayerHealth.Revive();
        game.RunFor(0.05f);

        Assert.Equal(new[] { "started 0", "left lost", "destroyed", "revived" }, news);
        Assert.Equal(1, recorder.Requested(Sfx.Revive));
        // The revival's news reloads the map: the base and the map's enemies are back.
        Assert.True(game.Refs.Base.ActiveSelf);
        Assert.True(Enemies(game.Scene).Count(e => !e.isBoss) >= 240);
    }

    [Fact]
    public void A_won_run_is_counted_and_sounds_its_reward_once_and_its_end_is_told_as_won()
    {
        using var t = new TestGame();
        var game = t.Game;
        var events = game.Refs.Events;
        var news = new List<string>();
        events.onGateRunWon += gate => news.Add("won " + gate);
        events.onGateRunLeft += won => news.Add("left " + (won ? "won" : "lost"));
        game.RunFor(0.3f);
        SetStones(30);
        OpenStarGate(game);
        game.Tap(GateTab(0) + "/EnterButton");
        var recorder = game.Scene.App.Sound.Recorder;
        // Cleared after entering but before the first wave, since the count below expects a
        // WaveStart for every wave, the first included.
        recorder.Clear();
        var won = game.Refs.StatisticsTracker.Statistics.gateRunsWon;
        for (var w = 0; w < GateMap.MaxWaves; w++)
        {
            Assert.True(RunUntil(game, () => Enemies(game.Scene).Count > 0, 13f), "no wave came");
            KillAll(game.Scene);
            // Lets the killed enemies be removed; otherwise the next wait could find them and take
            // them for a new wave.
            game.RunFor(0.02f);
        }
        Assert.Equal(GateMap.MaxWaves, recorder.Requested(Sfx.WaveStart));

        // One wait after the last kill the run is won but still open; the second wait below ends
        // it. The extra 0.1 seconds keeps the check clear of the exact moment.
        game.RunFor(GateMap.RewardWaitSeconds + 0.1f);
        Assert.Equal(new[] { "won 0" }, news);
        Assert.Equal(won + 1, game.Refs.StatisticsTracker.Statistics.gateRunsWon);
        Assert.Equal(1, recorder.Requested(Sfx.Reward));
        Assert.True(events.InGateRun);

        game.RunFor(GateMap.RewardWaitSeconds);
        Assert.Equal(new[] { "won 0", "left won" }, news);
        Assert.False(events.InGateRun);
        Assert.Equal(1, recorder.Requested(Sfx.Reward));
    }

    [Fact]
    public void A_new_level_sounds_its_fanfare_once_with_the_celebration()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.1f);
        var recorder = game.Scene.App.Sound.Recorder;
        recorder.Clear();
        var manager = StatsManager.instance!;
        // The full amount for the current level is enough to gain one.
        manager.UpdateExp(StatsManager.GetMaxExp(manager.GetCurrentLevel()));
        Assert.Equal(1, recorder.Requested(Sfx.LevelUp));
        Assert.True(game.Refs.LevelUpHandler.particleSystemObject.ActiveSelf);
        // The recorder isn't cleared in between, so a total still at 1 shows that experience
        // without a new level plays nothing.
        manager.UpdateExp(1);
        Assert.Equal(1, recorder.Requested(Sfx.LevelUp));
    }
}
