using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Data;

/// <summary>
/// The game's sound effects and music tracks: their names, how often and how loud each may sound, and the voices
/// each may hold. The desktop synthesises every name of this table; durations are the lengths it makes.
/// </summary>
public static class Sfx
{
    public const string Laser = "laser", Rocket = "rocket", Hit = "hit", ShipHit = "shipHit";
    public const string EnemyDeath = "enemyDeath", BossDeath = "bossDeath";
    public const string Coin = "coin", Gem = "gem", GateKey = "gateKey", LootBox = "lootBox";
    public const string LevelUp = "levelUp", Skill = "skill", Buy = "buy", Error = "error", Click = "click";
    public const string ShipDestroyed = "shipDestroyed", Revive = "revive";
    public const string Countdown = "countdown", WaveStart = "waveStart", Reward = "reward";

    public const string FieldMusic = "field", GateMusic = "gate";

    private const string Pickups = "pickup";

    /// <summary>Lasers and hits come many a second: few voices, low priority, varied pitch, so a fight stays a
    /// texture rather than a wall. Rare events take voices from them when all are busy.
    /// Volumes are set from the measured loudness of each made sound (its loudest 50 ms, see
    /// <c>--sound-files</c>), in three bands a few dB apart: what sounds many times a minute (shots, hits, deaths,
    /// pickups, clicks, the countdown) near −24 dBFS, occasional actions near −20, rare events near −16.</summary>
    public static readonly SoundEffect[] Effects =
    {
        new(Laser, 0.16f, MaxVoices: 3, Volume: 0.193f, PitchJitter: 1.5f, MinInterval: 0.05f, Priority: 0),
        new(Hit, 0.12f, MaxVoices: 3, Volume: 0.26f, PitchJitter: 2.5f, MinInterval: 0.045f, Priority: 0),
        new(Rocket, 0.55f, MaxVoices: 2, Volume: 0.359f, PitchJitter: 1, MinInterval: 0.1f),
        new(ShipHit, 0.22f, MaxVoices: 1, Volume: 0.111f, PitchJitter: 1.5f, MinInterval: 0.15f),
        new(EnemyDeath, 0.45f, MaxVoices: 3, Volume: 0.129f, PitchJitter: 2, MinInterval: 0.06f),
        new(BossDeath, 1.8f, MaxVoices: 1, Volume: 0.412f, Priority: 3),
        new(Coin, 0.14f, MaxVoices: 3, Volume: 0.202f, MinInterval: 0.065f, Queue: 8, RisingGroup: Pickups),
        new(Gem, 0.22f, MaxVoices: 2, Volume: 0.145f, MinInterval: 0.075f, Queue: 6, RisingGroup: Pickups),
        new(GateKey, 0.35f, MaxVoices: 2, Volume: 0.32f, MinInterval: 0.1f, Queue: 4, RisingGroup: Pickups),
        new(LootBox, 0.7f, MaxVoices: 2, Volume: 0.363f, MinInterval: 0.1f, Priority: 2),
        new(LevelUp, 1.3f, MaxVoices: 1, Volume: 0.519f, Priority: 3),
        new(Skill, 0.6f, MaxVoices: 2, Volume: 0.394f, MinInterval: 0.1f, Priority: 2),
        new(Buy, 0.35f, MaxVoices: 1, Volume: 0.309f, MinInterval: 0.08f, Priority: 2),
        new(Error, 0.3f, MaxVoices: 1, Volume: 0.202f, MinInterval: 0.25f, Priority: 2),
        new(Click, 0.05f, MaxVoices: 2, Volume: 0.347f, PitchJitter: 0.5f, MinInterval: 0.03f, Priority: 2),
        new(ShipDestroyed, 1.6f, MaxVoices: 1, Volume: 0.484f, Priority: 3),
        new(Revive, 1.0f, MaxVoices: 1, Volume: 0.513f, Priority: 3),
        new(Countdown, 0.15f, MaxVoices: 1, Volume: 0.106f, Priority: 2),
        new(WaveStart, 0.9f, MaxVoices: 1, Volume: 0.32f, Priority: 3),
        new(Reward, 1.4f, MaxVoices: 1, Volume: 0.55f, Priority: 3),
    };

    public static readonly MusicTrack[] Music = { new(FieldMusic, 0.65f), new(GateMusic, 0.75f) };

    /// <summary>Stereo position of a point of the field: left or right of the camera, never fully to one side.</summary>
    public static float PanAt(Scene scene, Vector2 position)
    {
        if (scene.MainCamera is not { } camera) return 0;
        var halfWidth = camera.ViewHeight * 1080f / 1920f / 2;
        return Math.Clamp((position.X - camera.Transform.Position2.X) / halfWidth, -1, 1) * 0.6f;
    }

    public static string Pickup(RewardType type) => type switch
    {
        RewardType.gem => Gem,
        RewardType.gateKey => GateKey,
        _ => Coin,
    };
}
