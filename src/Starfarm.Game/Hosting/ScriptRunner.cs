using System.Globalization;
using System.Numerics;

namespace Starfarm.Game.Hosting;

/// <summary>
/// Plays a script of input against a running game, one step a line, on the scene's clock (game time, and the time
/// the game spends paused, so a script can wait while a pause lasts):
/// <c>wait S</c>, <c>tap PATH</c>, <c>stick DIR S</c>, <c>key NAME</c>, <c>screenshot FILE</c>, <c>dump FILE</c>,
/// <c>expect PATH TEXT</c>, <c>fault PATH</c>, <c>quit</c>. Blank lines and lines starting with '#' are skipped.
/// </summary>
public sealed class ScriptRunner
{
    private readonly List<(int line, string[] words)> steps = new();
    private readonly Action<string>? screenshot;
    private readonly Action<string>? dump;
    private int next;
    private double resumeAt = double.NegativeInfinity;
    private bool releaseStick;

    public ScriptRunner(string text, Action<string>? screenshot = null, Action<string>? dump = null)
    {
        var lines = text.Split('\n');
        for (var i = 0; i < lines.Length; i++)
        {
            var t = lines[i].Trim();
            if (t.Length == 0 || t.StartsWith('#')) continue;
            steps.Add((i + 1, t.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries)));
        }
        this.screenshot = screenshot;
        this.dump = dump;
    }

    /// <summary>True once every step has run and finished: a last <c>wait</c> or <c>stick</c> has used up its time.</summary>
    public bool IsDone { get; private set; }
    public bool QuitRequested { get; private set; }

    /// <summary>Runs every step that is due now; call once before each frame.</summary>
    public void Update(StarfarmGame game)
    {
        while (game.Scene.ClockTime + 1e-6 >= resumeAt)
        {
            if (releaseStick) { game.Scene.Input.Axis = Vector2.Zero; releaseStick = false; }
            if (next >= steps.Count) { IsDone = true; return; }
            var (line, w) = steps[next++];
            try { Run(game, w); }
            catch (ScriptException) { throw; }
            catch (Exception e) { throw new ScriptException($"script line {line}: {string.Join(' ', w)}: {e.Message}"); }
        }
    }

    private void Run(StarfarmGame game, string[] w)
    {
        switch (w[0])
        {
            case "wait": resumeAt = game.Scene.ClockTime + Seconds(w, 1); break;
            case "tap": game.Tap(Arg(w, 1)); break;
            case "stick":
                game.Scene.Input.Axis = Direction(Arg(w, 1));
                resumeAt = game.Scene.ClockTime + (w.Length > 2 ? Seconds(w, 2) : 1);
                releaseStick = true;
                break;
            case "key": game.Scene.Input.Press(Arg(w, 1)); break;
            case "screenshot": (screenshot ?? throw new InvalidOperationException("screenshots need a window"))(Arg(w, 1)); break;
            case "dump": (dump ?? throw new InvalidOperationException("no dump writer"))(Arg(w, 1)); break;
            case "expect":
                var rest = w.Length > 2 ? w[2] : "";
                var text = game.Text(Arg(w, 1));
                if (!text.Contains(rest, StringComparison.Ordinal)) throw new InvalidOperationException($"expected \"{rest}\" in \"{text}\"");
                break;
            case "fault":
                // A click action that throws, to show that a failing handler is logged and the game goes on.
                var button = game.Find(Arg(w, 1)).GetComponent<Engine.Button>() ?? throw new InvalidOperationException($"\"{w[1]}\" is not a button");
                button.OnClick.Add(() => throw new InvalidOperationException("planted by the script's fault step"));
                break;
            case "quit": QuitRequested = true; IsDone = true; next = steps.Count; return;
            default: throw new InvalidOperationException($"unknown step \"{w[0]}\"");
        }
    }

    private static string Arg(string[] w, int i) => w.Length > i ? w[i] : throw new InvalidOperationException($"\"{w[0]}\" needs an argument");

    private static float Seconds(string[] w, int i) =>
        float.TryParse(Arg(w, i), NumberStyles.Float, CultureInfo.InvariantCulture, out var s) && s >= 0 ? s
            : throw new InvalidOperationException($"\"{w[i]}\" is not a number of seconds");

    /// <summary>"up", "down", "left", "right", their pairs ("upleft"), or "x,y" in world axes (y up).</summary>
    public static Vector2 Direction(string s)
    {
        var v = s.ToLowerInvariant() switch
        {
            "up" => new Vector2(0, 1), "down" => new Vector2(0, -1), "left" => new Vector2(-1, 0), "right" => new Vector2(1, 0),
            "upleft" => new Vector2(-1, 1), "upright" => new Vector2(1, 1), "downleft" => new Vector2(-1, -1), "downright" => new Vector2(1, -1),
            "none" => Vector2.Zero,
            _ => ParsePair(s),
        };
        return v == Vector2.Zero ? v : Vector2.Normalize(v);
    }

    private static Vector2 ParsePair(string s)
    {
        var p = s.Split(',');
        if (p.Length == 2 && float.TryParse(p[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(p[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y)) return new Vector2(x, y);
        throw new InvalidOperationException($"\"{s}\" is not a direction");
    }
}

public sealed class ScriptException : Exception
{
    public ScriptException(string message) : base(message) { }
}
