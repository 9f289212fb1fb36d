using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Profile;

namespace Starfarm.Game.Shell;

/// <summary>
/// A notice at the top of the screen while saving fails (a full disk, a folder made read-only, a folder where a file
/// belongs): what failed and where, and that the game keeps trying. It stays until the next good save, over the field
/// and the panels, and follows a language switch. The failure is read every frame, the text made only when it changes.
/// </summary>
public sealed class SaveNotice : Component
{
    internal SceneObject box = null!;
    internal Label text = null!;

    private string? shown;

    public override bool RunsWhilePaused => true;

    public bool IsShown => box.ActiveSelf;

    public override void OnStart()
    {
        box.SetActive(false);
        LanguageHandler.onLanguageChanged += () => { if (shown != null) Redraw(); };
    }

    public override void OnUpdate()
    {
        var failure = StatsManager.instance?.SaveFailure;
        if (ReferenceEquals(failure, shown)) return;
        shown = failure;
        box.SetActive(failure != null);
        if (failure != null) Redraw();
    }

    private void Redraw()
    {
        var key = StatsManager.instance?.SaveFailureKey;
        var reason = key != null ? LanguageHandler.GetTranslation(key) : shown!.TrimEnd();
        if (!reason.EndsWith('.')) reason += ".";
        text.Text = LanguageHandler.GetTranslation("saveFailed").Replace("{0}", StatsManager.instance?.SaveFolder ?? "").Replace("{1}", reason);
    }
}
