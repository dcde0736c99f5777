using System.Text;

namespace Zpr.App.Tests.core;

/// <summary>Hand-built [MS-NRBF] streams, byte by byte as the format describes them.</summary>
public static class NrbfFixtures
{
    public static readonly byte[] Header = [0x00, 0x01, 0x00, 0x00, 0x00, 0xFF, 0xFF, 0xFF, 0xFF, 0x01, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00, 0x00];

    /// <summary>The security record as earlier versions stored it: a class record with a string and a boolean member.</summary>
    public static byte[] EarlierSecurityRecord(string token, bool enabled)
    {
        var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Header);
            w.Write((byte)12); // BinaryLibrary
            w.Write(2);
            w.Write("Assembly-CSharp, Version=0.0.0.0, Culture=neutral, PublicKeyToken=null");
            w.Write((byte)5); // ClassWithMembersAndTypes
            w.Write(1);
            w.Write("Security_Config+Sec_Conf");
            w.Write(2);
            w.Write("api_Token");
            w.Write("enabled");
            w.Write((byte)1); // String
            w.Write((byte)0); // Primitive
            w.Write((byte)1); // Boolean
            w.Write(2);
            w.Write((byte)6); // BinaryObjectString
            w.Write(3);
            w.Write(token);
            w.Write(enabled);
            w.Write((byte)11); // MessageEnd
        }
        return stream.ToArray();
    }

    /// <summary>A stream whose root is one string, as the current form writes it.</summary>
    public static byte[] StringRoot(string value)
    {
        var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, Encoding.UTF8, leaveOpen: true))
        {
            w.Write(Header);
            w.Write((byte)6);
            w.Write(1);
            w.Write(value);
            w.Write((byte)11);
        }
        return stream.ToArray();
    }
}
