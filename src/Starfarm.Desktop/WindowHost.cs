using System.Diagnostics;
using Raylib_cs;
using Starfarm.Desktop.Rendering;
using Starfarm.Engine;
using Starfarm.Game.Content;

namespace Starfarm.Desktop;

/// <summary>Runs the game in a resizable portrait window at 60 frames per second.</summary>
public static class WindowHost
{
    public static int Run(HostOptions options, Stopwatch sinceLaunch)
    {
        var painting = PaintedSprites.StartPainting();
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, GameInfo.Title);
        Raylib.SetWindowMinSize(270, 480);
        Raylib.SetExitKey(KeyboardKey.Null);

        var fonts = FontSet.Load(options.Font ?? Environment.GetEnvironmentVariable("STARFARM_FONT"));
        string? pendingShot = null;
        var run = new GameRun(options, path => pendingShot = path);
        var paintClock = Stopwatch.StartNew();
        var sprites = PaintedSprites.Finish(painting);
        var paintMs = paintClock.Elapsed.TotalMilliseconds;
        var renderer = new Renderer(sprites, fonts);
        CustomDrawers.Register(renderer);
        var input = new DesktopInput();
        Raylib.SetTargetFPS(Math.Max(1, AppServices.Current.TargetFrameRate));

        var focused = true;
        double firstFrameMs = -1;
        long frames = 0;
        var loop = Stopwatch.StartNew();
        var ok = true;
        while (true)
        {
            if (Raylib.WindowShouldClose()) break;
            var nowFocused = Raylib.IsWindowFocused();
            if (nowFocused != focused) { focused = nowFocused; run.Game.Scene.RaiseFocus(focused); }

            try { if (!run.BeforeFrame()) break; }
            catch (ScriptException e) { Console.Error.WriteLine(e.Message); ok = false; break; }

            var view = new Viewport(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            input.Update(run.Game.Scene, view);
            run.Game.Step(frames == 0 ? 0 : Raylib.GetFrameTime());

            Raylib.BeginDrawing();
            renderer.Draw(run.Game.Scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            if (pendingShot != null) { Save(pendingShot); pendingShot = null; }
            Raylib.EndDrawing();
            if (firstFrameMs < 0) firstFrameMs = sinceLaunch.Elapsed.TotalMilliseconds;
            frames++;
        }

        if (options.Screenshot != null && ok)
        {
            // The last frame again, into the file.
            Raylib.BeginDrawing();
            renderer.Draw(run.Game.Scene, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Save(options.Screenshot);
            Raylib.EndDrawing();
        }
        run.Finish();
        var seconds = loop.Elapsed.TotalSeconds;
        if (options.Stats)
            Console.WriteLine($"window: first frame {firstFrameMs:F0} ms after launch (waited {paintMs:F0} ms for the sprites); {frames} frames in {seconds:F2} s = {frames / Math.Max(1e-9, seconds):F1} fps");
        sprites.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return ok ? 0 : 2;
    }

    private static void Save(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var img = Raylib.LoadImageFromScreen();
        Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
    }
}
