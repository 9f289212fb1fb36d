using System.Diagnostics;
using System.Numerics;
using Raylib_cs;
using Starfarm.Desktop.Rendering;
using Starfarm.Game.Hosting;

namespace Starfarm.Desktop;

/// <summary>A plain screen in the game's own window that says why the game cannot run (another copy holds the data
/// folder), in place of a modal dialog of the system: it stays until the window is closed, a key or a button is pressed,
/// a signal asks to stop, or the <c>--seconds</c> given have passed.</summary>
public static class MessageScreen
{
    public static void Show(HostOptions options, string text)
    {
        if (DisplayCheck.Problem() != null) return;
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow);
        Raylib.InitWindow(options.Width, options.Height, GameInfo.Title);
        if (!Raylib.IsWindowReady()) return;
        Raylib.SetExitKey(KeyboardKey.Null);
        Raylib.SetTargetFPS(30);
        var fonts = FontSet.Load(options.Font ?? Environment.GetEnvironmentVariable("STARFARM_FONT"));
        var clock = Stopwatch.StartNew();
        var drawn = 0;
        while (!Raylib.WindowShouldClose() && !ShutdownSignals.Requested)
        {
            if (options.Seconds is { } s && clock.Elapsed.TotalSeconds >= s) break;
            if (drawn > 2 && (Raylib.GetKeyPressed() != 0 || Raylib.IsMouseButtonPressed(MouseButton.Left))) break;
            Raylib.BeginDrawing();
            Raylib.ClearBackground(new Color(4, 6, 16, 255));
            Draw(fonts.Font, text, Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
            Raylib.EndDrawing();
            if (drawn++ == 2 && options.Screenshot != null) TakeScreenshot(options.Screenshot);
        }
        // The font's texture belongs to the window's context, so it goes first.
        fonts.Dispose();
        Raylib.CloseWindow();
    }

    private static void Draw(Font font, string text, int width, int height)
    {
        var size = Math.Max(16f, Math.Min(width, height) / 22f);
        var margin = width * 0.08f;
        var lines = Wrap(font, text, size, width - 2 * margin);
        var y = (height - lines.Count * size * 1.3f) / 2;
        Raylib.DrawTextEx(font, GameInfo.Title, new Vector2(margin, y - size * 2.2f), size * 1.6f, 1, new Color(255, 214, 80, 255));
        foreach (var line in lines)
        {
            Raylib.DrawTextEx(font, line, new Vector2(margin, y), size, 1, new Color(230, 234, 245, 255));
            y += size * 1.3f;
        }
    }

    private static List<string> Wrap(Font font, string text, float size, float width)
    {
        var lines = new List<string>();
        var line = "";
        foreach (var word in text.Split(' '))
        {
            var tried = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && Raylib.MeasureTextEx(font, tried, size, 1).X > width)
            {
                lines.Add(line);
                line = word;
            }
            else line = tried;
        }
        if (line.Length > 0) lines.Add(line);
        return lines;
    }

    private static void TakeScreenshot(string path)
    {
        var img = Raylib.LoadImageFromScreen();
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8);
        Raylib.ExportImage(img, Path.GetFullPath(path));
        Raylib.UnloadImage(img);
    }
}
