/*
 * Checks the rules for the save key and IV settings and what happens when one is refused. ToBytes
 * is tested directly on single values; the last test sets a bad environment variable, calls
 * Validate and then starts a manager in a scene, to show that the existing save stays as it was.
 */
using Starfarm.Engine;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Profile;

[Collection("Game")]
public sealed class SaveSettingsTests : IDisposable
{
    private readonly ProfileSandbox sandbox = new();

    public void Dispose() => sandbox.Dispose();

    /// <summary>
    /// The last two rows separate characters from bytes: the one ending in ğ has 16 characters but
    /// not all ASCII, while the one ending in é has only 15, though they take 16 bytes in UTF-8.
    /// </summary>
    [Theory]
    [InlineData("0123456789abcdef", true)]
    [InlineData("~!@#$%^&*()_+ {}", true)]
    [InlineData("0123456789abcde", false)]
    [InlineData("0123456789abcdefg", false)]
    [InlineData("", false)]
    [InlineData("0123456789abcdeğ", false)]
    [InlineData("0123456789abcdé", false)]
    public void ASettingMustBeSixteenAsciiCharacters(string value, bool accepted)
    {
        if (accepted)
        {
            Assert.Equal(16, SaveSettings.ToBytes(SaveSettings.KeyVariable, value).Length);
            return;
        }
        var refusal = Assert.Throws<InvalidOperationException>(() => SaveSettings.ToBytes(SaveSettings.KeyVariable, value));
        Assert.Contains(SaveSettings.KeyVariable, refusal.Message);
        // Skipped for the empty value because every string contains the empty string.
        if (value.Length > 0) Assert.DoesNotContain(value, refusal.Message);
    }

    [Fact]
    public void BuiltInSettingsAreValid()
    {
        Assert.Equal(16, SaveSettings.ToBytes(SaveSettings.KeyVariable, SaveSettings.DefaultKey).Length);
        Assert.Equal(16, SaveSettings.ToBytes(SaveSettings.IVVariable, SaveSettings.DefaultIV).Length);
        Assert.NotEqual(SaveSettings.DefaultKey, SaveSettings.DefaultIV);
    }

    [Theory]
    [InlineData(SaveSettings.KeyVariable)]
    [InlineData(SaveSettings.IVVariable)]
    public void ARefusedSettingStopsTheStartBeforeAnyFileIsTouched(string variable)
    {
        // Exactly 16 characters long, so the "!" added below is what makes the setting invalid, at
        // 17.
        const string secret = "too-short-secret";
        // Environment variables belong to the whole process, so the old value is put back in the
        // finally block even when an assertion fails.
        var previous = Environment.GetEnvironmentVariable(variable);
        Directory.CreateDirectory(sandbox.DataPath);
        File.WriteAllBytes(sandbox.SavePath, new byte[] { 1, 2, 3 });
        try
        {
            Environment.SetEnvironmentVariable(variable, secret + "!");

            var refusal = Assert.Throws<InvalidOperationException>(SaveSettings.Validate);
            Assert.Contains(variable, refusal.Message);

            var scene = new Scene(1, sandbox.App);
            scene.Create("StatsManager").AddComponent<StatsManager>();
            scene.StartUp();
            // Losing focus is normally a moment to save, so it is raised here to show that nothing
            // gets written.
            scene.RaiseFocus(false);

            Assert.Null(StatsManager.instance);
            Assert.Contains(sandbox.Lines, l => l.Level == LogLevel.Error && l.Text.Contains(variable, StringComparison.Ordinal));
            Assert.DoesNotContain(sandbox.Lines, l => l.Text.Contains(secret, StringComparison.Ordinal));
            Assert.Equal(new[] { "stats.json" }, Directory.GetFiles(sandbox.DataPath).Select(Path.GetFileName));
            Assert.Equal(new byte[] { 1, 2, 3 }, File.ReadAllBytes(sandbox.SavePath));
        }
        finally
        {
            Environment.SetEnvironmentVariable(variable, previous);
        }
    }
}
