namespace Starfarm.Game.Shell;

/// <summary>
/// Which keys do what: action name to the names of its keys ("P", "F10", "Alt+Enter"; the desktop's names). Kept in
/// the settings file, so a player may change them by hand; an action the file leaves out keeps its default keys.
/// Steering and Escape are fixed and not listed.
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

    /// <summary>The bindings of a file with every missing or empty action given its default keys.</summary>
    public static Dictionary<string, string[]> Complete(Dictionary<string, string[]>? fromFile)
    {
        var keys = Defaults();
        if (fromFile == null) return keys;
        foreach (var (action, names) in fromFile)
        {
            var clean = names?.Where(n => !string.IsNullOrWhiteSpace(n)).Select(n => n.Trim()).ToArray();
            if (clean is { Length: > 0 } && keys.ContainsKey(action)) keys[action] = clean;
        }
        return keys;
    }
}
