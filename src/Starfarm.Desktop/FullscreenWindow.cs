using Raylib_cs;

namespace Starfarm.Desktop;

/// <summary>
/// Keeps the window fullscreen while the settings say so (F11 and Alt+Enter flip the setting, in the game's key
/// commands). Fullscreen is borderless over the whole monitor: no change of video mode, so switching away stays
/// quick, and turning it off gives the window back its place and size.
/// </summary>
public sealed class FullscreenWindow
{
    private bool fullscreen;

    /// <summary>Main thread, once a frame: switches when the setting differs from the window.</summary>
    public void Follow(bool wanted)
    {
        if (wanted == fullscreen) return;
        Raylib.ToggleBorderlessWindowed();
        fullscreen = wanted;
    }
}
