using System.Collections;

namespace Starfarm.Engine;

/// <summary>Yielded by a routine to pause for some seconds of game time.</summary>
public sealed class Wait
{
    public Wait(float seconds) { Seconds = seconds; }
    public float Seconds { get; }
    public static Wait For(float seconds) => new(seconds);
}

/// <summary>A running timed routine; yielding null waits one frame.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body) { Owner = owner; Body = body; }
    internal Component Owner { get; }
    internal IEnumerator Body { get; }
    internal double ResumeAt { get; set; }
    public bool IsRunning { get; internal set; } = true;
}

/// <summary>Runs routines on game time. Waits end on the first routines phase at or after their end time.</summary>
public sealed class RoutineRunner
{
    private const double Epsilon = 1e-6;
    private readonly List<Routine> running = new();
    private readonly Scene scene;

    internal RoutineRunner(Scene scene) { this.scene = scene; }

    public int Count => running.Count;

    internal Routine Start(Component owner, IEnumerator body)
    {
        var r = new Routine(owner, body);
        running.Add(r);
        Advance(r);
        return r;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in running) if (r.Owner == owner) r.IsRunning = false;
    }

    internal void StopAllOf(SceneObject obj)
    {
        foreach (var r in running) if (r.Owner.SceneObject == obj) r.IsRunning = false;
    }

    internal void Step()
    {
        // Routines started during this pass wait for the next one: count only those present now.
        var n = running.Count;
        for (var i = 0; i < n; i++)
        {
            var r = running[i];
            if (!r.IsRunning || r.ResumeAt > scene.Time + Epsilon) continue;
            Advance(r);
        }
        running.RemoveAll(r => !r.IsRunning);
    }

    private void Advance(Routine r)
    {
        if (!r.IsRunning) return;
        bool more;
        try { more = r.Body.MoveNext(); }
        catch (Exception e)
        {
            Log.Error($"Routine of {r.Owner.GetType().Name} failed: {e}");
            more = false;
        }
        if (!more || !r.IsRunning) { r.IsRunning = false; return; }
        r.ResumeAt = r.Body.Current is Wait w ? scene.Time + w.Seconds : scene.Time + 1e-5;
    }
}
