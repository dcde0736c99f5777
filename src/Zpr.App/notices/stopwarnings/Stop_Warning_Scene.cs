using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.notices.stopwarnings;

/// <summary>
/// Registers the stop-warnings scene "02_Movil_Avisos_Parada" and its row template, and builds the scene: the
/// layout, its controller and the wiring of the back button and the park drop-down.
/// </summary>
public static class Stop_Warning_Scene
{
    public static void Register(Stage stage)
    {
        stage.Templates.Add(SLCH_Dynamic.Prefab_Stop_Warning, Stop_Warning_Row_Layout.Build);
        stage.Scenes.Add(App_Config.Escena_Avisos_Parada, stage => Build(stage));
    }

    public static IH_Stop_Warning Build(Stage stage)
    {
        var root = Stop_Warning_Layout.Build(stage.Canvas);
        var screen = root.AddComponent<IH_Stop_Warning>();
        root.RequireDescendant(nameof(Stop_Warning_Widgets.btn_Volver)).RequireComponent<Button>().OnClick.AddListener(screen.Btn_Volver_OnClick);
        root.RequireDescendant(nameof(Stop_Warning_Widgets.dd_Windfarm)).RequireComponent<Dropdown>().OnValueChanged.AddListener(_ => screen.Dd_Windfarm_OnValueChange());
        return screen;
    }

}
