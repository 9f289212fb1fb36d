/*
 * Checks saving and loading of the settings file in a temporary folder, without starting a game. A
 * test either calls SettingsFile.Save or writes raw JSON to FilePath, then loads the folder and
 * compares the result, mostly through AssertSame. Where log lines are counted, OwnLog is opened
 * just before the call under test, so that its lines are captured.
 */
using System.Text;
using Starfarm.Engine;
using Starfarm.Game.Shell;
using Starfarm.Tests.Host;

namespace Starfarm.Tests.Settings;

/// <summary>"settings.json" on its own: written and read back, missing, broken or hand-edited out of range.</summary>
[Collection("Game")]
public sealed class SettingsFileTests : IDisposable
{
    /// <summary>
    /// The test framework creates a new instance of the class for each case, theory rows included,
    /// so no case sees a file left by another.
    /// </summary>
    private readonly TempDataFolder temp = new();

    public void Dispose() => temp.Dispose();

    private string folder => temp.Path;

    private string FilePath => SettingsFile.PathIn(folder);

    /// <summary>Every setting away from its default, so a field that is not written or not read shows.</summary>
    internal static readonly GameSettings Changed = new()
    {
        MasterVolume = 0.35f,
        MusicVolume = 0.1f,
        EffectsVolume = 0.9f,
        Muted = true,
        ScreenShake = false,
        Flashes = false,
        DamageNumbers = false,
        Language = "tr",
        Fullscreen = true,
        ShowFps = true,
        UiScale = 1.3f,
        FrameRate = 120,
        Window = new WindowPlacement(-40, 25, 700, 900),
        RememberAutoFarm = false,
        AutoFarm = new AutoFarmChoices { MinSection = 2, MaxSection = 4, ReviveOnDeath = true, UseSkills = true },
        Keys = KeyBindings.Complete(new Dictionary<string, string[]> { [KeyBindings.Pause] = new[] { "Space" } }),
    };

    /// <summary>
    /// Record equality would compare the Keys dictionaries as objects, and two equal ones would
    /// count as different. The first check therefore borrows the actual Keys, and the second
    /// compares the bindings as sorted pairs, with a list such as F11 and Alt+Enter joined to
    /// "F11,Alt+Enter". The order of actions does not matter, but the order of keys within an
    /// action does.
    /// </summary>
    private static void AssertSame(GameSettings expected, GameSettings actual)
    {
        Assert.Equal(expected with { Keys = actual.Keys }, actual);
        Assert.Equal(expected.Keys.OrderBy(p => p.Key).Select(p => (p.Key, string.Join(",", p.Value))),
            actual.Keys.OrderBy(p => p.Key).Select(p => (p.Key, string.Join(",", p.Value))));
    }

    [Fact]
    public void SettingsWrittenAreReadBackUnchanged()
    {
        Assert.True(SettingsFile.Save(folder, Changed));

        AssertSame(Changed, SettingsFile.Load(folder));
        // A finished save must leave no temporary file beside the real one.
        Assert.False(File.Exists(FilePath + ".tmp"));
        // A file for people to read: key names as they are written.
        Assert.Contains("\"Alt+Enter\"", File.ReadAllText(FilePath));
    }

    [Fact]
    public void ASecondWriteReplacesTheFileAndKeepsThePreviousOneAsItsBackup()
    {
        SettingsFile.Save(folder, Changed);
        // Read between the two saves, since the second one replaces the content at this path.
        var first = File.ReadAllText(FilePath);
        SettingsFile.Save(folder, Changed with { MasterVolume = 0.5f });

        Assert.Equal(first, File.ReadAllText(FilePath + ".bak"));
        Assert.Equal(0.5f, SettingsFile.Load(folder).MasterVolume);
    }

    /// <summary>
    /// A missing file has to be reported with its path, but the level of the line is left open,
    /// unlike for a broken file, which must give a warning.
    /// </summary>
    [Fact]
    public void AMissingFileGivesTheDefaultsAndOneLogLine()
    {
        using var log = new OwnLog();

        AssertSame(new GameSettings(), SettingsFile.Load(folder));
        Assert.Single(log.Lines);
        Assert.Contains(FilePath, log.Lines[0].Text);
    }

