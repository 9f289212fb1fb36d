using System.Globalization;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Profile;

/// <summary>Subscribes to all fourteen profile notifications and records each raise, with its payload, in order.</summary>
internal sealed class NotificationRecorder
{
    public NotificationRecorder()
    {
        StatsManager.onStatsUpgraded += () => Seen.Add("onStatsUpgraded");
        StatsManager.onCoinUpdated += () => Seen.Add("onCoinUpdated");
        StatsManager.onGemUpdated += () => Seen.Add("onGemUpdated");
        StatsManager.onExpUpdated += () => Seen.Add("onExpUpdated");
        StatsManager.onShipSpriteChanged += () => Seen.Add("onShipSpriteChanged");
        StatsManager.onPetExpUpdated += () => Seen.Add("onPetExpUpdated");
        StatsManager.onSkillPointsUpdated += () => Seen.Add("onSkillPointsUpdated");
        StatsManager.onDroneChanged += () => Seen.Add("onDroneChanged");
        StatsManager.onMissionUpdated += () => Seen.Add("onMissionUpdated");
        StatsManager.onLevelUp += () => Seen.Add("onLevelUp");
        StatsManager.onStarGateStoneUpdated += () => Seen.Add("onStarGateStoneUpdated");
        StatsManager.onDroneRuneUpdated += () => Seen.Add("onDroneRuneUpdated");
        StatsManager.onCollectableAdded += (type, amount) => Seen.Add($"onCollectableAdded({type}, {Num(amount)})");
        StatsManager.onExpUpdatedCollectable += amount => Seen.Add($"onExpUpdatedCollectable({Num(amount)})");
    }

    public List<string> Seen { get; } = new();

    private static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);
}
