using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Shell;

/// <summary>
/// The sounds of the game's news: a kill, the ship's destruction and revival, the star gate's countdown, waves and
/// reward, a new level. The systems that tell the news know nothing of sound; this listens, and asks for each cue at
/// the moment the news is told. It sits on the "StatsManager" object, so it subscribes before every other listener
/// and each cue is asked for first, where the teller used to ask for it.
/// </summary>
public sealed class SoundCues : Component
{
    /// <summary>From this many seconds before a wave the countdown ticks higher.</summary>
    public const float LastSeconds = 3;

    public GameEvents events = null!;

    public override void OnStart()
    {
        events.onEnemyKilled += OnEnemyKilled;
        events.onShipDestroyed += OnShipDestroyed;
        events.onShipRevived += OnShipRevived;
        events.onGateCountdown += OnGateCountdown;
        events.onGateWaveStarted += OnGateWaveStarted;
        events.onGateRunWon += OnGateRunWon;
        StatsManager.onLevelUp += OnLevelUp;
    }

    private void OnEnemyKilled(bool isBoss, int section, Vector2 at) =>
        Scene.App.Sound.Play(isBoss ? Sfx.BossDeath : Sfx.EnemyDeath, pan: Sfx.PanAt(Scene, at));

    private void OnShipDestroyed() => Scene.App.Sound.Play(Sfx.ShipDestroyed);

    private void OnShipRevived() => Scene.App.Sound.Play(Sfx.Revive);

    private void OnGateCountdown(float secondsLeft) => Scene.App.Sound.Play(Sfx.Countdown, pitch: secondsLeft <= LastSeconds ? 1.5f : 1);

    private void OnGateWaveStarted(int wave) => Scene.App.Sound.Play(Sfx.WaveStart);

    private void OnGateRunWon(int gateId) => Scene.App.Sound.Play(Sfx.Reward);

    private void OnLevelUp() => Scene.App.Sound.Play(Sfx.LevelUp);
}
