namespace Starfarm.Engine;

public enum RunKind { Text, Sprite, LineBreak }

/// <summary>One piece of a label: text in one colour, an inline sprite, or a line break. A null colour means the label's own.</summary>
public readonly record struct TextRun(RunKind Kind, string Text, Color? Color, int SpriteIndex = -1);

/// <summary>Reads the inline tags of labels: "&lt;sprite=N&gt;", "&lt;sprite=N color=#RRGGBB&gt;", "&lt;color=name&gt;…&lt;/color&gt;", "&lt;color=#RRGGBB&gt;…&lt;/color&gt;".
/// Anything else that looks like a tag is kept as text.</summary>
public static class RichText
{
    private static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = Color.Red, ["green"] = Color.Green,
        ["blue"] = new Color(0, 0, 1), ["yellow"] = new Color(1, 0.92f, 0.016f), ["orange"] = Color.FromBytes(255, 133, 0),
        ["lightblue"] = Color.FromBytes(173, 216, 230), ["purple"] = Color.FromBytes(160, 32, 240), ["grey"] = new Color(0.5f, 0.5f, 0.5f),
    };

    public static List<TextRun> Parse(string text)
    {
        var runs = new List<TextRun>();
        var colors = new Stack<Color>();
        var sb = new System.Text.StringBuilder();
        void Flush()
        {
            if (sb.Length == 0) return;
            runs.Add(new TextRun(RunKind.Text, sb.ToString(), colors.Count > 0 ? colors.Peek() : null));
            sb.Clear();
        }
        var i = 0;
        while (i < text.Length)
        {
            var ch = text[i];
            if (ch == '\n') { Flush(); runs.Add(new TextRun(RunKind.LineBreak, "", null)); i++; continue; }
            if (ch == '<')
            {
                var end = text.IndexOf('>', i + 1);
                // The text so far takes the colour in force before this tag.
                if (end > i && IsTag(text.Substring(i + 1, end - i - 1)))
                {
                    Flush();
                    TryTag(text.Substring(i + 1, end - i - 1), colors, out var sprite);
                    if (sprite is { } s) runs.Add(s);
                    i = end + 1;
                    continue;
                }
            }
            sb.Append(ch);
            i++;
        }
        Flush();
        return runs;
    }

    private static bool IsTag(string tag) => TryTag(tag, new Stack<Color>(), out _);

    private static bool TryTag(string tag, Stack<Color> colors, out TextRun? sprite)
    {
        sprite = null;
        if (tag == "/color") { if (colors.Count > 0) colors.Pop(); return true; }
        if (tag.StartsWith("color=", StringComparison.Ordinal))
        {
            if (!TryColor(tag[6..].Trim('"'), out var c)) return false;
            colors.Push(c);
            return true;
        }
        if (tag.StartsWith("sprite=", StringComparison.Ordinal))
        {
            var parts = tag[7..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 0 || !int.TryParse(parts[0], out var index)) return false;
            Color? tint = null;
            foreach (var p in parts.Skip(1))
                if (p.StartsWith("color=", StringComparison.Ordinal) && TryColor(p[6..].Trim('"'), out var c)) tint = c;
            sprite = new TextRun(RunKind.Sprite, "", tint, index);
            return true;
        }
        return false;
    }

    private static bool TryColor(string s, out Color c)
    {
        if (s.StartsWith('#')) return Color.TryParseHex(s, out c);
        return Named.TryGetValue(s, out c);
    }

    /// <summary>The text without tags, as a reader would see it (sprites as nothing).</summary>
    public static string Plain(string text) =>
        string.Concat(Parse(text).Select(r => r.Kind == RunKind.LineBreak ? "\n" : r.Text));
}
