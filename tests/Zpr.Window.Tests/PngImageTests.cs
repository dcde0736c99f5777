/*
 * Decodes two small PNGs embedded as base64 with PngImage.Decode and compares the pixels with
 * known values, then cuts one of them short to see it refused. No display or running app is
 * involved, so the decoder behind the screenshot checks is tested here on its own.
 */
using Zpr.Window.Tests.Support;

namespace Zpr.Window.Tests;

public sealed class PngImageTests
{
    // 3 x 5 RGB; rows use filters None, Sub, Up, Average and Paeth; the data is split over two IDAT chunks after a tEXt chunk.
    private const string RgbAllFilters =
        "iVBORw0KGgoAAAANSUhEUgAAAAMAAAAFCAIAAAAPE8H1AAAAD3RFWHRDb21tZW50AGZpeHR1cmWXD8ZYAAAAG0lEQVR42mNgOMEdcIJ7wQluRvYF3AEMqkDExH6Dgf0J09E4AAAAHElEQVSGKvsNL2Y+ETadN146b2JZQGIMquwMXgBOnQx3KXLA0gAAAABJRU5ErkJggg==";

    // 2 x 2 RGBA; rows use Paeth and Average.
    private const string RgbaTwoByTwo =
        "iVBORw0KGgoAAAANSUhEUgAAAAIAAAACCAYAAABytg0kAAAAD3RFWHRDb21tZW50AGZpeHR1cmWXD8ZYAAAAGklEQVR42mP5z8Dwn/E/QyNzI8P/xq9lFfsBQ80IKoOefVsAAAAASUVORK5CYII=";

    [Fact]
    public void Decode_undoes_every_row_filter_across_split_data_chunks()
    {
        var image = PngImage.Decode(Convert.FromBase64String(RgbAllFilters));

        Assert.Equal((3, 5), (image.Width, image.Height));
        // The expected colour follows from the position: at (2, 4) red is 160 + 28 = 188, green
        // 200 - 160 = 40, and blue (296 + 11) % 256 = 51. Alpha is 255 because an RGB file carries
        // none.
        for (var y = 0; y < 5; y++)
            for (var x = 0; x < 3; x++)
                Assert.Equal(((byte)(x * 80 + y * 7), (byte)(200 - y * 40), (byte)((x * y * 37 + 11) % 256), (byte)255), image[x, y]);
    }

    [Fact]
    public void Decode_reads_the_alpha_channel_of_rgba_images()
    {
        var image = PngImage.Decode(Convert.FromBase64String(RgbaTwoByTwo));

        Assert.Equal(((byte)255, (byte)0, (byte)0, (byte)255), image[0, 0]);
        Assert.Equal(((byte)0, (byte)255, (byte)0, (byte)128), image[1, 0]);
        Assert.Equal(((byte)0, (byte)0, (byte)255, (byte)0), image[0, 1]);
        Assert.Equal(((byte)245, (byte)245, (byte)247, (byte)255), image[1, 1]);
    }

    [Fact]
    public void Decode_rejects_a_file_cut_off_before_its_end_chunk()
    {
        var bytes = Convert.FromBase64String(RgbAllFilters);

        // An empty IEND chunk takes 12 bytes, so all the pixel data is still there and only the
        // missing end marker can cause the refusal.
        Assert.Throws<InvalidDataException>(() => PngImage.Decode(bytes.AsSpan(0, bytes.Length - 12)));
    }
}
