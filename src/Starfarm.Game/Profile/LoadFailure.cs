using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;

namespace Starfarm.Game.Profile;

/// <summary>
/// Says why a save could not be read without any of its content: the kind of failure and, for a JSON error, where it
/// is. Messages of the parser quote the text they choke on, which is the player's decrypted profile, so they are never
/// logged.
/// </summary>
public static class LoadFailure
{
    public static string Describe(Exception e) => e switch
    {
        JsonException j => "JsonException" + Position(j),
        CryptographicException => "CryptographicException (the file does not decrypt with this build's key and IV, or it is damaged)",
        FileNotFoundException or DirectoryNotFoundException => e.GetType().Name + " (the file is gone)",
        UnauthorizedAccessException => "UnauthorizedAccessException (the file may not be read)",
        IOException io => $"{io.GetType().Name} (input/output error 0x{io.HResult:X8})",
        _ => e.GetType().Name + (e.InnerException is JsonException inner ? Position(inner) : ""),
    };

    private static string Position(JsonException j) =>
        j.LineNumber is { } line
            ? $" at line {(line + 1).ToString(CultureInfo.InvariantCulture)}, byte {(j.BytePositionInLine ?? 0).ToString(CultureInfo.InvariantCulture)} of the line"
            : "";
}
