/*
 * Builds two gallery cards, one of pickers and one with a long alarm list, and registers scenes
 * that show the same page with one of its actions already run. A button click and a scene both end
 * in the same static methods: the button calls one directly, the scene hands it to a
 * GalleryOpener, which runs it one coroutine step after its start. These methods work on
 * Stage.Current, so a stage must be current when they run. Pickers that report a choice do so
 * through Show_Chosen, which finds its label by node name. Some openers also write static fields
 * of Shared, which nothing here restores.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.lists.templates;
using qev.norvela.zpr.model;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.gallery;

/// <summary>
/// The gallery's lists and pickers: buttons that open each selection pop-up with parks, machines and codes made
/// in memory, a type-ahead drop-down, and a dynamic list of 100,000 alarms. Each pop-up also has a gallery scene
/// that opens it at start, for screenshots.
/// </summary>
public static class ListsGallery
{
    public const string Listables_Scene = "99_Widget_Gallery_Listables";
    public const string Dt3_Scene = "99_Widget_Gallery_DT3";
    public const string Filter_Scene = "99_Widget_Gallery_Filter";
    public const string Active_Choice_Scene = "99_Widget_Gallery_Active_Choice";
    public const string Parques_Scene = "99_Widget_Gallery_Parques";
    public const string Lists_Scene = "99_Widget_Gallery_Lists";

    /// <summary>
    /// The card title and the DT3 button caption spell out 100.000 as text, so a change to either
    /// count needs its caption changed too.
    /// </summary>
    public const int Alarm_Count = 100_000;
    public const int Dt3_Count = 100_000;

    private static readonly Color Secondary = new(100, 100, 106);

    /// <summary>
    /// Pairs each scene name with the action run once its page stands; machine selection has no
    /// entry and is reached only by its button.
    /// </summary>
    private static readonly (string Scene, Action Open)[] Openers =
    [
        (Listables_Scene, Open_Asset_Filter),
        (Dt3_Scene, Open_Dt3s),
        (Filter_Scene, Open_Park_Selection),
        (Active_Choice_Scene, Open_Active_Choice),
        (Parques_Scene, Open_Park_Manager),
        (Lists_Scene, Show_Lists_Card),
    ];

    public static void Register(Stage stage)
    {
        // The loop variables are new in each pass, so each scene's lambda keeps its own action.
        foreach (var (scene, open) in Openers)
            stage.Scenes.Add(scene, s =>
            {
                WidgetGallery.Build(s);
                // Relies on WidgetGallery.Build having just made a node named "Gallery"; without
                // it the scene fails here.
                s.Find("Gallery")!.Add<GalleryOpener>(o => o.Open = open);
            });
    }

    public static void Cards(Node content)
    {
        PickersCard(content);
        AlarmsCard(content);
    }

    public static void Open_Asset_Filter()
    {
        var parks = GalleryDemoData.Parks();
        // Preselects every third park and the last four, as "code_name" strings: of 10 parks,
        // those at indexes 0, 3, 6, 7, 8 and 9.
        List<string> chosen = [.. parks.Where((_, i) => i % 3 == 0 || i >= parks.Count - 4).Select(p => p.ParqueCod + "_" + p.ParqueNom)];
        var words = ui.localization.LocalizationManager.instance;
        IH_Listables.Open_Ilistables([.. parks], words.GetWord("txt_Parques"), Show_Chosen, chosen,
            words.GetWord("txt_Subestaciones"), words.GetWord("txt_Plant_Photovoltaic"));
    }

    public static void Open_Dt3s() =>
        IH_Listables.Open_Ilistables_DT3([.. GalleryDemoData.Dt3s(Dt3_Count)], ui.localization.LocalizationManager.instance.GetWord("txt_Error_DT3s"), Show_Chosen);

    public static void Open_Park_Selection()
    {
        Shared.active = Shared.Active.WindFarm;
        var stage = Stage.Current!;
        var pop = stage.Templates.Instantiate(Item_Filter_Manager.Prefab, stage.Canvas).RequireComponent<GH_Filter_Pop_Up>();
        // The type argument of ToList is needed because a List of parks cannot be passed as a List
        // of IListable2.
        var parks = GalleryDemoData.Parks().Where(p => p.TipoEnergia == IH_Listables.Type_WindFarm).ToList<IListable2>();
        // Show_Chosen takes a list, so a single pick is wrapped in one; the other callback passes
        // an empty list, which resets the label to its dash.
        pop.Init(Item_Filter_Manager.Filter.windfarm, (_, item) => Show_Chosen([item]), _ => Show_Chosen([]), parks);
    }

    public static void Open_Machine_Selection()
    {
        var stage = Stage.Current!;
        var pop = stage.Templates.Instantiate(Item_Filter_Manager.Prefab, stage.Canvas).RequireComponent<GH_Filter_Pop_Up>();
        // Takes the machines of the second demo park, so the demo data must hold at least two.
        var machines = GalleryDemoData.Machines(GalleryDemoData.Parks()[1]).ToList<IListable2>();
        pop.Init(Item_Filter_Manager.Filter.machine, (_, item) => Show_Chosen([item]), _ => Show_Chosen([]), machines);
    }

    /// <summary>The chooser only sets the asset kind here: the gallery has no load pop-up or detail form to open.</summary>
    public static void Open_Active_Choice()
    {
        Shared.action = Shared.OT_Action.Open;
        var stage = Stage.Current!;
        Tools.set_Panel_Position(stage.Templates.Instantiate(IH_Activo_Choice.Prefab, stage.Canvas));
    }

    public static void Open_Park_Manager()
    {
        // Replaces the application's shared park list with demo parks before the manager is
        // instantiated; they stay there after it closes.
        Shared.lst_Windfarms = GalleryDemoData.Parks();
        var stage = Stage.Current!;
        Tools.set_Panel_Position(stage.Templates.Instantiate(IH_Gestion_Parques.Prefab, stage.Canvas));
    }

    /// <summary>Scrolls the page to the pickers card and types into its type-ahead drop-down, which opens its list.</summary>
    public static void Show_Lists_Card()
    {
        var stage = Stage.Current!;
        var scroll = stage.Find("Scroll")!.RequireComponent<ScrollRect>();
        var card = stage.Find("pnl_Pickers")!;
        var content = scroll.Content!;
        // Distance from the content's top to 16 units above the card, with y growing upwards: tops
        // at 2000 and 1200 give 784.
        var above = content.Rect.WorldRect.YMax - card.Rect.WorldRect.YMax - 16;
        var range = content.Rect.WorldRect.Height - scroll.Viewport!.Rect.WorldRect.Height;
        // Position 1 is the top and 0 the bottom: 784 of a range of 1200 gives about 0.35. The
        // clamp holds cards near either end in range, and content no taller than the viewport
        // stays at 1, avoiding a division by zero.
        scroll.VerticalNormalizedPosition = range > 0 ? Math.Clamp(1 - above / range, 0, 1) : 1;
        card.Require("ac_Gallery").RequireComponent<AutoComplete>().inputField.Text = "ma";
    }

    private static void PickersCard(Node content)
    {
        var card = WidgetGallery.Card(content, "pnl_Pickers", "Listas de selección", 332);
        (string Name, string Text, Action Open)[] buttons =
        [
            ("btn_Gallery_Listables", "Filtro de activos", Open_Asset_Filter),
            ("btn_Gallery_DT3", "Códigos DT3 (100.000)", Open_Dt3s),
            ("btn_Gallery_Filter", "Elegir parque", Open_Park_Selection),
            ("btn_Gallery_Machine", "Elegir máquina", Open_Machine_Selection),
            ("btn_Gallery_Active", "Tipo de activo", Open_Active_Choice),
            ("btn_Gallery_Parques", "Gestión de parques", Open_Park_Manager),
        ];
        for (var i = 0; i < buttons.Length; i++)
        {
            var (name, text, open) = buttons[i];
            var button = Button.Create(card, name, text, ButtonLook.Secondary);
            // Two columns, filled row by row: index 3 takes the right half, second row, at y -(44
            // + 56) = -100. Offsets 16 and 6 with width -22 leave 16 at the card's edges and 12
            // between columns. Six buttons end at 204; a fourth row would start at 212, on top of
            // the drop-down.
            button.Node.Anchors(i % 2 * 0.5f, 1, i % 2 * 0.5f + 0.5f, 1).Pivot(0, 1)
                .At(i % 2 == 0 ? 16 : 6, -(44 + i / 2 * 56)).Size(-22, 48);
            button.OnClick.AddListener(open);
        }
        // Option ids are the park's position counted from 1.
        var options = GalleryDemoData.Parks().Select((p, i) => new DD_Option(i + 1, p.ParqueCod, p.ParqueNom)).ToList();
        var auto = AutoComplete_Template.Create(card, "ac_Gallery", "Escriba parte del nombre de un parque");
        auto.Node.TopBand(212, 48, 16, 16);
        auto.add_Items(options);
        // Show_Chosen looks this label up by name and writes the same dash text for an empty
        // choice, so keep both in step.
        WidgetGallery.Text(card, "txt_Gallery_Chosen", "Elegido: —", 13, Secondary).Node.TopBand(272, 20, 16, 16);
        WidgetGallery.Text(card, "txt_Gallery_Hint", "Las ventanas devuelven aquí lo elegido", 13, Secondary).Node.TopBand(296, 20, 16, 16);
    }

    private static void AlarmsCard(Node content)
    {
        var card = WidgetGallery.Card(content, "pnl_Alarms", "Lista de 100.000 alarmas", 420);
        var list = new Node("scr_Gallery_Alarms", card).Fill(8, 8, 44, 8);
        var viewport = new Node("Viewport", list).Fill();
        viewport.AddComponent<RectMask>();
        viewport.Add<Image>(i => i.Color = Color.Clear);
        var rows = new Node("Content", viewport).TopBand(0, 0);
        list.Add<ScrollRect>(s =>
        {
            s.Viewport = viewport;
            s.Content = rows;
        });
        var slh = list.Add<SLH_Dynamic>(h =>
        {
            // The same node the ScrollRect moves, so the list's cells scroll with it; the list is
            // configured before the alarms are added below.
            h.Content = rows;
            h.Cell_Size = (int)Cell_Templates.Alarm_Height;
            h.Cells_Show = 9;
        });
        slh.Add(GalleryDemoData.Alarms(Alarm_Count), 0);
    }

    private static void Show_Chosen(List<IListable2> items)
    {
        // Without a current stage or this label the choice is silently dropped, so pop-ups can
        // call back after the page is gone.
        var label = Stage.Current?.Find("txt_Gallery_Chosen")?.GetComponent<Label>();
        if (label is null) return;
        // Names at most four items and counts the rest: six chosen give four names and "y 2 más".
        label.Value = items.Count == 0 ? "Elegido: —" : "Elegido: " + string.Join(", ", items.Take(4).Select(i => i.Get_Text())) + (items.Count > 4 ? $" y {items.Count - 4} más" : "");
    }
}
