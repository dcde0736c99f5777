/*
 * Checks how a Singleton type finds, creates and drops its instance, using small component types
 * on a headless stage. The constructor registers two scenes that both hold a DAOs node, of which
 * only the one in B carries a SceneKeeper, and loads A, so every test starts in a scene without an
 * instance. The tests then change scene, call Destroy or create a second host, and compare what
 * Instance gives before and after.
 */
using qev.norvela.zpr.core;
using Zpr.Engine.Headless;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.core;

public class SingletonTests
{
    private sealed class Keeper : Singleton<Keeper>
    {
    }

    private sealed class SceneKeeper : Singleton<SceneKeeper>
    {
    }

    private readonly HeadlessHost _host = new();

    public SingletonTests()
    {
        _host.Stage.Scenes.Add("A", s => new Node("DAOs", s));
        _host.Stage.Scenes.Add("B", s => new Node("DAOs", s).AddComponent<SceneKeeper>());
        _host.Stage.Scenes.LoadSceneImmediate("A");
    }

    [Fact]
    public void A_new_instance_lives_on_the_Singleton_object_and_survives_a_scene_change()
    {
        var first = Keeper.Instance;

        _host.Stage.Scenes.LoadSceneImmediate("B");

        Assert.Same(first, Keeper.Instance);
        Assert.False(first.IsDestroyed);
        Assert.Equal("Singleton", first.Node.Path);
        Assert.True(first.Node.SurvivesSceneChange);
    }

    [Fact]
    public void An_instance_in_the_loaded_scene_is_taken_and_dies_with_the_scene()
    {
        _host.Stage.Scenes.LoadSceneImmediate("B");
        var inScene = SceneKeeper.Instance;
        Assert.Equal("DAOs", inScene.Node.Path);

        _host.Stage.Scenes.LoadSceneImmediate("A");

        Assert.True(inScene.IsDestroyed);
        var next = SceneKeeper.Instance;
        Assert.NotSame(inScene, next);
        Assert.Equal("Singleton", next.Node.Path);
    }

    [Fact]
    public void Destroy_removes_the_instance_at_once_and_the_next_read_makes_a_new_one()
    {
        var first = Keeper.Instance;

        // Destroy takes away the component and not its node: GetComponent finds nothing without a
        // frame being run, and the second instance is put on the same node.
        Keeper.Destroy();

        Assert.True(first.IsDestroyed);
        Assert.Null(first.Node.GetComponent<Keeper>());
        var second = Keeper.Instance;
        Assert.NotSame(first, second);
        Assert.Same(first.Node, second.Node);
    }

    [Fact]
    public void Each_stage_has_its_own_instance()
    {
        var first = Keeper.Instance;

        // Creating another host makes its stage the current one, so the next read of Instance,
        // which names no stage, lands there.
        var other = new HeadlessHost();
        var onOther = Keeper.Instance;

        Assert.NotSame(first, onOther);
        Assert.Same(other.Stage, onOther.Stage);
    }
}
