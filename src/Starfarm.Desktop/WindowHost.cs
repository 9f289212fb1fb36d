using System.Diagnostics;
using Raylib_cs;
using Starfarm.Desktop.Audio;
using Starfarm.Desktop.Rendering;
using Starfarm.Engine;
using Starfarm.Game.Hosting;

namespace Starfarm.Desktop;

/// <summary>Runs the game in a resizable window (portrait, 540 × 960, unless <c>--size</c> says otherwise): opens it,
/// shows a title card while the game starts and the sprites finish painting, runs the <see cref="WindowLoop"/>, then
/// ends the run and closes the window.</summary>
public static class WindowHost
{
    public static int Run(HostOptions options, Stopwatch sinceLaunch)
    {
        var painting = PaintedSprites.StartPainting();
        var baking = FontSet.StartBaking(options.Font ?? Environment.GetEnvironmentVariable("STARFARM_FONT"));
        // The icon is painted beside them and set once the game shows; a window is no less usable for a moment without one.
        var icon = Task.Factory.StartNew(() => Assets.Art.WindowIconArt.Sprite(64), TaskCreationOptions.LongRunning);
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // The audio device is opened and the sounds are made once the first frame is shown.
        var audio = DesktopAudio.Start(sinceLaunch);
        // The window library crashes the process when it finds no display; say so in one line instead, before the
        // game is started, so its files are left as they are.
        if (DisplayCheck.Problem() is { } noDisplay)
        {
            Console.Error.WriteLine(noDisplay);
            return 2;
        }

        Renderer? renderer = null;
        GameRun? run = null;
        // The game is built and started (the save read, every object made) while the window opens: neither needs the
        // other, and each takes a few hundred milliseconds. A script's screenshot is taken at its step, before the
        // steps after it change the scene.
        var starting = Task.Factory.StartNew(() =>
        {
            var started = new GameRun(options, path => Capture(renderer!, run!.Game.Scene, path));
            // What the first frame draws of the pictures left for later is known now; nothing steps the scene
            // before that frame, so the same names serve the upload.
            var shown = PaintedSprites.ShownSprites(started.Game.Scene);
            painting.Hurry(shown);
            return (started, shown);
        }, TaskCreationOptions.LongRunning);
        if (!OpenWindow(options.Width, options.Height))
        {
            // The game started on this folder: it is ended as a run is, so nothing it read is lost.
            starting.GetAwaiter().GetResult().started.Finish();
            return 2;
        }
        var stats = new FrameStats(sinceLaunch);

        var fonts = FontSet.Finish(baking);
        DrawTitleCard(fonts);
        stats.TitleCardShown();

        (run, var shownAtStart) = starting.GetAwaiter().GetResult();
        var paintClock = Stopwatch.StartNew();
        var sprites = PaintedSprites.Finish(painting, shownAtStart);
        stats.SpritesWaited(paintClock.Elapsed);
        SetIcon(icon);
        // One log for the whole run, across a restart of the game.
        var frameLog = options.FrameLog is { } logPath ? new FrameLog(logPath) : null;
        if (!options.SizeGiven) WindowPlacementKeeper.Restore(run.Game.Refs.Settings.Current.Window);
        do
        {
            renderer = new Renderer(sprites, fonts) { Settings = run.Game.Refs.Settings };
            CustomDrawers.Register(renderer);
            var targetFps = options.Fps ?? run.Game.Refs.Settings.Current.FrameRate;
            new WindowLoop(run, renderer, audio, targetFps, options.Fps, stats, frameLog).Run();
        } while (!WindowFocus.CloseRequested && run.Restart());

        if (options.Screenshot != null && run.ScriptFailure == null) run.Guarded("Screenshot", () => Capture(renderer, run.Game.Scene, options.Screenshot));
        var code = run.Finish();
        if (options.Stats) stats.Print(audio, run.Game.SaveWriter.Statistics());
        if (frameLog != null) Console.WriteLine(frameLog.Finish());
        audio.Dispose();
        sprites.Dispose();
        fonts.Dispose();
        Raylib.CloseWindow();
        return code;
    }

    /// <summary>Opens the window; false, after one line on stderr, when the window library could not.</summary>
    private static bool OpenWindow(int width, int height)
    {
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(width, height, GameInfo.Title);
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DisplayCheck.NoDisplay);
            return false;
        }
        // A third of the canvas's scale at least, so the smallest texts (and the currency chips' amounts) stay readable.
        Raylib.SetWindowMinSize(360, 640);
        FitToScreen(width, height);
        // Escape closes the top panel; it must not close the window.
        Raylib.SetExitKey(KeyboardKey.Null);
        return true;
    }

    /// <summary>The game's name, at once, while the game starts and the sprites finish painting.</summary>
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

    private static void SetIcon(Task<Assets.Art.PaintedSprite> painted)
    {
        var icon = Art.SpriteLibrary.ToImage(painted.GetAwaiter().GetResult());
        Raylib.SetWindowIcon(icon);
        Raylib.UnloadImage(icon);
    }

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

    /// <summary>Writes a PNG of the scene as it stands now, at the window's size, to <paramref name="path"/> (making its
    /// folder). The canvas is sized and laid out first, so a picture taken at a script's step shows what the steps
    /// before it opened; it is drawn off-screen, leaving the window's own frame alone.</summary>
    private static void Capture(Renderer renderer, Scene scene, string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var (w, h) = (Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        scene.UI.Resize(new Viewport(w, h).CanvasWidth);
        scene.UI.Layout();
        var target = Raylib.LoadRenderTexture(w, h);
        // The picture is drawn whole at the window's resolution: a coarser field would need a texture of its own
        // inside this one, and texture drawing does not nest.
        var worldScale = renderer.WorldScale;
        renderer.WorldScale = 1;
        renderer.PrepareAhead = false;
        Raylib.BeginTextureMode(target);
        renderer.Draw(scene, w, h);
        Raylib.EndTextureMode();
        renderer.WorldScale = worldScale;
        renderer.PrepareAhead = true;
        var img = Raylib.LoadImageFromTexture(target.Texture);
        Raylib.ImageFlipVertical(ref img);
        // Blending leaves the off-screen alpha below opaque where see-through layers were drawn; the window shows none of it.
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
        Raylib.ExportImage(img, full);
        Raylib.UnloadImage(img);
        Raylib.UnloadRenderTexture(target);
    }
}
