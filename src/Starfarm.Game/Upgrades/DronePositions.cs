using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Upgrades;

/// <summary>Carries the equipped drones beside the ship on the field: the holder sits on the ship and turns after it
/// with a lag.</summary>
public sealed class DronePositions : Component
{
    public Transform playerTransform = null!;
    /// <summary>Share of the remaining turn made per second of physics time.</summary>
    public float rotationSpeed;
    /// <summary>The holder of the five slots; child 0 of each slot is its sprite.</summary>
    public SceneObject DronesParent = null!;
    public DronesUI dronesUI = null!;
    /// <summary>The ship's picture: the drones are shown only while it is (not while the ship lies destroyed).</summary>
    public SceneObject? shipVisual;

    public override void OnStart()
    {
        ApplyDroneSprites();
        StatsManager.onDroneChanged += ApplyDroneSprites;
    }

    public override void OnFixedUpdate()
    {
        var shown = shipVisual?.ActiveInHierarchy ?? true;
        foreach (var slot in DronesParent.Children)
            if (slot.ActiveSelf != shown) slot.SetActive(shown);
        var holder = DronesParent.Transform;
        holder.Position = playerTransform.Position;
        var t = Math.Clamp(rotationSpeed * Scene.DeltaTime, 0f, 1f);
        holder.Rotation = LerpRotation(holder.Rotation, playerTransform.Rotation, t);
    }

    public void ApplyDroneSprites()
    {
        foreach (var slot in DronesParent.Children) slot.GetChild(0).SetActive(false);
        var k = 0;
        foreach (var pair in StatsManager.instance!.GetAllDrones())
        {
            if (!pair.Value.isEquipped) continue;
            var sprite = DronesParent.GetChild(k).GetChild(0);
            sprite.SetActive(true);
            sprite.GetComponent<SpriteRenderer>()!.Sprite = dronesUI.GetDroneSprite(pair.Value.id);
            k++;
        }
    }

    /// <summary>Normalised linear interpolation of the two rotations about z, along the shorter way round.</summary>
    public static float LerpRotation(float fromDegrees, float toDegrees, float t)
    {
        var from = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, fromDegrees * MathF.PI / 180);
        var to = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, toDegrees * MathF.PI / 180);
        var q = Quaternion.Lerp(from, to, t);
        return 2 * MathF.Atan2(q.Z, q.W) * 180 / MathF.PI;
    }
}
