using System.Numerics;
using Starfarm.Game.Profile;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Combat;

/// <summary>The hint a brand-new player gets: shown on a fresh profile until the ship leaves the base, never again.</summary>
[Collection("Game")]
public sealed class FirstFlightHintTests
{
    private const string Hint = "Canvas/CombatHud/FirstFlightHint";

    [Theory]
    [InlineData("en", "Drag the stick or press W A S D")]
    [InlineData("tr", "Çubuğu sürükle ya da W A S D")]
    public void ANewPlayerIsToldHowToFlyUntilTheShipLeavesTheBase(string language, string start)
    {
        using (var folder = new TempDataFolder())
        {
            var dir = folder.Path;
            using (var t = new TestGame(language: language, dataDir: dir))
            {
                t.Game.RunFor(1);
                Assert.True(t.Game.Find(Hint).ActiveInHierarchy);
                Assert.StartsWith(start, t.Game.Text(Hint));

                t.Game.Scene.Input.Axis = new Vector2(1, 0);
                t.Game.RunFor(4);
                t.Game.Scene.Input.Axis = Vector2.Zero;
                Assert.False(t.Game.Find(Hint).ActiveInHierarchy);
                StatsManager.instance!.UpdateExp(1);
            }

            // A profile with any progress is not a new player's.
            using var again = new TestGame(language: language, dataDir: dir);
            again.Game.RunFor(0.1f);
            Assert.False(again.Game.Find(Hint).ActiveInHierarchy);
        }
    }
}
