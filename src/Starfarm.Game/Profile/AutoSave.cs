using Starfarm.Engine;

namespace Starfarm.Game.Profile;

/// <summary>
/// Saves the profile every <see cref="SaveSchedule.AutosaveSeconds"/> of play and after every spend of gems, so a
/// crash, a kill or a power cut costs at most that much play. The save of a spend waits for the end of the step that
/// spent them (the next per-frame step here), so a purchase is never saved half done.
/// </summary>
public sealed class AutoSave : Component
{
    /// <summary>The running game's schedule, which the host chose; set by the scene's builder.</summary>
    internal SaveSchedule schedule = null!;

    private double nextAt;
    private float lastGems;
    private bool spendSeen;

    public override void OnStart()
    {
        nextAt = Scene.Time + Interval;
        lastGems = StatsManager.instance?.GetGem() ?? 0;
        StatsManager.onGemUpdated += OnGemUpdated;
    }

    public override void OnUpdate()
    {
        if (StatsManager.instance is not { } manager) return;
        if (!spendSeen && Scene.Time + 1e-9 < nextAt) return;
        spendSeen = false;
        nextAt = Scene.Time + Interval;
        manager.Save();
    }

    private float Interval => Math.Max(0.01f, schedule.AutosaveSeconds);

    private void OnGemUpdated()
    {
        var gems = StatsManager.instance?.GetGem() ?? lastGems;
        if (gems < lastGems) spendSeen = true;
        lastGems = gems;
    }
}
