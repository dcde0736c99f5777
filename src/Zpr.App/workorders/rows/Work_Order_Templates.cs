using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.ui.sprites;
using qev.norvela.zpr.workorders.grouping;
using qev.norvela.zpr.workorders.screen;
using qev.norvela.zpr.workorders.summary;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.workorders.screen.Gestion_OT_Look;

namespace qev.norvela.zpr.workorders.rows;

/// <summary>
/// The templates of the work-order scene's rows and small pop-ups. Each row builds its children first and adds
/// its cell last, so that the cell finds them when it wakes.
/// </summary>
public static class Work_Order_Templates
{
    public const string Upload_Template = "01_Prefabs/pnl_PopUp_Upload_Control";

    public static void Register(Stage stage)
    {
        stage.Templates.Add(SLCH_Dynamic.Prefab_Work_Order, Work_Order_Row_Template);
        stage.Templates.Add(SLCH_Dynamic.Prefab_Resumen_Work_Order, Summary_Row_Template);
        stage.Templates.Add(IH_Gestion_OT.Sync_Template, Sync_Template);
        stage.Templates.Add(Work_Order_Row.Confirm_Template, Confirm_Template);
        stage.Templates.Add(Upload_Template, Upload_Template_Build);
        Grouped_Panel.Register(stage);
        Resumen_OT_Template.Register(stage.Templates);
    }

    /// <summary>The column at a row's right: the date on top, the control block under it.</summary>
    public const float Right_Column = 140;

    /// <summary>Where a row's text column ends: the right column, its margin and a gap before it.</summary>
    public const float Text_Right = Margin + Right_Column + 12;

    private const float Ball_Column = 40;

    private static void Work_Order_Row_Template(Node root)
    {
        var face = Row_Face(root, Row_Height);
        new Node("img_Seleccion", root).Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(Selected_Bar_Width, 0).Active(false).Add<Image>(i =>
        {
            i.Color = Selected_Bar;
            i.RaycastTarget = false;
        });
        var open = new Node("btn_Abrit_OT", root).Fill();
        // A clear face of its own takes the tap: the row's face beneath belongs to the row, not to this button.
        open.Add<Image>(i => i.Color = Color.Clear);
        open.Add<Button>(b =>
        {
            b.TargetGraphic = face;
            b.Colors = ControlPalette.PlainTints;
        });
        new Node("img_Bola", root).Anchor(0, 1).Pivot(0, 1).At(Margin, -13).Size(14, 14).Add<Image>(i => i.RaycastTarget = false);
        // The personnel mark sits in the ball's column, under it, so that the right column keeps its room for control.
        new Node("img_Presencia_Personal", root).Anchor(0, 1).Pivot(0, 1).At(Margin - 2, -36).Size(18, 18).Add<Image>(i =>
        {
            i.Sprite = AppSprites.Person;
            i.Color = App_Config.Color_Naranaja;
            i.RaycastTarget = false;
        });
        var park = Line(root, "txt_Windfarm_OT", Body_Size, Body_Text);
        var machine = Line(root, "txt_Turbine_OT", Body_Size, Body_Text, bold: true);
        Right_Line(root, "txt_Start_Date_OT", 10);
        var alarm = Line(root, "txt_Alarm_OT", Caption_Size, Secondary);
        alarm.Node.TopBand(32, 18, Ball_Column, Text_Right);
        var chip = new Node("pnl_Estado", root).Anchor(0, 1).Pivot(0, 1).At(Ball_Column, -58).Size(236, 20);
        chip.Add<Image>(i =>
        {
            i.Color = App_Config.Color_Gris;
            i.CornerRadius = 10;
            i.RaycastTarget = false;
        });
        Line(chip, "txt_EstadoSolicitud", Caption_Size, Body_Text, TextAlignment.Center, bold: true).Node.Fill(8, 8);
        var outbox = Outbox_Chip.Build(root, Ball_Column, Text_Right, chip, 58, 20, Caption_Size);
        root.AddComponent<Row_Name_Lines>().Pair(park, machine, Ball_Column, Text_Right)
            .Following(alarm.Node, 32, 46)
            .Following(chip, 58, 66)
            .Following(outbox, 58, 66);
        Control_Block(root, "pnl_Edit_OT", "tgl_Edit_OT");
        Wide_Cells(root);
        root.AddComponent<SLCH_Work_Order>();
    }

