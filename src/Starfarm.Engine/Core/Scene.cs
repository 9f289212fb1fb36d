using System.Diagnostics.CodeAnalysis;
using System.Collections;
using System.Reflection;

namespace Starfarm.Engine;

/// <summary>
/// The one game scene: its objects, time, random source, physics, routines, input and UI events.
/// <para>One frame (<see cref="Step"/>): start clones made last frame; then every due fixed step of
/// <see cref="FixedDeltaTime"/> (physics steps of components, the physics world step, trigger contacts);
/// then per-frame steps; then timed routines; then the removals of the frame, which is the only moment
/// objects leave the scene. Frame time is capped at <see cref="MaxFrameTime"/>.</para>
/// <para>While <see cref="Paused"/>, game time stands still: no fixed steps, no routines, and per-frame steps only
/// for components that <see cref="Component.RunsWhilePaused"/> (the menus that resume the game).</para>
/// </summary>
public sealed class Scene
{
    public const float FixedDeltaTime = 0.02f;
    public const float MaxFrameTime = 0.1f;

    private static readonly Dictionary<Type, (bool update, bool fixedUpdate)> HookCache = new();

    private readonly List<SceneObject> roots = new();
    private readonly List<Component> all = new();
    private readonly List<Component> updaters = new();
    private readonly List<Component> fixedUpdaters = new();
    private readonly List<Component> toStart = new();
    private readonly List<SceneObject> toDestroy = new();
    private readonly List<(SceneObject obj, double at)> delayedDestroy = new();
    private readonly Stack<List<Component>> creating = new();
    private bool loading = true;
    private bool anyRemoved;
    private int removedSinceCompaction;
    private float fixedAccumulator;

    public Scene(int seed = 0, AppServices? app = null)
    {
        Random = new GameRandom(seed);
        App = app ?? new AppServices();
        Routines = new RoutineRunner(this);
        Physics = new PhysicsWorld(this);
        UI = new UIEventSystem(this);
    }

    public GameRandom Random { get; }
    public AppServices App { get; }
    public RoutineRunner Routines { get; }
    public PhysicsWorld Physics { get; }
    public UIEventSystem UI { get; }
    public InputState Input { get; } = new();

    /// <summary>Seconds of game time since start-up; it stands still while the game is paused.</summary>
    public double Time { get; private set; }

    /// <summary>Seconds of frames since start-up, paused ones included: the clock of scripted runs.</summary>
    public double ClockTime { get; private set; }

    /// <summary>Game time stands still while set; see the class summary for what still runs.</summary>
    public bool Paused { get; set; }

    /// <summary>Duration of the current frame (capped); the fixed step inside physics steps.</summary>
    public float DeltaTime { get; private set; }

    public long FrameCount { get; private set; }
    public bool IsStarted => !loading;

    /// <summary>Root of the screen-space UI: a 1080 × 1920 canvas.</summary>
    public SceneObject? Canvas { get; set; }

    public Camera2D? MainCamera { get; set; }

    public IReadOnlyList<SceneObject> Roots => roots;

    public SceneObject Create(string name, SceneObject? parent = null)
    {
        var o = new SceneObject(this, name);
        if (parent == null) roots.Add(o); else o.SetParent(parent);
        return o;
    }

    /// <summary>Builds a clone of the template at a world position and rotation, optionally under a parent.
    /// The creation steps of all its components have run when this returns.</summary>
    public SceneObject Instantiate(Template template, System.Numerics.Vector3 position, float rotation = 0, SceneObject? parent = null)
    {
        var obj = Create(template.Name, parent);
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        creating.Push(new List<Component>());
        template.Build(obj);
        // The body may have been added by the build: place it again so it starts where asked.
        obj.Transform.Position = position;
        obj.Transform.Rotation = rotation;
        var made = creating.Pop();
        foreach (var c in made) RunCreate(c);
        return obj;
    }

