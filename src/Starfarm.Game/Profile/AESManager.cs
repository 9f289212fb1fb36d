using System.Security.Cryptography;
using System.Text;

namespace Starfarm.Game.Profile;

/// <summary>
/// Encrypts a text into a file and a file back into a text: AES-128 in CBC mode with PKCS#7 padding, the file
/// being the bare ciphertext. Failures go to the caller.
/// </summary>
public static class AESManager
{
    private static byte[]? key;
    private static byte[]? iv;

    // Taken from the settings once, at first use; every file is written and read with this one pair. A refused
    // setting throws its own clear message here rather than a type-initialisation failure.
    private static byte[] Key => key ??= SaveSettings.KeyBytes();
    private static byte[] IV => iv ??= SaveSettings.IVBytes();

    private static readonly UTF8Encoding Utf8NoMark = new(encoderShouldEmitUTF8Identifier: false);

    public static void EncryptToFile(string filePath, string jsonContent)
    {
        byte[] cipherText;
        using (var aes = Aes.Create())
        {
            aes.Key = Key;
            aes.IV = IV;
            using var encryptor = aes.CreateEncryptor(aes.Key, aes.IV);
            var plain = Utf8NoMark.GetBytes(jsonContent);
            using var buffer = new MemoryStream();
            using (var crypto = new CryptoStream(buffer, encryptor, CryptoStreamMode.Write, leaveOpen: true))
            {
                crypto.Write(plain, 0, plain.Length);
                crypto.FlushFinalBlock();
            }
            cipherText = buffer.ToArray();
        }
        AtomicFile.Write(filePath, cipherText);
    }

    public static string DecryptFromFile(string filePath)
    {
        using var aes = Aes.Create();
        aes.Key = Key;
        aes.IV = IV;
        var bytes = File.ReadAllBytes(filePath);
        using var decryptor = aes.CreateDecryptor(aes.Key, aes.IV);
        using var buffer = new MemoryStream(bytes);
        using var crypto = new CryptoStream(buffer, decryptor, CryptoStreamMode.Read);
        using var reader = new StreamReader(crypto, Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        return reader.ReadToEnd();
    }
}
