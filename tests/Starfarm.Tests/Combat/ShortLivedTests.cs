/*
 * Checks things that appear for a moment and must go again: the level-up effect, timed clones,
 * shots, damage numbers and pickup messages. Tests trigger one or more of them, advance the field,
 * and look at what is still alive, active or shown. The damage number tests raise the ship's
 * health far above the hits so that it survives them, and pick the PlayerDamageText labels out of
 * the world texts.
 */
using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Combat;

namespace Starfarm.Tests.Combat;

[Collection("Game")]
public sealed class ShortLivedTests
{
    [Fact]
    public void TwoLevelUpsInOneFramePlayTheEffectOnceForThreeSecondsOnTheShip()
    {
        using var f = new CombatField();
        f.Clear(new Vector2(0, 200));
        var handler = f.Refs.LevelUpHandler;
        var effect = handler.particleSystemObject;
        Assert.False(effect.ActiveSelf);

        // Both gains come before any step, so the two level-ups fall in one frame and must share
        // one run of the effect.
        f.Stats.UpdateExp(500);
        f.Stats.UpdateExp(2000);
        Assert.Equal(3, f.Stats.GetCurrentLevel());
        Assert.True(effect.ActiveSelf);
        Assert.Equal("Level Up!", handler.levelUpText.Text);
        Assert.All(effect.GetComponentsInChildren<ParticleEffect>(), e => Assert.True(e.IsPlaying));

        f.Scene.Input.Axis = new Vector2(1, 0);
        // Stops 0.1 s short of the effect's three seconds. The ship has been flying meanwhile, so
        // equal positions show that the effect moves with it.
        f.Run(2.9f);
        Assert.True(effect.ActiveSelf);
        Assert.Equal(f.Ship.Transform.Position2, effect.Transform.Position2);
        f.Run(0.2f);
        Assert.False(effect.ActiveSelf);
        Assert.All(effect.GetComponentsInChildren<ParticleEffect>(), e => Assert.False(e.IsPlaying));
    }

    [Fact]
    public void ACloneWithAOneSecondLifeDisappearsOneSecondAfterItFirstRuns()
    {
        using var f = new CombatField();
        f.Clear();
        // The template's action adds the component that ends the clone, with a life of one second.
        var template = new Template("Spark", o => o.AddComponent<DestroyObj>().timer = 1f);
        var clone = f.Scene.Instantiate(template, Vector3.Zero);
        // A clone first runs at the start of the next frame, before that frame's time passes.
        var started = f.Scene.Time;
        Assert.True(f.RunUntil(() => !clone.IsAlive, 2f));
        Assert.InRange(f.Scene.Time - started, 0.99, 1.05);
    }

    [Fact]
    public void StrayShotsAndPopsCleanThemselvesUp()
    {
        using var f = new CombatField();
        f.Clear();
        var enemy = f.SpawnEnemy(CombatField.Away + new Vector2(0, 6), index: 5);
        CombatField.Dummy(enemy);
        f.Run(1f);
        // The enemy is removed directly after a second of play, so shots and effects still around
        // must end by themselves within the next 3 s.
        f.Scene.Destroy(enemy.SceneObject);
        f.Run(3f);
        Assert.Empty(f.Scene.AllComponents<Laser>());
        Assert.Empty(f.WorldTexts());
        Assert.DoesNotContain(f.Scene.Roots, o => o.Name is "HitEffect" or "EnemyDeathEffect");
    }

    /// <summary>
    /// Equal numbers join even when others come between them: 15, 20, 15, 20, 30 shows two pairs
    /// and a single. Different numbers stay apart.
    /// </summary>
    [Theory]
    [InlineData(new[] { 15f, 15f, 15f, 15f, 15f }, new[] { "15 ×5" })]
    [InlineData(new[] { 15f, 20f, 25f }, new[] { "15", "20", "25" })]
    [InlineData(new[] { 15f, 20f, 15f, 20f, 30f }, new[] { "15 ×2", "20 ×2", "30" })]
    public void PopsOnOneSpotInOneMomentJoinAsACountOrStandApart(float[] hits, string[] shown)
    {
        using var f = new CombatField();
        f.Clear();
        f.Health.currentHealth = 1e6f;
        foreach (var h in hits) f.Health.TakeDamage(h);
        f.Game.Step(1 / 60f);
        f.Game.Step(1 / 60f);
        var pops = f.WorldTexts().Where(l => l.SceneObject.Name == "PlayerDamageText").ToList();
        // The labels are sorted by text, so the order in which they appeared is not checked.
        Assert.Equal(shown, pops.Select(l => l.Text).Order());
        // Every pop shown has its own place: no two closer than the text's size.
        var places = pops.Select(l => l.Transform.Position2).ToList();
        for (var i = 0; i < places.Count; i++)
        for (var j = i + 1; j < places.Count; j++)
            Assert.True(System.Numerics.Vector2.Distance(places[i], places[j]) > 1f, $"pops {i} and {j} overlap at {places[i]} and {places[j]}");
    }

    [Fact]
    public void AStreamOfPopsOnOneSpotNeverCoversOneStillShown()
    {
        using var f = new CombatField();
        f.Clear();
        f.Health.currentHealth = 1e6f;
        // Two labels overlap when they are closer than 2.6 across and also closer than 1.17 up or
        // down; being close in one direction alone is allowed.
        const float size = 1.3f;
        for (var i = 0; i < 24; i++)
        {
            // The hits run 10, 11, 12 and round again, so neighbouring ones differ and do not join
            // into a count. They come 0.1 s apart, while earlier numbers may still be showing.
            f.Health.TakeDamage(10 + i % 3);
            f.Game.RunFor(0.1f, 1 / 60f);
            var places = f.WorldTexts().Where(l => l.SceneObject.Name == "PlayerDamageText").Select(l => l.Transform.Position2).ToList();
            for (var a = 0; a < places.Count; a++)
            for (var b = a + 1; b < places.Count; b++)
            {
                var d = places[a] - places[b];
                Assert.False(MathF.Abs(d.X) < size * 2 && MathF.Abs(d.Y) < size * 0.9f, $"after hit {i}: pops at {places[a]} and {places[b]} overlap");
            }
        }
    }

    [Fact]
    public void ABurstOfPickupMessagesShowsTheNewestEight()
    {
        using var f = new CombatField();
        // Twelve messages for 100 to 1,200 coins are added within one frame. Keeping the newest
        // eight drops 100 to 400.
        for (var i = 1; i <= 12; i++) f.Stats.AddCollectable(Starfarm.Game.Profile.RewardType.coin, i * 100);
        f.Game.Step(1 / 60f);
        var rows = f.Refs.RewardInfoTextUI.collectableInfoParent.Children
            .Where(c => c.ActiveSelf && !c.IsPendingDestroy)
            .Select(c => c.GetComponentInChildren<Label>()!.Text).ToList();
        Assert.Equal(8, rows.Count);
        // The rows run from oldest to newest, and the space after the number makes the match cover
        // the whole amount.
        Assert.StartsWith("500 ", rows[0]);
        Assert.StartsWith("1,200 ", rows[^1]);
    }
}
