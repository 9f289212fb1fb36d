namespace Starfarm.Game.Shell;

/// <summary>
/// What a screen registered with <see cref="UI"/> is, in the order Escape closes them: an overlay before any pop-up, a
/// pop-up before the error message, the error message before any panel. The two kinds of panel rank alike.
/// </summary>
public enum PanelKind
{
    /// <summary>Drawn over everything and answering while paused: the settings panel, the pause menu.</summary>
    Overlay,

    /// <summary>A dimmed card over the screen (the drone chest's reveal, the purchase confirmation, an info screen);
    /// while one shows, the buttons under it, and so their keys, cannot be reached.</summary>
    Popup,

    /// <summary>The error message over the upper field.</summary>
    Toast,

    /// <summary>A panel between the bars, opened by a side button.</summary>
    Panel,

    /// <summary>A panel opened by a bottom-bar button, which stays lit while it is open.</summary>
    BottomBarPanel,
}
