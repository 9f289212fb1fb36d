/*
 * Passes the voyage component, its UI and its screen object between builders.
 */
using Starfarm.Game.Voyages;

namespace Starfarm.Game.SceneSetup;

public sealed partial class SceneRefs
{
    public Voyage Voyage { get; set; } = null!;
    public VoyageUI VoyageUI { get; set; } = null!;
    public Engine.SceneObject VoyageScreen { get; set; } = null!;
}
