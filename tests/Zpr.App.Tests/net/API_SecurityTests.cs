/*
 * Tests the text encoding and AES helpers by round trips, exact encodings and malformed input. The
 * encrypted form is base64 over a 16-byte initialisation vector followed by the ciphertext, and
 * the tests rely on that layout both when checking lengths and when building a broken message.
 */
using System.Security.Cryptography;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.net;

public sealed class API_SecurityTests
{
    private const string Key = "0123456789abcdef0123456789ABCDEF";

    /// <summary>
    /// The inputs are picked to produce the two swapped characters: "??&gt;???" encodes to
    /// "Pz8+Pz8/", which becomes "Pz8-Pz8_". Unlike common URL-safe variants, the "=" padding
    /// stays.
    /// </summary>
    [Theory]
    [InlineData("??>???", "Pz8+Pz8/", "Pz8-Pz8_")]
    [InlineData("??>?", "Pz8+Pw==", "Pz8-Pw==")]
    [InlineData("ñ", "w7E=", "w7E=")]
    public void Base64_of_a_text_swaps_plus_and_slash_and_keeps_the_padding(string text, string standard, string swapped)
    {
        Assert.Equal(standard, API_Security.Encode_Base64b(System.Text.Encoding.UTF8.GetBytes(text)));
        Assert.Equal(swapped, API_Security.Encode_Base64(text));
        Assert.Equal(text, API_Security.Decode_Base64(swapped));
        Assert.Equal(text, System.Text.Encoding.UTF8.GetString(API_Security.Decode_Base64b(standard)));
    }

    [Fact]
    public void Two_encryptions_of_a_text_differ_and_both_decrypt_to_it()
    {
        var first = API_Security.Encrypt_AES("""{"api_Token":"t","enabled":true}""", Key);
        var second = API_Security.Encrypt_AES("""{"api_Token":"t","enabled":true}""", Key);

        Assert.NotEqual(first, second);
        // The text is 32 bytes, two full blocks, so padding adds a whole third block: 48 bytes of
        // ciphertext after the 16 of the vector.
        Assert.Equal(16 + 48, Convert.FromBase64String(first).Length);
        Assert.Equal("""{"api_Token":"t","enabled":true}""", API_Security.Decrypt_AES(first, Key));
        Assert.Equal("""{"api_Token":"t","enabled":true}""", API_Security.Decrypt_AES(second, Key));
    }

    [Fact]
    public void Decryption_fails_on_text_that_is_not_base64_too_short_or_badly_padded()
    {
        using var aes = Aes.Create();
        aes.Key = Convert.FromBase64String(Key);
        var iv = new byte[16];
        // Encrypting a zero block without padding gives a message of valid length whose decrypted
        // last byte is 0, which isn't a valid padding length.
        var badPadding = Convert.ToBase64String([.. iv, .. aes.EncryptCbc(new byte[16], iv, PaddingMode.None)]);

        Assert.Throws<FormatException>(() => API_Security.Decrypt_AES("not base64!", Key));
        Assert.Throws<CryptographicException>(() => API_Security.Decrypt_AES(Convert.ToBase64String(new byte[15]), Key));
        Assert.Throws<CryptographicException>(() => API_Security.Decrypt_AES(badPadding, Key));
    }
}
