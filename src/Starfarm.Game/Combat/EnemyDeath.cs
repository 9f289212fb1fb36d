/*
 * Turns one killed enemy into its rewards. EnemyHealth calls OnEnemyDeath once its health runs
 * out, and the rewards come from that component's own copied values, so a scaled enemy pays its
 * scaled amounts. Pickups are created under one parent, given their type, amount and particle, and
 * handed to the magnet. The kill is also reported to the spawner, whose counts decide how many
 * enemies the next top-up brings.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Combat;

/// <summary>Settles what a death is worth: camera shake, the news of the kill (which the sound, the statistics and a
/// star-gate run's wave count hear), scattered pickups, the kill counts, experience for the player and the pet, and
/// the enemy's removal.</summary>
public sealed class EnemyDeath : Component
{
    public EnemySpawner enemySpawner = null!;
    public Template coinTemplate = null!;
    public Template gemTemplate = null!;
    public Template gateKeyTemplate = null!;
    public Template coinCollectParticle = null!;
    public Template gemCollectParticle = null!;
    public Template gateKeyCollectParticle = null!;
    public Transform rewardSpawnParent = null!;
    public GameEvents events = null!;
    public PickupMagnet magnet = null!;

    private CameraFollow? cameraFollow;

    /// <summary>
    /// The camera may not be available yet at this point, so OnEnemyDeath repeats the lookup while
    /// the field is still null.
    /// </summary>
    public override void OnStart() => cameraFollow = Scene.MainCamera?.GetComponent<CameraFollow>();

    public void OnEnemyDeath(EnemyHealth enemy)
    {
        (cameraFollow ??= Scene.MainCamera?.GetComponent<CameraFollow>())?.ShakeCamera(0.2f, 0.25f);
        var random = Scene.Random;
        var at = enemy.Transform.Position2;
        events.RaiseEnemyKilled(enemy.isBoss, enemy.whichSection, at);

        // These counts are not scaled with the enemy; a scaled one drops the usual number of
        // pickups, each worth less.
        var coins = random.Range(enemy.coinDropCountMin, enemy.coinDropCountMax);
        var gems = random.Range(enemy.gemDropCountMin, enemy.gemDropCountMax);
        for (var i = 0; i < coins; i++) InstantiateTemplate(GetRandomPosition(at), coinTemplate, enemy.coinReward, RewardType.coin);
        for (var i = 0; i < gems; i++) InstantiateTemplate(GetRandomPosition(at), gemTemplate, enemy.gemReward, RewardType.gem);

        var v = random.Value;
        // A chance of 0.25 passes for draws above 0.75; a chance of 0 would need a draw above 1.
        if (v > 1 - enemy.gateKeyDropChance)
        {
            var keys = random.Range(enemy.gateKeyDropMinAmount, enemy.gateKeyDropMaxAmount);
            for (var i = 0; i < keys; i++) InstantiateTemplate(GetRandomPosition(at), gateKeyTemplate, 1, RewardType.gateKey);
        }

        var stats = StatsManager.instance!;
        if (enemy.isBoss)
        {
            enemySpawner.IncreaseBossCount(enemy.whichSection);
            stats.IncreaseAMission("boss", 1);
        }
        else
        {
            enemySpawner.IncreaseEnemyCount(enemy.whichSection);
            stats.IncreaseAMission("enemy", 1);
        }

        // The player's share goes through the permanent income calculation, while the pet gets a
        // tenth of the unmodified reward: 25 gives the pet 2.5.
        stats.UpdateExp(stats.permanent.Income(enemy.expReward));
        stats.UpdatePetExp(enemy.expReward / 10);

        // Removal comes last because the steps above still read the enemy's fields.
        Scene.Destroy(enemy.SceneObject);
    }

    /// <summary>A point in the 8 × 4 rectangle centred on the body.</summary>
    public Vector3 GetRandomPosition(Vector2 enemyPos)
    {
        var x = enemyPos.X + Scene.Random.Range(-4f, 4f);
        var y = enemyPos.Y + Scene.Random.Range(-2f, 2f);
        return new Vector3(x, y, 0);
    }

    public void InstantiateTemplate(Vector3 position, Template template, float amount, RewardType rewardType)
    {
        var pickup = Scene.Instantiate(template, position, 0, rewardSpawnParent.SceneObject);
        // Any type other than gem or gateKey falls to the coin particle, so a new reward type
        // needs its own arm here.
        var particle = rewardType switch
        {
            RewardType.gem => gemCollectParticle,
            RewardType.gateKey => gateKeyCollectParticle,
            _ => coinCollectParticle,
        };
        var reward = pickup.GetComponent<RewardObject>()!;
        reward.Init(rewardType, amount, particle);
        magnet.Track(reward);
    }
}
