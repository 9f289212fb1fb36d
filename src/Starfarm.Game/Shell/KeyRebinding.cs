using Starfarm.Engine;

namespace Starfarm.Game.Shell;

/// <summary>
/// Binding a key on the settings panel: a key row's chip starts waiting for one action, and the next key pressed (from
/// the frame after) becomes that action's key. Escape, a press of the pointer or closing the panel gives up; the menus'
/// own keys (arrows, Tab, Enter, Space, the pad's) pass by without binding. A key another action held moves over, that
/// action taking the old keys (see <see cref="KeyBindings.Bind"/>), and a note says so. While it waits, and in the frame
/// it ends, no key command, menu key or Escape answers.
/// </summary>
public sealed class KeyRebinding : Component
{
    internal SettingsManager settings = null!;
    internal SettingsUI settingsUI = null!;
    internal KeyNotice notice = null!;

    private long startedFrame = -1, endedFrame = -1;
    private SceneObject? row;

    /// <summary>The action waiting for its key, or null.</summary>
    public string? Waiting { get; private set; }

    public bool IsBusy => Waiting != null || endedFrame == Scene.FrameCount;

    /// <summary>Raised when the waiting starts or ends, so the rows redraw.</summary>
    public event Action? onWaitingChanged;

    public override bool RunsWhilePaused => true;

    /// <summary>Waits for <paramref name="action"/>'s key; <paramref name="from"/> is its row, which a note about the
    /// key taken from another action is shown by.</summary>
    public void Begin(string action, SceneObject? from = null)
    {
        Waiting = action;
        row = from;
        startedFrame = Scene.FrameCount;
        onWaitingChanged?.Invoke();
    }

    public void Cancel()
    {
        if (Waiting == null) return;
        End();
    }

    private void End()
    {
        Waiting = null;
        endedFrame = Scene.FrameCount;
        onWaitingChanged?.Invoke();
    }

    public override void OnUpdate()
    {
        if (Waiting is not { } action || Scene.FrameCount == startedFrame) return;
        if (!settingsUI.IsOpen || Scene.UI.IsPointerDown) { End(); return; }
        foreach (var key in Scene.Input.PressedThisFrame)
        {
            if (key == "Escape") { End(); return; }
            if (KeyBindings.Reserved.Contains(key) || KeyBindings.Known(key) is null) continue;
            var before = settings.Current.Keys;
            var took = KeyBindings.ConflictsOf(before, action, key).FirstOrDefault();
            settings.Change(s => s with { Keys = KeyBindings.Bind(s.Keys, action, key) });
            if (took != null)
            {
                var now = settings.Current.Keys.TryGetValue(took, out var left) ? string.Join(" / ", left) : "";
                if (row?.Rect is { } at) notice.ShowNear(at.Computed, "keyMoved", key, ActionCaption(took), now);
                else notice.Show("keyMoved", key, ActionCaption(took), now);
            }
            End();
            return;
        }
    }

    /// <summary>The translation key naming an action on the key rows.</summary>
    public static string CaptionKey(string action) => "keyAction_" + action;

    private static string ActionCaption(string action) => Data.LanguageHandler.GetTranslation(CaptionKey(action));
}
