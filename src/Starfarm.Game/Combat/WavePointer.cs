using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>
/// Points the player at a star-gate wave: during a run, <see cref="Target"/> is the wave enemy nearest the ship. It sits
/// on a UI element over the part of the field no HUD covers, and the renderer draws an arrow on that element's edge
/// towards the target while the target is out of sight. Takes no pointers.
/// </summary>
public sealed class WavePointer : Component
{
    public GameEvents events = null!;
    public Transform player = null!;
    /// <summary>Parent of every enemy on the field.</summary>
    public SceneObject enemies = null!;
    /// <summary>Canvas units of the top and bottom bars over the field: a target in the field seen between them
    /// needs no arrow.</summary>
    public float fieldTop, fieldBottom;

    /// <summary>The wave enemy nearest the ship, or null outside a run or between waves. Set in the frame step.</summary>
    public SceneObject? Target { get; private set; }

    public override void OnUpdate()
    {
        Target = null;
        if (!events.InGateRun) return;
        var ship = player.Position2;
        var best = float.PositiveInfinity;
        var children = enemies.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var enemy = children[i];
            if (!enemy.ActiveSelf || enemy.IsPendingDestroy) continue;
            if (enemy.GetComponent<EnemyMovement>() is not { isFollowing: true }) continue;
            var d = Vector2.DistanceSquared(enemy.Transform.Position2, ship);
            if (d < best)
            {
                best = d;
                Target = enemy;
            }
        }
    }

    /// <summary>Where the line from <paramref name="from"/> (inside <paramref name="area"/>) towards
    /// <paramref name="to"/> leaves the area, or null when <paramref name="to"/> lies inside it. Any coordinates in
    /// which the area is an axis-aligned rectangle.</summary>
    public static Vector2? EdgePoint(RectF area, Vector2 from, Vector2 to)
    {
        if (area.Contains(to)) return null;
        var d = to - from;
        var t = 1f;
        if (d.X > 0) t = MathF.Min(t, (area.Right - from.X) / d.X);
        else if (d.X < 0) t = MathF.Min(t, (area.X - from.X) / d.X);
        if (d.Y > 0) t = MathF.Min(t, (area.Bottom - from.Y) / d.Y);
        else if (d.Y < 0) t = MathF.Min(t, (area.Y - from.Y) / d.Y);
        return from + d * MathF.Max(t, 0);
    }
}
