/*
 * Exercises the stage through a headless host: scene switching, template instancing, node lookup
 * and the handling of component errors. A test builds nodes under the stage or its canvas, runs
 * frames where the behaviour depends on them, then inspects the stage. The two private components
 * at the end exist for the error test, one failing in its update and the other counting its
 * updates.
 */
using Zpr.Engine.Headless;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;

namespace Zpr.Engine.Tests.Scene;

public class SceneAndTemplateTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so scenes, templates and errors
    /// never carry over from one test to another.
    /// </summary>
    private readonly HeadlessHost _host = new();

    [Fact]
    public void Loading_a_scene_keeps_only_nodes_marked_to_survive()
    {
        var stage = _host.Stage;
        stage.Scenes.Add("A", s => new Node("from_A", s.Canvas));
        stage.Scenes.Add("B", s => new Node("from_B", s.Canvas));
        stage.Scenes.LoadSceneImmediate("A");
        // Both nodes hang directly on the stage, outside the scene's own tree, so the keep mark is
        // what decides which one survives.
        var keeper = new Node("Singleton", stage);
        keeper.KeepAcrossScenes();
        var lost = new Node("DAOs", stage);

        stage.Scenes.LoadScene("B");
        // The load is deferred: "A" stays active until the next frame performs the switch.
        Assert.Equal("A", stage.Scenes.ActiveSceneName);
        _host.Frame();

        Assert.Equal("B", stage.Scenes.ActiveSceneName);
        Assert.NotNull(stage.Find("from_B"));
        Assert.Null(stage.Find("from_A"));
        Assert.False(keeper.IsDestroyed);
        Assert.True(lost.IsDestroyed);
    }

    [Fact]
    public void A_template_instance_is_a_fresh_tree_named_after_the_template()
    {
        var stage = _host.Stage;
        stage.Templates.Add("00_Pop_Ups/Pop_Up", root => new Node("Button", root).Child("Text", _ => { }));
        var a = stage.Templates.Instantiate("00_Pop_Ups/Pop_Up", stage.Canvas);
        var b = stage.Templates.Instantiate("00_Pop_Ups/Pop_Up", stage.Canvas);
        // The name comes from the last segment of the template path, with "(Clone)" appended.
        Assert.Equal("Pop_Up(Clone)", a.Name);
        Assert.NotSame(a.Find("Button/Text"), b.Find("Button/Text"));
        Assert.NotNull(a.Find("Button/Text"));
        var missing = Assert.Throws<KeyNotFoundException>(() => stage.Templates.Instantiate("01_Prefabs/none"));
        Assert.Contains("01_Prefabs/none", missing.Message);
    }

    [Fact]
    public void Find_by_name_sees_active_nodes_and_paths_see_inactive_ones()
    {
        var stage = _host.Stage;
        var panel = new Node("pnl", stage.Canvas);
        new Node("btn_Ok", panel);
        // The button itself stays active; its inactive parent is enough to hide it from Find.
        panel.SetActive(false);
        Assert.Null(stage.Find("btn_Ok"));
        Assert.NotNull(stage.FindPath("Canvas/pnl/btn_Ok"));
        var error = Assert.Throws<InvalidOperationException>(() => panel.Require("btn_Cancel"));
        Assert.Contains("Canvas/pnl/btn_Cancel", error.Message);
    }

    [Fact]
    public void An_error_in_one_component_is_reported_and_the_others_still_run()
    {
        var stage = _host.Stage;
        // With throwing off, the frames go on and the errors can be counted afterwards.
        _host.ThrowOnErrors = false;
        new Node("bad", stage.Canvas).AddComponent<Throws>();
        var good = new Node("good", stage.Canvas).AddComponent<Counts>();
        _host.RunFrames(3);
        Assert.Equal(3, good.Updates);
        // One error per frame: the failing component is not switched off after its first
        // exception.
        Assert.Equal(3, stage.Errors.Count);
    }

    private sealed class Throws : Component
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private sealed class Counts : Component
    {
        public int Updates { get; private set; }
        protected internal override void Update() => Updates++;
    }
}
