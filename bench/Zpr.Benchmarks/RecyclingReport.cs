namespace Zpr.Benchmarks;

/// <summary>
/// Drags a list end to end, flings it past its end and to its middle, and grows its viewport, counting
/// rows: how many are idle beside the ones in use, and when rows are made. Behaviour, not timing.
/// </summary>
public static class RecyclingReport
{
    /// <summary>Units per frame: a fast drag, 12,000 units a second at 60 frames a second.</summary>
    private const float Step = 200;

    public static bool Run(int itemCount, TextWriter output)
    {
        var scene = new ListScene(itemCount);
        var mostIdle = new int[2];
        var mostInUse = new int[2];
        void Track(int[] idle)
        {
            for (var kind = 0; kind < 2; kind++)
            {
                idle[kind] = Math.Max(idle[kind], scene.Idle(kind));
                mostInUse[kind] = Math.Max(mostInUse[kind], scene.InUse(kind));
            }
        }

        Track(mostIdle);
        var firstLayout = scene.RowsCreated;
        // The first screen passes slowly, half a unit off the whole units rows start at, so that every
        // arrangement of rows in the viewport is seen once; the rest goes by at a fast drag's pace.
        var frames = 0;
        scene.MoveTo(0.5f);
        while (scene.Offset < scene.List.ViewportSize)
        {
            scene.DragFrame(1);
            Track(mostIdle);
            frames++;
        }
        var firstScreen = scene.RowsCreated;
        while (!scene.AtEnd)
        {
            scene.DragFrame(Step);
            Track(mostIdle);
            frames++;
        }
        var atEnd = scene.RowsCreated;

        // Past the end the content shows empty space until the spring brings it back: fewer rows in use.
        var overscrollIdle = new int[2];
        scene.ScrollFrame(6000);
        for (var i = 0; i < 120; i++)
        {
            scene.Host.Frame();
            Track(overscrollIdle);
        }

        scene.MoveTo(0);
        Track(mostIdle);
        scene.FlingToMiddle();
        Track(mostIdle);
        var middle = scene.List.visibleObjs.Min(i => i.index);
        var afterJumps = scene.RowsCreated;

        var madeBeforeGrowth = scene.Filler.Created.ToArray();
        var madeAtPeak = madeBeforeGrowth[0] == mostInUse[0] && madeBeforeGrowth[1] == mostInUse[1];
        scene.ListNode.Rect.SetSizeWithCurrentAnchors(1, ListScene.MostViewportHeight);
        scene.Host.RunFrames(2);
        var grown = scene.RowsCreated;

        var bounded = mostIdle[0] <= 2 && mostIdle[1] <= 2;
        var noneAfterFirstScreen = atEnd == firstScreen && afterJumps == firstScreen;
        output.WriteLine($"{itemCount,7} items, {frames} frames end to end (the first screen at 1 unit a frame, then {Step}), content {scene.List.ContentSize:0} units");
        output.WriteLine($"        rows in use at most: kind 0 {mostInUse[0]}, kind 1 {mostInUse[1]}; idle rows at most: kind 0 {mostIdle[0]}, kind 1 {mostIdle[1]} -> {(bounded ? "within" : "ABOVE")} in use + 2 per kind");
        output.WriteLine($"        while springing back from past the end: idle rows at most kind 0 {overscrollIdle[0]}, kind 1 {overscrollIdle[1]}");
        output.WriteLine($"        rows made: first layout {firstLayout}, after the first screen {firstScreen}, at the end {atEnd}, after a fling jump to item {middle} and back {afterJumps} -> {(noneAfterFirstScreen ? "none" : "SOME")} after the first screen");
        output.WriteLine($"        rows made per kind before the viewport grew: {madeBeforeGrowth[0]}, {madeBeforeGrowth[1]} -> {(madeAtPeak ? "equal to" : "NOT")} the most in use at once");
        output.WriteLine($"        viewport grown from {ListScene.ViewportHeight} to {ListScene.MostViewportHeight} units: {grown - afterJumps} more rows made");
        return bounded && noneAfterFirstScreen && madeAtPeak;
    }
}
