namespace Starfarm.Game.Profile;

// The fourteen change notifications. Subscribing and unsubscribing swap the handler list in one atomic step;
// raising calls the handlers in subscription order and is skipped when there are none.
public sealed partial class StatsManager
{
    public delegate void OnStatsUpgraded();
    public delegate void OnCoinUpdated();
    public delegate void OnGemUpdated();
    public delegate void OnExpUpdated();
    public delegate void OnShipSpriteChanged();
    public delegate void OnPetExpUpdated();
    public delegate void OnSkillPointsUpdated();
    public delegate void OnDroneChanged();
    public delegate void OnMissionUpdated();
    public delegate void OnLevelUp();
    public delegate void OnStarGateStoneUpdated();
    public delegate void OnDroneRuneUpdated();
    public delegate void OnCollectableAdded(RewardType rewardType, float amount);
    public delegate void OnExpUpdatedCollectable(float amount);

    /// <summary>A base stat, the equipped ship or the element set bonus changed.</summary>
    public static event OnStatsUpgraded? onStatsUpgraded;
    public static event OnCoinUpdated? onCoinUpdated;
    public static event OnGemUpdated? onGemUpdated;
    public static event OnExpUpdated? onExpUpdated;
    public static event OnShipSpriteChanged? onShipSpriteChanged;
    public static event OnPetExpUpdated? onPetExpUpdated;
    public static event OnSkillPointsUpdated? onSkillPointsUpdated;
    /// <summary>A drone was equipped or unequipped; the manager's own handler, subscribed first, recomputes the
    /// element set bonus.</summary>
    public static event OnDroneChanged? onDroneChanged;
    public static event OnMissionUpdated? onMissionUpdated;
    public static event OnLevelUp? onLevelUp;
    public static event OnStarGateStoneUpdated? onStarGateStoneUpdated;
    public static event OnDroneRuneUpdated? onDroneRuneUpdated;
    /// <summary>A pickup was collected; carries the amount as passed in, before any truncation.</summary>
    public static event OnCollectableAdded? onCollectableAdded;
    /// <summary>Experience was added; carries the amount added.</summary>
    public static event OnExpUpdatedCollectable? onExpUpdatedCollectable;
}