    internal void OnComponentAdded(Component c)
    {
        all.Add(c);
        var (u, f) = Hooks(c.GetType());
        if (u) updaters.Add(c);
        if (f) fixedUpdaters.Add(c);
        if (loading) return;
        if (creating.Count > 0) { creating.Peek().Add(c); return; }
        RunCreate(c);
    }

    private void RunCreate(Component c)
    {
        if (c.Created) return;
        c.Created = true;
        try { c.OnCreate(); }
        catch (Exception e) { Log.Error($"Creation step of {c.GetType().Name} on {c.SceneObject.Name} failed: {e}"); }
        toStart.Add(c);
    }

    private static (bool, bool) Hooks([DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicMethods)] Type t)
    {
        lock (HookCache)
        {
            if (HookCache.TryGetValue(t, out var h)) return h;
            bool Overrides(string name) => t.GetMethod(name, BindingFlags.Public | BindingFlags.Instance)!.DeclaringType != typeof(Component);
            h = (Overrides(nameof(Component.OnUpdate)), Overrides(nameof(Component.OnFixedUpdate)));
            HookCache[t] = h;
            return h;
        }
    }

    /// <summary>Start-up: creation steps of every object, then <paramref name="afterCreation"/> (the translations),
    /// then every first-enabled step; the frame loop follows.</summary>
    public void StartUp(Action? afterCreation = null)
    {
        if (!loading) throw new InvalidOperationException("The scene has already started.");
        loading = false;
        for (var i = 0; i < all.Count; i++) RunCreate(all[i]);
        afterCreation?.Invoke();
        RunStarts();
        UI.LayoutAll();
    }

    private void RunStarts()
    {
        while (toStart.Count > 0)
        {
            var batch = toStart.ToArray();
            toStart.Clear();
            foreach (var c in batch)
            {
                if (c.Started || !c.SceneObject.IsAlive) continue;
                c.Started = true;
                try { c.OnStart(); }
                catch (Exception e) { Log.Error($"First-enabled step of {c.GetType().Name} on {c.SceneObject.Name} failed: {e}"); }
            }
        }
    }

    /// <summary>Advances the game by one frame of <paramref name="frameTime"/> seconds (capped at 0.1 s).</summary>
    public void Step(float frameTime)
    {
        if (loading) throw new InvalidOperationException("Call StartUp before stepping the scene.");
        var clock = Math.Clamp(frameTime, 0f, MaxFrameTime);
        App.Sound.Update(frameTime);
        ClockTime += clock;
        var paused = Paused;
        var dt = paused ? 0f : clock;
        RunStarts();
        Time += dt;
        fixedAccumulator += dt;
        DeltaTime = FixedDeltaTime;
        while (fixedAccumulator >= FixedDeltaTime - 1e-6f)
        {
            fixedAccumulator -= FixedDeltaTime;
            if (fixedAccumulator < 0) fixedAccumulator = 0;
            var n = fixedUpdaters.Count;
            for (var i = 0; i < n; i++)
            {
                var c = fixedUpdaters[i];
                if (!Runs(c)) continue;
                // No delegate per call: this runs for every moving thing every step.
                try { c.OnFixedUpdate(); }
                catch (Exception e) { Failed(c, e); }
            }
            Physics.Step(FixedDeltaTime);
        }
        DeltaTime = dt;
        var m = updaters.Count;
        for (var i = 0; i < m; i++)
        {
            var c = updaters[i];
            if (!Runs(c) || (paused && !c.RunsWhilePaused)) continue;
            try { c.OnUpdate(); }
            catch (Exception e) { Failed(c, e); }
        }
        if (!paused) Routines.Step();
        EndOfFrame();
        UI.Layout();
        Input.EndFrame();
        FrameCount++;
    }

    internal static bool Runs(Component c) => c.Enabled && c.Started && c.SceneObject.IsAlive && c.SceneObject.ActiveInHierarchy;

    internal static void Guard(Component c, Action a)
    {
        try { a(); }
        catch (Exception e) { Failed(c, e); }
    }

    internal static void Failed(Component c, Exception e) => Log.Error($"{c.GetType().Name} on {c.SceneObject.Name} failed: {e}");

    /// <summary>Schedules removal at the end of this frame; the object still answers until then.</summary>
    public void Destroy(SceneObject obj)
    {
        if (!obj.IsAlive || obj.IsPendingDestroy) return;
        obj.IsPendingDestroy = true;
        toDestroy.Add(obj);
    }

    /// <summary>Schedules removal <paramref name="delay"/> seconds of game time from now.</summary>
    public void Destroy(SceneObject obj, float delay)
    {
        if (delay <= 0) { Destroy(obj); return; }
        delayedDestroy.Add((obj, Time + delay));
    }

    private void EndOfFrame()
    {
        for (var i = delayedDestroy.Count - 1; i >= 0; i--)
        {
            var (obj, at) = delayedDestroy[i];
            if (at <= Time + 1e-6) { delayedDestroy.RemoveAt(i); Destroy(obj); }
        }
        if (toDestroy.Count == 0) return;
        var batch = toDestroy.ToArray();
        toDestroy.Clear();
        foreach (var obj in batch) Remove(obj);
        // Every step skips removed components anyway; the lists are compacted once they hold a fair share of them, not
        // after every removal (something leaves a busy field nearly every frame).
        if (anyRemoved && removedSinceCompaction * 8 > all.Count)
        {
            all.RemoveAll(c => !c.SceneObject.IsAlive);
            updaters.RemoveAll(c => !c.SceneObject.IsAlive);
            fixedUpdaters.RemoveAll(c => !c.SceneObject.IsAlive);
            removedSinceCompaction = 0;
        }
        anyRemoved = false;
    }

    private void Remove(SceneObject obj)
    {
        if (!obj.IsAlive) return;
        for (var i = obj.ChildCount - 1; i >= 0; i--) Remove(obj.GetChild(i));
        obj.IsAlive = false;
        obj.IsPendingDestroy = true;
        Routines.StopAllOf(obj);
        foreach (var c in obj.Components) if (c is RigidBody rb) Physics.RemoveBody(rb);
        removedSinceCompaction += obj.Components.Count;
        if (obj.Parent == null) roots.Remove(obj); else obj.DetachFromParent();
        anyRemoved = true;
    }

    internal void AddRoot(SceneObject o) { if (!roots.Contains(o)) roots.Add(o); }
    internal void RemoveRoot(SceneObject o) => roots.Remove(o);

    public void RaiseFocus(bool focus)
    {
        foreach (var c in all.ToArray())
            if (c.SceneObject.IsAlive) Guard(c, () => c.OnFocusChanged(focus));
    }

    /// <summary>Every live object, depth first, in child order.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        var stack = new Stack<SceneObject>();
        for (var i = roots.Count - 1; i >= 0; i--) stack.Push(roots[i]);
        while (stack.Count > 0)
        {
            var o = stack.Pop();
            yield return o;
            for (var i = o.ChildCount - 1; i >= 0; i--) stack.Push(o.GetChild(i));
        }
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var o in AllObjects()) if (o.Tag == tag && o.IsAlive) return o;
        return null;
    }

    public List<SceneObject> FindAllWithTag(string tag)
    {
        var list = new List<SceneObject>();
        foreach (var o in AllObjects()) if (o.Tag == tag && o.IsAlive) list.Add(o);
        return list;
    }

    /// <summary>An object by a path of names from a root, for example "Canvas/BottomBar/Maps".</summary>
    public SceneObject? FindPath(string path)
    {
        var parts = path.Split('/', 2, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length == 0) return null;
        foreach (var r in roots)
            if (r.Name == parts[0]) return parts.Length == 1 ? r : r.FindPath(parts[1]);
        return null;
    }

    public IEnumerable<T> AllComponents<T>() where T : class
    {
        foreach (var c in all) if (c is T t && c.SceneObject.IsAlive) yield return t;
    }

}
