/*
 * Runs real fights and a star-gate run and checks what the sound service was asked for, what it
 * gave a voice to and which music it plays. Each test builds its own CombatField or TestGame,
 * steps the simulation, then reads the service's recorder, its live voices or its music layers.
 * The recorder keeps requests apart from plays, and that difference is what the tests of limits
 * rest on. Fights clear the field at At before anything is spawned there, and two of them also
 * empty the recorder after the setup, so their counts cover only the fight.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;
using Starfarm.Game.Data;
using Starfarm.Game.Hosting;
using Starfarm.Tests.Combat;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Sound;

/// <summary>What the running game asks to hear: deaths, a heavy fight's voices, the music of a star-gate run.</summary>
[Collection("Game")]
public sealed class GameSoundTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static readonly Vector2 At = CombatField.Away;

    /// <summary>
    /// Each row pairs a kind of enemy with its own death sound; the last assertion makes sure the
    /// other kind's sound is not requested as well.
    /// </summary>
    [Theory]
    [InlineData(false, Sfx.EnemyDeath)]
    [InlineData(true, Sfx.BossDeath)]
    public void AKillByTheGunsAsksForItsDeathSoundAndGetsAVoice(bool boss, string death)
    {
        using var f = new CombatField();
        f.Clear(At);
        var sound = f.Scene.App.Sound;
        var enemy = f.SpawnEnemy(At + new Vector2(0, 5), boss: boss);
        CombatField.Dummy(enemy);
        // With one point of health left the guns need little time, so the five-second limit below
        // is ample.
        enemy.currentHealth = 1;
        // Cleared after the spawn, since the exact counts below must not include a sound asked for
        // during setup.
        sound.Recorder.Clear();
        // A killed enemy may be seen waiting for destruction or already gone, depending on when
        // the condition is checked, so both count as dead.
        Assert.True(f.RunUntil(() => enemy.SceneObject.IsPendingDestroy || !enemy.SceneObject.IsAlive, 5), "the enemy did not die");
        f.Run(0.1f);
        Assert.True(sound.Recorder.Requested(Sfx.Laser) >= 1);
        // One request and one play: the death is neither announced twice nor refused a voice.
        Assert.Equal(1, sound.Recorder.Requested(death));
        Assert.Equal(1, sound.Recorder.Played(death));
        Assert.Equal(0, sound.Recorder.Requested(boss ? Sfx.EnemyDeath : Sfx.BossDeath));
    }

    /// <summary>
    /// Keeps started voices in order, which is all the pickup test needs; stops and music are
    /// ignored.
    /// </summary>
    private sealed class Voices : ISoundOutput
    {
        public readonly List<SoundVoice> Started = new();
        public void StartVoice(in SoundVoice voice) => Started.Add(voice);
        public void StopVoice(in SoundVoice voice) { }
        public void SetMusic(IReadOnlyList<MusicLayer> layers) { }
    }

    [Fact]
    public void ManyPickupsCollectedTogetherPlayAsAQuickRisingRun()
    {
        using var f = new CombatField();
        f.Clear(At);
        var heard = new Voices();
        // The output is replaced before the pickups exist, so that none of their voices can start
        // unheard.
        f.Scene.App.Sound.Output = heard;
        var death = f.Refs.EnemyDeath;
        // Eight coins and then one gem fall at the same point, so that their sounds are requested
        // close together.
        for (var i = 0; i < 8; i++) death.InstantiateTemplate(new System.Numerics.Vector3(At, 0), death.coinTemplate, 1, Starfarm.Game.Profile.RewardType.coin);
        death.InstantiateTemplate(new System.Numerics.Vector3(At, 0), death.gemTemplate, 1, Starfarm.Game.Profile.RewardType.gem);
        f.Run(1f);
        Assert.Empty(f.Pickups());
        var coins = heard.Started.Where(v => v.Effect == Sfx.Coin).ToList();
        // Up to two of the eight may go unheard, because a request that finds the waiting line
        // full or waits too long is dropped.
        Assert.True(coins.Count >= 6, $"{coins.Count} coins heard of 8");
        Assert.Contains(heard.Started, v => v.Effect == Sfx.Gem);
        // Coins and gem share one list in starting order, so the gem has to continue the coins'
        // climb rather than begin its own.
        var pitches = heard.Started.Where(v => v.Effect is Sfx.Coin or Sfx.Gem).Select(v => v.Pitch).ToList();
        // Each pitch is compared with the next; equal neighbours pass, a fall fails.
        Assert.True(pitches.Zip(pitches.Skip(1)).All(p => p.Second >= p.First), string.Join(", ", pitches));
        // 2^(7/12) is about 1.498, so the last sound must lie at least seven semitones above the
        // first.
        Assert.True(pitches[^1] / pitches[0] >= MathF.Pow(2, 7 / 12f), string.Join(", ", pitches));
    }

    [Fact]
    public void AHeavyFightKeepsTheVoicesBoundedAndStillLetsTheDeathsBeHeard()
    {
        // Both skills start active with timers far above the 20 seconds simulated, so the fire
        // stays heavy throughout.
        using var f = new CombatField(profile: s =>
        {
            foreach (var key in new[] { "projectile", "damage" })
            {
                s.activeSkills[key].skillLevel = 5;
                s.activeSkills[key].isSkillActive = true;
                s.activeSkills[key].skillCurrentActiveTimer = 999;
            }
        });
        // Beyond what the upgrades reach, so set on the live profile: a save holding them is repaired at load.
        var live = f.Stats.Profile.baseStats;
        live["attackSpeed"].baseAmount = 0.02f;
        live["attackSpeed"].upgradeAmount = 0;
        live["attackRadius"].baseAmount = 30;
        f.Clear(At);
        var sound = f.Scene.App.Sound;
        var enemies = new List<EnemyHealth>();
        for (var i = 0; i < 80; i++)
        {
            // The factor cycles through 1, 1.4 and 1.8, giving rings of radius 9, 12.6 and 16.2,
            // all within the attack radius of 30 set above. The index cycles through six values to
            // mix the enemies.
            var e = f.SpawnEnemy(At + 9 * new Vector2(MathF.Cos(i * 0.7f), MathF.Sin(i * 0.7f)) * (1 + i % 3 * 0.4f), index: i % 6);
            CombatField.Hold(e);
            enemies.Add(e);
        }
        sound.Recorder.Clear();
        var peakOfOne = 0;
        // 1200 steps of 1/60 s make 20 seconds. The limits are checked after each step, because a
        // brief excess would not show at the end.
        for (var frame = 0; frame < 60 * 20; frame++)
        {
            f.Game.Step(1 / 60f);
            Assert.InRange(sound.VoicesPlaying, 0, SoundService.MaxVoices);
            foreach (var g in sound.Voices.GroupBy(v => v.Effect))
            {
                Assert.True(g.Count() <= sound.GetEffect(g.Key)!.MaxVoices, $"{g.Count()} voices of {g.Key}");
                // Distinct slots mean that no two sounding voices of one effect share a slot.
                Assert.Equal(g.Count(), g.Select(v => v.Slot).Distinct().Count());
                peakOfOne = Math.Max(peakOfOne, g.Count());
            }
        }
        var r = sound.Recorder;
        output.WriteLine(string.Join(", ", r.RequestedByEffect.OrderBy(p => p.Key).Select(p => $"{p.Key} {r.Played(p.Key)}/{p.Value}")) + $"; at most {r.PeakVoices} voices, {peakOfOne} of one effect");
        var killed = enemies.Count(e => !e.SceneObject.IsAlive || e.SceneObject.IsPendingDestroy);
        // These minimums prove the fight was heavy; with few shots or kills the voice limits would
        // hold without being tested.
        Assert.True(r.Requested(Sfx.Laser) > 300, $"{r.Requested(Sfx.Laser)} shots");
        Assert.True(r.Requested(Sfx.Hit) > 300, $"{r.Requested(Sfx.Hit)} hits");
        Assert.True(killed > 20, $"{killed} kills");
        Assert.InRange(r.PeakVoices, 4, SoundService.MaxVoices);
        // Far fewer shots are heard than fired, yet the guns are never silent for long and most deaths are heard.
        Assert.True(r.Played(Sfx.Laser) < r.Requested(Sfx.Laser) / 2);
        // More than 100 plays in 20 seconds is an average above five a second.
        Assert.True(r.Played(Sfx.Laser) > 20 * 5);
        Assert.True(r.Played(Sfx.EnemyDeath) >= r.Requested(Sfx.EnemyDeath) / 2, $"{r.Played(Sfx.EnemyDeath)} of {r.Requested(Sfx.EnemyDeath)} deaths heard");
        // Each kill asks for its sound exactly once, whether or not a voice was free.
        Assert.Equal(killed, r.Requested(Sfx.EnemyDeath));
    }

    [Fact]
    public void TheMusicTurnsTenseForAStarGateRunAndCalmAgainWhenItEnds()
    {
        using var t = new TestGame();
        var game = t.Game;
        var sound = game.Scene.App.Sound;
        game.RunFor(3f);
        Assert.Equal(Sfx.FieldMusic, sound.CurrentMusic);
        Assert.Equal(Sfx.FieldMusic, Assert.Single(sound.MusicLayers).Track);

        SetStones(30);
        OpenStarGate(game);
        game.Tap(GateTab(0) + "/EnterButton");
        // Waiting for the first enemies takes the run past its countdown, and by then the field
        // music has faded out, leaving a single layer.
        Assert.True(RunUntil(game, () => Enemies(game.Scene).Count > 0, 13f), "no wave came");
        Assert.Equal(Sfx.GateMusic, sound.CurrentMusic);
        Assert.Equal(Sfx.GateMusic, Assert.Single(sound.MusicLayers).Track);
        var dumped = GameDump.Build(game)["sound"]!;
        Assert.Equal(Sfx.GateMusic, (string?)dumped["music"]);
        // The dump has to report the same counts as the recorder it describes.
        Assert.Equal(sound.Recorder.Requested(Sfx.Countdown), (int)dumped["requested"]![Sfx.Countdown]!);
        Assert.True(sound.Recorder.Requested(Sfx.Countdown) >= 5);
        Assert.Equal(1, sound.Recorder.Requested(Sfx.WaveStart));
        // Two taps (the star gate button and the gate's enter button), and the gate stones paid.
        Assert.Equal(2, sound.Recorder.Requested(Sfx.Click));
        Assert.Equal(1, sound.Recorder.Requested(Sfx.Buy));

        var health = game.Refs.PlayerHealth;
        // One point more than the current health destroys the ship in a single hit and so ends the
        // run.
        health.TakeDamage(health.currentHealth + 1);
        // Half a second is shorter than the default fade, so both tracks must still be audible
        // below; running the full fade afterwards leaves only the field music.
        game.RunFor(0.5f);
        Assert.Equal(1, sound.Recorder.Requested(Sfx.ShipDestroyed));
        Assert.Equal(Sfx.FieldMusic, sound.CurrentMusic);
        var mid = sound.MusicLayers.ToDictionary(l => l.Track, l => l.Gain);
        Assert.True(mid[Sfx.FieldMusic] > 0 && mid[Sfx.GateMusic] > 0, "no cross-fade");
        game.RunFor(SoundService.DefaultFade);
        Assert.Equal(Sfx.FieldMusic, Assert.Single(sound.MusicLayers).Track);
        Assert.Equal(new[] { Sfx.FieldMusic, Sfx.GateMusic, Sfx.FieldMusic }, sound.Recorder.MusicChanges.Select(c => c.Track));
    }
}
