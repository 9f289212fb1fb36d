/*
 * Carries the mission and shop UI components between the scene's builders.
 */
using Starfarm.Game.Activities;

namespace Starfarm.Game.SceneSetup;

public sealed partial class SceneRefs
{
    public MissionUI MissionUI { get; set; } = null!;
    public ShopUI ShopUI { get; set; } = null!;
}
