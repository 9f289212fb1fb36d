using Starfarm.Desktop.Rendering;

namespace Starfarm.Tests.Desktop;

public sealed class RenderScaleGovernorTests
{
    private static float Feed(RenderScaleGovernor g, float fps, int measures, float setting = 0, double target = 60)
    {
        for (var i = 0; i < measures; i++) g.Measured(setting, fps, target);
        return g.Scale;
    }

    [Theory]
    [InlineData(59f, 100, 1f)]    // holding the target: full resolution
    [InlineData(50f, 3, 1f)]      // a second and a half of slow frames is a stall, not a slow machine
    [InlineData(50f, 4, 0.75f)]   // two seconds is
    [InlineData(30f, 8, 0.5f)]
    [InlineData(20f, 100, 0.5f)]  // never coarser than half
    public void AutomaticStepsDownOnlyWhenTheRateStaysLow(float fps, int measures, float expected) =>
        Assert.Equal(expected, Feed(new RenderScaleGovernor(), fps, measures));

    [Fact]
    public void ItStepsBackUpOnceAndNotAgainAfterThatFailed()
    {
        var g = new RenderScaleGovernor();
        Assert.Equal(0.5f, Feed(g, 30, 8));
        Assert.Equal(0.5f, Feed(g, 60, 19));
        Assert.Equal(0.75f, Feed(g, 60, 1));
        // The step up did not hold: the field stays at half however long the rate holds after.
        Assert.Equal(0.5f, Feed(g, 40, 4));
        Assert.Equal(0.5f, Feed(g, 60, 200));
    }

    [Fact]
    public void AChosenScaleIsKeptAndABackgroundRateIsNoReasonToStepDown()
    {
        Assert.Equal(0.75f, Feed(new RenderScaleGovernor(), 10, 50, setting: 0.75f));
        Assert.Equal(1f, Feed(new RenderScaleGovernor(), 15, 50, target: 15));
    }
}
