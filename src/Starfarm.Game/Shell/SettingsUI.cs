using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Shell;

/// <summary>
/// The settings panel (the gear button, F10): a list of rows, each showing one setting and changing it through
/// <see cref="SettingsManager.Change"/>. The rows are made by the panel's builder; each row's redraw is kept here and
/// runs whenever the panel opens or a setting changes while it is shown (a key such as M changes one too).
/// It answers while the game is paused, since the pause menu opens it.
/// </summary>
public sealed class SettingsUI : Component
{
    internal SceneObject panel = null!;
    internal SettingsManager settings = null!;

    /// <summary>How each row shows the current settings, in row order.</summary>
    internal readonly List<Action<GameSettings>> rowRedraws = new();

    public override bool RunsWhilePaused => true;

    public bool IsOpen => panel.ActiveSelf;

    public override void OnStart()
    {
        settings.onSettingsChanged += _ => { if (IsOpen) Redraw(); };
        LanguageHandler.onLanguageChanged += () => { if (IsOpen) Redraw(); };
    }

    public void OpenSettingsScreen(bool open)
    {
        panel.SetActive(open);
        if (open) Redraw();
    }

    public void Toggle() => OpenSettingsScreen(!IsOpen);

    public void Redraw()
    {
        var current = settings.Current;
        foreach (var redraw in rowRedraws) redraw(current);
    }
}
