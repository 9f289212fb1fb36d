using System.Diagnostics;
using Raylib_cs;
using Starfarm.Desktop.Audio;
using Starfarm.Desktop.Rendering;

namespace Starfarm.Desktop;

/// <summary>
/// The window's frames, until the window is closed, a stop signal arrives or the run ends. Each frame follows the
/// focus and the fullscreen setting, runs the script's due steps, feeds the input, steps the game, draws and presents,
/// then waits for the next frame.
/// </summary>
public sealed class WindowLoop
{
    private readonly GameRun run;
    private readonly Renderer renderer;
    private readonly DesktopAudio audio;
    private readonly FrameStats stats;
    private readonly DesktopInput input = new();
    // Paced here rather than by the window library, whose sleep overshoots and loses a few frames a second.
    private readonly FramePacer pacer;
    private readonly WindowFocus focus;
    private readonly FullscreenWindow fullscreen = new();
    private readonly FrameLog? frameLog;
    private readonly RenderScaleGovernor renderScale = new();
    private readonly WindowPlacementKeeper placement = new();
    /// <summary>The command line's --fps, which wins over the settings' frame rate for the run.</summary>
    private readonly int? fixedFps;

    public WindowLoop(GameRun run, Renderer renderer, DesktopAudio audio, int targetFps, int? fixedFps, FrameStats stats, FrameLog? frameLog = null)
    {
        this.fixedFps = fixedFps;
        this.run = run;
        this.renderer = renderer;
        this.audio = audio;
        this.stats = stats;
        pacer = new FramePacer(targetFps);
        focus = new WindowFocus(pacer, targetFps);
        this.frameLog = frameLog;
    }

    public void Run()
    {
        stats.LoopStarted();
        while (!ShutdownSignals.Requested && !WindowFocus.CloseRequested && Frame()) { }
    }

    /// <summary>One frame; false when the run should end before it (see <see cref="GameRun.BeforeFrame"/>).</summary>
    private bool Frame()
    {
        var scene = run.Game.Scene;
        audio.Attach(scene.App.Sound);
        focus.Update(scene);
        var settings = run.Game.Refs.Settings;
        fullscreen.Follow(settings.Current.Fullscreen);
        placement.Follow(settings);
        if (fixedFps == null) focus.SetTarget(settings.Current.FrameRate);

        if (!run.BeforeFrame()) return false;

        var view = new Viewport(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        // Guarded in place rather than through delegates, which would be made anew every frame.
        try
        {
            scene.UI.Resize(view.CanvasWidth);
            input.Update(scene, view);
        }
        catch (Exception e) { run.FrameFailed("Input", e); }
        var setting = run.Game.Refs.Settings.Current.RenderScale;
        // A scale the player chose applies at once; the automatic one moves with the measures.
        if (setting > 0 && setting != renderer.WorldScale) scene.App.RenderScaleInUse = renderer.WorldScale = setting;
        frameLog?.StepStarting();
        var started = Stopwatch.GetTimestamp();
        // The first frame steps no time: start-up's time is not play.
        run.Step(stats.Frames == 0 ? 0 : Raylib.GetFrameTime());
        var stepped = Stopwatch.GetTimestamp();
        frameLog?.StepEnded();
        Raylib.BeginDrawing();
        try { renderer.Draw(scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()); }
        catch (Exception e) { run.FrameFailed("Drawing", e); }
        var drawn = Stopwatch.GetTimestamp();
        Raylib.EndDrawing();
        var presented = Stopwatch.GetTimestamp();
        // A picture painted after start-up is uploaded while the frame waits anyway.
        (renderer.Sprites as PaintedSprites)?.AfterFrame();
        pacer.Wait();
        frameLog?.Add(stats.Frames, scene.ClockTime, started, stepped, drawn, presented);
        if (stats.FrameDone(started, stepped, drawn, presented)) audio.FirstFrameShown();
        if (stats.TryMeasureRate(out var rate))
        {
            scene.App.MeasuredFrameRate = rate;
            renderScale.Measured(run.Game.Refs.Settings.Current.RenderScale, rate, pacer.Rate);
            renderer.WorldScale = renderScale.Scale;
            scene.App.RenderScaleInUse = renderScale.Scale;
        }
        return true;
    }
}
