using Starfarm.Engine;

namespace Starfarm.Game.Profile;

/// <summary>
/// Saves the profile every <see cref="SaveSchedule.AutosaveSeconds"/> of play and after every spend of gems or coins,
/// so a crash, a kill or a power cut costs at most that much play and never a purchase. The save of a spend waits for
/// the end of the step that spent them (the next per-frame step here), so a purchase is never saved half done, and the
/// spends of one frame are one save.
/// </summary>
public sealed class AutoSave : Component
{
    /// <summary>The running game's schedule, which the host chose; set by the scene's builder.</summary>
    internal SaveSchedule schedule = null!;

    private double nextAt;
    private float lastGems;
    private float lastCoins;
    private bool spendSeen;

    public override void OnStart()
    {
        nextAt = Scene.Time + Interval;
        lastGems = StatsManager.instance?.GetGem() ?? 0;
        lastCoins = StatsManager.instance?.GetCoin() ?? 0;
        StatsManager.onGemUpdated += OnGemUpdated;
        StatsManager.onCoinUpdated += OnCoinUpdated;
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

    private void OnCoinUpdated()
    {
        var coins = StatsManager.instance?.GetCoin() ?? lastCoins;
        if (coins < lastCoins) spendSeen = true;
        lastCoins = coins;
    }
}
