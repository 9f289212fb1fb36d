using Starfarm.Engine;
using Starfarm.Game.Maps;

namespace Starfarm.Game.SceneSetup;

public sealed partial class SceneRefs
{
    public GateMapUI GateMapUI { get; set; } = null!;
    /// <summary>The two run texts over the field (wave count, countdown or enemies left).</summary>
    public SceneObject GateRunTexts { get; set; } = null!;
    /// <summary>Parent of the eight map tabs; child k is the tab of map k.</summary>
    public SceneObject MapTabs { get; set; } = null!;
    /// <summary>Parent of the eight gate tabs; child k is the tab of gate k.</summary>
    public SceneObject GateTabs { get; set; } = null!;
    public SceneObject GateInfoScreen { get; set; } = null!;
    public GateResultUI GateResultUI { get; set; } = null!;
}
