/*
 * Drives an in-process game with short text scripts and checks what they do to it. A test calls
 * ScriptRunner.Update, which acts on the game, and then steps the game itself, so scripted time
 * passes only as fast as the test steps. Each test creates and disposes its own TestGame.
 */
using Starfarm.Engine;
using Starfarm.Game.Hosting;

namespace Starfarm.Tests.Host;

[Collection("Game")]
public sealed class HostTests
{
    [Fact]
    public void TheStickFliesTheShip()
    {
        using var t = new TestGame();
        var ship = t.Game.Refs.Ship;
        var start = ship.Transform.Position2;
        // The runner is updated just this once, so the 1.2 seconds that follow run on whatever
        // this call set.
        new ScriptRunner("stick right 1").Update(t.Game);
        t.Game.RunFor(1.2f);
        Assert.True(ship.Transform.Position2.X - start.X > 2, $"ship at {ship.Transform.Position2}");
        Assert.InRange(ship.Transform.Position2.Y - start.Y, -0.1f, 0.1f);
    }

    [Fact]
    public void AScriptStepNamingNoElementFailsWithTheLine()
    {
        using var t = new TestGame();
        var runner = new ScriptRunner("wait 0.5\n# comment\ntap Canvas/NoSuchButton");
        var e = Assert.Throws<ScriptException>(() =>
        {
            for (var i = 0; i < 120; i++) { runner.Update(t.Game); t.Game.Step(1 / 60f); }
        });
        Assert.Contains("line 3", e.Message);
        Assert.Contains("NoSuchButton", e.Message);
    }

    [Theory]
    [InlineData("wait 5", 5.0)]
    [InlineData("wait 1\nstick left 2", 3.0)]
    [InlineData("wait 2\nquit\nwait 10", 2.0)]
    public void AScriptIsDoneOnlyOnceItsLastStepHasFinished(string script, double endsAt)
    {
        using var t = new TestGame();
        var runner = new ScriptRunner(script);
        while (true)
        {
            // Update comes before the check and the step, so the clock is read at the moment of
            // finishing, at most about a frame late.
            runner.Update(t.Game);
            if (runner.IsDone) break;
            t.Game.Step(1 / 60f);
        }
        Assert.InRange(t.Game.Scene.Time, endsAt - 1e-3, endsAt + 1 / 60.0 + 1e-3);
    }

    [Fact]
    public void AScreenshotStepSeesTheSceneAsItStandsAtThatStep()
    {
        using var t = new TestGame();
        var seen = new List<bool>();
        var maps = t.Game.Refs.UI.MapsScreen;
        var runner = new ScriptRunner("tap Canvas/BottomBar/MapsButton\nscreenshot a.png\ntap Canvas/MapsScreen/CloseButton\nscreenshot b.png",
            screenshot: _ => seen.Add(maps.ActiveSelf));
        // No step here takes time, so one Update runs all four.
        runner.Update(t.Game);
        Assert.Equal(new[] { true, false }, seen);
    }

    [Fact]
    public void SameSeedSameScriptSameState()
    {
        string Run()
        {
            using var t = new TestGame(seed: 42);
            var runner = new ScriptRunner("stick upleft 2\nwait 1\nstick right 1.5\nwait 2");
            // The script lasts 6.5 seconds; the rest runs without input.
            while (t.Game.Scene.Time < 8) { runner.Update(t.Game); t.Game.Step(1 / 60f); }
            var dump = GameDump.Build(t.Game);
            dump.Remove("errors");
            return dump.ToJsonString();
        }
        Assert.Equal(Run(), Run());
    }
}
