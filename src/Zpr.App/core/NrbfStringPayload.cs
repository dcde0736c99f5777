using System.Text;

namespace qev.norvela.zpr.core;

/// <summary>
/// Writes one string as a complete [MS-NRBF] stream: the serialization header, one BinaryObjectString
/// and the message end, nothing else. Reading goes through System.Formats.Nrbf, which resolves no types.
/// </summary>
internal static class NrbfStringPayload
{
    private const byte SerializedStreamHeader = 0;
    private const byte BinaryObjectString = 6;
    private const byte MessageEnd = 11;
    private const int RootId = 1;
    private const int HeaderId = -1;
    private const int MajorVersion = 1;
    private const int MinorVersion = 0;

    public static void Write(Stream stream, string value)
    {
        using var writer = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true);
        writer.Write(SerializedStreamHeader);
        writer.Write(RootId);
        writer.Write(HeaderId);
        writer.Write(MajorVersion);
        writer.Write(MinorVersion);

        writer.Write(BinaryObjectString);
        writer.Write(RootId);
        var bytes = Encoding.UTF8.GetBytes(value);
        writer.Write7BitEncodedInt(bytes.Length);
        writer.Write(bytes);

        writer.Write(MessageEnd);
    }
}
