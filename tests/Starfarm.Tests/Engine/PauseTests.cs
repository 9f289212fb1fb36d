using System.Collections;
using Starfarm.Engine;

namespace Starfarm.Tests.Engine;

/// <summary>A paused scene: game time, fixed steps, per-frame steps and routines stand still, except the per-frame
/// steps of what runs while paused; the clock goes on, and a wait resumes after the time it still had left.</summary>
public sealed class PauseTests
{
    private sealed class Counter : Component
    {
        public int Updates, Fixed;
        public override void OnUpdate() => Updates++;
        public override void OnFixedUpdate() => Fixed++;
    }

    private sealed class Menu : Component
    {
        public int Updates;
        public float LastDelta = -1;
        public override bool RunsWhilePaused => true;
        public override void OnUpdate() { Updates++; LastDelta = Scene.DeltaTime; }
    }

    private sealed class Waiter : Component
    {
        public double? DoneAt;

        public IEnumerator WaitOneSecond()
        {
            yield return new Wait(1);
            DoneAt = Scene.Time;
        }
    }

    [Fact]
    public void WhilePausedOnlyWhatRunsWhilePausedStepsAndAWaitKeepsItsRemainder()
    {
        var scene = new Scene(1);
        var counter = scene.Create("counter").AddComponent<Counter>();
        var menu = scene.Create("menu").AddComponent<Menu>();
        var waiter = scene.Create("waiter").AddComponent<Waiter>();
        scene.StartUp();
        for (var i = 0; i < 15; i++) scene.Step(0.02f);
        waiter.StartRoutine(waiter.WaitOneSecond());
        for (var i = 0; i < 20; i++) scene.Step(0.02f);
        var (time, updates, fixedSteps, menuUpdates) = (scene.Time, counter.Updates, counter.Fixed, menu.Updates);

        scene.Paused = true;
        for (var i = 0; i < 300; i++) scene.Step(0.02f);

        Assert.Equal(time, scene.Time);
        Assert.Equal((updates, fixedSteps), (counter.Updates, counter.Fixed));
        Assert.Equal(menuUpdates + 300, menu.Updates);
        Assert.Equal(0f, menu.LastDelta);
        Assert.Null(waiter.DoneAt);
        Assert.Equal(time + 6.0, scene.ClockTime, 6);

        scene.Paused = false;
        // 0.4 s of the wait passed before the pause; 0.6 s remain.
        for (var i = 0; i < 29; i++) scene.Step(0.02f);
        Assert.Null(waiter.DoneAt);
        scene.Step(0.02f);
        Assert.NotNull(waiter.DoneAt);
        Assert.Equal(time + 0.6, waiter.DoneAt!.Value, 4);
        Assert.Equal(updates + 30, counter.Updates);
        Assert.True(menu.LastDelta > 0);
    }
}
