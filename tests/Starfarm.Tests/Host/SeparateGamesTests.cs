using System.Numerics;
using Starfarm.Game.Profile;
using Starfarm.Game.Shell;

namespace Starfarm.Tests.Host;

/// <summary>Games started one after another in one process (as tests do) each keep their own settings and their own
/// save writer: nothing the first one chose or suffered reaches the next.</summary>
[Collection("Game")]
public sealed class SeparateGamesTests
{
    [Fact]
    public void ASecondGameSharesNeitherTheFirstsSettingsNorItsWriter()
    {
        using var folder = new TempDataFolder();
        var firstDir = folder.Path;
        SettingsFile.Save(firstDir, new GameSettings { Flashes = false });
        {
            using var first = new TestGame(dataDir: firstDir, saveInBackground: true);
            // A folder where the temporary file belongs: the first game's save fails as on a disk that refuses it.
            var refusing = Path.Combine(firstDir, SaveGame.FileName + ".tmp");
            Directory.CreateDirectory(refusing);
            StatsManager.instance!.Save();
            Assert.True(first.Game.SaveWriter.WaitIdle(TimeSpan.FromSeconds(10)));
            Assert.NotNull(first.Game.SaveWriter.LastFailure);
            Directory.Delete(refusing);

            using var second = new TestGame(saveInBackground: true);

            Assert.NotSame(first.Game.SaveWriter, second.Game.SaveWriter);
            Assert.Null(second.Game.SaveWriter.LastFailure);
            Assert.False(FlashShown(first), "the first game's flashes follow the second game's settings");
            Assert.True(FlashShown(second), "the second game's flashes follow the first game's settings");
        }
    }

    /// <summary>Whether a hit cloned in the game shows its bright flash.</summary>
    private static bool FlashShown(TestGame t)
    {
        var hit = t.Game.Scene.Instantiate(t.Game.Refs.Templates.HitEffect, new Vector3(300, 300, 0));
        return hit.FindPath("Flash")!.ActiveSelf;
    }
}
