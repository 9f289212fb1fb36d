/*
 * Pins down the engine's frame order and timing: creation, start, fixed steps, updates, removal,
 * routines and random draws. Each test builds a bare Scene, calls StartUp and steps it by hand, so
 * time passes by the amounts written here and the results are repeatable. Small private components
 * record what the scene calls on them. Much of the arithmetic rests on a fixed step of 0.02 s and
 * a cap of 0.1 s on a frame.
 */
using System.Collections;
using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Tests.Engine;

public sealed class LifecycleTests
{
    /// <summary>Writes each step it is given into the test's own list of calls.</summary>
    private sealed class Recorder(List<string> calls) : Component
    {
        public string Id = "";
        public override void OnCreate() => calls.Add(Id + ":create");
        public override void OnStart() => calls.Add(Id + ":start");
        public override void OnUpdate() => calls.Add(Id + ":update");
        public override void OnFixedUpdate() => calls.Add(Id + ":fixed");
    }

    private sealed class Counter : Component
    {
        public int Updates, Fixed;
        public override void OnUpdate() => Updates++;
        public override void OnFixedUpdate() => Fixed++;
    }

    [Fact]
    public void StartUpCreatesEverythingThenLoadsThenStartsThenRunsFrames()
    {
        var calls = new List<string>();
        var scene = new Scene(1);
        scene.Create("a").AddComponent(new Recorder(calls) { Id = "a" });
        scene.Create("b").AddComponent(new Recorder(calls) { Id = "b" });
        scene.StartUp(() => calls.Add("translations"));
        scene.Step(0.02f);
        // One phase finishes for both objects before the next begins, so a start can rely on the
        // other object's creation and on the loaded translations. A 0.02 s frame holds one fixed
        // step, which comes before the update.
        Assert.Equal(new[] { "a:create", "b:create", "translations", "a:start", "b:start", "a:fixed", "b:fixed", "a:update", "b:update" }, calls);
    }

    [Fact]
    public void CloneRunsCreationBeforeReturningAndStartsNextFrame()
    {
        var calls = new List<string>();
        var scene = new Scene(1);
        scene.StartUp();
        // Id is set in the initializer because OnCreate runs during Instantiate and already writes
        // it.
        var template = new Template("t", o => o.AddComponent(new Recorder(calls) { Id = "clone" }));
        var parent = scene.Create("parent");
        var clone = scene.Instantiate(template, new Vector3(3, 4, 0), 90, parent);
        Assert.Equal(new[] { "clone:create" }, calls);
        Assert.Same(parent, clone.Parent);
        Assert.Equal(new Vector3(3, 4, 0), clone.Transform.Position);
        Assert.Equal(90, clone.Transform.Rotation);
        scene.Step(0.02f);
        Assert.Equal(new[] { "clone:create", "clone:start", "clone:fixed", "clone:update" }, calls);
    }

    [Fact]
    public void RemovedObjectAnswersUntilTheFrameEnds()
    {
        var scene = new Scene(1);
        var victim = scene.Create("victim");
        victim.Tag = "Enemy";
        var child = scene.Create("child", victim);
        var killer = scene.Create("killer");
        var probe = new Probe { Victim = victim };
        killer.AddComponent(probe);
        scene.StartUp();
        scene.Step(0.02f);
        Assert.True(probe.SawAfterDestroy);
        Assert.False(victim.IsAlive);
        Assert.False(child.IsAlive);
        // The tagged object is gone from the lookup as well, and its child went with it.
        Assert.Null(scene.FindWithTag("Enemy"));
    }

    private sealed class Probe : Component
    {
        public SceneObject Victim = null!;
        public bool SawAfterDestroy;
        public override void OnUpdate()
        {
            // The probe keeps running in later frames; without this check it would overwrite its
            // finding once the victim is gone.
            if (!Victim.IsAlive) return;
            Scene.Destroy(Victim);
            // Taken in the same update as the removal: the victim must still count as alive and
            // still be found by its tag.
            SawAfterDestroy = Victim.IsAlive && Scene.FindWithTag("Enemy") == Victim;
        }
    }

    /// <summary>
    /// The fixed count is the number of whole 0.02 s steps in the frame: 0.05 holds two, 0.01 none.
    /// The update runs once however long the frame is.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1, 1)]
    [InlineData(0.05f, 2, 1)]
    [InlineData(0.1f, 5, 1)]
    [InlineData(5f, 5, 1)] // a stall is capped at 0.1 s, so it never floods the fixed steps
    [InlineData(0.01f, 0, 1)]
    public void FixedStepsPerFrameFollowTheCappedFrameTime(float frame, int fixedSteps, int updates)
    {
        var scene = new Scene(1);
        var c = scene.Create("c").AddComponent<Counter>();
        scene.StartUp();
        scene.Step(frame);
        Assert.Equal(fixedSteps, c.Fixed);
        Assert.Equal(updates, c.Updates);
        // The scene's clock follows the capped time too: a 5 s frame moves it by 0.1 s.
        Assert.Equal(Math.Min(frame, 0.1f), (float)scene.Time, 5);
    }

