/*
 * Checks the things a release build can break without failing to compile. Version text is compared
 * between the build properties, the assemblies, the command line and the screens; crash reports
 * are produced by making CrashGuard run a failing action. The icon files are read back by small
 * parsers written here, with DecodePng and Crc shared by the three formats. The last two tests
 * walk type graphs, from the JSON metadata and from the profile's fields, to find types that the
 * serializer would mishandle.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using System.Reflection;
using System.Text.Json;
using System.Xml.Linq;
using Starfarm.Assets.Art;
using Starfarm.Desktop;
using Starfarm.Engine;
using Starfarm.Game.Data;
using Starfarm.Game.Hosting;
using Starfarm.Game.Profile;
using static Starfarm.Tests.Settings.SettingsKit;

namespace Starfarm.Tests.Host;

/// <summary>What a shipped build depends on: one version everywhere, the crash report, the icon files the packaging
/// writes, and the build-time JSON metadata that replaced reflection.</summary>
[Collection("Game")]
public sealed class ShippingTests
{
    /// <summary>
    /// Climbs from the test binaries' folder to the nearest folder that holds both the file and a
    /// src folder. Asking for src as well passes over a file of the same name lower down. Reaching
    /// the drive's root without a match throws.
    /// </summary>
    private static string RepoFile(string name)
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, name)) && Directory.Exists(Path.Combine(d.FullName, "src"))) return Path.Combine(d.FullName, name);
        throw new FileNotFoundException(name);
    }

    [Fact]
    public void TheVersionIsTheBuildsOneVersionInEveryAssemblyAndOnTheCommandLine()
    {
        // Single throws when there is no Version element or more than one, so a second declaration
        // fails here too.
        var declared = XDocument.Load(RepoFile("Directory.Build.props")).Descendants("Version").Single().Value;
        Assert.Matches(@"^\d+\.\d+\.\d+$", declared);
        Assert.Equal(declared, GameVersion.Text);
        // One type stands for each assembly. Equality is exact, so a suffix after the number, such
        // as 1.2.3+abc, fails.
        foreach (var assembly in new[] { typeof(CrashGuard).Assembly, typeof(Scene).Assembly, typeof(IconFiles).Assembly })
            Assert.Equal(declared, assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()!.InformationalVersion);
        Assert.StartsWith($"Starfarm {declared} on ", GameInfo.Banner());

        var (code, stdout, _) = ProgramRun.Run(ProgramTests.Timeout, null, "--version");
        Assert.Equal((0, declared), (code, stdout.Trim()));
    }

    [Theory]
    [InlineData("en", "Version ")]
    [InlineData("tr", "Sürüm ")]
    public void ThePauseMenuTheSettingsPanelAndTheLogsFirstLineShowTheVersion(string language, string word)
    {
        // The log capture has to exist before the game starts, or the banner would not be its
        // first line.
        using var log = new OwnLog();
        using var t = new TestGame(language: language);
        Assert.Equal(GameInfo.Banner(), log.Lines[0].Text);
        var game = t.Game;
        game.RunFor(0.2f);
        Key(game, "P");
        Assert.Equal(word + GameVersion.Text, game.Text(Pause + "/Window/Version"));
        Key(game, "F10");
        Assert.Equal(word + GameVersion.Text, game.Text(Row("Version")));
    }

    [Fact]
    public void ACrashReportNamesTheBuildTheExceptionAndTheLastLogLinesButNotTheSave()
    {
        using var folder = new TempDataFolder();
        string saved;
        using (var t = new TestGame(dataDir: folder.Path))
        {
            t.Game.RunFor(1f);
            saved = ProfileJson.Serialize(t.Game.Scene.AllComponents<StatsManager>().First().Profile!);
        }
        // Five lines more than the log keeps, so that the oldest have to drop out.
        for (var i = 0; i < Log.RecentCapacity + 5; i++) Log.Info("crash-test line " + i);

        // A fixed clock makes the report's name predictable: 03:15:00 on 26 December becomes
        // 20261226-031500. It also lets a later guard collide with that name.
        var now = new DateTime(2026, 12, 26, 3, 15, 0);
        var guard = new CrashGuard(folder.Path, () => now);
        var code = guard.Run(() => throw new InvalidOperationException("the window library gave up"));
        Assert.Equal(2, code);
        Assert.Equal(Path.Combine(folder.Path, "crash-20261226-031500.txt"), guard.ReportPath);
        var text = File.ReadAllText(guard.ReportPath!);

        Assert.Contains("Version: " + GameVersion.Text, text);
        Assert.Contains(GameInfo.Banner(), text);
        Assert.Contains("System.InvalidOperationException: the window library gave up", text);
        Assert.Contains(nameof(ACrashReportNamesTheBuildTheExceptionAndTheLastLogLinesButNotTheSave), text); // the stack
        // The newest 200 lines, oldest first: lines 5..204 of the test's, then the crash's own error line.
        var logged = text.Split('\n').Select(l => l.TrimEnd('\r')).SkipWhile(l => !l.StartsWith("The log's last")).Skip(1)
            .Where(l => System.Text.RegularExpressions.Regex.IsMatch(l, @"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d \[")).ToList(); // a line's stack continues untimed
        Assert.Equal(Log.RecentCapacity, logged.Count);
        Assert.EndsWith("crash-test line 6", logged[0]);
        Assert.Contains("[ERROR] Starfarm stopped: System.InvalidOperationException", logged[^1]);
        Assert.DoesNotContain(saved, text);
        // The whole save is searched for above; this key would also give away a part of it.
        Assert.DoesNotContain("\"coins\"", text);

        // A second failure while the first unwinds writes nothing more; a later crash in the same second keeps both.
        guard.Report(new Exception("again"));
        Assert.Single(Directory.GetFiles(folder.Path, "crash-*"));
        var second = new CrashGuard(folder.Path, () => now);
        second.Report(new Exception("later"));
        Assert.Equal(Path.Combine(folder.Path, "crash-20261226-031500-2.txt"), second.ReportPath);
    }

    [Fact]
    public void ACrashReportThatCannotBeWrittenSaysSoInsteadOfFailingAgain()
    {
        using var folder = new TempDataFolder();
        var blocked = Path.Combine(folder.Path, "a-file");
        // A plain file stands where the folder should be, so nothing can be created beneath it and
        // the report's write has to fail.
        File.WriteAllText(blocked, "");
        var guard = new CrashGuard(blocked);
        Assert.Equal(2, guard.Run(() => throw new Exception("boom")));
        Assert.Null(guard.ReportPath);
        Assert.Contains("no crash report could be written", CrashReport.Notice(null));
    }

    [Fact]
    public void TheIconFilesHoldTheWindowsIconAsPngAtEachSize()
    {
        using var folder = new TempDataFolder();
        Assert.Equal(0, IconFiles.Run(folder.Path));

        var png = File.ReadAllBytes(Path.Combine(folder.Path, IconFiles.Png));
        var sprite = WindowIconArt.Sprite(256);
        // Comparing decoded pixels rather than file bytes leaves the compression free to change.
        Assert.Equal(sprite.Pixels, DecodePng(png, out var w, out var h));
        Assert.Equal((256, 256), (w, h));

        var ico = File.ReadAllBytes(Path.Combine(folder.Path, IconFiles.Ico));
        // An ICO starts with a reserved zero and the type 1, both 16-bit little-endian; the number
        // of images follows at byte 4.
        Assert.Equal(new byte[] { 0, 0, 1, 0 }, ico[..4]);
        var count = BinaryPrimitives.ReadUInt16LittleEndian(ico.AsSpan(4));
        var sizes = new List<int>();
        for (var i = 0; i < count; i++)
        {
            // The header takes 6 bytes and each directory entry 16, so entry 2 starts at byte 38.
            // Within an entry the image's length is at 8 and its offset from the file's start at
            // 12.
            var entry = ico.AsSpan(6 + 16 * i);
            var length = BinaryPrimitives.ReadInt32LittleEndian(entry[8..]);
            var offset = BinaryPrimitives.ReadInt32LittleEndian(entry[12..]);
            DecodePng(ico[offset..(offset + length)], out var side, out _);
            // The width has a single byte, which cannot hold 256; the format writes 0 for it.
            Assert.Equal(entry[0] == 0 ? 256 : entry[0], side);
            sizes.Add(side);
        }
        Assert.Equal(new[] { 256, 64, 48, 32, 16 }, sizes);

        var icns = File.ReadAllBytes(Path.Combine(folder.Path, IconFiles.Icns));
        Assert.Equal("icns"u8.ToArray(), icns[..4]);
        // ICNS numbers are big-endian, and the one at byte 4 is the length of the whole file,
        // header included.
        Assert.Equal(icns.Length, BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(4)));
        var kinds = new List<(string, int)>();
        // A block's length counts its own 8-byte header, so adding it lands on the next block, and
        // the PNG starts 8 bytes in. The first block follows the file's 8-byte header.
        for (var at = 8; at < icns.Length; at += BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4)))
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(icns.AsSpan(at + 4));
            DecodePng(icns[(at + 8)..(at + length)], out var side, out _);
            kinds.Add((System.Text.Encoding.ASCII.GetString(icns, at, 4), side));
        }
        Assert.Equal(new[] { ("ic08", 256), ("ic09", 512), ("ic07", 128) }, kinds);
    }

    /// <summary>The RGBA pixels of an unfiltered 8-bit RGBA PNG, with every chunk's checksum checked.</summary>
    private static byte[] DecodePng(byte[] png, out int width, out int height)
    {
        Assert.Equal(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A }, png[..8]);
        // A PNG may split its compressed stream over several IDAT chunks, so they are joined
        // before inflating.
        using var idat = new MemoryStream();
        (width, height) = (0, 0);
        for (var at = 8; at < png.Length;)
        {
            // A chunk is a 4-byte length, a 4-byte type, n data bytes and a 4-byte checksum, 12 +
            // n in all. The first one, IHDR with n = 13, runs from byte 8 to 33.
            var n = BinaryPrimitives.ReadInt32BigEndian(png.AsSpan(at));
            // The checksum covers the type and the data but not the length, so both are cut out
            // together. Data offsets in this slice are therefore 4 higher: the width is at 4 and
            // the height at 8.
            var typed = png[(at + 4)..(at + 8 + n)];
            Assert.Equal(Crc(typed), BinaryPrimitives.ReadUInt32BigEndian(png.AsSpan(at + 8 + n)));
            var kind = System.Text.Encoding.ASCII.GetString(typed, 0, 4);
            if (kind == "IHDR") (width, height) = (BinaryPrimitives.ReadInt32BigEndian(typed.AsSpan(4)), BinaryPrimitives.ReadInt32BigEndian(typed.AsSpan(8)));
            if (kind == "IDAT") idat.Write(typed, 4, n);
            at += 12 + n;
        }
        using var z = new ZLibStream(new MemoryStream(idat.ToArray()), CompressionMode.Decompress);
        using var raw = new MemoryStream();
        z.CopyTo(raw);
        var rows = raw.ToArray();
        var pixels = new byte[width * height * 4];
        for (var y = 0; y < height; y++)
        {
            // Each row is led by a filter byte: at width 256 a row takes 1025 bytes, and row 1's
            // pixels start at 1026. Only filter 0 is accepted, because the copy below undoes no
            // filtering.
            Assert.Equal(0, rows[y * (width * 4 + 1)]);
            Buffer.BlockCopy(rows, y * (width * 4 + 1) + 1, pixels, y * width * 4, width * 4);
        }
        return pixels;
    }

    // The standard CRC-32 by its table, a second way to the encoder's bitwise one.
    private static uint Crc(byte[] data)
    {
        // Entry n is the remainder left by the byte n after eight shifts, so the loop below
        // handles a whole byte with one lookup.
        var table = new uint[256];
        for (uint n = 0; n < 256; n++)
        {
            var c = n;
            for (var k = 0; k < 8; k++) c = (c & 1) != 0 ? 0xEDB88320u ^ (c >> 1) : c >> 1;
            table[n] = c;
        }
        var crc = 0xFFFFFFFFu;
        foreach (var b in data) crc = table[(crc ^ b) & 0xFF] ^ (crc >> 8);
        return ~crc;
    }

    [Fact]
    public void TheFilesBesideTheSaveCanBeReadMemberByMemberFromTheirBuildTimeMetadata()
    {
        // The member-by-member reader needs, for each of our own types in the files, a parameterless constructor that
        // the metadata can call; a single init-only member makes the generated metadata build the object all at once
        // instead, with the file's missing members zero rather than their defaults.
        var problems = new List<string>();
        // Remembers visited types, so a type that refers back to itself does not recurse for ever.
        var seen = new HashSet<Type>();
        void Walk(System.Text.Json.Serialization.Metadata.JsonTypeInfo info)
        {
            if (!seen.Add(info.Type)) return;
            // Lists and dictionaries are not of the Object kind, so their element type has to be
            // followed before the next line returns.
            if (info.ElementType != null) Walk(info.Options.GetTypeInfo(info.ElementType));
            if (info.Kind != System.Text.Json.Serialization.Metadata.JsonTypeInfoKind.Object || info.Type.Namespace?.StartsWith("Starfarm") != true) return;
            if (info.CreateObject == null) problems.Add(info.Type.Name + " has no plain constructor");
            foreach (var p in info.Properties) Walk(info.Options.GetTypeInfo(p.PropertyType));
        }
        Walk(Starfarm.Game.Shell.SettingsFile.Info);
        Walk(Starfarm.Game.Statistics.StatisticsFile.Json);
        // Shows that the walk reached a nested type; a walk that stopped at the roots could report
        // no problems either.
        Assert.Contains(typeof(Starfarm.Game.Shell.AutoFarmChoices), seen);
        Assert.Empty(problems);
    }

    [Fact]
    public void EveryEnumerationTheProfileHoldsHasItsWholeNumberConverter()
    {
        var seen = new HashSet<Type>();
        var enums = new HashSet<Type>();
        void Walk(Type t)
        {
            if (!seen.Add(t)) return;
            // A nullable enumeration is not itself an enum type, so it is unwrapped before the
            // enum test.
            if (Nullable.GetUnderlyingType(t) is { } inner) { Walk(inner); return; }
            if (t.IsEnum) { enums.Add(t); return; }
            if (t.IsArray) { Walk(t.GetElementType()!); return; }
            // Type arguments are followed before the namespace test, since a Dictionary or List is
            // not one of our types but may hold some.
            if (t.IsGenericType) foreach (var a in t.GetGenericArguments()) Walk(a);
            if (t.Namespace?.StartsWith("Starfarm") != true) return;
            // Only public instance fields without JsonIgnore are followed; properties are not
            // looked at.
            foreach (var f in t.GetFields(BindingFlags.Public | BindingFlags.Instance))
                if (!f.IsDefined(typeof(System.Text.Json.Serialization.JsonIgnoreAttribute))) Walk(f.FieldType);
        }
        Walk(typeof(Stats));
        // With no enumerations found, the loop below would pass without checking any.
        Assert.NotEmpty(enums);
        foreach (var e in enums)
            Assert.True(ProfileJson.Options.Converters.Any(c => c.CanConvert(e) && c.GetType().Name.StartsWith("WholeNumberEnum")),
                $"{e.Name} is in the profile but has no whole-number converter in ProfileJson");

        // And the converters read what the file may hold: a whole number in any JSON number form.
        var json = ProfileJson.Serialize(StartingProfile.Build());
        var stats = ProfileJson.Deserialize(json.Replace("\"statType\":1", "\"statType\":1.0"));
        Assert.Contains(stats.baseStats.Values, s => (int)s.statType == 1);
        // A fraction must be refused rather than rounded. This also proves that the replaced text
        // was present, since unchanged JSON would load without throwing.
        Assert.Throws<JsonException>(() => ProfileJson.Deserialize(json.Replace("\"statType\":1", "\"statType\":1.5")));
    }
}
