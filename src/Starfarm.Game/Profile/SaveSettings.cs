using System.Text;

namespace Starfarm.Game.Profile;

/// <summary>
/// The key and IV of the save file: 16 ASCII characters each. The defaults belong to every build for good, since a
/// save can only be read with the pair that wrote it; the environment variables override them. Neither value is
/// ever logged or shown, not even in an error.
/// </summary>
public static class SaveSettings
{
    public const string KeyVariable = "STARFARM_SAVE_KEY";
    public const string IVVariable = "STARFARM_SAVE_IV";

    internal const string DefaultKey = "Sf7kQ2vLx9RmT4pW";
    internal const string DefaultIV = "nB3yH8cJ5dZ1eU6a";

    public const int Length = 16;

    /// <summary>
    /// Refuses a key or IV setting that is not 16 ASCII characters with an <see cref="InvalidOperationException"/>
    /// that names the variable. Hosts call this at start, before the scene is built, so a bad setting stops the game
    /// there and never surfaces as an unreadable save in the middle of play.
    /// </summary>
    public static void Validate()
    {
        KeyBytes();
        IVBytes();
    }

    internal static byte[] KeyBytes() => ToBytes(KeyVariable, Environment.GetEnvironmentVariable(KeyVariable) ?? DefaultKey);

    internal static byte[] IVBytes() => ToBytes(IVVariable, Environment.GetEnvironmentVariable(IVVariable) ?? DefaultIV);

    /// <summary>The UTF-8 bytes of a setting (one byte per character, as it is ASCII), or the refusal.</summary>
    internal static byte[] ToBytes(string variable, string value)
    {
        var ascii = true;
        foreach (var c in value) if (c > '\u007f') ascii = false;
        if (value.Length != Length || !ascii)
        {
            throw new InvalidOperationException(
                $"The save file setting {variable} must be exactly {Length} ASCII characters; the value given is refused. " +
                $"Unset {variable} to use the built-in value, which reads the saves of earlier runs.");
        }
        return Encoding.UTF8.GetBytes(value);
    }
}
