using Starfarm.Engine;

namespace Starfarm.Game.Combat;

/// <summary>
/// The minimap on the combat screen. It has no behaviour of its own: the renderer draws it from the ship and the
/// field objects named here (the base at the origin, the farm rings, enemies, bosses and loot boxes).
/// </summary>
public sealed class Minimap : Component
{
    public Transform player = null!;

    /// <summary>Parent of every enemy on the field; bosses are told apart by their definition.</summary>
    public SceneObject? enemies;

    /// <summary>Parent of the loot boxes.</summary>
    public SceneObject? lootBoxes;

    /// <summary>The rings drawn, from the spawner's farm sections.</summary>
    public EnemySpawner? spawner;

    /// <summary>World distance from the base shown at the minimap's edge.</summary>
    public float worldRadius = 150f;
}
