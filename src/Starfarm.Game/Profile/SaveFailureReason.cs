namespace Starfarm.Game.Profile;

/// <summary>The usual reasons a save fails, as keys of texts the player reads in their own language; the system's own
/// message (in English) stays for the log and the exit line, and for the reasons not named here.</summary>
public static class SaveFailureReason
{
    // The system's error numbers the runtime keeps on the failure (Linux and the other Unix systems, and Windows' own).
    private const int NoSpace = 28, ReadOnly = 30, DiskFullWindows = unchecked((int)0x80070070);

    /// <summary>The text key for <paramref name="e"/>, or null when the system's message is all there is.</summary>
    public static string? Key(Exception e) => e switch
    {
        UnauthorizedAccessException when Directory.Exists(PathOf(e)) => "saveFailedFolderInTheWay",
        UnauthorizedAccessException => "saveFailedNoAccess",
        IOException io when io.HResult is NoSpace or DiskFullWindows => "saveFailedDiskFull",
        IOException io when io.HResult == ReadOnly => "saveFailedReadOnly",
        _ => null,
    };

    // The runtime quotes the path in its message: "Access to the path '/x/stats.json.tmp' is denied."
    private static string PathOf(Exception e)
    {
        var start = e.Message.IndexOf('\'');
        var end = start < 0 ? -1 : e.Message.IndexOf('\'', start + 1);
        return end > start ? e.Message[(start + 1)..end] : "";
    }
}
