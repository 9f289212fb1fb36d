using Starfarm.Game.Profile;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Profile;

/// <summary>The save worker on its own, held by a write that waits for the test.</summary>
public sealed class SaveWriterTests
{
    [Fact]
    public void WhileAWriteRunsManySnapshotsGiveExactlyOneMoreWriteOfTheNewest()
    {
        using var folder = new TempDataFolder();
        var writer = new SaveWriter();
        var file = Path.Combine(folder.Path, "beside.json");
        using var release = new ManualResetEventSlim();
        using var started = new ManualResetEventSlim();
        writer.Enqueue(Path.Combine(folder.Path, "held"), () => { started.Set(); release.Wait(); }, isSave: false);
        Assert.True(started.Wait(TimeSpan.FromSeconds(10)));
        // Nothing waits behind it, yet a write is in progress: WaitIdle must not return.
        Assert.False(writer.WaitIdle(TimeSpan.FromMilliseconds(200)));

        var writes = 0;
        for (var i = 1; i <= 20; i++)
        {
            var content = i.ToString(System.Globalization.CultureInfo.InvariantCulture);
            writer.Enqueue(file, () => { Interlocked.Increment(ref writes); File.WriteAllText(file, content); }, isSave: false);
        }

        Assert.False(writer.IsIdle);
        Assert.False(File.Exists(file));

        release.Set();
        Assert.True(writer.WaitIdle(TimeSpan.FromSeconds(10)));
        Assert.Equal(1, writes);
        Assert.Equal("20", File.ReadAllText(file));
    }
}
