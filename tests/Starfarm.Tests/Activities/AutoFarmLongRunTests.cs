using System.Diagnostics;
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Profile;
using Starfarm.Tests.Host;
using Xunit.Abstractions;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Activities;

/// <summary>Half an hour of unattended play: a fresh profile on auto-farm with the revive option keeps farming.</summary>
[Collection("Game")]
public sealed class AutoFarmLongRunTests
{
    // The engine caps a frame at 0.1 s; the physics still steps every 0.02 s within it.
    private const float Frame = 0.1f;
    private const int Minutes = 30;

    private readonly ITestOutputHelper output;

    public AutoFarmLongRunTests(ITestOutputHelper output) { this.output = output; }

    [Fact]
    public void AFreshProfileOnAutoFarmWithReviveKeepsFarmingForHalfAnHour()
    {
        using var log = new OwnLog();
        using var t = new TestGame(seed: 11);
        var game = t.Game;
        var farm = game.Refs.PlayerAutoFarm;
        var health = game.Refs.PlayerHealth;
        var attack = game.Refs.PlayerShipAttack;
        var kills = 0;
        StatsManager.onExpUpdatedCollectable += _ => kills++;
        var deaths = 0;
        var wasDead = false;

        OpenAutoFarm(game);
        game.Tap(AutoFarm + "ReviveOption");
        game.Tap(AutoFarm + "ActivateButton");
        game.Tap("Canvas/AutoFarmScreen/CloseButton");

        var clock = Stopwatch.StartNew();
        var killsByMinute = new List<int>();
        var still = 0f;
        var longestStill = 0f;
        var last = ShipPosition(game);
        var framesPerMinute = (int)Math.Round(60 / Frame);
        for (var minute = 0; minute < Minutes; minute++)
        {
            // Whatever the enemies manage, the ship is lost twice, so the revive path is walked on every run.
            if (minute is 10 or 20 && !health.IsDead()) health.TakeDamage(health.currentHealth + 1);
            for (var f = 0; f < framesPerMinute; f++)
            {
                game.Step(Frame);
                var dead = health.IsDead();
                if (dead && !wasDead) deaths++;
                wasDead = dead;
                Assert.True(farm.GetIsAutoFarming(), $"auto-farm went off at {game.Scene.Time:f1} s");

                // Stuck: alive, nothing to shoot at, and not moving.
                var here = ShipPosition(game);
                var idle = !dead && attack.GetTargetEnemy() == null && Vector2.Distance(here, last) < 0.01f;
                still = idle ? still + Frame : 0;
                longestStill = Math.Max(longestStill, still);
                last = here;
            }
            killsByMinute.Add(kills);
        }
        clock.Stop();

        output.WriteLine($"{Minutes} game minutes in {clock.Elapsed.TotalSeconds:f1} s of wall time at {Frame} s frames; " +
            $"{kills} kills, {deaths} deaths, level {Manager.GetCurrentLevel()}, longest idle stop {longestStill:f1} s");
        // The ship waits 1.5 s at the base after each revive; anything longer than a few seconds is a ship gone stuck.
        Assert.True(longestStill < 3f, $"the ship stood idle for {longestStill:f1} s");
        // Kills keep rising: every three minutes bring more.
        for (var m = 3; m < killsByMinute.Count; m++)
            Assert.True(killsByMinute[m] > killsByMinute[m - 3], $"no kills between minutes {m - 2} and {m + 1}");
        Assert.True(deaths >= 2, $"{deaths} deaths");
        Assert.True(kills > 200, $"only {kills} kills in half an hour");
        Assert.Empty(log.Errors);
    }
}
