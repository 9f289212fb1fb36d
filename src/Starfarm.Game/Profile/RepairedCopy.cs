using System.Globalization;
using Starfarm.Engine;

namespace Starfarm.Game.Profile;

/// <summary>Keeps a file that needed repair as it was read, as "&lt;name&gt;.repaired-&lt;yyyyMMddHHmmss&gt;" beside it,
/// before the mended content is ever written over it, so what a player had is never lost to a repair.</summary>
internal static class RepairedCopy
{
    /// <summary>
    /// For a plain file read field by field (the settings, the statistics): keeps it aside as read, unless it could not
    /// even be opened, and logs the one warning that says what happened, the fields given their defaults
    /// (<paramref name="bad"/>) or the reason it could not be read (<paramref name="unreadable"/>), and where the file
    /// as read went. True when the copy was made, so the mended content may be written over the file.
    /// </summary>
    public static bool KeepAndWarn(string file, string what, string? unreadable, IReadOnlyList<string> bad, string afresh, string restKept)
    {
        string? copy = null, keepFailure = "it could not be opened";
        if (unreadable is not (nameof(IOException) or nameof(UnauthorizedAccessException))) copy = Keep(file, out keepFailure);
        var kept = copy != null ? "the file as read is kept as " + copy : "the file as read could not be kept aside (" + keepFailure + ")";
        Log.Warning(bad.Count == 0
            ? "The " + what + " " + file + " could not be read (" + unreadable + "); " + afresh + "; " + kept
            : "The " + what + " " + file + " held values the game cannot use (" + string.Join(", ", bad) + "); they take their defaults and " + restKept + "; " + kept);
        return copy != null;
    }

    /// <summary>The copy's path, or null (with the reason) when it could not be made.</summary>
    public static string? Keep(string file, out string? failure)
    {
        failure = null;
        try
        {
            var stamp = DateTime.Now.ToString("yyyyMMddHHmmss", CultureInfo.InvariantCulture);
            var target = file + ".repaired-" + stamp;
            for (var n = 2; File.Exists(target); n++) target = file + ".repaired-" + stamp + "-" + n.ToString(CultureInfo.InvariantCulture);
            File.Copy(file, target);
            return target;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or NotSupportedException)
        {
            failure = e.GetType().Name;
            return null;
        }
    }
}
