using System.Reflection;

namespace Starfarm.Game.Data;

/// <summary>The game's version as a player reads it ("0.9.0"). It is set once, in the build's shared properties, and
/// stamped into every assembly, so the command line, the menus and the log cannot disagree.</summary>
public static class GameVersion
{
    public static string Text { get; } =
        typeof(GameVersion).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
        ?? typeof(GameVersion).Assembly.GetName().Version?.ToString(3)
        ?? "unknown";

    /// <summary>The version line of the menus in the current language: "Version 0.9.0".</summary>
    public static string Line() => LanguageHandler.GetTranslation("versionLine").Replace("{0}", Text);
}
