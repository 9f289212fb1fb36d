using System.Numerics;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Hosting;
using Starfarm.Tests.Host;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Maps;

/// <summary>Loading a map: the field is cleared and refilled with the new map's kinds, the ship goes home, auto-farm
/// stops, and the choice is kept in the profile.</summary>
[Collection("Game")]
public sealed class MapChangeTests
{
    private static string Background(StarfarmGame game) =>
        game.Refs.MapsHolder.MapHolderSpriteRenderers.GetComponentInChildren<SpriteRenderer>()!.Sprite!;

    /// <summary>Asserts a freshly opened map: 40 of the map's kinds in each ring, 4 of its bosses, 40 of its loot boxes.</summary>
    private static void AssertFreshField(StarfarmGame game, int map)
    {
        var enemies = Enemies(game.Scene);
        var ordinary = enemies.Where(e => !e.isBoss).ToList();
        Assert.Equal(240, ordinary.Count);
        for (var s = 0; s < 6; s++)
        {
            var ring = ordinary.Where(e => KindIndex(e) == map * 6 + s).ToList();
            Assert.Equal(40, ring.Count);
            // Placed in the ring; a frame of wandering may have carried them a little way.
            Assert.All(ring, e => Assert.InRange(Distance(e.SceneObject), 20 * (s + 1) - 0.5f, 20 * (s + 2) + 0.5f));
        }
        var bosses = enemies.Where(e => e.isBoss).ToList();
        Assert.Equal(4, bosses.Count);
        Assert.All(bosses, b => Assert.Same(EnemyDefinitions.Bosses[map], b.enemy));
        Assert.Equal(40, Alive(game.Scene, "Reward"));
        Assert.Equal(40, game.Scene.FindAllWithTag("Reward").Count(o => o.IsAlive && o.Layer == "LootBox"));
    }

    [Fact]
    public void EnteringMarsClearsJupiterAndFillsTheFieldWithMars()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.5f);
        // Something of Jupiter lying about: pickups from kills, and the ship away from home with auto-farm on.
        foreach (var e in Enemies(game.Scene).Take(10)) e.TakeDamage(e.currentHealth + 1, false);
        game.RunFor(0.05f);
        var jupiter = Enemies(game.Scene).Select(e => e.SceneObject).Concat(game.Scene.FindAllWithTag("Reward")).ToList();
        Assert.True(Alive(game.Scene, "Reward") > 40);
        game.Refs.Ship.GetComponent<RigidBody>()!.Teleport(new Vector2(30, 12));
        game.Refs.PlayerAutoFarm.ActivateAutoFarm();
        SetLevel(25);
        OpenMaps(game);

        game.Tap(MapTab(1) + "/EnterButton");
        Assert.True(game.Find("Canvas/LoadingScreen").ActiveSelf);
        game.RunFor(0.02f);

        Assert.Equal(1, Manager.GetCurrentMapId());
        Assert.Equal(Sprites.MapPicture(1), Background(game));
        Assert.Equal(Vector2.Zero, ShipPosition(game));
        Assert.False(game.Refs.PlayerAutoFarm.GetIsAutoFarming());
        Assert.False(game.Refs.UI.MapsScreen.ActiveSelf);
        Assert.All(jupiter, o => Assert.False(o.IsAlive));
        AssertFreshField(game, 1);

        // The loading overlay lasts 1.5 seconds.
        game.RunFor(1.4f);
        Assert.True(game.Find("Canvas/LoadingScreen").ActiveSelf);
        game.RunFor(0.15f);
        Assert.False(game.Find("Canvas/LoadingScreen").ActiveSelf);
    }

    [Fact]
    public void ChoosingTheCurrentMapReloadsItInFull()
    {
        using var t = new TestGame();
        var game = t.Game;
        game.RunFor(0.2f);
        var before = Enemies(game.Scene).ToHashSet();
        foreach (var e in before.Take(5)) e.TakeDamage(e.currentHealth + 1, false);
        OpenMaps(game);

        game.Tap(MapTab(0) + "/EnterButton");
        game.RunFor(0.02f);

        Assert.DoesNotContain(Enemies(game.Scene), before.Contains);
        AssertFreshField(game, 0);
    }

    [Fact]
    public void TheGameRestartsOnTheLastChosenMap()
    {
        using (var folder = new TempDataFolder())
        {
            var dir = folder.Path;
            using (var first = new TestGame(dataDir: dir))
            {
                SetLevel(60);
                OpenMaps(first.Game);
                first.Game.Tap(MapTab(2) + "/EnterButton");
                first.Game.RunFor(0.1f);
            }
            using var second = new TestGame(dataDir: dir);
            second.Game.RunFor(0.02f);
            Assert.Equal(2, Manager.GetCurrentMapId());
            Assert.Equal(Sprites.MapPicture(2), Background(second.Game));
            AssertFreshField(second.Game, 2);
        }
    }

    [Fact]
    public void AMapLoadSwitchesAutoFarmOffAndItsOpenPanelSaysSoAtOnce()
    {
        using var t = new TestGame();
        var game = t.Game;
        OpenAutoFarm(game);
        game.Tap(AutoFarm + "ActivateButton");
        Assert.Equal("Stop", game.Text(AutoFarm + "ActivateButton"));
        Assert.True(game.Refs.PlayerAutoFarm.GetIsAutoFarming());

        game.Refs.MapsHolder.ChangeMap(0);
        game.RunFor(3f);

        Assert.False(game.Refs.PlayerAutoFarm.GetIsAutoFarming());
        // A panel still saying "Stop" would tell the player it flies on.
        Assert.Equal("Activate", game.Text(AutoFarm + "ActivateButton"));
        // The ship no longer roams: it stays at the base it was sent to.
        Assert.Equal(Vector2.Zero, ShipPosition(game));
        game.Tap("Canvas/AutoFarmScreen/CloseButton");
        OpenAutoFarm(game);
        Assert.Equal("Activate", game.Text(AutoFarm + "ActivateButton"));
    }

    [Fact]
    public void PreparingAGateHidesTheBaseAndShowsTheGateButKeepsTheMap()
    {
        using var t = new TestGame();
        var game = t.Game;
        Manager.SetCurrentMapId(1);
        game.RunFor(0.1f);

        var renderer = game.Refs.MapsHolder.MapHolderSpriteRenderers.GetComponentInChildren<SpriteRenderer>()!;
        var mapWash = renderer.Color;
        game.Refs.MapsHolder.ChangeToGateMap(2);
        game.RunFor(0.02f);
        // The field glows in the gate's colour, and the map's own wash comes back with the map.
        Assert.NotEqual(mapWash, renderer.Color);
        var gateWash = renderer.Color;
        game.Refs.MapsHolder.ChangeToGateMap(1);
        Assert.NotEqual(gateWash, renderer.Color);

        Assert.False(game.Refs.Base.ActiveSelf);
        Assert.Equal(Sprites.GatePicture(1), Background(game));
        Assert.Equal(1, Manager.GetCurrentMapId());
        Assert.Empty(Enemies(game.Scene));
        Assert.Equal(0, Alive(game.Scene, "Reward"));

        game.Refs.MapsHolder.ChangeMap(0);
        Assert.Equal(mapWash, renderer.Color);
        Assert.True(game.Refs.Base.ActiveSelf);
    }
}
