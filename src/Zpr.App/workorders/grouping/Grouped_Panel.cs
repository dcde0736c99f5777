/*
 * Builds the node tree of the grouped view and the layouts of its three row kinds: the group row,
 * the caption row and the child row. Register stores a template for each kind under its key, and
 * Build names the same three keys when it creates the list, so both have to agree on them. The
 * templates only lay out named nodes and attach a row component; that component later finds its
 * labels and switch by those names and fills them from the data. Showing, hiding and expanding are
 * left to the GH_OT_Group that Build attaches to the panel.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.lists.templates;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.sprites;
using qev.norvela.zpr.workorders.rows;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.workorders.screen.Gestion_OT_Look;

namespace qev.norvela.zpr.workorders.grouping;

/// <summary>The grouped view's panel and its three row templates.</summary>
public static class Grouped_Panel
{
    public const string Name = "_pnl_slh_grouped";
    public const string Group_Row = "01_Prefabs/prefab_OT_Grouped";
    public const string Title_Row = "01_Prefabs/prefab_OT_Grouped_Title";
    public const string Child_Row = "01_Prefabs/prefab_OT_Grouped_Child";

    /// <summary>
    /// The title and child rows share these columns, so that captions stand above their values. The
    /// date runs from 60 to 204 and the number from 216 to 304, leaving 12 units before the next
    /// column each time; the alarm takes the rest of the row from 316. Widening a column means
    /// moving the ones after it.
    /// </summary>
    private const float Text_Left = 60;
    private const float Toggle_Column = 72;
    private const float Date_Width = 144;
    private const float Number_Left = 216;
    private const float Number_Width = 88;
    private const float Alarm_Left = 316;

    /// <summary>
    /// Has to run before a row of the list is created, since the list refers to its rows only by
    /// these keys.
    /// </summary>
    public static void Register(Stage stage)
    {
        stage.Templates.Add(Group_Row, Group_Row_Template);
        stage.Templates.Add(Title_Row, Title_Row_Template);
        stage.Templates.Add(Child_Row, Child_Row_Template);
    }

    /// <summary>The panel over the list area, hidden until the grouping switch shows it.</summary>
    public static GH_OT_Group Build(Node parent)
    {
        var panel = new Node(Name, parent).Fill();
        panel.Add<Image>(i => i.Color = Page);
        List_Look.Recycling_List(panel, "scr_Grouped", Group_Row, Title_Row, Child_Row).Node.Fill(0, 0, 4, 0);
        // GH_OT_Group finds this node by its name and shows it only when grouping yields no rows,
        // so the name must match there.
        var line = Empty_State(panel, "pnl_Empty_Groups", "txt_Sin_Grupos_OT", AppSprites.Turbine);
        line.WordWrap = true;
        line.Node.TopBand(52, 44);
        // Attached once the list is in place, because the component's Awake searches the panel's
        // children for it and then hides the panel.
        return panel.AddComponent<GH_OT_Group>();
    }

    /// <summary>
    /// The node names here are required by SLCH_WO_Grouped, including the "Text" label inside the
    /// count badge; renaming one breaks the row when it looks up its parts.
    /// </summary>
    private static void Group_Row_Template(Node root)
    {
        Face(root, 72);
        var count = new Node("_txt_Children_Num", root).Anchor(0, 0.5f).Pivot(0, 0.5f).At(Margin, 0).Size(32, 32);
        count.Add<Image>(i =>
        {
            i.Color = App_Config.Color_Gris;
            // Half of the 32 unit side, which turns the square into a circle.
            i.CornerRadius = 16;
            i.RaycastTarget = false;
        });
        Line(count, "Text", Body_Size, Body_Text, TextAlignment.Center, bold: true).Node.Fill();
        var park = Line(root, "_txt_Windfarm_OT", Body_Size, Body_Text);
        var machine = Line(root, "_txt_Turbine_OT", Body_Size, Body_Text, bold: true);
        var alarm = Line(root, "_txt_Alarm_OT", Caption_Size, Secondary);
        alarm.Node.TopBand(38, 18, Text_Left, Toggle_Column);
        // Park and machine stop 72 units short of the right edge, as the alarm does, so that long
        // names stay clear of the switch.
        root.Add<Row_Name_Lines>(l =>
        {
            l.One_Line_Top = 14;
            l.Two_Lines_Top = 8;
        }).Pair(park, machine, Text_Left, Toggle_Column).Following(alarm.Node, 38, 48);
        var toggle = Toggle.CreateCheckbox(root, "_toggle");
        toggle.Node.Anchor(1, 0.5f).Pivot(1, 0.5f).At(-8, 0);
        root.AddComponent<SLCH_WO_Grouped>();
    }

    private static void Title_Row_Template(Node root)
    {
        root.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 32);
        root.Add<Image>(i => i.Color = new Color(236, 236, 240));
        Column(Word(root, "txt_Start_Date_Resumen", Caption_Size, Secondary).Node, Text_Left, Date_Width);
        Column(Word(root, "txt_NumOT_Resumen", Caption_Size, Secondary).Node, Number_Left, Number_Width);
        Word(root, "txt_Alarm_Resumen", Caption_Size, Secondary).Node.Fill(Alarm_Left, Margin);
        root.AddComponent<SLCH_WO_Grouped_Title>();
    }

    private static void Child_Row_Template(Node root)
    {
        var face = Face(root, 52);
        // SLCH_WO_Grouped_Child requires a button on the row's root; with the background as target
        // graphic, the press tint covers the whole row.
        root.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = ControlPalette.PlainTints;
        });
        Column(Line(root, "_txt_Start_Date_OT", Caption_Size, Body_Text).Node, Text_Left, Date_Width);
        Column(Line(root, "_txt_Name_OT", Caption_Size, Body_Text, bold: true).Node, Number_Left, Number_Width);
        Line(root, "_txt_Alarm_OT", Caption_Size, Secondary).Node.Fill(Alarm_Left, Margin);
        root.AddComponent<SLCH_WO_Grouped_Child>();
    }

    /// <summary>A column of the title and child rows: its own width, so that it never reaches the next one.</summary>
    private static void Column(Node label, float left, float width) =>
        label.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).At(left, 0).Size(width, 0);

    /// <summary>
    /// Gives a row its full width at a fixed height, a background and a line along the bottom, and
    /// returns the background so that a caller can use it as a button's graphic.
    /// </summary>
    private static Image Face(Node root, float height)
    {
        root.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, height);
        var face = root.Add<Image>(i => i.Color = Card);
        new Node("img_Line", root).BottomBand(0, 1, Margin, 0).Add<Image>(i =>
        {
            i.Color = Border;
            i.RaycastTarget = false;
        });
        return face;
    }
}
