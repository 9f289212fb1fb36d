using System.Globalization;

namespace Starfarm.Game.Profile;

/// <summary>Keeps a file that needed repair as it was read, as "&lt;name&gt;.repaired-&lt;yyyyMMddHHmmss&gt;" beside it,
/// before the mended content is ever written over it, so what a player had is never lost to a repair.</summary>
internal static class RepairedCopy
{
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
