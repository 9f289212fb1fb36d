/*
 * Runs small scenes through Scene.Step and checks the contacts, movement, sleep, separation and
 * overlap queries of the physics world. Most tests build circles with Body, call StartUp so the
 * scene is ready, change something, then step 0.02 s at a time and read positions or the events a
 * ContactLog collected. Contacts and queued moves take effect in a step, so the number of steps
 * before each assertion is part of what is tested. Queries go straight to scene.Physics and are
 * filtered by a layer mask.
 */
using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Tests.Engine;

public sealed class PhysicsTests
{
    /// <summary>
    /// Keeps contacts in the order they arrive, so a test can pin the sequence as well as the
    /// count.
    /// </summary>
    private sealed class ContactLog : Component
    {
        public readonly List<string> Events = new();
        public override void OnTriggerEnter(SceneObject other) => Events.Add("enter:" + other.Tag);
        public override void OnTriggerStay(SceneObject other) => Events.Add("stay:" + other.Tag);
    }

    /// <summary>
    /// Builds a circle that moves by position and is a trigger unless told otherwise. Tests that
    /// need a fixed or solid body, a mass or sleep change it after this returns and before StartUp.
    /// </summary>
    private static SceneObject Body(Scene scene, string name, Vector2 at, float radius, string layer = "Default", string tag = "Untagged", bool trigger = true)
    {
        var o = scene.Create(name);
        o.Tag = tag;
        o.Layer = layer;
        o.Transform.Position = new Vector3(at, 0);
        o.AddComponent<RigidBody>().Mode = BodyMode.Position;
        var c = o.AddComponent<CircleCollider>();
        c.Radius = radius;
        c.IsTrigger = trigger;
        return o;
    }

    [Fact]
    public void TriggersReportBeginOnceThenStayWithTheOtherTag()
    {
        var scene = new Scene(1);
        var ship = Body(scene, "ship", new Vector2(0, 0), 1, tag: "Player");
        var log = ship.AddComponent<ContactLog>();
        var pickup = Body(scene, "coin", new Vector2(5, 0), 0.5f, "Reward", "Reward");
        scene.StartUp();
        scene.Step(0.02f);
        Assert.Empty(log.Events);
        // The radii add up to 1.5, so at 5 apart nothing touches and at 1.2 the circles overlap.
        // Of the three steps that follow, the first gives the enter and the other two a stay each.
        pickup.GetComponent<RigidBody>()!.Teleport(new Vector2(1.2f, 0));
        scene.Step(0.02f);
        scene.Step(0.02f);
        scene.Step(0.02f);
        Assert.Equal(new[] { "enter:Reward", "stay:Reward", "stay:Reward" }, log.Events);
    }

    [Fact]
    public void MovePositionArrivesInOneStepAndVelocityBodiesMove()
    {
        var scene = new Scene(1);
        var a = Body(scene, "a", Vector2.Zero, 0.5f);
        var b = scene.Create("b");
        b.AddComponent<RigidBody>();
        b.AddComponent<CircleCollider>();
        scene.StartUp();
        a.GetComponent<RigidBody>()!.MovePosition(new Vector2(1, 0.5f));
        // At 60 units per second, one step of 0.02 s moves b by 1.2.
        b.GetComponent<RigidBody>()!.Velocity = new Vector2(60, 0);
        scene.Step(0.02f);
        Assert.Equal(1f, a.Transform.Position.X, 3);
        Assert.Equal(0.5f, a.Transform.Position.Y, 3);
        Assert.Equal(1.2f, b.Transform.Position.X, 3);
        scene.Step(0.02f);
        Assert.Equal(1f, a.Transform.Position.X, 3); // a position body stops once it has arrived
    }

    [Theory]
    [InlineData(2.9f, 2f, 1f, true)]   // centres 2.9 apart, radii 2 + 1: overlaps
    [InlineData(3.0f, 2f, 1f, false)]  // exactly touching is not an overlap
    [InlineData(2.5f, 2f, 0.4f, false)] // inside the box of the query but outside the circle
    public void OverlapQueriesUseExactCircles(float distance, float queryRadius, float colliderRadius, bool hit)
    {
        var scene = new Scene(1);
        // Puts the centre on the diagonal at the given distance. At 2.5 each coordinate is about
        // 1.77, inside the query's box of half-width 2, yet 2.5 exceeds the radii's sum of 2.4, so
        // a test of boxes alone would wrongly report a hit.
        var d = distance / MathF.Sqrt(2);
        Body(scene, "e", new Vector2(d, d), colliderRadius, "Enemy", "Enemy");
        scene.StartUp();
        var found = scene.Physics.OverlapCircleAll(Vector2.Zero, queryRadius, scene.Physics.LayerMask("Enemy"));
        Assert.Equal(hit, found.Count == 1);
    }

