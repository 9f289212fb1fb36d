/*
 * Follows a damaged, missing or half-written save through loading and the next save, inside a
 * ProfileSandbox that supplies the folder, the paths and the captured log. A test places bytes on
 * disk, calls StartManager to load them, then usually calls LoseFocus to make the game save.
 * Loading leaves an unreadable file where it is; the following save moves it aside before writing
 * a new one. The remaining tests cover the backup, writes that fail, and log lines that must not
 * reveal the save's text.
 */
using System.Text;
using System.Text.RegularExpressions;
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Profile;

[Collection("Game")]
public sealed class UnreadableSaveTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so every case has its own
    /// sandbox, and Dispose clears it away afterwards.
    /// </summary>
    private readonly ProfileSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// A readable save with 77 coins, a number that tells it apart from the starting profile's 0.
    /// The replacement needs the exact text "coins":0 with no blank; if the JSON were laid out
    /// differently, nothing would be replaced and the tests expecting 77 would fail.
    /// </summary>
    private static byte[] Valid() => SaveBytes.Encrypt(SaveBytes.FreshProfileJson().Replace("\"coins\":0", "\"coins\":77"));

    /// <summary>
    /// The kinds fail at different stages: decryption, text decoding, JSON syntax, and the fit of a
    /// value to its field. Several put 77 coins ahead of the fault, so a profile kept from a
    /// partial read would show 77 and not 0. The entries are functions, so the bytes are made when
    /// the test calls them.
    /// </summary>
    public static TheoryData<string, Func<byte[]>> UnreadableKinds => new()
    {
        { "empty", () => Array.Empty<byte>() },
        { "length not a multiple of 16", () => Valid()[..^1] },
        { "bad padding", () => { var b = Valid(); b[^17] ^= 0xFF; return b; } },
        { "written with another key", () => SaveBytes.Encrypt(SaveBytes.FreshProfileJson(), Encoding.ASCII.GetBytes("AnotherKey123456")) },
        { "written with another IV", () => SaveBytes.Encrypt("{\"coins\":77}", iv: Encoding.ASCII.GetBytes("AnotherIV1234567")) },
        { "not JSON", () => SaveBytes.Encrypt("coins=77") },
        { "cut-off JSON", () => SaveBytes.Encrypt("{\"coins\":77,\"baseStats\":{") },
        { "not UTF-8", () => SaveBytes.Encrypt(new byte[] { 0xC3, 0x28, 0xFF, 0xFE }) },
        { "JSON null", () => SaveBytes.Encrypt("null") },
        { "a JSON array", () => SaveBytes.Encrypt("[1,2,3]") },
        { "a map of the wrong kind", () => SaveBytes.Encrypt("{\"coins\":77,\"baseStats\":5}") },
        { "a text where a number belongs", () => SaveBytes.Encrypt("{\"currentLevel\":\"one\"}") },
        { "a fraction where a whole number belongs", () => SaveBytes.Encrypt("{\"currentLevel\":1.5}") },
    };

    [Theory]
    [MemberData(nameof(UnreadableKinds))]
    public void AnUnreadableSaveGivesTheStartingProfileAndIsKeptAside(string kind, Func<byte[]> make)
    {
        var bytes = make();
        Directory.CreateDirectory(sandbox.DataPath);
        File.WriteAllBytes(sandbox.SavePath, bytes);

        var manager = sandbox.StartManager();

        ProfileAssert.SameValues(StartingProfile.Build(), manager.Profile, kind);
        var line = Assert.Single(sandbox.Lines, l => l.Text.StartsWith(ProfileSandbox.DeserializationLine, StringComparison.Ordinal));
        Assert.Equal(LogLevel.Error, line.Level);
        // Loading alone must not touch the bad file; it is moved only when a save needs its place.
        Assert.Equal(bytes, File.ReadAllBytes(sandbox.SavePath));

        sandbox.LoseFocus();

        var aside = Assert.Single(Directory.GetFiles(sandbox.DataPath, "stats.json.unreadable-*"));
        // The fourteen digits are a time as yyyyMMddHHmmss, the format in which the next test
        // builds the names it blocks.
        Assert.Matches(new Regex(@"stats\.json\.unreadable-\d{14}$"), aside);
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        Assert.Contains(sandbox.Lines, l => l.Text.Contains(aside, StringComparison.Ordinal));
        // A fresh SaveGame reads from disk, so this checks that the file written in place of the
        // bad one can be loaded.
        ProfileAssert.SameValues(StartingProfile.Build(), new SaveGame(sandbox.DataPath).LoadStats(), kind);
    }

    [Fact]
    public void AnUnreadableSaveThatCannotBeMovedAsideIsNeverWrittenOver()
    {
        var bytes = SaveBytes.Encrypt("coins=77");
        Directory.CreateDirectory(sandbox.DataPath);
        File.WriteAllBytes(sandbox.SavePath, bytes);
        // Folders where the aside copy would go, for every second this test may take: the move fails.
        var now = DateTime.Now;
        for (var s = 0; s < 30; s++)
            Directory.CreateDirectory(sandbox.SavePath + ".unreadable-" + now.AddSeconds(s).ToString("yyyyMMddHHmmss", System.Globalization.CultureInfo.InvariantCulture));

        var manager = sandbox.StartManager();
        // The profile now differs from what was loaded, and both the focus loss and a direct Save
        // try to write it. With the move blocked, each has to give up, since writing would destroy
        // the only copy of the player's data.
        manager.Profile.coins = 500;
        sandbox.LoseFocus();
        manager.Save();

        Assert.Equal(bytes, File.ReadAllBytes(sandbox.SavePath));
        Assert.Contains(sandbox.Lines, l => l.Level == LogLevel.Error && l.Text.Contains("not saved over", StringComparison.Ordinal));
    }

    [Fact]
    public void NoSaveGivesTheStartingProfileSilently()
    {
        var manager = sandbox.StartManager();
        sandbox.LoseFocus();

        ProfileAssert.SameValues(StartingProfile.Build(), manager.Profile);
        Assert.Empty(sandbox.Lines);
        Assert.Equal(new[] { "stats.json" }, Directory.GetFiles(sandbox.DataPath).Select(Path.GetFileName));
    }

    [Fact]
    public void AnUnreadableSaveFallsBackToItsBackupWhichTheNextSaveKeeps()
    {
        Directory.CreateDirectory(sandbox.DataPath);
        var backup = Valid();
        File.WriteAllBytes(sandbox.BackupPath, backup);
        // This decrypts and parses, yet an array is no profile, so the load goes on to the backup
        // with its 77 coins.
        File.WriteAllBytes(sandbox.SavePath, SaveBytes.Encrypt("[]"));

        var manager = sandbox.StartManager();

        Assert.Equal(77f, manager.GetCoin());
        Assert.Single(sandbox.LogLines(ProfileSandbox.DeserializationLine));
        Assert.Single(sandbox.LogLines("The save file " + sandbox.SavePath + " could not be read; reading its backup " + sandbox.BackupPath));
        Assert.Single(sandbox.LogLines("Loaded the profile from the backup " + sandbox.BackupPath));

        manager.UpdateCoin(1);
        sandbox.LoseFocus();

        Assert.Single(Directory.GetFiles(sandbox.DataPath, "stats.json.unreadable-*"));
        // The unreadable file went aside and did not take the backup's place. The backup thus
        // keeps its 77 coins while the new save holds 78.
        Assert.Equal(backup, File.ReadAllBytes(sandbox.BackupPath));
        Assert.Equal(78f, new SaveGame(sandbox.DataPath).LoadStats()!.coins);
    }

    [Fact]
    public void WithBothFilesUnreadableBothAreKeptAside()
    {
        Directory.CreateDirectory(sandbox.DataPath);
        File.WriteAllBytes(sandbox.SavePath, new byte[] { 1, 2, 3 });
        File.WriteAllBytes(sandbox.BackupPath, SaveBytes.Encrypt("null"));

        var manager = sandbox.StartManager();
        sandbox.LoseFocus();
        // The second save finds a file it can trust to replace, so there must still be just one
        // aside copy of each file.
        sandbox.LoseFocus();

        ProfileAssert.SameValues(StartingProfile.Build(), manager.Profile);
        Assert.Equal(2, sandbox.LogLines(ProfileSandbox.DeserializationLine).Count);
        // This pattern does not match the backup's copy, whose name has .bak before .unreadable,
        // so the two files are counted apart.
        Assert.Single(Directory.GetFiles(sandbox.DataPath, "stats.json.unreadable-*"));
        Assert.Single(Directory.GetFiles(sandbox.DataPath, "stats.json.bak.unreadable-*"));
    }

    [Fact]
    public void ALoneBackupIsReadWhenTheSaveItselfIsMissing()
    {
        // What a save interrupted right after moving an unreadable file aside leaves behind.
        Directory.CreateDirectory(sandbox.DataPath);
        File.WriteAllBytes(sandbox.BackupPath, Valid());

        var manager = sandbox.StartManager();

        Assert.Equal(77f, manager.GetCoin());
        Assert.Empty(sandbox.LogLines(ProfileSandbox.DeserializationLine));
    }

    [Fact]
    public void AKilledWriteLeavesTheOldSaveReadable()
    {
        // A run killed mid-write leaves a partial temporary file; the save itself was never touched.
        var manager = sandbox.StartManager();
        manager.UpdateCoin(5);
        sandbox.LoseFocus();
        File.WriteAllBytes(sandbox.SavePath + ".tmp", Valid()[..40]);
        // Clears the static state so that the next StartManager loads from disk as a new run
        // would; without it the 5 coins could come from memory.
        StatsManager.ResetStatics();

        manager = sandbox.StartManager();
        Assert.Equal(5f, manager.GetCoin());

        manager.UpdateCoin(1);
        sandbox.LoseFocus();
        Assert.Equal(6f, new SaveGame(sandbox.DataPath).LoadStats()!.coins);
        Assert.False(File.Exists(sandbox.SavePath + ".tmp"));
    }

    /// <summary>
    /// Each action receives the temporary file's path and spoils it at a different stage. A folder
    /// of that name stops the file from being opened, while a link to /dev/full opens but refuses
    /// the data as a full disk does.
    /// </summary>
    public static TheoryData<string, Action<string>> WriteFailures => new()
    {
        { "temporary file cannot be made", temp => Directory.CreateDirectory(temp) },
        { "disk full while writing", temp => File.CreateSymbolicLink(temp, "/dev/full") },
    };

    [Theory]
    [MemberData(nameof(WriteFailures))]
    public void AFailedWriteLeavesTheSaveAndItsBackupAsTheyWere(string failure, Action<string> block)
    {
        // Where the system has no /dev/full, this case returns early and counts as passed.
        if (failure.StartsWith("disk full", StringComparison.Ordinal) && !File.Exists("/dev/full")) return;
        var manager = sandbox.StartManager();
        manager.UpdateCoin(1);
        sandbox.LoseFocus();
        manager.UpdateCoin(1);
        // The first save has nothing to back up, so a second is needed before a backup exists. The
        // save then holds 2 coins, and the third coin is the one whose write fails.
        sandbox.LoseFocus();
        var save = File.ReadAllBytes(sandbox.SavePath);
        var backup = File.ReadAllBytes(sandbox.BackupPath);
        block(sandbox.SavePath + ".tmp");

        manager.UpdateCoin(1);
        sandbox.LoseFocus();

        var line = Assert.Single(sandbox.Lines, l => l.Text.StartsWith("Error occurred while writing to file: ", StringComparison.Ordinal));
        Assert.Equal(LogLevel.Information, line.Level);
        Assert.Equal(save, File.ReadAllBytes(sandbox.SavePath));
        Assert.Equal(backup, File.ReadAllBytes(sandbox.BackupPath));
        Assert.Equal(2f, new SaveGame(sandbox.DataPath).LoadStats()!.coins);
        // The failed write costs nothing in memory: the profile has 3 coins while the disk still
        // has 2, so a later save can catch up.
        Assert.Equal(3f, manager.GetCoin());
    }

    /// <summary>
    /// Malformed texts of the sort a JSON parser's message may quote, each carrying a marker to
    /// search the log for.
    /// </summary>
    public static TheoryData<string, string> TextsTheParserWouldQuote => new()
    {
        { "a JSON literal's start", "tru" + new string('s', 4000) + "SECRET-PROFILE-TEXT" },
        { "a bad number", "{\"coins\": 12SECRET-PROFILE-TEXT}" },
        { "a bare word", "SECRET-PROFILE-TEXT" },
        { "a bad string", "{\"title\": \"SECRET-PROFILE-TEXT" },
    };

    [Theory]
    [MemberData(nameof(TextsTheParserWouldQuote))]
    public void AnUnreadableSaveIsLoggedByTheFailureKindAndPositionNeverByItsText(string kind, string text)
    {
        Directory.CreateDirectory(sandbox.DataPath);
        File.WriteAllBytes(sandbox.SavePath, SaveBytes.Encrypt(text));

        sandbox.StartManager();

        var line = Assert.Single(sandbox.LogLines(ProfileSandbox.DeserializationLine));
        // Every text here is one line, as the game writes its saves: the position counts lines from 1.
        Assert.Matches(new Regex(@"^Error occurred during JSON deserialization: JsonException at line 1, byte \d+ of the line$"), line);
        Assert.All(sandbox.Lines, l => Assert.DoesNotContain("SECRET", l.Text));
        // A quotation cut short before the marker would still contain a run of the letter s from
        // the 4000 in the first text.
        Assert.All(sandbox.Lines, l => Assert.DoesNotContain("sss", l.Text));
        Assert.True(line.Length < 120, kind);
    }
}
