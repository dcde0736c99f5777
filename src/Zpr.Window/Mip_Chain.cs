namespace Zpr.Window;

/// <summary>
/// The mipmap levels of an RGBA image with premultiplied colours, made on the processor: each level halves the one
/// before (at least one texel), every texel the mean of the 2 x 2 texels under it, down to 1 x 1. The graphics
/// driver's own mipmap generation costs a software renderer some 50 ms the first time it runs, on the first frame.
/// </summary>
internal static class Mip_Chain
{
    /// <summary>Every level of <paramref name="rgba"/> (<paramref name="width"/> x <paramref name="height"/>, the first level) one after another.</summary>
    public static byte[] Of(ReadOnlySpan<byte> rgba, int width, int height, out int levels)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        if (rgba.Length != width * height * 4) throw new ArgumentException($"{width} x {height} RGBA texels are {width * height * 4} bytes, not {rgba.Length}.", nameof(rgba));
        levels = 1;
        var total = width * height * 4;
        for (int w = width, h = height; w > 1 || h > 1; levels++)
        {
            w = Math.Max(1, w / 2);
            h = Math.Max(1, h / 2);
            total += w * h * 4;
        }
        var chain = new byte[total];
        rgba.CopyTo(chain);
        int from = 0, at = width * height * 4, fw = width, fh = height;
        while (fw > 1 || fh > 1)
        {
            int tw = Math.Max(1, fw / 2), th = Math.Max(1, fh / 2);
            Halve(chain.AsSpan(from, fw * fh * 4), fw, fh, chain.AsSpan(at, tw * th * 4), tw, th);
            from = at;
            at += tw * th * 4;
            (fw, fh) = (tw, th);
        }
        return chain;
    }

    private static void Halve(ReadOnlySpan<byte> source, int sw, int sh, Span<byte> target, int tw, int th)
    {
        for (var y = 0; y < th; y++)
        {
            // A side of one texel keeps it: its level below takes the texel twice.
            var y0 = Math.Min(2 * y, sh - 1) * sw;
            var y1 = Math.Min(2 * y + 1, sh - 1) * sw;
            for (var x = 0; x < tw; x++)
            {
                var x0 = Math.Min(2 * x, sw - 1);
                var x1 = Math.Min(2 * x + 1, sw - 1);
                int a = (y0 + x0) * 4, b = (y0 + x1) * 4, c = (y1 + x0) * 4, d = (y1 + x1) * 4, t = (y * tw + x) * 4;
                for (var k = 0; k < 4; k++)
                    target[t + k] = (byte)((source[a + k] + source[b + k] + source[c + k] + source[d + k] + 2) >> 2);
            }
        }
    }
}
