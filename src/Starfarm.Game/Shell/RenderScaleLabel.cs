using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Shell;

/// <summary>A caption of the settings panel's field-resolution row: a step's share written the language's way
/// ("75%", "%75"), or for the automatic choice the share the host draws the field at now, which changes with the
/// frame rate while the panel is open.</summary>
public sealed class RenderScaleLabel : Component
{
    internal Label label = null!;
    /// <summary>The step this caption names; 0 for the automatic choice.</summary>
    internal float step;
    private float shown = -1;
    private string? language;

    public override bool RunsWhilePaused => true;

    public override void OnUpdate() => Refresh();

    /// <summary>Also called when the panel's rows are redrawn, so the caption is right in the frame the panel opens.</summary>
    public void Refresh()
    {
        var scale = step > 0 ? step : Scene.App.RenderScaleInUse;
        if (scale == shown && language == LanguageHandler.languageCode) return;
        shown = scale;
        language = LanguageHandler.languageCode;
        var share = LanguageHandler.GetTranslation("percent").Replace("{0}", NumberFormat.F0(scale * 100));
        label.Text = step > 0 ? share : LanguageHandler.GetTranslation("renderScaleAuto").Replace("{0}", share);
    }
}
