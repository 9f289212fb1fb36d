using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Shell;

/// <summary>
/// Pausing (P, Pause, or Escape with nothing open): game time stops (the field, routines, timers, skill cooldowns and
/// star-gate waves freeze) and an overlay says so, lists the keys and offers to resume, open the settings or quit.
/// Losing focus does not pause: the game goes on while the window is in the background.
/// </summary>
public sealed class PauseMenu : Component
{
    internal SceneObject overlay = null!;
    internal SettingsManager settings = null!;
    internal SettingsUI settingsUI = null!;
    internal Label versionLabel = null!;

    /// <summary>The key rows: the keys' label, the action's label and the action's text key; the keys come from the
    /// bindings by <see cref="KeyRow.Keys"/>.</summary>
    internal KeyRow[] keyRows = Array.Empty<KeyRow>();

    public override bool RunsWhilePaused => true;

    public bool IsPaused => Scene.Paused;

    public override void OnStart()
    {
        overlay.SetActive(false);
        LanguageHandler.onLanguageChanged += () => { if (overlay.ActiveSelf) Redraw(); };
        settings.onSettingsChanged += _ => { if (overlay.ActiveSelf) Redraw(); };
    }

    public void Pause()
    {
        Scene.Paused = true;
        overlay.SetActive(true);
        Redraw();
    }

    /// <summary>Game time runs again; a settings panel opened from the menu closes with it.</summary>
    public void Resume()
    {
        Scene.Paused = false;
        overlay.SetActive(false);
        if (settingsUI.IsOpen) settingsUI.OpenSettingsScreen(false);
    }

    public void TogglePause()
    {
        if (IsPaused) Resume();
        else Pause();
    }

    public void OpenSettings() => settingsUI.OpenSettingsScreen(true);

    /// <summary>Ends the game; the host saves as on a focus loss.</summary>
    public void Quit() => Scene.App.RequestQuit();

    public void Redraw()
    {
        var keys = settings.Current.Keys;
        versionLabel.Text = GameVersion.Line();
        foreach (var row in keyRows)
        {
            row.KeysLabel.Text = row.Keys(keys);
            row.ActionLabel.Text = LanguageHandler.GetTranslation(row.ActionKey);
        }
    }

    /// <summary>One line of the keys list.</summary>
    internal sealed record KeyRow(Label KeysLabel, Label ActionLabel, string ActionKey, Func<Dictionary<string, string[]>, string> Keys);
}
