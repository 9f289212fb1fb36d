namespace Starfarm.Game.Statistics;

/// <summary>What the achievements file keeps: which achievements were reached and when (UTC), and the count of
/// welcome-back grants, which nothing else records, and which rewards were collected. Fields are public for the JSON mapping.</summary>
public sealed class AchievementState
{
    public Dictionary<string, DateTimeOffset> reached = new();
    /// <summary>Reached achievements whose gems were collected.</summary>
    public HashSet<string> claimed = new();
    public long awayReturns;
}
