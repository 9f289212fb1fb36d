using Starfarm.Engine;

namespace Starfarm.Game.Shell;

/// <summary>
/// The keyboard's commands, by the bindings in the settings: mute, fullscreen, the overlays and panels registered in
/// <see cref="UI.Panels"/> with a key action (the settings panel, the pause menu, the bottom bar's panels) and the
/// skills bar's slots. Steering and Escape have their own readers. While the game is paused or
/// the settings panel, a pop-up or the loading overlay is shown, the slots and panels do not answer, as their buttons
/// are covered then; while the ship lies destroyed the slots do not either (the revive window is over them).
/// </summary>
public sealed class KeyCommands : Component
{
    internal UI ui = null!;
    internal SettingsManager settings = null!;
    internal SettingsUI settingsUI = null!;
    internal PauseMenu pauseMenu = null!;
    /// <summary>The skills bar's slots; slot n answers key n + 1 while it is shown.</summary>
    internal SceneObject skillSlots = null!;
    internal Combat.PlayerHealth playerHealth = null!;
    internal KeyNotice notice = null!;
    internal KeyRebinding rebinding = null!;

    public override bool RunsWhilePaused => true;

    // The slots' action names, made once: this runs every frame.
    private static readonly string[] SkillActions = Enumerable.Range(0, KeyBindings.SkillSlots).Select(KeyBindings.Skill).ToArray();

    // No closure or query per call: checking every binding each frame must not allocate.
    private bool Pressed(string action)
    {
        if (!settings.Current.Keys.TryGetValue(action, out var names)) return false;
        foreach (var name in names)
            if (Scene.Input.WasPressed(name)) return true;
        return false;
    }

    public override void OnUpdate()
    {
        // A key pressed to be bound is not also its old command.
        if (rebinding.IsBusy) return;
        if (Pressed(KeyBindings.Fullscreen)) settings.Change(s => s with { Fullscreen = !s.Fullscreen });
        if (Pressed(KeyBindings.Mute))
        {
            settings.Change(s => s with { Muted = !s.Muted });
            // Muting a quiet moment changes nothing one can hear, so it is said.
            notice.Show(settings.Current.Muted ? "soundOff" : "soundOn");
        }
        // The overlays answer over everything, the settings (registered first) before the pause menu.
        foreach (var entry in ui.Panels)
            if (entry.Kind == PanelKind.Overlay && entry.KeyAction is { } action && Pressed(action)) ui.TogglePanel(entry);
        if (pauseMenu.IsPaused || settingsUI.IsOpen || ui.CoveredByPopup) return;

        for (var i = 0; i < KeyBindings.SkillSlots && i < skillSlots.ChildCount && !playerHealth.IsDead(); i++)
        {
            if (!Pressed(SkillActions[i])) continue;
            var slot = skillSlots.GetChild(i);
            if (slot.ActiveInHierarchy) slot.GetComponent<Button>()?.Click();
        }
        foreach (var entry in ui.Panels)
            if (entry.IsPanel && entry.KeyAction is { } action && Pressed(action)) ui.TogglePanel(entry);
    }
}