    [Fact]
    public void HiddenObjectsDoNotTick()
    {
        var scene = new Scene(1);
        var parent = scene.Create("p");
        var c = scene.Create("c", parent).AddComponent<Counter>();
        scene.StartUp();
        // Hiding the parent is enough to stop the child; once shown again it gets one update, and
        // the missed frame is not made up.
        parent.SetActive(false);
        scene.Step(0.02f);
        Assert.Equal(0, c.Updates);
        parent.SetActive(true);
        scene.Step(0.02f);
        Assert.Equal(1, c.Updates);
    }

    [Fact]
    public void DelayedRemovalHappensAtTheFirstFrameEndAfterTheDelay()
    {
        var scene = new Scene(1);
        scene.StartUp();
        var o = scene.Create("o");
        scene.Destroy(o, 1f);
        // 49 frames make 0.98 s, short of the delay; the 50th reaches 1 s and removes the object
        // as it ends.
        for (var i = 0; i < 49; i++) scene.Step(0.02f);
        Assert.True(o.IsAlive);
        scene.Step(0.02f);
        Assert.False(o.IsAlive);
    }

    private sealed class Waiter : Component
    {
        public readonly List<(string, double)> Marks = new();
        public IEnumerator Run()
        {
            Marks.Add(("begin", Scene.Time));
            yield return new Wait(2f);
            Marks.Add(("after2", Scene.Time));
            yield return new Wait(1.5f);
            Marks.Add(("after3.5", Scene.Time));
        }
    }

    [Fact]
    public void RoutinesWaitGameTimeAndStopAllEndsThem()
    {
        var scene = new Scene(1);
        var w = scene.Create("w").AddComponent<Waiter>();
        scene.StartUp();
        w.StartRoutine(w.Run());
        Assert.Equal("begin", w.Marks.Single().Item1); // runs at once up to its first wait
        var times = new List<double>();
        // The limit of 200 steps (4 s) keeps a broken routine from looping forever; the third mark
        // is due after 175.
        for (var i = 0; i < 200 && w.Marks.Count < 3; i++) scene.Step(0.02f);
        Assert.Equal(2.0, w.Marks[1].Item2, 3);
        // The second wait counts from the end of the first: 2 + 1.5 = 3.5.
        Assert.Equal(3.5, w.Marks[2].Item2, 3);

        var stopped = scene.Create("s").AddComponent<Waiter>();
        scene.Step(0.02f);
        stopped.StartRoutine(stopped.Run());
        // Capped to 0.1 s, so the routine is still in its first 2 s wait when it is stopped.
        scene.Step(1f);
        stopped.StopAllRoutines();
        // Four seconds, longer than the 3.5 the routine would need to finish, so a wait that
        // survived the stop would leave more marks.
        for (var i = 0; i < 200; i++) scene.Step(0.02f);
        Assert.Single(stopped.Marks);
        // Neither the routine that ran to its end nor the stopped one stays in the scene's list.
        Assert.Equal(0, scene.Routines.Count);
    }

    [Fact]
    public void RandomDrawsStayInTheirBounds()
    {
        var r = new GameRandom(7);
        var sawMax = false;
        for (var i = 0; i < 20000; i++)
        {
            var n = r.Range(0, 3);
            Assert.InRange(n, 0, 2);
            // Equal bounds are allowed and give that bound, although the upper one is otherwise
            // left out for integers.
            Assert.Equal(5, r.Range(5, 5));
            var f = r.Range(-4f, 4f);
            Assert.InRange(f, -4f, 4f);
            var v = r.Value;
            Assert.InRange(v, 0f, 1f);
            Assert.True(r.InsideUnitCircle().LengthSquared() <= 1f);
            Assert.True(r.InsideUnitSphere().LengthSquared() <= 1f);
            // The range check alone would pass if 2 never came up; this proves the largest allowed
            // value is really drawn.
            sawMax |= n == 2;
        }
        Assert.True(sawMax);
        // Two generators with the same seed give the same first draw.
        Assert.Equal(new GameRandom(3).Range(0, 1000), new GameRandom(3).Range(0, 1000));
    }
}
