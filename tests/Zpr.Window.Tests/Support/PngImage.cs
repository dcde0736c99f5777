/*
 * Turns PNG bytes into an array of pixels that tests can index by x and y. Decode walks the
 * chunks, taking size and format from IHDR and gathering IDAT data until IEND; Inflate then
 * unpacks the joined data and Unfilter rebuilds the rows. Truncated data raises
 * InvalidDataException, which RunningApp.Screenshot takes as a file still being written and
 * retries, whereas an unsupported format raises NotSupportedException and fails at once.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Zpr.Window.Tests.Support;

/// <summary>
/// A decoded 8-bit RGB or RGBA PNG, non-interlaced (what the window's screenshots are).
/// Enough of the format to read pixels back in tests; anything else is rejected.
/// </summary>
public sealed class PngImage
{
    private static readonly byte[] Signature = [0x89, (byte)'P', (byte)'N', (byte)'G', 0x0D, 0x0A, 0x1A, 0x0A];

    /// <summary>
    /// Rows run top to bottom without padding or filter bytes, with _channels bytes per pixel.
    /// </summary>
    private readonly byte[] _pixels;
    private readonly int _channels;

    private PngImage(int width, int height, int channels, byte[] pixels)
    {
        Width = width;
        Height = height;
        _channels = channels;
        _pixels = pixels;
    }

    public int Width { get; }
    public int Height { get; }

    public (byte R, byte G, byte B, byte A) this[int x, int y]
    {
        get
        {
            // A negative coordinate becomes a huge uint, so one comparison per axis covers both
            // ends. Without the check, an x past the right edge would quietly read from the next
            // row.
            if ((uint)x >= (uint)Width || (uint)y >= (uint)Height)
                throw new ArgumentOutOfRangeException(nameof(x), $"({x}, {y}) is outside the {Width} x {Height} image.");
            var i = (y * Width + x) * _channels;
            return (_pixels[i], _pixels[i + 1], _pixels[i + 2], _channels == 4 ? _pixels[i + 3] : (byte)255);
        }
    }

    public static PngImage Load(string path) => Decode(File.ReadAllBytes(path));

    public static PngImage Decode(ReadOnlySpan<byte> file)
    {
        if (file.Length < Signature.Length || !file[..Signature.Length].SequenceEqual(Signature))
            throw new InvalidDataException("Not a PNG file.");
        int width = 0, height = 0, channels = 0;
        var compressed = new MemoryStream();
        var ended = false;
        // A chunk has at least 12 bytes: length, type and CRC of 4 each, around the data. The loop
        // stops at IEND or when too little is left for another chunk.
        for (var at = Signature.Length; at + 12 <= file.Length && !ended;)
        {
            var length = (int)BinaryPrimitives.ReadUInt32BigEndian(file[at..]);
            // A length with its top bit set turns negative in the cast to int.
            if (length < 0 || at + 12 + length > file.Length) throw new InvalidDataException("PNG chunk runs past the end of the file.");
            var type = System.Text.Encoding.ASCII.GetString(file.Slice(at + 4, 4));
            var data = file.Slice(at + 8, length);
            switch (type)
            {
                case "IHDR":
                    width = (int)BinaryPrimitives.ReadUInt32BigEndian(data);
                    height = (int)BinaryPrimitives.ReadUInt32BigEndian(data[4..]);
                    channels = Channels(bitDepth: data[8], colourType: data[9], interlace: data[12]);
                    break;
                case "IDAT":
                    // The IDAT chunks are pieces of a single zlib stream that may be split
                    // anywhere, so they are joined before inflating.
                    compressed.Write(data);
                    break;
                case "IEND":
                    ended = true;
                    break;
            }
            at += 12 + length;
        }
        // Channels returns only 3 or 4, so zero here means that no IHDR was met.
        if (channels == 0) throw new InvalidDataException("PNG has no header chunk.");
        if (!ended) throw new InvalidDataException("PNG ends before its IEND chunk.");

        var stride = width * channels;
        // Each row is preceded by one filter byte: a 3 x 5 RGB image inflates to (9 + 1) * 5 = 50
        // bytes.
        var filtered = Inflate(compressed, (stride + 1) * height);
        return new PngImage(width, height, channels, Unfilter(filtered, width, height, channels));
    }

    private static int Channels(byte bitDepth, byte colourType, byte interlace)
    {
        if (bitDepth != 8 || interlace != 0) throw new NotSupportedException($"Only 8-bit non-interlaced PNGs are read (depth {bitDepth}, interlace {interlace}).");
        return colourType switch
        {
            2 => 3,
            6 => 4,
            _ => throw new NotSupportedException($"Only RGB and RGBA PNGs are read (colour type {colourType})."),
        };
    }

    private static byte[] Inflate(MemoryStream compressed, int expected)
    {
        // Writing left the position at the end, where the decompressor would find nothing to read.
        compressed.Position = 0;
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        var result = new byte[expected];
        var read = 0;
        // Read may return fewer bytes than asked for, so it is repeated until the buffer is full;
        // zero means the stream ended early.
        while (read < expected)
        {
            var n = z.Read(result, read, expected - read);
            if (n == 0) throw new InvalidDataException($"PNG image data is short: {read} of {expected} bytes.");
            read += n;
        }
        return result;
    }

    /// <summary>
    /// Filters work on bytes, not pixels: bpp is the distance back to the same channel of the pixel
    /// on the left. Rows must be rebuilt from the top down and left to right, because each
    /// prediction uses bytes already restored in pixels.
    /// </summary>
    private static byte[] Unfilter(byte[] data, int width, int height, int bpp)
    {
        var stride = width * bpp;
        var pixels = new byte[stride * height];
        for (var y = 0; y < height; y++)
        {
            var filter = data[y * (stride + 1)];
            var src = y * (stride + 1) + 1;
            var row = y * stride;
            var prev = row - stride;
            for (var x = 0; x < stride; x++)
            {
                // a is the byte to the left, b the one above and c the one above left; neighbours
                // outside the image count as 0.
                int a = x >= bpp ? pixels[row + x - bpp] : 0;
                int b = y > 0 ? pixels[prev + x] : 0;
                int c = x >= bpp && y > 0 ? pixels[prev + x - bpp] : 0;
                var predictor = filter switch
                {
                    0 => 0,
                    1 => a,
                    2 => b,
                    3 => (a + b) / 2,
                    4 => Paeth(a, b, c),
                    _ => throw new InvalidDataException($"Unknown PNG filter type {filter} on row {y}."),
                };
                // The sum wraps modulo 256, as the format requires: 200 + 100 gives 44.
                pixels[row + x] = (byte)(data[src + x] + predictor);
            }
        }
        return pixels;
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c, with ties going to a, then b. For a = 50, b = 60,
    /// c = 40 the estimate is 70, the distances are 20, 10 and 30, and b is chosen.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
