/*
 * Builds the node tree of the work-order scene and connects its controls to the screen controller.
 * Build lays out the canvas first, because the later steps look nodes up in that tree, then puts
 * the controller and its companions on the root and adds the listeners last. Button nodes are
 * found through the property names of Gestion_OT_Widgets, so renaming a property there also
 * changes the name searched for here.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.workorders.offline;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>Registers the work-order scene "01_Movil_Gestion_OT" and builds it: the layout, its controller and the wiring of its controls.</summary>
public static class Gestion_OT_Scene
{
    /// <summary>
    /// Only stores the callback; the layout is made when that callback runs, on the stage it is
    /// then given.
    /// </summary>
    public static void Register(Stage stage) => stage.Scenes.Add(App_Config.Escena_Gestion_OT, stage => Build(stage));

    public static IH_Gestion_OT Build(Stage stage)
    {
        var root = Gestion_OT_Layout.Build(stage.Canvas);
        var words = ui.localization.LocalizationManager.instance;
        var state = root.Require("pnl_Filters/dd_Estado").RequireComponent<Dropdown>();
        state.AddOptions(Gestion_OT_Layout.States.Select(s => new OptionData(words.GetWord(s.Key), s.Sprite)));
        var screen = root.AddComponent<IH_Gestion_OT>();
        // Must share the root with the screen, since it gets the controller through its own node.
        root.AddComponent<Gestion_OT_Shortcuts>();
        var offline = AppSession.Of(stage).Offline;
        if (offline.Active)
        {
            Offline_Banner_Layout.Build(root);
            // A non-null Read_Only makes the refresh button probe the connection instead of
            // starting a download.
            screen.Read_Only = root.Add<Offline_Mode>(m => m.State = offline);
        }
        // Added after the options are filled, so filling them cannot call the filter handler.
        state.OnValueChanged.AddListener(_ => screen.btn_Filters_Work_Orders());
        On(root, nameof(Gestion_OT_Widgets.btn_Ots_Mantenimiento), screen.btn_Mantenimiento_Ots);
        On(root, nameof(Gestion_OT_Widgets.btn_Ots_Otras), screen.btn_Otras_Ots_OnClick);
        On(root, nameof(Gestion_OT_Widgets.btn_Resumen), screen.btn_Resumen_Ots);
        On(root, nameof(Gestion_OT_Widgets.btn_Notificaciones), screen.btn_Notificaciones_Ots);
        On(root, nameof(Gestion_OT_Widgets.btn_Options), screen.btn_options);
        On(root, nameof(Gestion_OT_Widgets.btn_Control), screen.btn_Control_Click);
        On(root, nameof(Gestion_OT_Widgets.btn_Control_Resumen), screen.btn_Control_Resumen_Click);
        On(root, nameof(Gestion_OT_Widgets.btn_Agrupar_OTs_Cenvor), screen.OnClick_Group);
        On(root, nameof(Gestion_OT_Widgets.btn_New_OT), screen.btn_Nueva_OT);
        On(root, nameof(Gestion_OT_Widgets.btn_Load_OT), screen.btn_Cargar_OT);
        On(root, nameof(Gestion_OT_Widgets.btn_Refresh), screen.btn_Refresh_OT);
        On(root, nameof(Gestion_OT_Widgets.btn_Stop_Warnings), screen.btn_Stop_Warnings_OnClick);
        On(root, nameof(Gestion_OT_Widgets.btn_Salir), screen.btn_Salir);
        On(root, nameof(Gestion_OT_Widgets.btn_Aviso_Fecha_Expiracion), screen.btn_Aviso_Fecha_Expiracion);
        foreach (var opener in new[] { nameof(Gestion_OT_Widgets.dd_Windfarm), nameof(Gestion_OT_Widgets.dd_Windfarm_Resumen) })
        {
            // Both openers carry their own filter component, so a click opens the one on the same
            // node.
            var node = root.RequireDescendant(opener);
            node.RequireComponent<Button>().OnClick.AddListener(node.RequireComponent<IH_Windfarm_Filter>().btn_Filter_OnClick);
        }
        return screen;
    }

    private static void On(Node root, string name, Action handler) => root.RequireDescendant(name).RequireComponent<Button>().OnClick.AddListener(handler);

}
