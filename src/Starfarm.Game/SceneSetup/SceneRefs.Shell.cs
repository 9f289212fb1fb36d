using Starfarm.Game.Shell;

namespace Starfarm.Game.SceneSetup;

public sealed partial class SceneRefs
{
    /// <summary>The main screen: panels (each with its child "Content"), palette and overlays.</summary>
    public UI UI { get; set; } = null!;
    public LanguageUIElements LanguageUIElements { get; set; } = null!;
}
