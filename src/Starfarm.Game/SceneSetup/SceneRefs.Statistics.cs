/*
 * Shares the statistics tracker and the two UI components beside it among the builders.
 */
using Starfarm.Game.Statistics;

namespace Starfarm.Game.SceneSetup;

public sealed partial class SceneRefs
{
    public StatisticsTracker StatisticsTracker { get; set; } = null!;
    public StatisticsUI StatisticsUI { get; set; } = null!;
    public WelcomeBackUI WelcomeBackUI { get; set; } = null!;
}
