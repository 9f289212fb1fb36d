using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;

namespace Starfarm.Tests.Combat;

[Collection("Game")]
public sealed class ShortLivedTests
{
    [Fact]
    public void Two_level_ups_in_one_frame_play_the_effect_once_for_three_seconds_on_the_ship()
    {
        using var f = new CombatField();
        f.Clear(new Vector2(0, 200));
        var handler = f.Refs.LevelUpHandler;
        var effect = handler.particleSystemObject;
        Assert.False(effect.ActiveSelf);

        f.Stats.UpdateExp(500);
        f.Stats.UpdateExp(2000);
        Assert.Equal(3, f.Stats.GetCurrentLevel());
        Assert.True(effect.ActiveSelf);
        Assert.Equal("Level Up!", handler.levelUpText.Text);
        Assert.All(effect.GetComponentsInChildren<ParticleEffect>(), e => Assert.True(e.IsPlaying));

        f.Scene.Input.Axis = new Vector2(1, 0);
        f.Run(2.9f);
        Assert.True(effect.ActiveSelf);
        Assert.Equal(f.Ship.Transform.Position2, effect.Transform.Position2);
        f.Run(0.2f);
        Assert.False(effect.ActiveSelf);
        Assert.All(effect.GetComponentsInChildren<ParticleEffect>(), e => Assert.False(e.IsPlaying));
    }

    [Fact]
    public void A_clone_with_a_one_second_life_disappears_one_second_after_it_first_runs()
    {
        using var f = new CombatField();
        f.Clear();
        var template = new Template("Spark", o => o.AddComponent<DestroyObj>().timer = 1f);
        var clone = f.Scene.Instantiate(template, Vector3.Zero);
        // A clone first runs at the start of the next frame, before that frame's time passes.
        var started = f.Scene.Time;
        Assert.True(f.RunUntil(() => !clone.IsAlive, 2f));
        Assert.InRange(f.Scene.Time - started, 0.99, 1.05);
    }

    [Fact]
    public void Stray_shots_and_pops_clean_themselves_up()
    {
        using var f = new CombatField();
        f.Clear();
        var enemy = f.SpawnEnemy(CombatField.Away + new Vector2(0, 6), index: 5);
        CombatField.Dummy(enemy);
        f.Run(1f);
        f.Scene.Destroy(enemy.SceneObject);
        f.Run(3f);
        Assert.Empty(f.Scene.AllComponents<Laser>());
        Assert.Empty(f.WorldTexts());
        Assert.DoesNotContain(f.Scene.Roots, o => o.Name is "HitEffect" or "EnemyDeathEffect");
    }
}
