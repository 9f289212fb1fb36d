/*
 * Holds the three save components that SaveNewsBuilder creates; each is null until then.
 */
using Starfarm.Game.Shell;

namespace Starfarm.Game.SceneSetup;

public sealed partial class SceneRefs
{
    public SaveNotice SaveNotice { get; set; } = null!;
    public SaveNewsUI SaveNewsUI { get; set; } = null!;
    public BackupsUI BackupsUI { get; set; } = null!;
}
