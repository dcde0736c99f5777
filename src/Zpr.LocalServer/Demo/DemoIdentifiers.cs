using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Zpr.LocalServer.Demo;

/// <summary>
/// Work-order identifiers: the n-th identifier of a seed is always the same GUID text, so generated and created
/// work orders are reproducible, and work-order numbers count up from <see cref="FirstOt"/>.
/// </summary>
internal static class DemoIdentifiers
{
    public const int FirstOt = 4_210_000;

    public static string Identificador(int seed, long n)
    {
        var bytes = SHA256.HashData(Encoding.UTF8.GetBytes(string.Create(CultureInfo.InvariantCulture, $"zpr-demo/{seed}/{n}")))[..16];
        bytes[7] = (byte)((bytes[7] & 0x0F) | 0x40);
        bytes[8] = (byte)((bytes[8] & 0x3F) | 0x80);
        return new Guid(bytes).ToString("D");
    }
}
