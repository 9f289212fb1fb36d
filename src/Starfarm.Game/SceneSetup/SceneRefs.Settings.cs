/*
 * SettingsBuilder needs Settings set beforehand and creates the other two itself.
 */
using Starfarm.Game.Shell;

namespace Starfarm.Game.SceneSetup;

public sealed partial class SceneRefs
{
    public SettingsManager Settings { get; set; } = null!;
    public SettingsUI SettingsUI { get; set; } = null!;
    public PauseMenu PauseMenu { get; set; } = null!;
}
