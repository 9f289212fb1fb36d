using System.Numerics;

namespace Starfarm.Engine;

/// <summary>
/// The 2D physics of the scene: circles only, no gravity, no spin. Layers are names; each gets a collision category.
/// A step finds the trigger contacts on the positions it starts from, moves every awake body by its velocity, then
/// pushes overlapping solid circles apart in proportion to their masses. Touching pairs in which one side is a
/// trigger are reported as begin (new this step) or stay.
/// Moving bodies are kept in a list sorted along x, re-sorted by insertion each step (they barely reorder from one
/// step to the next), so finding neighbours costs a sweep rather than a tree walk per body: a field of a few hundred
/// enemies spent most of its frame in a general physics library's islands and broadphase.
/// Fixed bodies (pickups, loot boxes, the base) lie in a grid of their own and cost nothing per step; only the
/// moving colliders whose layers touch them (the ship's, the pet's) look into that grid.
/// </summary>
public sealed class PhysicsWorld
{
    /// <summary>No body moves more than this in one step, however fast it is sent.</summary>
    public const float MaxTranslation = 2f;
    // Solid circles may overlap by this much without being pushed, so bodies resting against each other settle.
    private const float Slop = 0.005f;
    private const float PushShare = 0.5f;
    private const float MaxPush = 0.2f;

    private readonly Scene scene;
    private readonly List<RigidBody> bodies = new();
    // Bodies the game may move; fixed ones are left out of the per-step work.
    private readonly List<RigidBody> moving = new();
    // Every collider of a moving body, kept sorted by centre x between steps.
    private readonly List<CircleCollider> sweep = new();
    private float[] sweepX = Array.Empty<float>();
    private float largestMovingRadius;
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
    private readonly List<(CircleCollider a, CircleCollider b)> solidPairs = new();
    private readonly List<CircleCollider> queryHits = new();
    private int pushPasses = 2;

    internal PhysicsWorld(Scene scene) => this.scene = scene;

    /// <summary>How many times a step pushes overlapping solid circles apart (2 unless the game asks otherwise; the
    /// first number is kept for callers that name velocity and position passes). Crowds settle in fewer steps with
    /// more passes and cost more.</summary>
    public void SetSolverIterations(int velocity, int position) => pushPasses = Math.Max(1, position);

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

    private int CollidesWith(int layer)
    {
        var mask = ~0;
        foreach (var (x, y) in ignoredLayerPairs) if (x == layer) mask &= ~(1 << y);
        return mask;
    }