    /// <summary>The cells of the wide row (<see cref="Wide_Row"/>), hidden until the list has columns; each cell one line or wrapped in its column, never over another.</summary>
    private static void Wide_Cells(Node root)
    {
        var columns = new Node(Wide_Row.Columns_Name, root).Fill().Active(false);
        Node Cell(Row_Column column) => new(Wide_Row.Cell_Name(column), columns);
        Icon(Cell(Row_Column.State), "img_Estado", 14, null, App_Config.Color_Blanco);
        Wrapped(columns, Row_Column.Park, Body_Size, Body_Text, bold: false);
        Wrapped(columns, Row_Column.Machine, Body_Size, Body_Text, bold: true);
        Wrapped(columns, Row_Column.Alarm, Caption_Size, Secondary, bold: false);
        Wrapped(columns, Row_Column.DT3, Caption_Size, Secondary, bold: false);
        Wrapped(columns, Row_Column.Start, Caption_Size, Secondary, bold: false);
        Wrapped(columns, Row_Column.Finish, Caption_Size, Secondary, bold: false);
        var chip = Cell(Row_Column.Request);
        chip.Add<Image>(i =>
        {
            i.Color = App_Config.Color_Gris;
            i.CornerRadius = 10;
            i.RaycastTarget = false;
        });
        var request = Line(chip, "txt_" + Row_Column.Request, Caption_Size, Body_Text, TextAlignment.Center, bold: true);
        request.WordWrap = true;
        request.Node.Fill(8, 8);
        Icon(Cell(Row_Column.Personnel), "img_Personal", 18, AppSprites.Person, App_Config.Color_Naranaja);
        root.AddComponent<Wide_Row>();
    }

    private static void Wrapped(Node columns, Row_Column column, float size, Color color, bool bold)
    {
        var label = Line(columns, Wide_Row.Cell_Name(column), size, color, bold: bold);
        label.WordWrap = true;
    }

    private static void Icon(Node cell, string name, float size, string? sprite, Color color) =>
        new Node(name, cell).Anchor(0, 0.5f).Pivot(0, 0.5f).Size(size, size).Add<Image>(i =>
        {
            if (sprite is not null) i.Sprite = sprite;
            i.Color = color;
            i.RaycastTarget = false;
        });

    private static void Summary_Row_Template(Node root)
    {
        Row_Face(root, Row_Height);
        var park = Line(root, "txt_WindFarm_Resumen", Body_Size, Body_Text);
        var machine = Line(root, "txt_Turbine_Resumen", Body_Size, Body_Text, bold: true);
        Right_Line(root, "txt_Start_Date_Resumen", 10);
        var alarm = Line(root, "txt_Alarm_Resumen", Caption_Size, Secondary);
        alarm.Node.TopBand(34, 18, Margin, Text_Right);
        // The number leads the observations' line, which takes what it leaves.
        var number = Line(root, "txt_NumOT_Resumen", Caption_Size, Body_Text, bold: true);
        var observations = Line(root, "txt_Observaciones_Resumen", Caption_Size, Secondary);
        var lines = new Node("pnl_Numero_Observaciones", root).TopBand(56, 18);
        root.AddComponent<Row_Name_Lines>().Pair(park, machine, Margin, Text_Right)
            .Following(alarm.Node, 34, 46)
            .Following(lines, 56, 66);
        lines.Add<Row_Name_Lines>(l =>
        {
            l.Wrap = false;
            l.One_Line_Top = 0;
            l.Line_Height = 18;
            l.Gap = 8;
        });
        number.Node.SetParent(lines, keepWorldPosition: false);
        observations.Node.SetParent(lines, keepWorldPosition: false);
        lines.RequireComponent<Row_Name_Lines>().Pair(number, observations, Margin, Text_Right);
        Control_Block(root, "pnl_Edit_OT_Resumen", "tgl_Edit_OT_Resumen");
        root.AddComponent<SLCH_Resumen_Work_Order>();
    }

    /// <summary>A caption of the right column, right-aligned, <paramref name="top"/> under the row's top.</summary>
    private static void Right_Line(Node root, string name, float top) =>
        Line(root, name, Caption_Size, Secondary, TextAlignment.Right).Node.Anchor(1, 1).Pivot(1, 1).At(-Margin, -top).Size(Right_Column, 18);