    [Fact]
    public void OverlapQueriesHonourLayers()
    {
        var scene = new Scene(1);
        Body(scene, "enemy", new Vector2(1, 0), 0.5f, "Enemy", "Enemy");
        Body(scene, "coin", new Vector2(-1, 0), 0.5f, "Reward", "Reward");
        Body(scene, "box", new Vector2(0, 1), 0.5f, "LootBox");
        scene.StartUp();
        var p = scene.Physics;
        Assert.Equal(new[] { "enemy" }, p.OverlapCircleAll(Vector2.Zero, 3, p.LayerMask("Enemy")).Select(c => c.SceneObject.Name));
        // Sorted before comparing, so the order in which a query returns its hits is left open.
        Assert.Equal(new[] { "box", "coin" }, p.OverlapCircleAll(Vector2.Zero, 3, p.LayerMask("Reward", "LootBox")).Select(c => c.SceneObject.Name).Order());
        Assert.Null(p.OverlapCircle(new Vector2(10, 10), 3, p.LayerMask("Enemy", "Reward", "LootBox")));
    }

    [Fact]
    public void DestroyedObjectsTakeNoMoreContactsAndLeaveTheWorld()
    {
        var scene = new Scene(1);
        var ship = Body(scene, "ship", Vector2.Zero, 1, tag: "Player");
        var log = ship.AddComponent<ContactLog>();
        var coin = Body(scene, "coin", new Vector2(0.5f, 0), 0.5f, "Reward", "Reward");
        scene.StartUp();
        // The coin overlaps the ship from the start (0.5 apart, radii 1 + 0.5). Destroying it
        // before the first step means that not even an enter may be reported.
        scene.Destroy(coin);
        scene.Step(0.02f);
        scene.Step(0.02f);
        Assert.Empty(log.Events);
        Assert.Equal(1, scene.Physics.BodyCount);
    }

    [Fact]
    public void FixedTriggersTouchMovingBodiesAndMoveOnlyWhenPlaced()
    {
        var scene = new Scene(1);
        var ship = Body(scene, "ship", new Vector2(-2.5f, 0), 1, tag: "Player");
        var log = ship.AddComponent<ContactLog>();
        var coin = Body(scene, "coin", Vector2.Zero, 0.5f, "Reward", "Reward");
        coin.GetComponent<RigidBody>()!.Mode = BodyMode.Fixed;
        scene.StartUp();
        // A fixed body ignores MovePosition: the coin must still be at the origin after the step.
        coin.GetComponent<RigidBody>()!.MovePosition(new Vector2(3, 0));
        scene.Step(0.02f);
        Assert.Equal(Vector2.Zero, coin.Transform.Position2);

        // Brings the ship from 2.5 to 1 away from the coin, within the radii's sum of 1.5. The two
        // steps together give one enter and no stay.
        ship.GetComponent<RigidBody>()!.MovePosition(new Vector2(-1, 0));
        scene.Step(0.02f);
        scene.Step(0.02f);
        Assert.Equal(new[] { "enter:Reward" }, log.Events);

        // Setting the transform does move a fixed body. The ship is now 9 away, so the log must
        // not grow, and the body count shows that the move left no second body behind.
        coin.Transform.Position = new Vector3(8, 0, 0);
        scene.Step(0.02f);
        scene.Step(0.02f);
        Assert.Equal(new Vector2(8, 0), coin.Transform.Position2);
        Assert.Single(log.Events);
        Assert.Equal(2, scene.Physics.BodyCount);
    }

    /// <summary>
    /// Each case names a change to the base, the centre of a query of radius 0.5 and how many hits
    /// it must give. The base is found up to 12.5 from its centre: once moved to 9, the query at
    /// -11.8 is 20.8 away and finds nothing. The inactive case takes no step after the change, so
    /// the query itself has to leave the object out.
    /// </summary>
    public static TheoryData<string, Action<Scene, SceneObject>, Vector2, int> FixedGridCases => new()
    {
        // The base's circle (radius 12) reaches into the cell next to its centre's: a ship at its rim finds it.
        { "a wide circle centred in the next cell", (_, _) => { }, new Vector2(11.8f, 0), 1 },
        // Moved into the next cell: a query that spans both cells still finds it once.
        { "moved: found once at its new place", (scene, o) => { o.Transform.Position = new Vector3(9, 0, 0); scene.Step(0.02f); }, new Vector2(9, 0), 1 },
        { "moved: gone from its old place", (scene, o) => { o.Transform.Position = new Vector3(9, 0, 0); scene.Step(0.02f); }, new Vector2(-11.8f, 0), 0 },
        // Moved beyond the reach of its old cell: only the grid's new cell can find it.
        { "moved far: found at its new place", (scene, o) => { o.Transform.Position = new Vector3(40, 0, 0); scene.Step(0.02f); }, new Vector2(40, 0), 1 },
        { "destroyed", (scene, o) => { scene.Destroy(o); scene.Step(0.02f); }, Vector2.Zero, 0 },
        { "inactive", (_, o) => o.SetActive(false), Vector2.Zero, 0 },
    };

