/*
 * Covers SettingsKey, which supplies the key for the settings files. Resolve gives back a
 * configured key as it is; for null it takes the key kept in the data directory, or makes one and
 * stores it there. A stored key that is not well formed is moved aside and replaced.
 */
using Microsoft.Extensions.Logging.Abstractions;
using qev.norvela.zpr.core;

namespace Zpr.App.Tests.core;

public sealed class SettingsKeyTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    [Fact]
    public void Without_a_configured_key_one_is_made_once_and_kept_for_the_owner()
    {
        var first = SettingsKey.Resolve(null, _dir.Path, NullLogger.Instance);
        var second = SettingsKey.Resolve(null, _dir.Path, NullLogger.Instance);

        Assert.True(SettingsKey.IsWellFormed(first));
        // Hexadecimal digits are also Base64 characters, so 32 of them decode to 32 × 6 / 8 = 24
        // bytes, the size of an AES-192 key.
        Assert.Equal(24, Convert.FromBase64String(first).Length);
        Assert.Equal(first, second);
        Assert.Equal(first, File.ReadAllText(_dir.File(SettingsKey.FileName)));
        if (!OperatingSystem.IsWindows())
            Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(_dir.File(SettingsKey.FileName)));
    }

    [Fact]
    public void Two_installations_make_different_keys()
    {
        using var other = new TempDirectory();

        Assert.NotEqual(SettingsKey.Resolve(null, _dir.Path, NullLogger.Instance), SettingsKey.Resolve(null, other.Path, NullLogger.Instance));
    }

    [Fact]
    public void A_configured_key_is_used_and_no_key_file_is_made()
    {
        // Mixed case matters: Base64 tells capitals from small letters, so changing the case would
        // give a different key.
        const string configured = "ABCDEF0123456789abcdef0123456789";

        Assert.Equal(configured, SettingsKey.Resolve(configured, _dir.Path, NullLogger.Instance));
        Assert.False(File.Exists(_dir.File(SettingsKey.FileName)));
    }

    [Fact]
    public void A_malformed_key_file_is_moved_aside_and_replaced()
    {
        File.WriteAllText(_dir.File(SettingsKey.FileName), "not a key");

        var key = SettingsKey.Resolve(null, _dir.Path, NullLogger.Instance);

        Assert.True(SettingsKey.IsWellFormed(key));
        Assert.Equal("not a key", File.ReadAllText(_dir.File(SettingsKey.FileName + ".corrupt")));
    }

    /// <summary>
    /// The refused keys have 31 digits, 33 digits, a g and a plus sign. The last two would decode
    /// as Base64, so decoding alone is not a sufficient check.
    /// </summary>
    [Theory]
    [InlineData("00112233445566778899aabbccddeeff", true)]
    [InlineData("00112233445566778899AABBCCDDEEFF", true)]
    [InlineData("00112233445566778899aabbccddeef", false)]
    [InlineData("00112233445566778899aabbccddeeff0", false)]
    [InlineData("00112233445566778899aabbccddeefg", false)]
    [InlineData("0011223344556677889+aabbccddeeff", false)]
    public void A_key_is_exactly_32_hexadecimal_digits(string key, bool wellFormed)
    {
        Assert.Equal(wellFormed, SettingsKey.IsWellFormed(key));
    }
}
