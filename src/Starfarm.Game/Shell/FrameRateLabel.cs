using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Shell;

/// <summary>The frames per second in a corner of the screen, while the setting asks for it; refreshed twice a second.</summary>
public sealed class FrameRateLabel : Component
{
    private const int RefreshFrames = 30;

    internal Label label = null!;
    internal SettingsManager settings = null!;

    public override bool RunsWhilePaused => true;

    public override void OnStart()
    {
        Refresh();
        LanguageHandler.onLanguageChanged += Refresh;
    }

    public override void OnUpdate()
    {
        if (Scene.FrameCount % RefreshFrames == 0 || label.SceneObject.ActiveSelf != settings.Current.ShowFps) Refresh();
    }

    private void Refresh()
    {
        var show = settings.Current.ShowFps;
        label.SceneObject.SetActive(show);
        if (show)
            label.Text = LanguageHandler.GetTranslation("framesPerSecond").Replace("{0}", NumberFormat.F0(Scene.App.MeasuredFrameRate));
    }
}