    /// <summary>The row's face, named "Fondo" as the rows colour it, with the separator along its bottom.</summary>
    private static Image Row_Face(Node root, float height)
    {
        // Anchored to both top corners with a width of 0, the row takes its parent's full width;
        // only the height is its own.
        root.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, height);
        new Node("Fondo", root).Fill().Add<Image>(i =>
        {
            i.Color = Card;
            i.RaycastTarget = false;
        });
        // A second, clear image on the root keeps button tints separate from "Fondo", which the
        // control mode recolours to white or grey.
        var face = root.Add<Image>(i => i.Color = Color.Clear);
        new Node("img_Line", root).BottomBand(0, 1, Margin, 0).Add<Image>(i =>
        {
            i.Color = Border;
            i.RaycastTarget = false;
        });
        return face;
    }

    /// <summary>
    /// The control block under the date in the right column: the button, 44 units high as every touch target, or,
    /// once control is confirmed, the check with the words that say so in its place.
    /// </summary>
    private static Node Control_Block(Node root, string name, string button_Name)
    {
        var block = new Node(name, root).Anchor(1, 1).Pivot(1, 1).At(-Margin, -36).Size(Right_Column, Control_Height);
        var button = Button.Create(block, button_Name, "", ButtonLook.Secondary);
        button.Node.Anchor(1, 0.5f).Pivot(1, 0.5f).Size(Right_Column - 28, Control_Height);
        button.Label!.FontSize = Caption_Size;
        button.Label.Node.Name = "txt_Tomar_Control";
        button.Label.Node.AddComponent<Traductor_Texto>();
        var mark = new Node("Checkmark", block).Fill();
        Word(mark, "txt_Control_Tomado", Caption_Size, App_Config.Color_Verde_Texto, bold: true).Node.Fill(30, 0);
        new Node("img_Check", mark).Anchor(0, 0.5f).Pivot(0, 0.5f).Size(24, 24).Add<Image>(i =>
        {
            i.Sprite = AppSprites.Check;
            i.Color = App_Config.Color_Verde;
            i.RaycastTarget = false;
        });
        return block;
    }

    private static void Sync_Template(Node root)
    {
        PopUpCard.Scrim(root);
        var card = PopUpCard.Panel(root, "pnl_Sincronizar", 152);
        card.Size(280, 152);
        // Hung from the card's top centre but with its pivot in its own middle, so that the
        // spinner turns on the spot; another pivot would make it swing round. It covers 32 to 72
        // from the top, and even its turning corners, about 28 from the centre at 52, stay above
        // the text at 96.
        new Node("img_Loading", card).Anchor(0.5f, 1).Pivot(0.5f, 0.5f).At(0, -52).Size(40, 40).Add<Image>(i =>
        {
            i.Sprite = AppSprites.Loading;
            i.Color = App_Config.Color_Rojo;
            i.RaycastTarget = false;
        });
        Word(card, "txt_Sincronizando", Body_Size, Body_Text, TextAlignment.Center).Node.TopBand(96, 24, 16, 16);
        root.AddComponent<IH_PopUp_Sincronizar>();
    }

    private static void Confirm_Template(Node root)
    {
        PopUpCard.Scrim(root);
        var card = PopUpCard.Panel(root, "pnl_Confirmar_Control", 232);
        Word(card, "txt_Confirmar_Control_Titulo", PopUpLook.Title_Size, Body_Text, bold: true).Node.TopBand(PopUpLook.Title_Top, PopUpLook.Title_Height, PopUpLook.Inset, PopUpLook.Inset);
        // The park and machine whose control is taken, so that the user knows which row he confirms.
        var asset = Line(card, IH_PopUp_Confirmar_Control.Asset_Label, Body_Size, Body_Text, bold: true);
        asset.WordWrap = true;
        asset.Node.TopBand(60, 40, PopUpLook.Inset, PopUpLook.Inset);
        var message = Word(card, "txt_Confirmar_Control", Body_Size, Body_Text);
        message.WordWrap = true;
        message.Node.TopBand(104, 40, PopUpLook.Inset, PopUpLook.Inset);
        var popUp = root.AddComponent<IH_PopUp_Confirmar_Control>();
        PopUpCard.Accept(card, "btn_Send_Control").OnClick.AddListener(popUp.btn_Send_Control);
        PopUpCard.Cancel(card).OnClick.AddListener(popUp.btn_Cancel_Control);
    }

    private static void Upload_Template_Build(Node root)
    {
        PopUpCard.Scrim(root);
        var card = PopUpCard.Panel(root, "pnl_Upload_Control", 180);
        var message = Word(card, "txt_Upload_Control", Body_Size, Body_Text);
        message.WordWrap = true;
        // With no title on this card, the message starts at the inset itself.
        message.Node.TopBand(PopUpLook.Inset, 80, PopUpLook.Inset, PopUpLook.Inset);
        var popUp = root.AddComponent<IH_PopUp_Upload_Control>();
        PopUpCard.Accept(card, "btn_Accept_Control").OnClick.AddListener(popUp.btn_Accept_Control);
        PopUpCard.Cancel(card).OnClick.AddListener(popUp.btn_Cancel_Control);
    }
}
