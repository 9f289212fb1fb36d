using Starfarm.Engine;
using Starfarm.Game.Data;

namespace Starfarm.Game.Shell;

/// <summary>
/// Owns the player's settings for the run: loads "settings.json" in its creation step (before the translations load,
/// so a chosen language is used from the first text), hands out the current values, applies changes at once and
/// writes the file once a change is complete (a slider is written when it is let go), and on every focus loss.
/// The scene's builders hand it to every component that reads a setting, and to the templates of what the field clones
/// (damage numbers, flashes).
/// </summary>
public sealed class SettingsManager : Component
{
    private bool dirty;
    private string folder = "";

    /// <summary>Raised after every change, with the settings as they now are.</summary>
    public event Action<GameSettings>? onSettingsChanged;

    public GameSettings Current { get; private set; } = new();

    public override bool RunsWhilePaused => true;

    public override void OnCreate()
    {
        folder = Scene.App.PersistentDataPath;
        Current = SettingsFile.Load(folder);
        Apply();
    }

    /// <summary>Hands the settings to the engine's services that do not ask for them: the sound's volumes.</summary>
    private void Apply()
    {
        var sound = Scene.App.Sound;
        sound.MasterVolume = Current.MasterVolume;
        sound.MusicVolume = Current.MusicVolume;
        sound.EffectsVolume = Current.EffectsVolume;
        sound.Muted = Current.Muted;
    }

    /// <summary>Changes settings: applies the change at once and marks the file to be written.</summary>
    public void Change(Func<GameSettings, GameSettings> edit)
    {
        var next = edit(Current).Valid();
        if (next == Current || SameContent(next, Current)) return;
        Current = next;
        dirty = true;
        Apply();
        onSettingsChanged?.Invoke(Current);
    }

    /// <summary>Switches the language of every text at once and remembers the choice.</summary>
    public void SetLanguage(string code)
    {
        if (!GameSettings.Languages.Contains(code)) return;
        Change(s => s with { Language = code });
        if (LanguageHandler.languageCode != code) LanguageHandler.SwitchLanguage(code, Scene.App);
    }

    /// <summary>Keeps the auto-farm panel's choices for the next session, while the player wants them remembered.</summary>
    public void RememberAutoFarm(AutoFarmChoices choices)
    {
        if (Current.RememberAutoFarm) Change(s => s with { AutoFarm = choices });
    }

    public override void OnUpdate()
    {
        // Dragging a slider changes the value every frame; the file is written when the pointer is let go.
        if (dirty && !Scene.UI.IsPointerDown) Save();
    }

    public override void OnFocusChanged(bool focus)
    {
        if (!focus && dirty) Save();
    }

    /// <summary>Writes the file now if anything changed since it was last written.</summary>
    public void Save()
    {
        if (!dirty) return;
        // A failed write is logged once, not again every frame; the next change tries again.
        SettingsFile.Save(folder, Current);
        dirty = false;
    }

    // Records compare their dictionaries by reference; the key table is compared by its content.
    private static bool SameContent(GameSettings a, GameSettings b) =>
        a with { Keys = b.Keys } == b && a.Keys.Count == b.Keys.Count
        && a.Keys.All(p => b.Keys.TryGetValue(p.Key, out var v) && v.SequenceEqual(p.Value));
}
