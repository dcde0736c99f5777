/*
 * Pins the text format of SettingsCipher: Base64 over a 16-byte IV followed by AES-CBC blocks. A
 * fixed text checks decryption, and the other tests check the layout of new output and the refusal
 * of input too short to hold an IV.
 */
using System.Security.Cryptography;
using qev.norvela.zpr.core;

namespace Zpr.App.Tests.core;

public class SettingsCipherTests
{
    private const string Key = "00112233445566778899aabbccddeeff";

    [Fact]
    public void Decrypt_reads_AES_192_CBC_made_by_another_implementation()
    {
        // IV 00..0F, key = the Base64 decoding of the 32 key digits (24 bytes), PKCS#7 padding.
        const string fixture = "AAECAwQFBgcICQoLDA0OD48FS9PMJq3CFSAiNCtqNJjc9Ncz3ZrVs3TIomj8f+Qd4OxVPVeyk7QA0QnJ+IOp8A==";

        Assert.Equal("""{"api_Token":"tokén","enabled":true}""", SettingsCipher.Decrypt(fixture, Key));
    }

    [Fact]
    public void Encrypt_puts_a_fresh_IV_before_whole_blocks()
    {
        var a = Convert.FromBase64String(SettingsCipher.Encrypt("sixteen bytes!!!", Key));
        var b = Convert.FromBase64String(SettingsCipher.Encrypt("sixteen bytes!!!", Key));

        // PKCS#7 adds a whole block when the text already fills one, so 16 plain bytes become 32
        // after the IV.
        Assert.Equal(16 + 32, a.Length);
        Assert.NotEqual(a[..16], b[..16]);
        Assert.Equal("sixteen bytes!!!", SettingsCipher.Decrypt(Convert.ToBase64String(a), Key));
    }

    [Fact]
    public void Decrypt_fails_on_text_shorter_than_an_IV()
    {
        Assert.Throws<CryptographicException>(() => SettingsCipher.Decrypt(Convert.ToBase64String(new byte[15]), Key));
    }
}
