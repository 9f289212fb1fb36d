using Starfarm.Engine;
using Starfarm.Game.Content;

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

    [Fact]
    public void SameSeedSameScriptSameState()
    {
        string Run()
        {
            using var t = new TestGame(seed: 42);
            var runner = new ScriptRunner("stick upleft 2\nwait 1\nstick right 1.5\nwait 2");
            while (t.Game.Scene.Time < 8) { runner.Update(t.Game); t.Game.Step(1 / 60f); }
            var dump = GameDump.Build(t.Game);
            dump.Remove("errors");
            return dump.ToJsonString();
        }
        Assert.Equal(Run(), Run());
    }
}
