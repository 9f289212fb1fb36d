using System.Numerics;
using Starfarm.Engine;

namespace Starfarm.Game.Shell;

/// <summary>
/// The menus without a mouse. Tab and Shift+Tab move the focus anywhere; while a panel, pop-up or overlay is open (or
/// the game is paused) the arrows move it too and the steering keys leave the ship alone, and Left and Right set a
/// focused slider. Enter or Space presses the focused button. On a gamepad the D-pad (or the stick, behind a panel)
/// moves the focus, A presses, B backs out as Escape does, the shoulders go to the bottom bar's panel before or after the
/// one on top, and Start pauses. Runs after the key commands, so a key being bound is not also a command.
/// </summary>
public sealed class MenuNavigation : Component
{
    internal UI ui = null!;
    internal KeyRebinding rebinding = null!;

    public override bool RunsWhilePaused => true;

    private static readonly (string key, Vector2 dir)[] Directions =
    {
        ("Up", new(0, -1)), ("Down", new(0, 1)), ("Left", new(-1, 0)), ("Right", new(1, 0)),
        ("PadUp", new(0, -1)), ("PadDown", new(0, 1)), ("PadLeft", new(-1, 0)), ("PadRight", new(1, 0)),
    };

    /// <summary>True while something lies over the field that the keys should steer instead of the ship.</summary>
    public bool MenuOpen
    {
        get
        {
            if (Scene.Paused || ui.CoveredByPopup) return true;
            foreach (var e in ui.Panels)
                if (e.IsShown) return true;
            return false;
        }
    }

    public override void OnUpdate()
    {
        var input = Scene.Input;
        var open = MenuOpen;
        input.SteeringBlocked = open;
        if (rebinding.IsBusy) return;
        Navigate(input, open);
        // A key that opened or closed a panel just now hands the steering keys over from this frame on.
        input.SteeringBlocked = MenuOpen;
    }

    private void Navigate(InputState input, bool open)
    {
        var focus = Scene.UI.Focus;

        if (input.WasPressed("Tab")) focus.Next();
        if (input.WasPressed("Shift+Tab")) focus.Next(backwards: true);
        foreach (var (key, dir) in Directions)
        {
            if (!input.WasPressed(key)) continue;
            // Arrows steer the ship while nothing is open; the pad's D-pad never steers.
            if (!open && !key.StartsWith("Pad", StringComparison.Ordinal)) continue;
            if (dir.Y == 0 && focus.Nudge((int)dir.X)) continue;
            focus.Move(dir);
        }
        if ((input.WasPressed("Enter") || input.WasPressed("Space") || input.WasPressed("PadA")) && focus.Visible) focus.Press();
        if (input.WasPressed("PadB")) ui.Escape();
        if (input.WasPressed("PadStart") && Pause() is { } pause) ui.TogglePanel(pause);
        if (input.WasPressed("PadLB")) SwitchTab(-1);
        if (input.WasPressed("PadRB")) SwitchTab(1);
    }

    private PanelEntry? Pause()
    {
        foreach (var e in ui.Panels)
            if (e.KeyAction == KeyBindings.Pause) return e;
        return null;
    }

    /// <summary>The bottom bar's panel next to the one on top (the first or last when none is open), opened as its button does.</summary>
    private void SwitchTab(int step)
    {
        if (Scene.Paused || ui.CoveredByPopup) return;
        var bar = ui.buttons;
        if (bar.Length == 0) return;
        var top = ui.Panels.TopShown(PanelKind.Panel);
        var at = top == null ? -1 : Array.IndexOf(bar, top.Button);
        var next = at < 0 ? (step > 0 ? 0 : bar.Length - 1) : (at + step + bar.Length) % bar.Length;
        bar[next].Click();
    }
}
