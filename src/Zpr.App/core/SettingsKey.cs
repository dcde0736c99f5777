using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;
using Zpr.Files;

namespace qev.norvela.zpr.core;

/// <summary>
/// The settings-file key: 32 hexadecimal digits, used as Base64 text (24 bytes, AES-192). When the
/// deployment gives none, each installation makes its own on first use and keeps it in <see cref="FileName"/>,
/// an owner-only file of the data directory that the first start of a new version leaves in place.
/// </summary>
public static class SettingsKey
{
    public const string FileName = "settings.key";
    public const int Length = 32;

    public static bool IsWellFormed(string key) => key.Length == Length && key.All(char.IsAsciiHexDigit);

    /// <summary>The configured key, else the installation's key in <paramref name="dataDirectory"/>, made when missing.</summary>
    public static string Resolve(string? configured, string dataDirectory, ILogger log)
    {
        if (configured is not null)
            return IsWellFormed(configured) ? configured : throw new ArgumentException("A settings key is 32 hexadecimal digits.", nameof(configured));
        return LoadOrCreate(dataDirectory, log);
    }

    public static string LoadOrCreate(string dataDirectory, ILogger log)
    {
        var path = Path.Combine(dataDirectory, FileName);
        if (File.Exists(path))
        {
            var stored = File.ReadAllText(path).Trim();
            if (IsWellFormed(stored)) return stored;
            var aside = OwnerOnlyFile.MoveAside(path);
            log.LogWarning("The settings key file is malformed and was moved to {Path}; a new key is made", aside);
        }
        var key = RandomNumberGenerator.GetHexString(Length, lowercase: true);
        // Another process may make the key at the same moment; then both must use the one that landed.
        if (!OwnerOnlyFile.CreateAtomically(path, stream => stream.Write(Encoding.ASCII.GetBytes(key))))
            return LoadOrCreate(dataDirectory, log);
        log.LogInformation("Made the installation's settings key in {Path}", path);
        return key;
    }
}
