using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;

namespace Starfarm.Game.Activities;

/// <summary>
/// The auto-farm switch and its options. So far only the members the combat field reads: it is off, with no revive
/// and no skill use, until its panel exists to switch it on.
/// </summary>
public sealed class PlayerAutoFarm : Component
{
    public EnemySpawner enemySpawner = null!;
    private bool isAutoFarming;
    private bool reviveOnDeath;
    private bool useSkills;
    private FarmSection minFarmSection = null!;
    private FarmSection maxFarmSection = null!;

    public override void OnStart() => AssignFarmSections();

    private void AssignFarmSections()
    {
        var sections = enemySpawner.GetFarmSections();
        minFarmSection = sections[0];
        maxFarmSection = sections[0];
        reviveOnDeath = false;
        useSkills = false;
    }

    public bool GetIsAutoFarming() => isAutoFarming;

    public bool GetIsReviveActive() => reviveOnDeath;

    public bool GetIsAutoSkillUsing() => useSkills;

    /// <summary>A point at a distance uniform between the inner ring's inner radius and the outer ring's outer radius,
    /// in a random direction from the base.</summary>
    public Vector2 GetRandomSpawnPosition()
    {
        var r = Scene.Random.Range(minFarmSection.minRadius, maxFarmSection.maxRadius);
        var p = Scene.Random.InsideUnitCircle();
        var direction = p.Length() <= 1e-5f ? Vector2.Zero : Vector2.Normalize(p);
        return direction * r;
    }

    public void DeactivateAutoFarmForMapChange() => isAutoFarming = false;
}
