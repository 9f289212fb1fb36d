using Starfarm.Engine;

namespace Starfarm.Game.Shell;

/// <summary>
/// One screen Escape knows: its scene object, what it is, how it closes, and what opens it where something does (a
/// button, a key of the settings' key map). Pop-ups and the error message open from what happens in play, so they
/// have neither.
/// </summary>
public sealed class PanelEntry
{
    public PanelEntry(SceneObject screen, PanelKind kind, Action close)
    {
        Screen = screen;
        Kind = kind;
        Close = close;
    }

    public SceneObject Screen { get; }
    public PanelKind Kind { get; }

    /// <summary>What its own close button does, and Escape.</summary>
    public Action Close { get; }

    /// <summary>Opens it as its button or key does, without the button's click.</summary>
    public Action? Open { get; init; }

    /// <summary>The button that opens it: a panel's key taps it.</summary>
    public Button? Button { get; init; }

    /// <summary>Its action in the settings' key map, if a key opens and closes it.</summary>
    public string? KeyAction { get; init; }

    /// <summary>Whether it counts as shown, where that is not its object being shown (the pause menu: the game is
    /// paused).</summary>
    public Func<bool>? ShownWhen { get; init; }

    public string Name => Screen.Name;

    public bool IsPanel => Kind is PanelKind.Panel or PanelKind.BottomBarPanel;

    /// <summary>Its place in Escape's order; both kinds of panel share the last.</summary>
    public PanelKind EscapeRank => IsPanel ? PanelKind.Panel : Kind;

    /// <summary>A pop-up inside a panel shows only while that panel does; the others are shown when their object is.</summary>
    public bool IsShown => ShownWhen?.Invoke() ?? (Kind == PanelKind.Popup ? Screen.ActiveInHierarchy : Screen.ActiveSelf);

    public override string ToString() => Name;
}
