using Xunit.Abstractions;
using static Starfarm.Tests.Maps.MapsKit;

namespace Starfarm.Tests.Host;

/// <summary>Play allocates so little that ten minutes of it fit in one nursery of the collector: no collection, and so
/// no pause, while the game runs.</summary>
[Collection("Game")]
public sealed class FrameAllocationTests
{
    // A small nursery is about 16 MB; ten minutes at 60 frames a second is 36,000 frames.
    private const long MostBytesPerFrame = 450;

    private readonly ITestOutputHelper output;

    public FrameAllocationTests(ITestOutputHelper output) { this.output = output; }

    [Theory]
    [InlineData(false)] // the opened field, the ship waiting at the base
    [InlineData(true)]  // auto-farm: shots, hits, kills, pickups, number pops and messages
    public void AFrameOfPlayAllocatesLittle(bool autoFarm)
    {
        using var t = new TestGame(seed: 11);
        var game = t.Game;
        if (autoFarm)
        {
            OpenAutoFarm(game);
            game.Tap(AutoFarm + "ReviveOption");
            game.Tap(AutoFarm + "ActivateButton");
            game.Tap("Canvas/AutoFarmScreen/CloseButton");
        }
        game.RunFor(20);

        const int frames = 3600;
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < frames; i++) game.Step(1f / 60);
        var perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / frames;

        output.WriteLine($"{perFrame} B allocated a frame");
        Assert.True(perFrame < MostBytesPerFrame, $"{perFrame} B allocated a frame");
    }
}
