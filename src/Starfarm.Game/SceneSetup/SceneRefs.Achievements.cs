/*
 * Passes the achievements component, its UI and its screen object between the scene's builders.
 */
using Starfarm.Game.Statistics;

namespace Starfarm.Game.SceneSetup;

public sealed partial class SceneRefs
{
    public Achievements Achievements { get; set; } = null!;
    public AchievementsUI AchievementsUI { get; set; } = null!;
    public Engine.SceneObject AchievementsScreen { get; set; } = null!;
}