    [Theory]
    [MemberData(nameof(FixedGridCases))]
    public void FixedBodiesAreFoundWhereTheyAreAndOnlyWhileTheyLive(string kind, Action<Scene, SceneObject> change, Vector2 query, int found)
    {
        var scene = new Scene(1);
        var fixedBody = Body(scene, "base", Vector2.Zero, 12, "Reward", "Base");
        fixedBody.GetComponent<RigidBody>()!.Mode = BodyMode.Fixed;
        // Far-off fixed pickups, more than the cells any query here spans: the queries walk the grid's cells rather
        // than every fixed collider, which is what the cases are about.
        for (var i = 0; i < 32; i++)
            Body(scene, "far" + i, new Vector2(1000 + 10 * i, 0), 1, "Reward", "Reward").GetComponent<RigidBody>()!.Mode = BodyMode.Fixed;
        scene.StartUp();
        // Steps once before the change, so the base has been through a step at its first place and
        // a moved case can show a stale entry there.
        scene.Step(0.02f);
        change(scene, fixedBody);
        var hits = scene.Physics.OverlapCircleAll(query, 0.5f, scene.Physics.LayerMask("Reward"));
        Assert.True(found == hits.Count, $"{kind}: {hits.Count} found");
    }

    /// <summary>
    /// Asks for the target again in every fixed step, so a body that is pushed away from it keeps
    /// driving back. With no target it asks for nothing, which lets the body fall asleep.
    /// </summary>
    private sealed class Goal : Component
    {
        public Vector2? Target;
        public override void OnFixedUpdate()
        {
            if (Target is { } t) GetComponent<RigidBody>()!.MovePosition(t);
        }
    }

    [Theory]
    [InlineData("move")]     // the game asks for a new position
    [InlineData("teleport")] // it is placed
    [InlineData("push")]     // a solid neighbour runs into it
    [InlineData("shot")]     // a moving trigger reaches it
    public void ASleepingBodyWakesWhenMovedPlacedPushedOrReached(string how)
    {
        var scene = new Scene(1);
        var rester = Body(scene, "rester", Vector2.Zero, 1, "Enemy", "Enemy", trigger: false);
        var body = rester.GetComponent<RigidBody>()!;
        body.CanSleep = true;
        var goal = rester.AddComponent<Goal>();
        var log = rester.AddComponent<ContactLog>();
        // At 6 apart with radii of 1, the two cannot touch during the 60 steps in which the rester
        // has to fall asleep. Only the shot is a trigger; otherwise the neighbour is solid and can
        // push.
        var other = Body(scene, "other", new Vector2(-6, 0), 1, how == "shot" ? "Shot" : "Enemy", "Shot", trigger: how == "shot");
        var mover = other.AddComponent<Goal>();
        scene.StartUp();
        for (var i = 0; i < 60; i++) scene.Step(0.02f);
        Assert.False(body.IsAwake);

        switch (how)
        {
            case "move": goal.Target = new Vector2(0, 2); break;
            case "teleport": body.Teleport(new Vector2(0, 2)); break;
            // The mover heads for a centre 0.5 from the rester's, well inside the radii's sum of
            // 2, so a solid one must push the rester away and a trigger must report an enter.
            default: mover.Target = new Vector2(-0.5f, 0); break;
        }
        for (var i = 0; i < 5; i++) scene.Step(0.02f);

        // A trigger does not push, so for the shot the contact event is the evidence, and neither
        // position nor wakefulness is checked.
        if (how == "shot")
        {
            Assert.Contains("enter:Shot", log.Events);
            return;
        }
        Assert.True(body.IsAwake);
        if (how == "push") Assert.True(rester.Transform.Position.X > 0.5f, $"not pushed: {rester.Transform.Position}");
        else Assert.Equal(2f, rester.Transform.Position.Y, 3);
    }