    /// <summary>
    /// The rows go from text that is not JSON, through JSON that is no settings object, to an
    /// object with one value of the wrong type. That single value is enough to give up the whole
    /// file: "muted": 3 brings back the defaults for everything.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{")]
    [InlineData("null")]
    [InlineData("[1, 2]")]
    [InlineData("{\"masterVolume\": \"loud\"}")]
    [InlineData("{\"muted\": 3}")]
    [InlineData("{\"autoFarm\": [true]}")]
    [InlineData("\u0001\u0002garbage\u00ff")]
    public void ABrokenFileGivesTheDefaultsAndOneWarning(string content)
    {
        File.WriteAllText(FilePath, content, Encoding.UTF8);
        using var log = new OwnLog();

        AssertSame(new GameSettings(), SettingsFile.Load(folder));
        var line = Assert.Single(log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(FilePath, line.Text);
    }

    /// <summary>
    /// The unknown name is passed over and does not make the file count as broken.
    /// </summary>
    [Fact]
    public void AFileThatNamesOnlySomeSettingsKeepsTheDefaultsOfTheOthers()
    {
        File.WriteAllText(FilePath, "{ \"flashes\": false, \"language\": \"tr\", \"someFutureSetting\": 12 }");

        AssertSame(new GameSettings { Flashes = false, Language = "tr" }, SettingsFile.Load(folder));
    }

    /// <summary>
    /// Finite volumes move to the nearer end, so 1.5 becomes 1 and -0.1 becomes 0. The largest
    /// float is about 3.4e38, so 1e39 does not fit; that is why -1e39 gives a master volume of 1,
    /// its default, and not 0.
    /// </summary>
    [Theory]
    [InlineData("{\"masterVolume\": 5}", "MasterVolume", 1f)]
    [InlineData("{\"masterVolume\": -2}", "MasterVolume", 0f)]
    [InlineData("{\"musicVolume\": 1.5}", "MusicVolume", 1f)]
    [InlineData("{\"effectsVolume\": -0.1}", "EffectsVolume", 0f)]
    // No number at all, or one beyond a float: the default, not an end of the range.
    [InlineData("{\"musicVolume\": \"NaN\"}", "MusicVolume", 0.8f)]
    [InlineData("{\"musicVolume\": -1e39}", "MusicVolume", 0.8f)]
    [InlineData("{\"masterVolume\": -1e39}", "MasterVolume", 1f)]
    [InlineData("{\"musicVolume\": 1e39}", "MusicVolume", 0.8f)]
    [InlineData("{\"renderScale\": 0.75}", "RenderScale", 0.75f)]
    [InlineData("{\"renderScale\": 0.3}", "RenderScale", 0f)]   // not a step the game draws at: automatic
    [InlineData("{\"renderScale\": -1}", "RenderScale", 0f)]
    [InlineData("{\"renderScale\": \"NaN\"}", "RenderScale", 0f)]
    public void HandEditedVolumesAreBroughtIntoRange(string json, string property, float expected)
    {
        File.WriteAllText(FilePath, json);

        var loaded = SettingsFile.Load(folder);
        // The property is found by name because attribute rows can hold only constants. It must be
        // a float, as the cast from object accepts no other number type.
        Assert.Equal(expected, (float)typeof(GameSettings).GetProperty(property)!.GetValue(loaded)!);
    }

    [Fact]
    public void AnUnknownLanguageAnImpossibleRangeAndAnEmptyKeyListAreMended()
    {
        File.WriteAllText(FilePath, """
            {
              "language": "de",
              "autoFarm": { "minSection": 4, "maxSection": 9, "reviveOnDeath": true },
              "keys": { "pause": [], "mute": ["Q"] }
            }
            """);

        // Each value is mended by itself: the unknown language becomes null, section 9 is lowered
        // to 5 while 4 stays, and the empty pause list gets its default keys back. The actions the
        // file leaves out are filled in, so the set of actions is complete.
        var loaded = SettingsFile.Load(folder);
        Assert.Null(loaded.Language);
        Assert.Equal(new AutoFarmChoices { MinSection = 4, MaxSection = 5, ReviveOnDeath = true }, loaded.AutoFarm);
        Assert.Equal(KeyBindings.Defaults()[KeyBindings.Pause], loaded.Keys[KeyBindings.Pause]);
        Assert.Equal(new[] { "Q" }, loaded.Keys[KeyBindings.Mute]);
        Assert.Equal(KeyBindings.Defaults().Keys.Order(), loaded.Keys.Keys.Order());
    }

    [Fact]
    public void AFolderThatCannotBeWrittenIsLoggedOnceAndNotThrown()
    {
        var blocked = Path.Combine(folder, "a-file");
        File.WriteAllText(blocked, "");
        using var log = new OwnLog();

        // An ordinary file is passed where a folder is expected, so nothing can be created beneath
        // it. The failure must come back as false with exactly one error line.
        Assert.False(SettingsFile.Save(blocked, Changed));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
    }
}
