/*
 * Checks which text key a failed save's exception is mapped to, with null meaning that there is no
 * key for it. The rows build exceptions shaped like the platform's own.
 */
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Profile;

public sealed class SaveFailureReasonTests
{
    /// <summary>
    /// Two rows share the exception type and differ only in the path quoted in the message: the
    /// temp folder exists as a directory, the other path does not.
    /// </summary>
    public static TheoryData<string, Func<Exception>, string?> Failures => new()
    {
        { "a full disk", () => new IOException("No space left on device : '/d/stats.json.tmp'", 28), "saveFailedDiskFull" },
        { "a read-only folder", () => new IOException("Read-only file system : '/d/stats.json.tmp'", 30), "saveFailedReadOnly" },
        { "no right to write", () => new UnauthorizedAccessException("Access to the path '/nowhere/stats.json.tmp' is denied."), "saveFailedNoAccess" },
        { "a folder in the way", () => new UnauthorizedAccessException($"Access to the path '{Path.GetTempPath().TrimEnd('/')}' is denied."), "saveFailedFolderInTheWay" },
        { "anything else", () => new IOException("Input/output error", 5), null },
    };

    [Theory]
    [MemberData(nameof(Failures))]
    public void TheUsualReasonsAreNamedInThePlayersLanguageAndTheRestKeepTheSystemsMessage(string kind, Func<Exception> failure, string? key)
    {
        Assert.True(key == SaveFailureReason.Key(failure()), kind);
    }
}
