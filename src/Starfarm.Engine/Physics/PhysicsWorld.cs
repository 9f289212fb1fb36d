using System.Numerics;
using nkast.Aether.Physics2D;
using nkast.Aether.Physics2D.Collision;
using nkast.Aether.Physics2D.Collision.Shapes;
using nkast.Aether.Physics2D.Dynamics;
using AetherBody = nkast.Aether.Physics2D.Dynamics.Body;
using AVec = nkast.Aether.Physics2D.Common.Vector2;

namespace Starfarm.Engine;

/// <summary>
/// The 2D physics of the scene, on Aether.Physics2D with no gravity. Layers are names; each gets a collision category.
/// After every step the touching pairs in which one side is a trigger are reported as begin (new this step) or stay.
/// Fixed bodies (pickups, loot boxes, the base) are kept out of the library, in a grid of their own: the library
/// walks every body it holds several times a step, so a field strewn with pickups would cost more by the hour. Their
/// triggers are found from the moving bodies, on the positions the step starts from, as the library finds its own.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly Scene scene;
    private readonly World world = new(AVec.Zero);
    private readonly List<RigidBody> bodies = new();
    // Bodies the game may move; fixed ones are left out of the per-step work.
    private readonly List<RigidBody> moving = new();
    private const float FixedCellSize = 8f;
    private readonly Dictionary<long, List<CircleCollider>> fixedCells = new();
    private float largestFixedRadius;
    // Fixed colliders filed in the grid, so a query can walk them instead of the cells when that is less work.
    private int fixedFiled;
    // Categories of every fixed collider there has been, so moving bodies that touch none of them skip the grid.
    private int fixedCategories;
    private readonly List<(CircleCollider moving, CircleCollider still)> fixedPairs = new();
    // The moving colliders that touch some fixed one's layer (the ship's, the pet's): only they look in the grid.
    private readonly List<CircleCollider> fixedSeekers = new();
    private readonly Dictionary<string, int> layers = new() { ["Default"] = 0 };
    private readonly HashSet<(int, int)> ignoredLayerPairs = new();
    private HashSet<(CircleCollider, CircleCollider)> touching = new();
    private HashSet<(CircleCollider, CircleCollider)> nextTouching = new();
    private readonly List<(CircleCollider a, CircleCollider b, bool begin)> events = new();
    private readonly List<CircleCollider> queryHits = new();

    private SolverIterations iterations = new()
    {
        VelocityIterations = Settings.VelocityIterations,
        PositionIterations = Settings.PositionIterations,
        TOIVelocityIterations = Settings.TOIVelocityIterations,
        TOIPositionIterations = Settings.TOIPositionIterations,
    };

    internal PhysicsWorld(Scene scene)
    {
        this.scene = scene;
        // Continuous collision only acts against static bodies and bullets, and the scene makes neither.
        Settings.ContinuousPhysics = false;
    }

    /// <summary>Solver passes per step for velocities and positions (8 and 3 unless the game asks for fewer).
    /// Circles that only need to keep apart settle well with fewer, and crowded fields cost less.</summary>
    public void SetSolverIterations(int velocity, int position)
    {
        iterations.VelocityIterations = velocity;
        iterations.PositionIterations = position;
    }

    public int BodyCount => bodies.Count;

    public int LayerIndex(string name)
    {
        if (!layers.TryGetValue(name, out var i))
        {
            i = layers.Count;
            if (i >= 31) throw new InvalidOperationException("Too many physics layers.");
            layers[name] = i;
        }
        return i;
    }

    public int LayerMask(params string[] names)
    {
        var mask = 0;
        foreach (var n in names) mask |= 1 << LayerIndex(n);
        return mask;
    }

    /// <summary>Stops two layers from touching at all (no push, no trigger events). Set before bodies are made.</summary>
    public void IgnoreLayerCollision(string a, string b)
    {
        int ia = LayerIndex(a), ib = LayerIndex(b);
        ignoredLayerPairs.Add((ia, ib));
        ignoredLayerPairs.Add((ib, ia));
    }

    internal AetherBody CreateBody(RigidBody rb, Vector2 position, float rotationDegrees)
    {
        var b = world.CreateBody(RigidBody.ToA(position), rotationDegrees * (MathF.PI / 180f), BodyType.Dynamic);
        b.IgnoreGravity = true;
        b.FixedRotation = true;
        b.SleepingAllowed = false;
        b.Tag = rb;
        bodies.Add(rb);
        moving.Add(rb);
        return b;
    }

    internal void AddFixed(RigidBody rb) => bodies.Add(rb);

    private static long CellOf(Vector2 p) =>
        ((long)(int)MathF.Floor(p.X / FixedCellSize) << 32) | (uint)(int)MathF.Floor(p.Y / FixedCellSize);

    private void File(CircleCollider cc, long cell)
    {
        cc.FixedCell = cell;
        if (!fixedCells.TryGetValue(cell, out var list)) fixedCells[cell] = list = new List<CircleCollider>();
        list.Add(cc);
        fixedFiled++;
    }

    private void Unfile(CircleCollider cc)
    {
        if (fixedCells.TryGetValue(cc.FixedCell, out var list) && list.Remove(cc)) fixedFiled--;
    }

    internal void MoveFixed(RigidBody rb)
    {
        var cell = CellOf(rb.Position);
        foreach (var c in rb.SceneObject.Components)
            if (c is CircleCollider { FixedCategory: not 0 } cc && cc.FixedCell != cell)
            {
                Unfile(cc);
                File(cc, cell);
            }
    }

    /// <summary>Every fixed collider on the given categories whose circle overlaps the one given, into the list. A wide
    /// circle (a huge attack radius) covers more cells than there are fixed colliders, and then the colliders are
    /// walked instead, so a query never costs more than the fewer of the two.</summary>
    private void FixedOverlaps(Vector2 center, float radius, int categories, List<CircleCollider> into, bool liveOnly)
    {
        if ((categories & fixedCategories) == 0) return;
        var reach = radius + largestFixedRadius;
        double fx0 = Math.Floor((center.X - reach) / FixedCellSize), fx1 = Math.Floor((center.X + reach) / FixedCellSize);
        double fy0 = Math.Floor((center.Y - reach) / FixedCellSize), fy1 = Math.Floor((center.Y + reach) / FixedCellSize);
        var cells = (fx1 - fx0 + 1) * (fy1 - fy0 + 1);
        // Also taken for a reach that is not a number or lies beyond the grid's int coordinates.
        if (!(cells <= fixedFiled) || fx0 < int.MinValue || fx1 > int.MaxValue - 1 || fy0 < int.MinValue || fy1 > int.MaxValue - 1)
        {
            foreach (var list in fixedCells.Values) Overlapping(list, center, radius, categories, into, liveOnly);
            return;
        }
        int x0 = (int)fx0, x1 = (int)fx1, y0 = (int)fy0, y1 = (int)fy1;
        for (var x = x0; x <= x1; x++)
        for (var y = y0; y <= y1; y++)
            if (fixedCells.TryGetValue(((long)x << 32) | (uint)y, out var list)) Overlapping(list, center, radius, categories, into, liveOnly);
    }

    private static void Overlapping(List<CircleCollider> list, Vector2 center, float radius, int categories, List<CircleCollider> into, bool liveOnly)
    {
        for (var i = 0; i < list.Count; i++)
        {
            var cc = list[i];
            if ((cc.FixedCategory & categories) == 0) continue;
            if (liveOnly && (!cc.SceneObject.IsAlive || !cc.SceneObject.ActiveInHierarchy)) continue;
            var r = radius + cc.Radius;
            if (Vector2.DistanceSquared(cc.Center, center) < r * r) into.Add(cc);
        }
    }

    /// <summary>Makes the body and fixtures of an object once its components exist; called by the game's builders.</summary>
    public void Attach(SceneObject obj)
    {
        var rb = obj.GetComponent<RigidBody>() ?? throw new InvalidOperationException($"{obj.Name} has no RigidBody.");
        rb.Create(this);
        var layer = LayerIndex(obj.Layer);
        if (rb.IsFixedMade)
        {
            var collidesWith = ~0;
            foreach (var (x, y) in ignoredLayerPairs) if (x == layer) collidesWith &= ~(1 << y);
            var cell = CellOf(rb.Position);
            foreach (var c in obj.Components)
            {
                if (c is not CircleCollider cc || cc.FixedCategory != 0) continue;
                if (!cc.IsTrigger) throw new InvalidOperationException($"{obj.Name}: a fixed body's colliders must be triggers.");
                cc.FixedCategory = 1 << layer;
                cc.FixedCollidesWith = collidesWith;
                if ((fixedCategories & cc.FixedCategory) == 0)
                {
                    fixedCategories |= cc.FixedCategory;
                    FindFixedSeekers();
                }
                largestFixedRadius = MathF.Max(largestFixedRadius, cc.Radius);
                File(cc, cell);
            }
            return;
        }
        foreach (var c in obj.Components)
        {
            if (c is not CircleCollider cc || cc.Fixture != null) continue;
            var f = rb.Body.CreateCircle(cc.Radius, 1f);
            f.IsSensor = cc.IsTrigger;
            f.Tag = cc;
            f.CollisionCategories = (Category)(1 << layer);
            var collides = Category.All;
            foreach (var (x, y) in ignoredLayerPairs) if (x == layer) collides &= ~(Category)(1 << y);
            f.CollidesWith = collides;
            f.Friction = 0;
            cc.Fixture = f;
            if (((int)collides & fixedCategories) != 0) fixedSeekers.Add(cc);
        }
        rb.Mass = rb.Mass;
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (rb.IsFixedMade)
        {
            foreach (var c in rb.SceneObject.Components)
                if (c is CircleCollider { FixedCategory: not 0 } cc) Unfile(cc);
        }
        else if (rb.HasBody)
        {
            world.Remove(rb.Body);
            moving.Remove(rb);
            if (fixedSeekers.Count > 0) fixedSeekers.RemoveAll(c => c.SceneObject == rb.SceneObject);
        }
        else return;
        bodies.Remove(rb);
        touching.RemoveWhere(p => p.Item1.SceneObject == rb.SceneObject || p.Item2.SceneObject == rb.SceneObject);
    }

    internal void Step(float dt)
    {
        FindFixedPairs();
        for (var i = 0; i < moving.Count; i++)
        {
            var rb = moving[i];
            if (rb.SceneObject.IsAlive) rb.BeforeStep(dt);
        }
        world.Step(dt, ref iterations);
        for (var i = 0; i < moving.Count; i++) moving[i].AfterStep();

        nextTouching.Clear();
        events.Clear();
        for (var c = world.ContactList.Next; c != world.ContactList; c = c.Next)
        {
            if (!c.IsTouching) continue;
            var fa = c.FixtureA; var fb = c.FixtureB;
            if (!fa.IsSensor && !fb.IsSensor) continue;
            if (fa.Tag is not CircleCollider a || fb.Tag is not CircleCollider b) continue;
            var pair = (a, b);
            nextTouching.Add(pair);
            events.Add((a, b, !touching.Contains(pair)));
        }
        foreach (var pair in fixedPairs)
        {
            if (!nextTouching.Add(pair)) continue;
            events.Add((pair.moving, pair.still, !touching.Contains(pair)));
        }
        (touching, nextTouching) = (nextTouching, touching);

        foreach (var (a, b, begin) in events)
        {
            Dispatch(a.SceneObject, b.SceneObject, begin);
            Dispatch(b.SceneObject, a.SceneObject, begin);
        }
    }

    // Before the step moves anything, as the library updates its own contacts: a pickup dropped on the ship is touched
    // in the next step, and one the ship reaches in a step is touched in the one after.
    private void FindFixedPairs()
    {
        fixedPairs.Clear();
        for (var i = 0; i < fixedSeekers.Count; i++)
        {
            var cc = fixedSeekers[i];
            if (!cc.SceneObject.IsAlive) continue;
            var f = cc.Fixture!;
            var category = (int)f.CollisionCategories;
            queryHits.Clear();
            FixedOverlaps(cc.Center, cc.Radius, (int)f.CollidesWith & fixedCategories, queryHits, liveOnly: false);
            foreach (var still in queryHits)
                if ((still.FixedCollidesWith & category) != 0) fixedPairs.Add((cc, still));
        }
        queryHits.Clear();
    }

    private void FindFixedSeekers()
    {
        fixedSeekers.Clear();
        foreach (var rb in moving)
            foreach (var c in rb.SceneObject.Components)
                if (c is CircleCollider { Fixture: { } f } cc && ((int)f.CollidesWith & fixedCategories) != 0) fixedSeekers.Add(cc);
    }

    // An object already destroyed this frame takes no further contacts, so nothing is collected or hit twice.
    private static void Dispatch(SceneObject self, SceneObject other, bool begin)
    {
        if (self.IsPendingDestroy || other.IsPendingDestroy || !self.ActiveInHierarchy || !other.ActiveInHierarchy) return;
        var components = self.Components;
        for (var i = 0; i < components.Count; i++)
        {
            var comp = components[i];
            if (!Scene.Runs(comp)) continue;
            try
            {
                if (begin) comp.OnTriggerEnter(other);
                else comp.OnTriggerStay(other);
            }
            catch (Exception e) { Scene.Failed(comp, e); }
            if (self.IsPendingDestroy || other.IsPendingDestroy) return;
        }
    }

    /// <summary>Every collider on the layers of <paramref name="layerMask"/> that overlaps the circle, in query order.</summary>
    public List<CircleCollider> OverlapCircleAll(Vector2 center, float radius, int layerMask)
    {
        var result = new List<CircleCollider>();
        OverlapCircleAll(center, radius, layerMask, result);
        return result;
    }

    /// <summary>As <see cref="OverlapCircleAll(Vector2, float, int)"/>, filling a list the caller keeps, so no list is made per call.</summary>
    public void OverlapCircleAll(Vector2 center, float radius, int layerMask, List<CircleCollider> into)
    {
        into.Clear();
        var aabb = new AABB(new AVec(center.X - radius, center.Y - radius), new AVec(center.X + radius, center.Y + radius));
        // The query's state lives in fields so one cached callback serves every call (queries run every frame).
        (queryCenter, queryRadius, queryMask, queryInto) = (center, radius, layerMask, into);
        world.QueryAABB(queryCallback ??= QueryFixture, ref aabb);
        queryInto = null;
        FixedOverlaps(center, radius, layerMask, into, liveOnly: true);
    }

    private Vector2 queryCenter;
    private float queryRadius;
    private int queryMask;
    private List<CircleCollider>? queryInto;
    private QueryReportFixtureDelegate? queryCallback;

    private bool QueryFixture(Fixture f)
    {
        if (f.Tag is not CircleCollider cc) return true;
        if ((queryMask & (int)f.CollisionCategories) == 0) return true;
        if (!cc.SceneObject.IsAlive || !cc.SceneObject.ActiveInHierarchy) return true;
        var p = RigidBody.ToV(f.Body.Position);
        var r = queryRadius + ((CircleShape)f.Shape).Radius;
        if (Vector2.DistanceSquared(p, queryCenter) < r * r) queryInto!.Add(cc);
        return true;
    }

    /// <summary>The first collider found on the given layers that overlaps the circle, or null.</summary>
    public CircleCollider? OverlapCircle(Vector2 center, float radius, int layerMask)
    {
        OverlapCircleAll(center, radius, layerMask, queryHits);
        return queryHits.Count > 0 ? queryHits[0] : null;
    }


}
