/*
 * Checks how ListScrollRect2 reuses rows for a list of two row kinds, by driving a ListFixture
 * through drags, wheel notches, jumps and resizes. Listeners on OnValueChanged record peak counts
 * while the list moves, and the fixture's filler keeps the record of rows created and filled. The
 * tests compare those records with visibleObjs and pooledObjs once the list rests, so each action
 * must be followed by host frames before its result is read.
 */
using System.Numerics;
using qev.norvela.zpr.lists;
using Zpr.Engine.Layout;

namespace Zpr.App.Tests.lists;

public class ListScrollRect2RecyclingTests
{
    private static readonly Padding TenAround = new(10, 10, 10, 10);

    /// <summary>Drags the list toward its end, or its start, until the row of <paramref name="index"/> is in use and the content rests.</summary>
    private static void DragUntilShown(ListFixture f, int index, float step)
    {
        // A positive step pulls the content up, toward the end of the list. The second of host
        // time after each drag lets the fling run down, and the cap of 300 drags turns a list that
        // never arrives into a failed assertion instead of an endless loop.
        for (var i = 0; i < 300 && !(f.InUse.Contains(index) && f.List.Velocity == Vector2.Zero); i++)
        {
            f.Host.Drag(ListFixture.ViewportPath, new Vector2(0, step));
            f.Host.Advance(TimeSpan.FromSeconds(1));
        }
        Assert.Contains(index, f.InUse);
    }

    [Fact]
    public void Scrolling_end_to_end_keeps_at_most_two_idle_rows_per_kind_and_never_hands_a_row_to_another_kind()
    {
        var f = new ListFixture(300, TenAround, spacing: 4);
        var mostIdle = new int[2];
        f.List.OnValueChanged.AddListener(_ =>
        {
            // Sampled at each value change because the idle rows may peak in mid-scroll and be
            // gone again at rest.
            for (var kind = 0; kind < 2; kind++) mostIdle[kind] = Math.Max(mostIdle[kind], f.Pooled(kind));
        });

        DragUntilShown(f, 299, 300);
        DragUntilShown(f, 0, -300);

        Assert.InRange(mostIdle[0], 0, 2);
        Assert.InRange(mostIdle[1], 0, 2);
        var reused = f.Filler.Fills.Where(x => x.ReusedKind is not null).ToList();
        Assert.NotEmpty(reused);
        Assert.All(reused, x => Assert.Equal(x.Kind, x.ReusedKind));
        Assert.All(f.List.pooledObjs, i => Assert.Equal(i.itemType, i.obj!.RequireComponent<TestRow>().Kind));
        Assert.Equal(f.List.visibleObjs.Count, f.List.Get_Cells<TestRow>().Count);
    }

    [Fact]
    public void No_row_is_made_after_the_first_screen_until_the_viewport_grows()
    {
        var f = new ListFixture(300, TenAround, spacing: 4);
        var mostInUse = new int[2];
        f.List.OnValueChanged.AddListener(_ =>
        {
            for (var kind = 0; kind < 2; kind++)
                mostInUse[kind] = Math.Max(mostInUse[kind], f.List.visibleObjs.Count(i => i.itemType == kind));
        });
        // Two units a notch: every arrangement of rows over the first screen shows once.
        f.List.ScrollSensitivity = 2;
        while (f.Offset < 400) f.Host.Scroll(ListFixture.ViewportPath, -1);
        // Taken after 400 units, one viewport height, so the total already covers the worst mix of
        // tall and short rows.
        var firstScreen = f.Filler.Created.Sum();

        DragUntilShown(f, 299, 300);
        f.List.GoToListItem(150);
        DragUntilShown(f, 0, -300);

        Assert.Equal(firstScreen, f.Filler.Created.Sum());
        Assert.Equal(f.List.visibleObjs.Count + f.List.pooledObjs.Count, firstScreen);
        // Creation per kind equals the peak in use per kind, so a row was made only when no idle
        // one of its kind could serve.
        Assert.Equal(mostInUse, f.Filler.Created);

        f.ListNode.Size(300, 700);
        f.Host.RunFrames(2);

        Assert.True(f.Filler.Created.Sum() > firstScreen);
        Assert.True(f.Row(f.InUse[^1]).Rect.WorldRect.YMin <= f.ViewRect.YMin);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Only_a_change_of_width_refreshes_the_rows_on_the_next_frame_keeping_the_first_row_in_place(bool changeWidth)
    {
        var f = new ListFixture(100, TenAround, spacing: 4);
        f.List.GoToListItem(20);
        f.Host.Frame();
        // Shifts the content 25 units off the place the jump chose, so the kept distance is not
        // simply the jump's own alignment.
        f.Content.Rect.AnchoredPosition += new Vector2(0, 25);
        f.Host.Frame();
        var shown = f.InUse;
        var first = shown[0];
        var top = f.ViewRect.YMax - f.Row(first).Rect.WorldRect.YMax;
        var fills = f.Filler.Fills.Count;

        if (changeWidth) f.ListNode.Size(360, 400);
        else f.ListNode.Size(300, 440);
        f.Host.RunFrames(2);

        // Intersect drops rows that were not on screen before and counts a row filled twice once.
        var refilled = f.Filler.Fills.Skip(fills).Select(x => x.Index).Intersect(shown).ToList();
        if (changeWidth) Assert.Equal(shown, refilled.Order());
        else Assert.Empty(refilled);
        Assert.Equal(top, f.ViewRect.YMax - f.Row(first).Rect.WorldRect.YMax, 2);
        Assert.False(f.List.MarkForRefresh);
    }
}
