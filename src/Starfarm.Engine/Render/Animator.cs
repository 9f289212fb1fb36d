namespace Starfarm.Engine;

/// <summary>Keeps the last time each named animation trigger was set; the renderer plays the matching short animation.</summary>
public sealed class Animator : Component
{
    private readonly Dictionary<string, double> triggers = new();

    public void SetTrigger(string name) => triggers[name] = Scene.Time;

    /// <summary>Seconds since the trigger was last set, or null if never.</summary>
    public double? SinceTrigger(string name) => triggers.TryGetValue(name, out var t) ? Scene.Time - t : null;
}
