/*
 * Encrypts and decrypts with AES in CBC mode and PKCS7 padding directly through the platform's Aes
 * class, so tests can craft save files and inspect written ones without SaveGame. Key and IV come
 * from SaveSettings unless the caller passes its own.
 */
using System.Security.Cryptography;
using System.Text;
using Starfarm.Game.Profile;

namespace Starfarm.Tests.Profile;

/// <summary>Save file bytes made and read outside the game's own code, to check the file format from the outside.</summary>
internal static class SaveBytes
{
    public static byte[] Encrypt(string text, byte[]? key = null, byte[]? iv = null)
    {
        using var aes = Aes.Create();
        aes.Key = key ?? SaveSettings.KeyBytes();
        aes.IV = iv ?? SaveSettings.IVBytes();
        return aes.EncryptCbc(Encoding.UTF8.GetBytes(text), aes.IV, PaddingMode.PKCS7);
    }

    /// <summary>
    /// Takes raw bytes, so content that is not valid UTF-8 can be encrypted too.
    /// </summary>
    public static byte[] Encrypt(byte[] plain)
    {
        using var aes = Aes.Create();
        aes.Key = SaveSettings.KeyBytes();
        return aes.EncryptCbc(plain, SaveSettings.IVBytes(), PaddingMode.PKCS7);
    }

    /// <summary>
    /// Throws CryptographicException when the length is not a multiple of 16 or the padding does
    /// not check out.
    /// </summary>
    public static byte[] DecryptToBytes(byte[] cipher, byte[]? key = null, byte[]? iv = null)
    {
        using var aes = Aes.Create();
        aes.Key = key ?? SaveSettings.KeyBytes();
        return aes.DecryptCbc(cipher, iv ?? SaveSettings.IVBytes(), PaddingMode.PKCS7);
    }

    public static string FreshProfileJson() => ProfileJson.Serialize(StartingProfile.Build());
}
