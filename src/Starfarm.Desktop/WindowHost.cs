using System.Diagnostics;
using Raylib_cs;
using Starfarm.Assets.Audio;
using Starfarm.Desktop.Audio;
using Starfarm.Desktop.Rendering;
using Starfarm.Engine;
using Starfarm.Game.Hosting;

namespace Starfarm.Desktop;

/// <summary>Runs the game in a resizable portrait window at 60 frames per second, or at the cap given by <c>--fps</c>
/// (fewer while the window is in the background, where the game goes on but is hardly seen), fullscreen when the
/// settings ask for it.</summary>
public static class WindowHost
{
    /// <summary>Frames per second while the window does not have the focus.</summary>
    public const int BackgroundFrameRate = 15;

    public static int Run(HostOptions options, Stopwatch sinceLaunch)
    {
        var painting = PaintedSprites.StartPainting();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The audio device is opened and the sounds are made once the first frame is shown.
        var audio = DesktopAudio.Start(sinceLaunch);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        // The window library crashes the process when it finds no display; say so in one line instead.
        var noDisplay = OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        if (!noDisplay) Raylib.InitWindow(options.Width, options.Height, GameInfo.Title);
        if (noDisplay || !Raylib.IsWindowReady())
        {
            Console.Error.WriteLine("No window could be opened: there is no display (DISPLAY or WAYLAND_DISPLAY). Run with --headless --seconds S to play without one.");
            return 2;
        }
        // A third of the canvas's scale at least, so the smallest texts (and the currency chips' amounts) stay readable.
        Raylib.SetWindowMinSize(360, 640);
        FitToScreen(options.Width, options.Height);
        Raylib.SetExitKey(KeyboardKey.Null);
        SetIcon();

        var fonts = FontSet.Load(options.Font ?? Environment.GetEnvironmentVariable("STARFARM_FONT"));
        // A title card at once, while the game starts and the sprites finish painting.
        DrawTitleCard(fonts);
        var titleCardMs = sinceLaunch.Elapsed.TotalMilliseconds;

        Renderer? renderer = null;
        GameRun? run = null;
        // A script's screenshot is taken at its step, before the steps after it change the scene.
        run = new GameRun(options, path => Capture(renderer!, run!.Game.Scene, path));
        var paintClock = Stopwatch.StartNew();
        var sprites = PaintedSprites.Finish(painting);
        var paintMs = paintClock.Elapsed.TotalMilliseconds;
        renderer = new Renderer(sprites, fonts) { Settings = run.Game.Refs.Settings };
        CustomDrawers.Register(renderer);
        var input = new DesktopInput();
        // Paced here rather than by the window library, whose sleep overshoots and loses a few frames a second.
        var targetFps = options.Fps ?? Math.Max(1, run.Game.Scene.App.TargetFrameRate);
        var pacer = new FramePacer(targetFps);
        var fullscreen = false;
        var rateClock = Stopwatch.StartNew();
        var rateFrames = 0;

        var focused = true;
        double firstFrameMs = -1;
        long frames = 0;
        var loop = Stopwatch.StartNew();
        long stepT = 0, drawT = 0, endT = 0, waitT = 0;
        while (!ShutdownSignals.Requested)
        {
            if (Raylib.WindowShouldClose()) break;
            audio.Attach(run.Game.Scene.App.Sound);
            var nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused)
            {
                focused = nowFocused;
                run.Game.Scene.RaiseFocus(focused);
                pacer.SetRate(focused ? targetFps : Math.Min(targetFps, BackgroundFrameRate));
            }
            if (run.Game.Refs.Settings.Current.Fullscreen != fullscreen)
            {
                // Borderless over the whole monitor: no change of video mode, and switching away stays quick.
                Raylib.ToggleBorderlessWindowed();
                fullscreen = !fullscreen;
            }

            if (!run.BeforeFrame()) break;

            var view = new Viewport(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            // Guarded in place rather than through delegates, which would be made anew every frame.
            try
            {
                run.Game.Scene.UI.Resize(view.CanvasWidth);
                input.Update(run.Game.Scene, view);
            }
            catch (Exception e) { run.FrameFailed("Input", e); }
            var t0 = Stopwatch.GetTimestamp();
            run.Step(frames == 0 ? 0 : Raylib.GetFrameTime());
            var t1 = Stopwatch.GetTimestamp();
            Raylib.BeginDrawing();
            try { renderer.Draw(run.Game.Scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight()); }
            catch (Exception e) { run.FrameFailed("Drawing", e); }
            var t2 = Stopwatch.GetTimestamp();
            if (frames > 60) { stepT += t1 - t0; drawT += t2 - t1; }
            var t3 = Stopwatch.GetTimestamp();
            Raylib.EndDrawing();
            var t4 = Stopwatch.GetTimestamp();
            pacer.Wait();
            if (frames > 60) { endT += t4 - t3; waitT += Stopwatch.GetTimestamp() - t4; }
            if (firstFrameMs < 0)
            {
                firstFrameMs = sinceLaunch.Elapsed.TotalMilliseconds;
                audio.FirstFrameShown();
            }
            frames++;
            if (++rateFrames >= 10 && rateClock.Elapsed.TotalSeconds >= 0.5)
            {
                run.Game.Scene.App.MeasuredFrameRate = (float)(rateFrames / rateClock.Elapsed.TotalSeconds);
                rateFrames = 0;
                rateClock.Restart();
            }
        }

        if (options.Screenshot != null && run.ScriptFailure == null) run.Guarded("Screenshot", () => Capture(renderer, run.Game.Scene, options.Screenshot));
        var code = run.Finish();
        var seconds = loop.Elapsed.TotalSeconds;
        if (options.Stats)
        {
            // Per-frame costs leave out the first second, while the JIT warms up.
            double Ms(long ticks) => ticks * 1000.0 / Stopwatch.Frequency / Math.Max(1, frames - 61);
            Console.WriteLine($"window: title card {titleCardMs:F0} ms after launch, first game frame {firstFrameMs:F0} ms (waited {paintMs:F0} ms for the sprites); {frames} frames in {seconds:F2} s = {frames / Math.Max(1e-9, seconds):F1} fps");
            Console.WriteLine($"window: per frame: game step {Ms(stepT):F2} ms, drawing {Ms(drawT):F2} ms, presenting {Ms(endT):F2} ms, waiting for the next frame {Ms(waitT):F2} ms");
            Console.WriteLine("window: " + run.Game.SaveWriter.Statistics());
            Console.WriteLine(audio.EffectsReadyAtMs is { } fx
                ? $"sound: effects heard from {fx:F0} ms after launch, music from {audio.MusicReadyAtMs?.ToString("F0") ?? "-"} ms"
                : "sound: silent (no audio device, or closed before the sounds were made)");
        }
        audio.Dispose();
        sprites.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return code;
    }

