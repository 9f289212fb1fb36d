namespace Starfarm.Game.Shell;

/// <summary>
/// Which keys do what: action name to the names of its keys ("P", "F10", "Alt+Enter"; the desktop's names). Kept in
/// the settings file and changed on the settings panel's key rows; an action the file leaves out keeps its default keys,
/// and a key name the game does not know is logged and left out, so a typo never shows as a key that does nothing.
/// Steering, Escape and the menus' keys are fixed and not listed.
/// </summary>
public static class KeyBindings
{
    public const string Pause = "pause";
    public const string Mute = "mute";
    public const string Settings = "settings";
    public const string Fullscreen = "fullscreen";
    public const string Drones = "drones";
    public const string Skills = "skills";
    public const string Maps = "maps";
    public const string Upgrades = "upgrades";
    public const string Ships = "ships";

    /// <summary>The action of the skills bar's slot <paramref name="slot"/> (0 to 4).</summary>
    public static string Skill(int slot) => "skill" + (slot + 1);

    public const int SkillSlots = 5;

    public static Dictionary<string, string[]> Defaults() => new()
    {
        [Pause] = new[] { "P", "Pause" },
        [Mute] = new[] { "M" },
        [Settings] = new[] { "F10" },
        [Fullscreen] = new[] { "F11", "Alt+Enter" },
        [Skill(0)] = new[] { "1" },
        [Skill(1)] = new[] { "2" },
        [Skill(2)] = new[] { "3" },
        [Skill(3)] = new[] { "4" },
        [Skill(4)] = new[] { "5" },
        // Letters clear of the steering keys W A S D.
        [Drones] = new[] { "R" },
        [Skills] = new[] { "K" },
        [Maps] = new[] { "N" },
        [Upgrades] = new[] { "U" },
        [Ships] = new[] { "H" },
    };

    /// <summary>The actions in the order the settings panel lists them.</summary>
    public static readonly string[] Actions =
    {
        Pause, Mute, Settings, Fullscreen, Skill(0), Skill(1), Skill(2), Skill(3), Skill(4), Drones, Skills, Maps, Upgrades, Ships,
    };

    /// <summary>Every key name the desktop gives a key; only these can be bound.</summary>
    public static readonly IReadOnlySet<string> KnownKeys = new HashSet<string>(
        Enumerable.Range('A', 26).Select(c => ((char)c).ToString())
            .Concat(Enumerable.Range('0', 10).Select(c => ((char)c).ToString()))
            .Concat(Enumerable.Range(1, 12).Select(n => "F" + n))
            .Concat(new[]
            {
                "Escape", "Space", "Pause", "Enter", "Alt+Enter", "Tab", "Shift+Tab", "Up", "Down", "Left", "Right",
                "Home", "End", "PageUp", "PageDown", "Insert", "Delete", "Backspace",
                "PadUp", "PadDown", "PadLeft", "PadRight", "PadA", "PadB", "PadLB", "PadRB", "PadStart",
            }), StringComparer.Ordinal);

    /// <summary>Keys that always do something of their own (back out, move the focus, steer, the pad's menu buttons): a
    /// settings file that binds one is logged and the key left out.</summary>
    public static readonly IReadOnlySet<string> Fixed = new HashSet<string>(StringComparer.Ordinal)
    {
        "Escape", "Tab", "Shift+Tab", "Up", "Down", "Left", "Right",
        "PadUp", "PadDown", "PadLeft", "PadRight", "PadA", "PadB", "PadLB", "PadRB", "PadStart",
    };

    /// <summary>Keys the menus keep for themselves: pressed while a key is being bound, they do not bind. Enter and
    /// Space are among them (they press the chip itself), but only press a button the focus ring is on, so a file
    /// edited by hand may still give them to an action.</summary>
    public static readonly IReadOnlySet<string> Reserved = new HashSet<string>(Fixed.Append("Enter").Append("Space"), StringComparer.Ordinal);

    /// <summary>The steering letters: a binding may use them, but the row then says they also steer.</summary>
    public static readonly IReadOnlySet<string> SteeringKeys = new HashSet<string>(StringComparer.Ordinal) { "W", "A", "S", "D" };

    /// <summary>The bindings of a file with every missing or empty action given its default keys; unknown actions and
    /// key names, and the keys that always do something of their own, are left out (a name differing only in case is
    /// taken as the known one). What was left out is named by <see cref="Unusable"/>, for the settings file's repair line.</summary>
    public static Dictionary<string, string[]> Complete(Dictionary<string, string[]>? fromFile)
    {
        var keys = Defaults();
        if (fromFile == null) return keys;
        foreach (var (action, names) in fromFile)
        {
            if (!keys.ContainsKey(action)) continue;
            var clean = new List<string>();
            foreach (var raw in names ?? Array.Empty<string>())
                if (Usable(raw) is { } name && !clean.Contains(name)) clean.Add(name);
            if (clean.Count > 0) keys[action] = clean.ToArray();
        }
        return keys;
    }

    /// <summary>The settings' names of what <see cref="Complete"/> leaves out of a file: "keys" for an action the game
    /// does not have, "keys.pause" for a key name of the pause action that no key has (or a key of the menus'). Never
    /// what the file held, which a log must not quote.</summary>
    public static IEnumerable<string> Unusable(Dictionary<string, string[]>? fromFile)
    {
        if (fromFile == null) yield break;
        var defaults = Defaults();
        var unknownAction = false;
        foreach (var (action, names) in fromFile)
        {
            if (!defaults.ContainsKey(action)) { unknownAction = true; continue; }
            foreach (var raw in names ?? Array.Empty<string>())
            {
                if (string.IsNullOrWhiteSpace(raw) || Usable(raw) != null) continue;
                yield return "keys." + action;
                break;
            }
        }
        if (unknownAction) yield return "keys";
    }

    // The known spelling of a name from the file, or null for a blank, an unknown name or a key of the menus'.
    private static string? Usable(string? raw) =>
        string.IsNullOrWhiteSpace(raw) || Known(raw.Trim()) is not { } name || Fixed.Contains(name) ? null : name;

    /// <summary>The known spelling of a key name, or null.</summary>
    public static string? Known(string name)
    {
        if (KnownKeys.Contains(name)) return name;
        foreach (var k in KnownKeys)
            if (string.Equals(k, name, StringComparison.OrdinalIgnoreCase)) return k;
        return null;
    }

    /// <summary>The other actions that <paramref name="key"/> is bound to, besides <paramref name="action"/>.</summary>
    public static IEnumerable<string> ConflictsOf(Dictionary<string, string[]> keys, string action, string key) =>
        Actions.Where(a => a != action && keys.TryGetValue(a, out var n) && n.Contains(key));

    /// <summary>The bindings with <paramref name="action"/> on the single key <paramref name="key"/>. An action that held
    /// it before gives it up and, if that leaves it none, takes the keys <paramref name="action"/> had: a swap, so one key
    /// never does two things and no action is left without a key.</summary>
    public static Dictionary<string, string[]> Bind(Dictionary<string, string[]> keys, string action, string key)
    {
        var next = keys.ToDictionary(p => p.Key, p => p.Value);
        var old = keys.TryGetValue(action, out var o) ? o : Array.Empty<string>();
        foreach (var other in ConflictsOf(keys, action, key).ToArray())
        {
            var rest = next[other].Where(k => k != key).ToArray();
            next[other] = rest.Length > 0 ? rest : old.Where(k => k != key).ToArray();
        }
        next[action] = new[] { key };
        return next;
    }
}
