using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Game.Combat;

/// <summary>Random spawn points in a ring (around the origin unless told otherwise) that keep clear of colliders on one layer.</summary>
public static class SpawnRing
{
    /// <summary>Candidates drawn for one object before the last one is taken as it is. A full field stays far below
    /// what a ring can hold, so this only matters when a ring is crowded beyond its room.</summary>
    public const int MaxDraws = 100;

    /// <summary>A radius uniform between the bounds, in a uniformly random direction.</summary>
    public static Vector2 GetRandomSpawnPosition(GameRandom random, float minRadius, float maxRadius)
    {
        var r = random.Range(minRadius, maxRadius);
        Vector2 p;
        do p = random.InsideUnitCircle(); while (p.LengthSquared() <= 1e-10f);
        return Vector2.Normalize(p) * r;
    }

    /// <summary>True when no collider of <paramref name="layerMask"/> overlaps the circle. Objects already removed this
    /// frame (a map being cleared) do not count: they are gone before the next physics step.</summary>
    public static bool IsClear(PhysicsWorld physics, Vector2 position, float clearance, int layerMask, List<CircleCollider> scratch)
    {
        physics.OverlapCircleAll(position, clearance, layerMask, scratch);
        foreach (var c in scratch)
            if (!c.SceneObject.IsPendingDestroy) return false;
        return true;
    }

    /// <summary>A clear point of the ring, redrawing rejected candidates up to <see cref="MaxDraws"/> times.</summary>
    public static Vector2 FindPosition(Scene scene, float minRadius, float maxRadius, float clearance, int layerMask, List<CircleCollider> scratch) =>
        FindPosition(scene, Vector2.Zero, minRadius, maxRadius, clearance, layerMask, scratch);

    /// <summary>The same in a ring around <paramref name="centre"/>.</summary>
    public static Vector2 FindPosition(Scene scene, Vector2 centre, float minRadius, float maxRadius, float clearance, int layerMask, List<CircleCollider> scratch)
    {
        var p = centre + GetRandomSpawnPosition(scene.Random, minRadius, maxRadius);
        for (var i = 1; i < MaxDraws && !IsClear(scene.Physics, p, clearance, layerMask, scratch); i++)
            p = centre + GetRandomSpawnPosition(scene.Random, minRadius, maxRadius);
        return p;
    }
}
