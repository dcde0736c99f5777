/*
 * Writes two passes through FrameStats on a fake clock and reads the CSV file back. The values are
 * looked up by column name, so the order of the columns is free.
 */
using System.Globalization;
using System.Numerics;
using Microsoft.Extensions.Time.Testing;

namespace Zpr.Window.Tests;

public sealed class FrameStatsTests : IDisposable
{
    private readonly string _path = Path.Combine(Path.GetTempPath(), $"frames-{Guid.NewGuid():N}.csv");

    public void Dispose() => File.Delete(_path);

    [Fact]
    public void Each_pass_is_written_under_the_header_with_the_window_size_it_was_laid_out_for()
    {
        var time = new FakeTimeProvider();
        // The block closes the writer before the file is read, so that both rows are on disk.
        using (var stats = new FrameStats(_path, time))
        {
            var start = time.GetTimestamp();
            time.Advance(TimeSpan.FromMilliseconds(2));
            var worked = time.GetTimestamp();
            time.Advance(TimeSpan.FromMilliseconds(5));
            var waited = time.GetTimestamp();
            time.Advance(TimeSpan.FromMilliseconds(7));
            // No end time is passed: the drawing runs from waited to the clock's time at this
            // call, which gives 7 ms.
            stats.Record(1, start, worked, waited, didDraw: true, new Vector2(540, 960));
            stats.Record(2, time.GetTimestamp(), time.GetTimestamp(), time.GetTimestamp(), didDraw: false, new Vector2(1600, 1000));
        }

        var lines = File.ReadAllLines(_path);
        var header = lines[0].Split(',');
        // Zip stops at the shorter side, so the next check compares the field counts to catch a
        // row that is cut short or too long.
        var rows = lines.Skip(1).Select(l => header.Zip(l.Split(',')).ToDictionary(p => p.First, p => p.Second)).ToList();
        Assert.All(lines.Skip(1), l => Assert.Equal(header.Length, l.Split(',').Length));
        Assert.Equal(("540", "960", "1"), (rows[0]["width"], rows[0]["height"], rows[0]["drawn"]));
        Assert.Equal(("1600", "1000", "0"), (rows[1]["width"], rows[1]["height"], rows[1]["drawn"]));
        Assert.Equal(7, double.Parse(rows[0]["draw_ms"], CultureInfo.InvariantCulture), 3);
    }
}
