using Starfarm.Game.Profile;

namespace Starfarm.Game.SceneSetup;

public sealed partial class SceneRefs
{
    /// <summary>The running game's writer and save timing, for the components that write files.</summary>
    public SaveSchedule Saves { get; set; } = null!;

    /// <summary>The profile's manager, before its creation step makes it the instance.</summary>
    public StatsManager StatsManager { get; set; } = null!;
}
