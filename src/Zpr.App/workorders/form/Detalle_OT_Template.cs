/*
 * Builds the whole detail form in code, as a tree of named nodes under the root it is given. Build
 * lays down the scrim, the card and the header, then calls one helper per section, each of which
 * appends to the same scrolling column, so the order of those calls is the order on screen. The
 * panels follow, and Bind comes last because it looks nodes up by name. Names are shared through
 * nameof on the widget class and through Field_Marks for the red frames, while plain string names
 * have to match by hand. Small builders such as Line, Labelled and Opener come from the statically
 * imported look class.
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using qev.norvela.zpr.ui.sprites;
using qev.norvela.zpr.workorders.form.rules;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.workorders.form.Detalle_OT_Look;
using W = qev.norvela.zpr.workorders.form.Detalle_OT_Widgets;

namespace qev.norvela.zpr.workorders.form;

/// <summary>
/// The work-order detail form "01_Prefabs/pnl_PopUp_Detalle_OT": over a scrim, a full-height card "pnl_Detalle_OT"
/// with the title and number, the validation band, the fields in a scrolling column of sections, and the send
/// button fixed at the bottom; over the card, its confirmations, the alarm picker and the sending overlay.
/// Every node is named as the form's controller finds it.
/// </summary>
public static class Detalle_OT_Template
{
    /// <summary>
    /// Within this class the bare name Card means this string, which is why the card's colour is
    /// written with its class name, Detalle_OT_Look.Card.
    /// </summary>
    public const string Card = nameof(W.pnl_Detalle_OT);
    /// <summary>
    /// A path relative to the card. It is typed out, so renaming the scr_Detalle property or the
    /// "pnl_Body" node would leave it pointing at nothing.
    /// </summary>
    public const string Column = "pnl_Body/scr_Detalle/Viewport/Content";

    public static void Register(Stage stage) => stage.Templates.Add(IH_Activo_Choice.Prefab_Detalle_OT, Build);

    /// <summary>
    /// Expects a root without a form on it: each call adds a scrim, a card and a controller of its
    /// own.
    /// </summary>
    public static void Build(Node root)
    {
        // Goes in before the card, so that the card lies over it.
        PopUpCard.Scrim(root);
        var card = new Node(Card, root);
        card.Add<Image>(i =>
        {
            i.Color = Detalle_OT_Look.Card;
            i.CornerRadius = Corner;
            i.BorderColor = Border;
            i.BorderThickness = 1;
        });
        card.AddComponent<Readable_Card>();
        Header(card);
        // The side insets of 1 equal the card's border thickness and keep the body off the border.
        // The top and bottom insets are the heights of the header and the button bar, which are
        // anchored to the card separately.
        var body = new Node("pnl_Body", card).Fill(1, 1, Header_Height, Bottom_Height);
        // Without forced expansion the spare height goes to the child that asks for it, here the
        // scroll area, and the error band keeps its own height.
        body.Add<VerticalLayoutGroup>(g => g.ChildForceExpandHeight = false);
        Error_Band(body);
        var scroll = ScrollRect.Create(body, nameof(W.scr_Detalle));
        // As the flexible child, the scroll area gives up Error_Band_Height when the band is shown
        // and takes it back when the band is hidden.
        scroll.Node.Add<LayoutElement>(e => e.FlexibleHeight = 1);
        // Relies on ScrollRect.Create having made the content node with a vertical layout group on
        // it; the group is only adjusted here, not added.
        var column = scroll.Content!;
        var group = column.RequireComponent<VerticalLayoutGroup>();
        group.Padding = new Padding(Margin, Margin, Margin, Section_Gap);
        group.Spacing = Gap;
        State(column);
        Asset(column);
        Codes(column);
        Dates(column);
        Operator(column);
        Notes(column);
        Requests(column);
        // Added to the card rather than to the column, so the buttons stay put while the fields
        // scroll.
        Bottom(card);
        // Has to run before Bind: nodes such as the sending cover and the alarm picker are made
        // here, and the controller looks them up too.
        Detalle_OT_Panels.Build(root, card);
        Bind(root);
    }

    private static void Header(Node card)
    {
        var header = new Node("pnl_Header", card).TopBand(0, Header_Height);
        // Decoration is taken out of hit testing here and below, so that it does not catch taps
        // meant for the controls.
        new Node("img_Line", header).BottomBand(0, 1).Add<Image>(i =>
        {
            i.Color = Border;
            i.RaycastTarget = false;
        });
        // The title spans 12 to 40 below the top edge and the number row 42 to 66. Both stop 64
        // short of the right edge to leave the corner to the close button.
        Line(header, nameof(W.txt_Titulo_OT), Title_Size, Text, bold: true).Node.TopBand(12, 28, Margin, 64);
        var number = new Node("pnl_Numero", header).TopBand(42, 24, Margin, 64);
        // The children keep the sizes their layout elements ask for: the dot 14, the word 100 and
        // the number box 132, which with two gaps of 8 makes 262.
        number.Add<HorizontalLayoutGroup>(g =>
        {
            g.Spacing = 8;
            g.ChildAlignment = ChildAlignment.Left;
            g.ChildForceExpandWidth = false;
            g.ChildForceExpandHeight = false;
        });
        new Node(nameof(W.img_Estado_Detalle), number).Size(14, 14).Add<Image>(i =>
        {
            i.Sprite = AppSprites.BallRed;
            i.RaycastTarget = false;
        }).Node.Add<LayoutElement>(e =>
        {
            e.PreferredWidth = 14;
            e.PreferredHeight = 14;
        });
        Word(number, nameof(W.txt_Num_OT), Caption_Size, Secondary).Node.Add<LayoutElement>(e =>
        {
            e.PreferredWidth = 100;
            e.PreferredHeight = 24;
        });
        // The number reads as text; its outline "pnl_OT" goes with the editable state and the lock-down hides it.
        var box = new Node("pnl_Num_OT", number);
        // The box holds the place in the row; the outline and the field both fill it, one over the
        // other, and so take no part in the row's layout themselves.
        box.Add<LayoutElement>(e =>
        {
            e.PreferredWidth = 132;
            e.PreferredHeight = 24;
        });
        var outline = new Node(nameof(W.pnl_OT), box).Fill();
        outline.Add<Image>(i =>
        {
            i.Color = Color.Clear;
            i.BorderColor = ControlPalette.Outline;
            i.BorderThickness = 1;
            i.CornerRadius = 4;
            i.RaycastTarget = false;
        });
        var field = InputField.Create(box, nameof(W.if_Num_OT));
        field.Node.Fill();
        // The field paints no fill or border of its own in either state, so the outline behind it
        // is the one edge that shows and hiding it leaves plain text.
        field.Look = new InputFieldLook { Fill = Color.Clear, Border = Color.Clear, DisabledFill = Color.Clear, DisabledBorder = Color.Clear };
        field.TextComponent!.FontSize = Body_Size;
        field.TextComponent.Bold = true;
        field.TextComponent.Node.Fill(8, 8);
        field.ContentType = ContentType.IntegerNumber;
        // Attached directly, because Limited would hang the note on the row's first child, which
        // here is the state dot and not a caption.
        Length_Limit_Note.Attach(field, Field_Limits.Num_OT, number);
        var close = Icon(header, nameof(W.btn_Volver), AppSprites.Close);
        close.Node.Anchor(1, 1).At(-8, -10);
    }

    /// <summary>The validation or permission message, on a red band between the title and the fields.</summary>
    private static void Error_Band(Node body)
    {
        // Starts hidden. It is created before the scroll area, which places it above the fields.
        var band = new Node(nameof(W.pnl_Error_Campo), body).Tall(Error_Band_Height).Active(false);
        band.Add<Image>(i =>
        {
            i.Color = Detalle_OT_Look.Error_Band;
            i.RaycastTarget = false;
        });
        new Node("img_Warning", band).Anchor(0, 0.5f).At(Margin, 0).Size(20, 20).Add<Image>(i =>
        {
            i.Sprite = AppSprites.Warning;
            i.Color = App_Config.Color_Blanco;
            i.RaycastTarget = false;
        });
        var text = Line(band, nameof(W.txt_Error_Campo), Body_Size, App_Config.Color_Blanco);
        text.WordWrap = true;
        // The left inset clears the icon: 20 for its width and 8 for the space after it.
        text.Node.Fill(Margin + 28, Margin, 4, 4);
    }

    /// <summary>The request state and the origin notice, above the first section.</summary>
    private static void State(Node column)
    {
        var state = Line(column, nameof(W.txt_Estado_Solicitud), Body_Size, Text, bold: true);
        state.Node.Tall(Caption_Height + 2);
        var origin = Word(column, nameof(W.txt_VersionMaximo), Caption_Size, Secondary);
        origin.WordWrap = true;
        // Tall enough for two caption lines, since the notice may wrap.
        origin.Node.Tall(2 * Caption_Height);
    }

    private static void Asset(Node column)
    {
        Section(column, "txt_Seccion_Activo");
        Selector(column, "pnl_Parque", nameof(W.txt_Parque), nameof(W.btn_Parque), "img_Cuadro_Windfarm").Frame(Field_Marks.Mark_Of(nameof(W.btn_Parque)));
        // Gets no red mark: Field_Marks has no entry for btn_Tipo_Maquina, and Mark_Of throws on a
        // field it does not list.
        Selector(column, "pnl_Tipo_Maquina", "txt_Tipo_Maquina", nameof(W.btn_Tipo_Maquina), "img_Cuadro_Machine_Type");
        Selector(column, "pnl_Maquina", nameof(W.txt_Maquina), nameof(W.btn_Maquina), "img_Cuadro_Machine").Frame(Field_Marks.Mark_Of(nameof(W.btn_Maquina)));
    }

    /// <summary>A caption and a selector with its highlight frame; the caption of the machine type is a fixed word, the others follow the asset kind.</summary>
    private static Node Selector(Node column, string block, string caption, string button, string frame)
    {
        // The fixed word is chosen by comparing the literal name, so the same string has to stand
        // here, in Asset and in Bind.
        var node = Labelled(column, block, caption, fixedWord: caption == "txt_Tipo_Maquina");
        var selector = Opener(node, button, Selector_Look);
        selector.Node.Frame(frame);
        // Returns the button's node and not the labelled block, so that a mark added by the caller
        // goes round the button without its caption.
        return selector.Node;
    }

    /// <summary>
    /// Selector alone would mean the method above, so the look of that name is reached through its
    /// class.
    /// </summary>
    private static ButtonLook Selector_Look => Detalle_OT_Look.Selector;

    private static void Codes(Node column)
    {
        Section(column, "txt_Seccion_Alarma");
        var alarm = Labelled(column, "pnl_Alarma", "txt_Alarma_Caption");
        var opener = Opener(alarm, nameof(W.btn_Alarma), Field);
        // Makes room for two lines: the code runs from 6 to 28 and the description from 28 to 48,
        // which leaves 8 below. Minimum and preferred height are set together so the layout cannot
        // squeeze the button back to one line.
        opener.Node.RequireComponent<LayoutElement>().MinHeight = 56;
        opener.Node.RequireComponent<LayoutElement>().PreferredHeight = 56;
        // The opener's own label gets a name apart from txt_Alarma and txt_Codigo_Alarma, the two
        // lines that are looked up.
        opener.Label!.Node.Name = "txt_Alarma_Boton";
        Line(opener.Node, nameof(W.txt_Codigo_Alarma), Body_Size, Text, bold: true).Node.TopBand(6, 22, 12, 40);
        Line(opener.Node, nameof(W.txt_Alarma), Caption_Size, Secondary).Node.TopBand(28, 20, 12, 40);
        opener.Node.Frame(nameof(W.img_Cuadro_Alarma));
        // A second frame on the same button: the one above is a widget in its own right, this one
        // belongs to the marks for failed checks.
        opener.Node.Frame(Field_Marks.Mark_Of(nameof(W.btn_Alarma)));

        var dt2 = Labelled(column, "pnl_DT2", "txt_DT2_Caption");
        var dropdown = Dropdown.Create(dt2, nameof(W.dd_DT2));
        dropdown.Node.Tall(Field_Height);
        dropdown.Node.Frame(Field_Marks.Mark_Of(nameof(W.dd_DT2)));

        var dt3 = Labelled(column, "pnl_DT3", "txt_DT3_Caption");
        var picker = Opener(dt3, nameof(W.btn_DT3), Field);
        // Here the opener's own label shows the value, so it takes the name the widget lookup
        // expects and no extra line is added.
        picker.Label!.Node.Name = nameof(W.txt_DT3);
        picker.Node.Frame(Field_Marks.Mark_Of(nameof(W.btn_DT3)));
    }

    private static void Dates(Node column)
    {
        Section(column, "txt_Seccion_Fechas");
        var start = Labelled(column, "pnl_Start_Date", "txt_Fecha_Inicio_Caption");
        var startPicker = DateTimePicker.Create(start, nameof(W.cal_Start_Date));
        startPicker.Node.Tall(Field_Height);
        startPicker.Node.Frame(Field_Marks.Mark_Of(nameof(W.cal_Start_Date)));

        // Put together by hand because its caption line carries two texts, the caption on the left
        // and the chosen finish on the right.
        var finish = new Node("pnl_Finish_Date", column).Column(Small_Gap);
        var captions = new Node("pnl_Finish_Caption", finish).Tall(Caption_Height);
        // The caption stops 200 short of the right edge and the finish text is 196 wide, so 4
        // remain between them.
        Word(captions, "txt_Fecha_Fin_Caption", Caption_Size, Text).Node.Fill(0, 200);
        Line(captions, nameof(W.txt_Finish_Date), Caption_Size, Secondary, TextAlignment.Right).Node.Anchors(1, 0, 1, 1).Pivot(1, 0.5f).Size(196, 0);
        var row = new Node("pnl_Finish_Row", finish).Tall(Field_Height);
        var finishPicker = DateTimePicker.Create(row, nameof(W.cal_Finish_Date));
        // Leaves room for both buttons. They take Icon_Button + Small_Gap + 100 from the right
        // edge, so the space left beside the picker is Icon_Button + Small_Gap - 44. A wider "now"
        // button needs a larger inset here.
        finishPicker.Node.Fill(0, 2 * (Icon_Button + Small_Gap) + 56, 0, 0);
        finishPicker.Node.Frame(Field_Marks.Mark_Of(nameof(W.cal_Finish_Date)));
        var now = Word_Button(row, nameof(W.btn_Now_Finish_Date), "txt_Ahora", ButtonLook.Secondary);
        now.Node.Anchor(1, 0.5f).At(-(Icon_Button + Small_Gap), 0).Size(100, Field_Height);
        var remove = Icon(row, nameof(W.btn_Remove_Finish_Date), AppSprites.Close);
        remove.Node.Anchor(1, 0.5f).At(0, 0);
    }

    private static void Operator(Node column)
    {
        Section(column, "txt_Seccion_Operario");
        // The two blocks inside are placed by anchors, so the row cannot take its height from them
        // and has it summed here: caption, gap and field.
        var row = new Node("pnl_Operario", column).Tall(Caption_Height + Small_Gap + Field_Height);
        var code = Labelled(row, "pnl_Operario_Cod", "txt_Operario_Cod_Caption");
        // Code and name split the row at 38 percent and each gives up half a Gap there, so one
        // whole Gap lies between them. In a row 300 wide the split is at 114.
        code.Anchors(0, 0, 0.38f, 1).Size(-Gap / 2, 0).Pivot(0, 0.5f).At(0, 0);
        Limited(Field_Box(code, nameof(W.if_Operario_Cod)), Field_Limits.Operario_Cod, code);
        var name = Labelled(row, "pnl_Operario_Nom", "txt_Operario_Nom_Caption");
        name.Anchors(0.38f, 0, 1, 1).Size(-Gap / 2, 0).Pivot(1, 0.5f).At(0, 0);
        Limited(Field_Box(name, nameof(W.if_Operario_Nom)), Field_Limits.Operario_Nom, name);

        var phone = Labelled(column, "pnl_Telefono", "txt_Telefono_Caption");
        // The telephone opens only when none is known for the work order or the user.
        var telephone = Field_Box(phone, nameof(W.if_Telefono));
        telephone.Interactable = false;
        Limited(telephone, Field_Limits.Telefono, phone);
        Switch_Row(column, "pnl_Presencia_Personal", nameof(W.tgl_Presencia_Personal), nameof(W.txt_Presencia_Personal));
    }

    /// <summary>
    /// A text field with its red frame beside it, not inside: a text field clips what it holds to its text area,
    /// which would hide a frame drawn round its edge.
    /// </summary>
    private static InputField Field_Box(Node parent, string name)
    {
        // The suffix keeps the box from sharing the name under which the field is looked up.
        var box = new Node(name + "_Box", parent).Tall(Field_Height);
        var field = InputField.Create(box, name);
        field.Node.Fill();
        // Added after the field so that it lies over it. The name must be listed in Field_Marks,
        // or Mark_Of throws while the form is being built.
        box.Frame(Field_Marks.Mark_Of(name));
        return field;
    }

    /// <summary>The field's limit, and its note on the line of the block's caption, its first child.</summary>
    private static void Limited(InputField field, int limit, Node block) => Length_Limit_Note.Attach(field, limit, block.Children[0]);

    private static void Notes(Node column)
    {
        Section(column, "txt_Seccion_Observaciones");
        var cenvor = new Node(nameof(W.pnl_ObservacionesCenvor), column).Column(Small_Gap);
        // Must stay the first child of the block, because Limited puts the length note on
        // Children[0].
        Word(cenvor, "txt_Observaciones_Caption", Caption_Size, Text).Node.Tall(Caption_Height);
        // Created without Field_Box: neither notes field has an entry in Field_Marks, so there is
        // no red frame to place beside it.
        var observations = InputField.Create(cenvor, nameof(W.if_Observaciones), multiLine: true);
        observations.Node.Tall(Notes_Height);
        Limited(observations, Field_Limits.Observaciones, cenvor);
        var mtto = Labelled(column, "pnl_ObservacionesMtto", "txt_ObservacionesMtto_Caption");
        var maintenance = InputField.Create(mtto, nameof(W.if_ObservacionesMtto), multiLine: true);
        maintenance.Node.Tall(Notes_Height);
        Limited(maintenance, Field_Limits.Observaciones, mtto);
    }

    private static void Requests(Node column)
    {
        Section(column, "txt_Seccion_Solicitudes");
        Switch_Row(column, "pnl_Perdidas", nameof(W.tgl_Perdidas), "txt_Perdidas");
        // The stop and start rows each carry a note label under a looked-up name; the losses row
        // above has none.
        Lock_Note(Switch_Row(column, "pnl_Solicitar_Parada", nameof(W.tgl_Solicitar_Parada), nameof(W.txt_Solicitar_Parada)),
            nameof(W.txt_Outbox_Stop_Needs_Connection));
        Lock_Note(Switch_Row(column, "pnl_Solicitar_Arranque", nameof(W.tgl_Solicitar_Arranque), nameof(W.txt_Solicitar_Arranque)),
            nameof(W.txt_Outbox_Start_Needs_Connection));
    }

    private static void Bottom(Node card)
    {
        var bar = new Node("pnl_Bottom", card).BottomBand(0, Bottom_Height, 1, 1);
        new Node("img_Line", bar).TopBand(0, 1).Add<Image>(i =>
        {
            i.Color = Border;
            i.RaycastTarget = false;
        });
        var save = Word_Button(bar, nameof(W.btn_Guardar), "txt_Guardar", ButtonLook.Primary);
        save.IsDefault = true;
        // The bar is split at 36 percent. With the shift by Margin, this button begins half a Gap
        // right of the split and the delete button ends half a Gap left of it, so a whole Gap
        // separates them.
        save.Node.Anchors(0.36f, 0.5f, 1, 0.5f).Pivot(1, 0.5f).At(-Margin, 0).Size(-(Margin + Gap / 2), Button_Height);
        var delete = Word_Button(bar, nameof(W.btn_Eliminar), "txt_Eliminar", ButtonLook.Secondary);
        delete.Node.Anchors(0, 0.5f, 0.36f, 0.5f).Pivot(0, 0.5f).At(Margin, 0).Size(-(Margin + Gap / 2), Button_Height);
    }

    /// <summary>The filter manager drives the three selectors; the controller comes last, when every node it looks up exists.</summary>
    private static void Bind(Node root)
    {
        var card = root.Require(Card);
        // The manager sits on the root but takes its nodes from the card. It is fully assigned
        // before the controller is added, and a renamed node makes the lookup fail here, while the
        // form is being built.
        root.Add<Item_Filter_Manager>(m =>
        {
            m.Btn_Parque = card.RequireDescendant(nameof(W.btn_Parque)).RequireComponent<Button>();
            m.Btn_Maquina = card.RequireDescendant(nameof(W.btn_Maquina)).RequireComponent<Button>();
            m.Btn_Tipo_Maquina = card.RequireDescendant(nameof(W.btn_Tipo_Maquina)).RequireComponent<Button>();
            m.pnl_Tipo_Maquina = card.RequireDescendant("pnl_Tipo_Maquina");
            m.txt_Tipo_Maquina = card.RequireDescendant("txt_Tipo_Maquina").RequireComponent<Label>();
            m.img_Cuadro_Windfarm = card.RequireDescendant("img_Cuadro_Windfarm").RequireComponent<Image>();
            m.img_Cuadro_Machine = card.RequireDescendant("img_Cuadro_Machine").RequireComponent<Image>();
            m.img_Cuadro_Machine_Type = card.RequireDescendant("img_Cuadro_Machine_Type").RequireComponent<Image>();
        });
        root.AddComponent<IH_PopUp_Detalle_OT>();
    }
}