    private static void DrawTitleCard(FontSet fonts)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(new Raylib_cs.Color(4, 6, 16, 255));
        var view = new Viewport(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        var size = 110 * view.Scale;
        var title = GameInfo.Title;
        var w = Raylib.MeasureTextEx(fonts.Font, title, size, size * 0.02f).X;
        var at = view.CanvasToScreen(new System.Numerics.Vector2(view.CanvasWidth / 2, 900));
        Raylib.DrawTextEx(fonts.Font, title, new System.Numerics.Vector2(at.X - w / 2, at.Y - size / 2), size, size * 0.02f, new Raylib_cs.Color(255, 214, 80, 255));
        Raylib.EndDrawing();
    }

    private static void SetIcon()
    {
        var icon = Art.SpriteLibrary.ToImage(Assets.Art.WindowIconArt.Sprite(64));
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

    /// <summary>Draws the scene as it stands now into an off-screen picture of the window's size and writes it as a PNG.</summary>
    /// <summary>A window asked larger than the screen is shrunk to fit it, in the same shape, rather than opened off the
    /// screen's edges (the screen's size is only known once the window library is up).</summary>
    private static void FitToScreen(int width, int height)
    {
        var monitor = Raylib.GetCurrentMonitor();
        var (mw, mh) = (Raylib.GetMonitorWidth(monitor), Raylib.GetMonitorHeight(monitor));
        if (mw <= 0 || mh <= 0 || (width <= mw && height <= mh)) return;
        var scale = Math.Min((double)mw / width, (double)mh / height);
        var (w, h) = (Math.Max(360, (int)(width * scale)), Math.Max(640, (int)(height * scale)));
        Raylib.SetWindowSize(w, h);
        Raylib.SetWindowPosition(Math.Max(0, (mw - w) / 2), Math.Max(0, (mh - h) / 2));
        Log.Info($"The window asked for, {width}x{height}, is larger than the screen ({mw}x{mh}); it opens at {w}x{h}.");
    }

    private static void Capture(Renderer renderer, Scene scene, string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        scene.UI.Resize(new Viewport(w, h).CanvasWidth);
        scene.UI.Layout();
        var target = Raylib.LoadRenderTexture(w, h);
        Raylib.BeginTextureMode(target);
        renderer.Draw(scene, w, h);
        Raylib.EndTextureMode();
        var img = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref img);
        // Blending leaves the off-screen alpha below opaque where see-through layers were drawn; the window shows none of it.
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
        Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        Raylib.UnloadRenderTexture(target);
    }
}
