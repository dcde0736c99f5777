using System.Security.Cryptography;
using System.Text;

namespace qev.norvela.zpr.core;

/// <summary>
/// AES-CBC with PKCS#7 padding over UTF-8 text. The key is given as standard Base64 text; the result is
/// the standard Base64 text of a fresh random 16-byte IV followed by the cipher text.
/// </summary>
public static class SettingsCipher
{
    private const int IvLength = 16;
    private static readonly UTF8Encoding s_strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public static string Encrypt(string text, string key)
    {
        using var aes = Create(key);
        var iv = RandomNumberGenerator.GetBytes(IvLength);
        var cipher = aes.EncryptCbc(Encoding.UTF8.GetBytes(text), iv, PaddingMode.PKCS7);
        return Convert.ToBase64String([.. iv, .. cipher]);
    }

    /// <summary>
    /// Throws <see cref="FormatException"/> on text that is not Base64, <see cref="CryptographicException"/>
    /// on data shorter than an IV or with wrong padding, <see cref="DecoderFallbackException"/> when the plain
    /// bytes are not UTF-8.
    /// </summary>
    public static string Decrypt(string text, string key)
    {
        var data = Convert.FromBase64String(text);
        if (data.Length < IvLength) throw new CryptographicException("The encrypted text is shorter than its IV.");
        using var aes = Create(key);
        var plain = aes.DecryptCbc(data.AsSpan(IvLength), data.AsSpan(0, IvLength), PaddingMode.PKCS7);
        return s_strictUtf8.GetString(plain);
    }

    private static Aes Create(string key)
    {
        var aes = Aes.Create();
        aes.Key = Convert.FromBase64String(key);
        return aes;
    }
}
