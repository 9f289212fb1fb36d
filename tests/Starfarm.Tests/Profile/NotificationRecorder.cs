/*
 * Lets a test compare the exact sequence of profile notifications as a list of strings. The
 * constructor passes each notification to Hold, which subscribes at once and stores the matching
 * undo for Dispose to run. The notifications are static, so a recorder left undisposed could go on
 * hearing later tests, and one must be created before the action whose raises it should catch.
 */
using System.Globalization;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Profile;

/// <summary>Subscribes to all fourteen profile notifications and records each raise, with its payload, in order, until
/// disposed, when it unsubscribes again: each test records with a recorder of its own.</summary>
internal sealed class NotificationRecorder : IDisposable
{
    private readonly List<Action> unsubscribe = new();

    public NotificationRecorder()
    {
        // The type argument is written out because `+=` needs the notification's own delegate
        // type, which a lambda alone doesn't give.
        Hold<StatsManager.OnStatsUpgraded>(() => Seen.Add("onStatsUpgraded"), h => StatsManager.onStatsUpgraded += h, h => StatsManager.onStatsUpgraded -= h);
        Hold<StatsManager.OnCoinUpdated>(() => Seen.Add("onCoinUpdated"), h => StatsManager.onCoinUpdated += h, h => StatsManager.onCoinUpdated -= h);
        Hold<StatsManager.OnGemUpdated>(() => Seen.Add("onGemUpdated"), h => StatsManager.onGemUpdated += h, h => StatsManager.onGemUpdated -= h);
        Hold<StatsManager.OnExpUpdated>(() => Seen.Add("onExpUpdated"), h => StatsManager.onExpUpdated += h, h => StatsManager.onExpUpdated -= h);
        Hold<StatsManager.OnShipSpriteChanged>(() => Seen.Add("onShipSpriteChanged"), h => StatsManager.onShipSpriteChanged += h, h => StatsManager.onShipSpriteChanged -= h);
        Hold<StatsManager.OnPetExpUpdated>(() => Seen.Add("onPetExpUpdated"), h => StatsManager.onPetExpUpdated += h, h => StatsManager.onPetExpUpdated -= h);
        Hold<StatsManager.OnSkillPointsUpdated>(() => Seen.Add("onSkillPointsUpdated"), h => StatsManager.onSkillPointsUpdated += h, h => StatsManager.onSkillPointsUpdated -= h);
        Hold<StatsManager.OnDroneChanged>(() => Seen.Add("onDroneChanged"), h => StatsManager.onDroneChanged += h, h => StatsManager.onDroneChanged -= h);
        Hold<StatsManager.OnMissionUpdated>(() => Seen.Add("onMissionUpdated"), h => StatsManager.onMissionUpdated += h, h => StatsManager.onMissionUpdated -= h);
        Hold<StatsManager.OnLevelUp>(() => Seen.Add("onLevelUp"), h => StatsManager.onLevelUp += h, h => StatsManager.onLevelUp -= h);
        Hold<StatsManager.OnStarGateStoneUpdated>(() => Seen.Add("onStarGateStoneUpdated"), h => StatsManager.onStarGateStoneUpdated += h, h => StatsManager.onStarGateStoneUpdated -= h);
        Hold<StatsManager.OnDroneRuneUpdated>(() => Seen.Add("onDroneRuneUpdated"), h => StatsManager.onDroneRuneUpdated += h, h => StatsManager.onDroneRuneUpdated -= h);
        Hold<StatsManager.OnCollectableAdded>((type, amount) => Seen.Add($"onCollectableAdded({type}, {Num(amount)})"),
            h => StatsManager.onCollectableAdded += h, h => StatsManager.onCollectableAdded -= h);
        Hold<StatsManager.OnExpUpdatedCollectable>(amount => Seen.Add($"onExpUpdatedCollectable({Num(amount)})"),
            h => StatsManager.onExpUpdatedCollectable += h, h => StatsManager.onExpUpdatedCollectable -= h);
    }

    /// <summary>
    /// One list for all the notifications keeps their order relative to each other. Tests may clear
    /// it to look at a later stage alone.
    /// </summary>
    public List<string> Seen { get; } = new();

    public void Dispose()
    {
        foreach (var leave in unsubscribe) leave();
        // Emptied so that a second Dispose does nothing.
        unsubscribe.Clear();
    }

    /// <summary>
    /// Both lambdas get the same `handler` instance; `-=` with a newly written lambda would match
    /// nothing and leave the subscription in place.
    /// </summary>
    private void Hold<T>(T handler, Action<T> subscribe, Action<T> leave) where T : Delegate
    {
        subscribe(handler);
        unsubscribe.Add(() => leave(handler));
    }

    /// <summary>
    /// Invariant, so that 0.5 is recorded as 0.5 and not 0,5 on a machine with a decimal comma.
    /// </summary>
    private static string Num(float f) => f.ToString(CultureInfo.InvariantCulture);
}
