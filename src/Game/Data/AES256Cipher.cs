using System.Security.Cryptography;
using System.Text;

namespace Flingfight.Game.Data;

/// <summary>
/// The save record's cipher: AES-256 in CBC mode with PKCS#7 padding and an all-zero IV, over the
/// UTF-8 bytes of the text, written as standard Base64. The key is the UTF-8 bytes of a
/// 32-character ASCII passphrase. A fresh cipher per call; nothing is kept between calls.
/// </summary>
public static class AES256Cipher
{
    public const int KeyLength = 32;

    private static readonly UTF8Encoding strictUtf8 = new(false, true);

    /// <summary>True for a passphrase of exactly 32 ASCII characters (32 key bytes).</summary>
    public static bool IsValidKey(string? key)
    {
        if (key == null || key.Length != KeyLength) return false;
        foreach (var c in key)
            if (c > 127) return false;
        return true;
    }

    /// <summary>Encrypts <paramref name="text"/>; throws <see cref="ArgumentException"/> for a key that is not 32 ASCII characters.</summary>
    public static string AES_encrypt(string text, string key)
    {
        using var aes = Create(key);
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(text), new byte[16], PaddingMode.PKCS7);
        return Convert.ToBase64String(cipher);
    }

    /// <summary>
    /// The exact reverse of <see cref="AES_encrypt"/>. Throws <see cref="FormatException"/> for text
    /// that is not Base64, <see cref="CryptographicException"/> when it does not decrypt with the key,
    /// and <see cref="DecoderFallbackException"/> when the result is not UTF-8.
    /// </summary>
    public static string AES_decrypt(string text, string key)
    {
        using var aes = Create(key);
        var plain = aes.DecryptCbc(Convert.FromBase64String(text), new byte[16], PaddingMode.PKCS7);
        return strictUtf8.GetString(plain);
    }

    private static Aes Create(string key)
    {
        if (!IsValidKey(key)) throw new ArgumentException("The save key must be 32 ASCII characters.", nameof(key));
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return aes;
    }
}
