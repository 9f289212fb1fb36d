namespace Starfarm.Game.Data;

/// <summary>The gem content range of the loot boxes of one map, both ends included.</summary>
public sealed record LootBox
{
    public float minGemReward { get; init; }
    public float maxGemReward { get; init; }
}
