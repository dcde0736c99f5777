/*
 * Checks the pool that keeps list rows for reuse, on real nodes in a headless host. A row is taken
 * by kind, given an index and a node, and marked as in use; returning it moves it to the idle rows
 * under an inactive container, from where a later take of the same kind gets it back.
 */
using qev.norvela.zpr.lists;
using Zpr.Engine.Headless;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.lists;

public class ListRowPoolTests
{
    private readonly HeadlessHost _host = new();
    private readonly Node _content;
    private readonly ListRowPool _pool = new();

    public ListRowPoolTests()
    {
        _content = new Node("Content", _host.Stage.Canvas);
        _pool.Container = new Node("PooledObjs", _host.Stage.Canvas);
        _pool.Container.SetActive(false);
    }

    private ListItemInfo InUse(int index, int kind)
    {
        // A fresh entry comes without a node, so one is made only then; a reused entry keeps the
        // node it had.
        var info = _pool.Take(kind);
        info.index = index;
        info.obj ??= new Node($"Row {index}", _content);
        _pool.Use(info);
        return info;
    }

    [Fact]
    public void A_returned_row_goes_inactive_under_the_pool_container_and_is_handed_out_again_only_for_its_kind()
    {
        var a = InUse(0, 0);
        var b = InUse(1, 1);
        var c = InUse(2, 0);

        _pool.ReturnAll();

        Assert.Empty(_pool.InUse);
        // Rows come back last first, and Take gives the first idle match, so kind 0 yields c
        // before a.
        Assert.Equal([c, b, a], _pool.Idle);
        Assert.All(_pool.Idle, i => Assert.Same(_pool.Container, i.obj!.Parent));
        Assert.All(_pool.Idle, i => Assert.False(i.obj!.ActiveSelf));
        Assert.Same(b, _pool.Take(1));
        Assert.Same(c, _pool.Take(0));
        Assert.Same(a, _pool.Take(0));
        var fresh = _pool.Take(0);
        Assert.Null(fresh.obj);
        Assert.Equal(0, fresh.itemType);
    }

    [Fact]
    public void A_row_destroyed_behind_the_pools_back_is_dropped_instead_of_pooled()
    {
        var row = InUse(0, 0);
        InUse(1, 0);
        row.obj!.DestroyImmediate();

        _pool.Return(0);

        Assert.Single(_pool.InUse);
        Assert.Empty(_pool.Idle);
    }

    [Fact]
    public void Destroying_all_destroys_the_rows_in_use_and_the_idle_ones()
    {
        var idle = InUse(0, 0);
        var used = InUse(1, 1);
        _pool.Return(0);

        _pool.DestroyAll();
        // The frame lets a destruction that waits for the end of the frame take effect before the
        // checks.
        _host.Frame();

        Assert.True(idle.obj!.IsDestroyed);
        Assert.True(used.obj!.IsDestroyed);
        Assert.Empty(_pool.InUse);
        Assert.Empty(_pool.Idle);
    }

    [Fact]
    public void The_stand_in_size_is_the_first_row_with_a_length_in_use_then_idle_and_none_without()
    {
        var axis = new ListAxis(IsVertical: true);
        Assert.Null(_pool.AnyRowSize(axis));
        var idle = InUse(0, 0);
        idle.obj!.Size(300, 70);
        // A length of 0 counts as not yet known, so this row is passed over and the idle row's 70
        // is the answer.
        InUse(1, 0).obj!.Size(300, 0);
        _pool.Return(0);

        Assert.Equal(70, _pool.AnyRowSize(axis));

        // Kind 1 forces a fresh entry. With kind 0 the pool would hand out the idle row of 70, and
        // the test could not show that rows in use come before idle ones.
        InUse(2, 1).obj!.Size(300, 90);

        Assert.Equal(90, _pool.AnyRowSize(axis));
    }
}
