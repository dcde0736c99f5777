/*
 * Checks that a list drag can be paused while code moves the content, then taken up again from the
 * new position. Suspend and Resume nest, with Depth counting the open pauses, and the callbacks
 * write to _calls so that their order can be compared.
 */
using System.Numerics;
using qev.norvela.zpr.lists;
using Zpr.Engine.Headless;
using Zpr.Engine.Input;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.lists;

public class ListDragSuspensionTests
{
    private readonly List<string> _calls = [];
    private readonly Node _content;
    private readonly ListDragSuspension _drag;

    public ListDragSuspensionTests()
    {
        var host = new HeadlessHost();
        _content = new Node("Content", host.Stage.Canvas);
        _drag = new ListDragSuspension(_ => _calls.Add("end"), _ => _calls.Add("begin"), d => _calls.Add($"moved {d.Y}"));
    }

    [Fact]
    public void Nested_suspensions_end_the_drag_once_and_the_last_resume_starts_it_again_with_the_move_made_meanwhile()
    {
        _drag.Drag = new PointerEventData();

        _drag.Suspend(_content);
        _content.Rect.AnchoredPosition = new Vector2(0, 120);
        _drag.Suspend(_content);
        _content.Rect.AnchoredPosition = new Vector2(0, 150);
        _drag.Resume(_content);
        Assert.Equal(["end"], _calls);
        Assert.Equal(1, _drag.Depth);

        _drag.Resume(_content);

        // The move is reported before the drag begins again, and as one total from the first
        // Suspend: 150 - 0, not the 30 since the nested one.
        Assert.Equal(["end", "moved 150", "begin"], _calls);
        Assert.Equal(0, _drag.Depth);
    }

    [Fact]
    public void Without_a_drag_in_progress_nothing_is_suspended()
    {
        _drag.Suspend(_content);
        _drag.Resume(_content);

        Assert.Empty(_calls);
        // The unmatched Resume must not take the depth below zero.
        Assert.Equal(0, _drag.Depth);
    }

    [Fact]
    public void A_drag_forgotten_while_suspended_is_not_resumed()
    {
        _drag.Drag = new PointerEventData();
        _drag.Suspend(_content);

        _drag.Forget();
        _drag.Resume(_content);

        Assert.Equal(["end"], _calls);
        Assert.Null(_drag.Drag);
        Assert.Equal(0, _drag.Depth);
    }
}