    [Theory]
    [InlineData(1f, 1f)]     // equals share the push
    [InlineData(1000f, 1f)]  // a waiting follower is not shoved aside by a moving one
    public void OverlappingSolidsPartByTheirMassesWithinAFewSteps(float massA, float massB)
    {
        var scene = new Scene(1);
        var a = Body(scene, "a", Vector2.Zero, 1, "Enemy", "Enemy", trigger: false);
        var b = Body(scene, "b", new Vector2(0.5f, 0), 1, "Enemy", "Enemy", trigger: false);
        a.GetComponent<RigidBody>()!.Mass = massA;
        b.GetComponent<RigidBody>()!.Mass = massB;
        scene.StartUp();
        scene.Step(0.02f);
        // No jump: a pair dropped onto each other parts over steps, not in one.
        Assert.True(b.Transform.Position.X - a.Transform.Position.X < 1.5f);
        for (var i = 0; i < 30; i++) scene.Step(0.02f);
        // A is pushed left from 0 and b right from 0.5, so both distances come out positive.
        float movedA = MathF.Abs(a.Transform.Position.X), movedB = b.Transform.Position.X - 0.5f;
        Assert.InRange(b.Transform.Position.X - a.Transform.Position.X, 1.95f, 2.01f);
        // Each body moves in proportion to the other's mass. Equal masses give a share of 0.5;
        // with 1000 against 1, a takes 1/1001 of the movement, which is about 0 at two decimals.
        Assert.Equal(massB / (massA + massB), movedA / (movedA + movedB), 2);
    }

    [Fact]
    public void ACrowdDroppedOnOneSpotSpreadsOutTheSameWayEveryRun()
    {
        string Run()
        {
            var scene = new Scene(1);
            // Lays the crowd on a tight spiral by formula, without random numbers, so both runs
            // start alike. The outermost centre is 0.78 from the origin, so bodies of radius 0.5
            // begin heavily overlapped.
            var crowd = Enumerable.Range(0, 40).Select(i => Body(scene, "e" + i, new Vector2(MathF.Cos(i * 2.4f), MathF.Sin(i * 2.4f)) * (0.02f * i), 0.5f, "Enemy", "Enemy", trigger: false)).ToList();
            scene.StartUp();
            for (var i = 0; i < 300; i++) scene.Step(0.02f);
            var at = crowd.Select(o => o.Transform.Position2).ToList();
            // Checks each pair once. Touching centres are 1 apart, so 0.9 allows a small overlap
            // to remain.
            for (var i = 0; i < at.Count; i++)
            for (var j = i + 1; j < at.Count; j++)
                Assert.True(Vector2.Distance(at[i], at[j]) > 0.9f, $"{i} and {j} still overlap: {at[i]} {at[j]}");
            // The R format keeps enough digits to tell any two different floats apart, so equal
            // strings mean equal positions, not merely close ones.
            return string.Join(";", at.Select(p => $"{p.X:R},{p.Y:R}"));
        }
        Assert.Equal(Run(), Run());
    }

    // A hand-edited attack radius reaches the fixed-body grid: each query must cost no more than walking the bodies.
    [Theory]
    [InlineData(5f, 1)]
    [InlineData(1e4f, 40)]
    [InlineData(1e5f, 40)]
    [InlineData(3e38f, 40)]
    [InlineData(float.PositiveInfinity, 40)]
    [InlineData(float.NaN, 0)]
    public void AWideQueryFindsTheFixedBodiesInBoundedTime(float radius, int expected)
    {
        var scene = new Scene(1);
        for (var i = 0; i < 40; i++)
        {
            // Even coins go right and odd ones left, out to about 1954 from the origin. A radius
            // of 5 reaches just the first coin, 1e4 and above reach all 40, and NaN must match
            // nothing. Squaring 3e38 overflows a float, so that case also covers a reach that
            // becomes infinite.
            var coin = Body(scene, "coin" + i, new Vector2(i % 2 == 0 ? i * 50 : -i * 50, i * 3), 0.5f, "Reward", "Reward");
            coin.GetComponent<RigidBody>()!.Mode = BodyMode.Fixed;
        }
        scene.StartUp();
        var p = scene.Physics;
        var mask = p.LayerMask("Reward");
        var watch = System.Diagnostics.Stopwatch.StartNew();
        var into = new List<CircleCollider>();
        // The same list is passed to all 1000 queries, yet the final count must be that of one
        // query, so each call has to replace the list's contents rather than add to them.
        for (var n = 0; n < 1000; n++) p.OverlapCircleAll(new Vector2(0, 0.25f), radius, mask, into);
        watch.Stop();
        Assert.Equal(expected, into.Count);
        // Walking the cells of a radius of 1e4 a thousand times took minutes; the bodies take microseconds.
        Assert.True(watch.Elapsed < TimeSpan.FromSeconds(2), watch.Elapsed.ToString());
    }
}