    internal void AddMoving(RigidBody rb)
    {
        bodies.Add(rb);
        moving.Add(rb);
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
            if (c is CircleCollider { Category: not 0, Body.IsFixedMade: true } cc && cc.FixedCell != cell)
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
            if ((cc.Category & categories) == 0) continue;
            if (liveOnly && (!cc.SceneObject.IsAlive || !cc.SceneObject.ActiveInHierarchy)) continue;
            var r = radius + cc.Radius;
            if (Vector2.DistanceSquared(cc.Center, center) < r * r) into.Add(cc);
        }
    }

    /// <summary>Makes the body and colliders of an object once its components exist; called by the game's builders.</summary>
    public void Attach(SceneObject obj)
    {
        var rb = obj.GetComponent<RigidBody>() ?? throw new InvalidOperationException($"{obj.Name} has no RigidBody.");
        rb.Create(this);
        var layer = LayerIndex(obj.Layer);
        var collidesWith = CollidesWith(layer);
        var cell = CellOf(rb.Position);
        foreach (var c in obj.Components)
        {
            if (c is not CircleCollider cc || cc.Category != 0) continue;
            cc.Body = rb;
            cc.Category = 1 << layer;
            cc.CollidesWith = collidesWith;
            if (rb.IsFixedMade)
            {
                if (!cc.IsTrigger) throw new InvalidOperationException($"{obj.Name}: a fixed body's colliders must be triggers.");
                if ((fixedCategories & cc.Category) == 0)
                {
                    fixedCategories |= cc.Category;
                    FindFixedSeekers();
                }
                largestFixedRadius = MathF.Max(largestFixedRadius, cc.Radius);
                File(cc, cell);
                continue;
            }
            rb.Colliders.Add(cc);
            sweep.Add(cc);
            largestMovingRadius = MathF.Max(largestMovingRadius, cc.Radius);
            if ((collidesWith & fixedCategories) != 0) fixedSeekers.Add(cc);
        }
    }

    internal void RemoveBody(RigidBody rb)
    {
        if (rb.IsFixedMade)
        {
            foreach (var c in rb.SceneObject.Components)
                if (c is CircleCollider { Category: not 0 } cc) Unfile(cc);
        }
        else if (rb.HasBody)
        {
            moving.Remove(rb);
            foreach (var cc in rb.Colliders) sweep.Remove(cc);
            if (fixedSeekers.Count > 0) fixedSeekers.RemoveAll(c => c.SceneObject == rb.SceneObject);
        }
        else return;
        rb.Detach();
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

        // Contacts are taken where the step starts, before anything moves.
        SortSweep();
        nextTouching.Clear();
        events.Clear();
        FindTriggerPairs();
        foreach (var pair in fixedPairs)
        {
            if (!nextTouching.Add(pair)) continue;
            events.Add((pair.moving, pair.still, !touching.Contains(pair)));
        }
        (touching, nextTouching) = (nextTouching, touching);

        for (var i = 0; i < moving.Count; i++) moving[i].Integrate(dt);
        SortSweep();
        PushApart();
        for (var i = 0; i < moving.Count; i++) moving[i].AfterStep(dt);

        foreach (var (a, b, begin) in events)
        {
            Dispatch(a.SceneObject, b.SceneObject, begin);
            Dispatch(b.SceneObject, a.SceneObject, begin);
        }
    }

    // After a sort, what the sweeps read of each collider, side by side in sweep order, so the inner loops touch no
    // object but the rare pair that overlaps.
    private float[] sweepY = Array.Empty<float>();
    private float[] sweepR = Array.Empty<float>();
    private bool[] sweepTrigger = Array.Empty<bool>();
    private bool[] sweepAwake = Array.Empty<bool>();
    private int[] sweepCategory = Array.Empty<int>();
    private int[] sweepCollides = Array.Empty<int>();
    private readonly List<int> triggerIndices = new();
    private float largestSolidRadius;

    private void SortSweep()
    {
        var n = sweep.Count;
        if (sweepX.Length < n)
        {
            var size = Math.Max(n, sweepX.Length * 2);
            Array.Resize(ref sweepX, size);
            sweepY = new float[size];
            sweepR = new float[size];
            sweepTrigger = new bool[size];
            sweepAwake = new bool[size];
            sweepCategory = new int[size];
            sweepCollides = new int[size];
        }
        for (var i = 0; i < n; i++) sweepX[i] = sweep[i].Body!.Position.X;
        for (var i = 1; i < n; i++)
        {
            var x = sweepX[i];
            if (sweepX[i - 1] <= x) continue;
            var cc = sweep[i];
            var j = i - 1;
            while (j >= 0 && sweepX[j] > x)
            {
                sweepX[j + 1] = sweepX[j];
                sweep[j + 1] = sweep[j];
                j--;
            }
            sweepX[j + 1] = x;
            sweep[j + 1] = cc;
        }
        triggerIndices.Clear();
        largestSolidRadius = 0;
        for (var i = 0; i < n; i++)
        {
            var cc = sweep[i];
            var body = cc.Body!;
            sweepY[i] = body.Position.Y;
            sweepR[i] = cc.Radius;
            sweepTrigger[i] = cc.IsTrigger;
            sweepAwake[i] = body.IsAwake;
            sweepCategory[i] = cc.Category;
            sweepCollides[i] = cc.CollidesWith;
            if (cc.IsTrigger) triggerIndices.Add(i);
            else largestSolidRadius = MathF.Max(largestSolidRadius, cc.Radius);
        }
    }

    private bool Touches(int i, int j) =>
        (sweepCollides[i] & sweepCategory[j]) != 0 && (sweepCollides[j] & sweepCategory[i]) != 0 && sweep[i].Body != sweep[j].Body;

    private bool Overlap(int i, int j)
    {
        float dx = sweepX[j] - sweepX[i], dy = sweepY[j] - sweepY[i], r = sweepR[i] + sweepR[j];
        return dx * dx + dy * dy < r * r;
    }

    /// <summary>The first index in sweep order whose centre x is at least <paramref name="x"/>.</summary>
    private int FirstAtOrAfter(float x)
    {
        int lo = 0, hi = sweep.Count;
        while (lo < hi)
        {
            var mid = (lo + hi) >> 1;
            if (sweepX[mid] < x) lo = mid + 1;
            else hi = mid;
        }
        return lo;
    }

    // Triggers are few (the ship, the pet, shots in flight): each looks along x for what it reaches.
    private void FindTriggerPairs()
    {
        var n = sweep.Count;
        foreach (var i in triggerIndices)
        {
            var reach = sweepR[i] + largestMovingRadius;
            for (var j = FirstAtOrAfter(sweepX[i] - reach); j < n && sweepX[j] <= sweepX[i] + reach; j++)
            {
                // A pair of triggers is taken once, from its first in sweep order.
                if (j == i || (sweepTrigger[j] && j < i)) continue;
                if (!Touches(i, j) || !Overlap(i, j)) continue;
                CircleCollider a = sweep[i], b = sweep[j];
                // Two bodies at rest take no new contact, but one they had stays.
                var pair = touching.Contains((b, a)) ? (b, a) : (a, b);
                var had = touching.Contains(pair);
                if (!sweepAwake[i] && !sweepAwake[j] && !had) continue;
                if (!nextTouching.Add(pair)) continue;
                events.Add((pair.Item1, pair.Item2, !had));
            }
        }
    }

    private void PushApart()
    {
        solidPairs.Clear();
        var n = sweep.Count;
        for (var i = 0; i < n; i++)
        {
            if (sweepTrigger[i]) continue;
            var reach = sweepR[i] + largestSolidRadius;
            var xi = sweepX[i];
            for (var j = i + 1; j < n && sweepX[j] - xi < reach; j++)
            {
                if (sweepTrigger[j] || (!sweepAwake[i] && !sweepAwake[j])) continue;
                var dy = sweepY[j] - sweepY[i];
                if (dy >= reach || -dy >= reach) continue;
                if (Overlap(i, j) && Touches(i, j)) solidPairs.Add((sweep[i], sweep[j]));
            }
        }
        if (solidPairs.Count == 0) return;
        for (var pass = 0; pass < pushPasses; pass++)
            foreach (var (a, b) in solidPairs)
            {
                RigidBody ra = a.Body!, rb = b.Body!;
                var d = rb.Position - ra.Position;
                var distSq = d.LengthSquared();
                var r = a.Radius + b.Radius;
                if (distSq >= r * r) continue;
                var dist = MathF.Sqrt(distSq);
                // Circles on the same spot part along x, the same way every run.
                var normal = dist > 1e-6f ? d / dist : Vector2.UnitX;
                // Half the overlap a pass, and never a jump: circles dropped onto each other part over a few steps
                // instead of flying apart, and one pressed against another settles just inside it.
                var depth = MathF.Min(PushShare * (r - dist - Slop), MaxPush);
                if (depth <= 0) continue;
                var share = rb.Mass / (ra.Mass + rb.Mass);
                ra.Shift(-normal * (depth * share));
                rb.Shift(normal * (depth * (1 - share)));
            }
    }

    // Before the step moves anything, as the other contacts: a pickup dropped on the ship is touched in the next
    // step, and one the ship reaches in a step is touched in the one after.
    private void FindFixedPairs()
    {
        fixedPairs.Clear();
        for (var i = 0; i < fixedSeekers.Count; i++)
        {
            var cc = fixedSeekers[i];
            if (!cc.SceneObject.IsAlive) continue;
            queryHits.Clear();
            FixedOverlaps(cc.Center, cc.Radius, cc.CollidesWith & fixedCategories, queryHits, liveOnly: false);
            foreach (var still in queryHits)
                if ((still.CollidesWith & cc.Category) != 0) fixedPairs.Add((cc, still));
        }
        queryHits.Clear();
    }

    private void FindFixedSeekers()
    {
        fixedSeekers.Clear();
        foreach (var rb in moving)
            foreach (var cc in rb.Colliders)
                if ((cc.CollidesWith & fixedCategories) != 0) fixedSeekers.Add(cc);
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

    /// <summary>Every collider on the layers of <paramref name="layerMask"/> that overlaps the circle: moving ones
    /// first, in the order of their bodies' making, then fixed ones.</summary>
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
        // A plain scan: queries come between steps, when bodies may have been placed or made since the last sort,
        // and a few hundred distance checks cost less than keeping a structure current for them.
        for (var i = 0; i < moving.Count; i++)
        {
            var rb = moving[i];
            var colliders = rb.Colliders;
            for (var k = 0; k < colliders.Count; k++)
            {
                var cc = colliders[k];
                if ((layerMask & cc.Category) == 0) continue;
                var r = radius + cc.Radius;
                if (Vector2.DistanceSquared(rb.Position, center) >= r * r) continue;
                if (!cc.SceneObject.IsAlive || !cc.SceneObject.ActiveInHierarchy) continue;
                into.Add(cc);
            }
        }
        FixedOverlaps(center, radius, layerMask, into, liveOnly: true);
    }

    /// <summary>The first collider found on the given layers that overlaps the circle, or null.</summary>
    public CircleCollider? OverlapCircle(Vector2 center, float radius, int layerMask)
    {
        OverlapCircleAll(center, radius, layerMask, queryHits);
        return queryHits.Count > 0 ? queryHits[0] : null;
    }
}
