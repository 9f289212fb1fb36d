using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Shell;

/// <summary>The automatic choice's caption on the settings panel, with the resolution the host draws the field at now,
/// which changes with the frame rate while the panel is open.</summary>
public sealed class RenderScaleLabel : Component
{
    internal Label label = null!;
    private float shown = -1;
    private string? language;

    public override bool RunsWhilePaused => true;

    public override void OnUpdate() => Refresh();

    /// <summary>Also called when the panel's rows are redrawn, so the caption is right in the frame the panel opens.</summary>
    public void Refresh()
    {
        var scale = Scene.App.RenderScaleInUse;
        if (scale == shown && language == LanguageHandler.languageCode) return;
        shown = scale;
        language = LanguageHandler.languageCode;
        label.Text = LanguageHandler.GetTranslation("renderScaleAuto")
            .Replace("{0}", LanguageHandler.GetTranslation("percent").Replace("{0}", NumberFormat.F0(scale * 100)));
    }
}
