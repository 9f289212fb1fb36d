using Raylib_cs;
using Starfarm.Engine;

namespace Starfarm.Desktop;

/// <summary>
/// Follows the window's focus: each change is raised on the scene (a loss saves the profile), and in the background
/// the frame rate drops to <see cref="BackgroundFrameRate"/>, where the game goes on but is hardly seen. Closing the
/// window is the last focus loss: <see cref="CloseRequested"/> ends the loop, and the run's end raises the loss
/// (<see cref="GameRun.Finish"/>), so the profile is saved as on any other.
/// </summary>
public sealed class WindowFocus(FramePacer pacer, int targetFps)
{
    private int target = targetFps;
    /// <summary>Frames per second while the window does not have the focus.</summary>
    public const int BackgroundFrameRate = 15;

    private bool focused = true;

    /// <summary>The window was asked to close (its close button, or the window manager).</summary>
    public static bool CloseRequested => Raylib.WindowShouldClose();

    /// <summary>Main thread, once a frame before the game's step: raises a change of focus since the last frame.</summary>
    public void Update(Scene scene)
    {
        var nowFocused = Raylib.IsWindowFocused();
        if (nowFocused == focused) return;
        focused = nowFocused;
        scene.RaiseFocus(focused);
        pacer.SetRate(Rate);
    }

    /// <summary>Changes the rate aimed at while focused (0: unlimited), from the next frame on.</summary>
    public void SetTarget(int framesPerSecond)
    {
        if (framesPerSecond == target) return;
        target = framesPerSecond;
        pacer.SetRate(Rate);
    }

    private int Rate => focused ? target : target <= 0 ? BackgroundFrameRate : Math.Min(target, BackgroundFrameRate);
}
