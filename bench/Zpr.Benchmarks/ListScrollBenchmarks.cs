using BenchmarkDotNet.Attributes;

namespace Zpr.Benchmarks;

/// <summary>
/// Frame cost of a recycling list in the headless host (input, list work, layout and drawing of the rows
/// shown) while it scrolls and when a fling jumps to the middle, for a small and a large item count:
/// the cost must not grow with the count.
/// </summary>
[ShortRunJob]
public class ListScrollBenchmarks
{
    private const int FramesPerInvoke = 60;

    /// <summary>A fast scroll, 100 units a frame at 60 frames a second; it turns at either end.</summary>
    private float _speed = 6000;

    private ListScene _scene = null!;

    [Params(1_000, 100_000)]
    public int ItemCount { get; set; }

    [GlobalSetup]
    public void Setup() => _scene = new ListScene(ItemCount);

    [Benchmark(OperationsPerInvoke = FramesPerInvoke)]
    public void ListScrollFrame()
    {
        for (var i = 0; i < FramesPerInvoke; i++)
        {
            if ((_speed > 0 && _scene.AtEnd) || (_speed < 0 && _scene.Offset <= 0)) _speed = -_speed;
            _scene.ScrollFrame(_speed);
        }
    }

    /// <summary>Two jumping frames: to the middle, and back to the top.</summary>
    [Benchmark(OperationsPerInvoke = 2)]
    public void ListFlingJumpFrame()
    {
        _scene.FlingToMiddle();
        _scene.MoveTo(0);
    }
}
