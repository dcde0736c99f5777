/*
 * Drives the work-order summary screen by clicking its buttons on the headless stage. The base
 * class registers the templates first, then the constructor here instantiates the screen and lets
 * it settle. xUnit builds a new instance for each test case, so a section chosen in one case does
 * not carry over to the next. The tests then read panel visibility, colours and scene loads from
 * the node tree.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.summary;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.workorders.rows;

public sealed class IH_Resumen_OTTests : Rows_Stage
{
    private const string Screen = "Canvas/pnl_Resumen_OT(Clone)";
    /// <summary>
    /// Panels and Buttons are paired by index: section i has Panels[i] and Buttons[i], so both must
    /// keep the same order.
    /// </summary>
    private static readonly string[] Panels = ["pnl_TurbinasParadas", "pnl_EstadoParques", "pnl_Rearme_V1"];
    private static readonly string[] Buttons = ["btn_TurbinasParadas", "btn_EstadoParques", "btn_RearmeEspecial"];

    private readonly Node _screen;

    public IH_Resumen_OTTests()
    {
        _screen = Host.Stage.Templates.Instantiate(IH_Resumen_OT.Prefab, Host.Stage.Canvas);
        Host.Settle();
    }

    private string[] Shown_Panels() => [.. Panels.Where(p => Shown(_screen, p))];

    [Fact]
    public void At_start_only_the_stopped_turbines_panel_is_shown()
    {
        Assert.Equal(["pnl_TurbinasParadas"], Shown_Panels());
        Assert.Equal(Word("txt_TurbinasParadas"), Text(_screen, "txt_TurbinasParadas"));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_section_button_colours_itself_resets_the_others_and_shows_only_its_panel(int section)
    {
        // Another section is chosen first, so that the click under test has something to reset.
        // Section 0 is already open at the start; its case goes to section 1 and back.
        Host.Click(Screen + "/pnl_Sections/" + Buttons[(section + 1) % 3]);

        Host.Click(Screen + "/pnl_Sections/" + Buttons[section]);

        Assert.Equal([Panels[section]], Shown_Panels());
        for (var i = 0; i < 3; i++)
        {
            var chosen = i == section;
            var button = _screen.FindDescendant(Buttons[i])!;
            Assert.Equal(chosen ? IH_Resumen_OT.Button_Chosen : new Color(200, 200, 200), button.RequireComponent<Image>().Color);
            // The label's name comes from its button's: btn_EstadoParques holds txt_EstadoParques.
            var label = button.FindDescendant(Buttons[i].Replace("btn_", "txt_", StringComparison.Ordinal))!.RequireComponent<Label>();
            Assert.Equal(chosen ? App_Config.Color_Blanco : new Color(50, 50, 50), label.Color);
            // 4.5 to 1 is the WCAG AA minimum for text of normal size; it must hold in both the
            // chosen and the plain state.
            Assert.True(Contrast.Ratio(button.RequireComponent<Image>().Color, label.Color) >= 4.5);
            Assert.False(label.CurrentLayout.Truncated, label.Value + " is cut");
        }
    }

    [Fact]
    public void Back_loads_the_work_order_scene()
    {
        var loaded = new List<string>();
        // A one-node scene is registered under the real name, so that the load can be seen without
        // building the actual screen.
        Host.Stage.Scenes.Add(App_Config.Escena_Gestion_OT, stage => _ = new Node("scene_gestion", stage.Canvas));
        Host.Stage.Scenes.SceneLoaded += loaded.Add;

        Host.Click(Screen + "/pnl_Header/btn_Volver");

        // The name is written out, so a changed value of Escena_Gestion_OT fails here.
        Assert.Equal(["01_Movil_Gestion_OT"], loaded);
        Assert.NotNull(Host.Stage.FindPath("Canvas/scene_gestion"));
    }
}
