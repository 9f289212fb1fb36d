using Starfarm.Desktop;

namespace Starfarm.Tests.Desktop;

public sealed class FrameLogTests
{
    [Theory]
    [InlineData(0.5, 50)]   // the median of 1..100 is the 50th value
    [InlineData(0.95, 95)]
    [InlineData(0.99, 99)]
    [InlineData(1.0, 100)]  // the worst frame
    [InlineData(0.001, 1)]  // never before the first
    public void PercentilesAreTheValueBelowWhichThatShareLies(double share, double expected)
    {
        var sorted = Enumerable.Range(1, 100).Select(i => (double)i).ToList();
        Assert.Equal(expected, FrameLog.Percentile(sorted, share));
    }

    [Fact]
    public void NoFramesGiveZeroRatherThanAFailure() => Assert.Equal(0, FrameLog.Percentile(Array.Empty<double>(), 0.99));
}
