using qev.norvela.zpr.lists;
using qev.norvela.zpr.lists.templates;
using qev.norvela.zpr.ui.sprites;
using qev.norvela.zpr.workorders.form.rules;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.workorders.form.Detalle_OT_Look;
using W = qev.norvela.zpr.workorders.form.Detalle_OT_Widgets;

namespace qev.norvela.zpr.workorders.form;

/// <summary>
/// The layers of the detail form over its card: the stop and start confirmations, the delete confirmation, the
/// alarm picker with its loading cover, and the sending overlay; and the two areas that keep an open date-time
/// picker open. Each layer takes every touch beneath it while it is shown.
/// </summary>
internal static class Detalle_OT_Panels
{
    /// <summary>The alarm picker's list, whose handler is the widgets' <c>slh</c>.</summary>
    public const string Alarm_List = "scr_Alarmas";

    public const string Alarm_Spinner = "img_Cargando";
    public const string Delete_Spinner = "img_Loading_Eliminar";

    /// <summary>The sending overlay's way out once the send has run long (<see cref="ui.Give_Up_Offer"/>).</summary>
    public const string Stop_Waiting = "btn_Dejar_De_Esperar";

    /// <summary>The same way out of the deletion's waiting panel.</summary>
    public const string Stop_Waiting_Delete = "btn_Dejar_De_Esperar_Eliminar";

    private const float Confirm_Height = 216;
    private const float Waiting_Height = 140;
    private const float Picker_Top = 64;

    private static readonly Color Scrim = new(0, 0, 0, 115);
    private static readonly Color Veil = new(255, 255, 255, 217);

    public static void Build(Node root, Node card)
    {
        Confirmation(card, nameof(W.pnl_Confirmar_Parada), "txt_Confirmar_Parada_Titulo", "txt_Confirmar_Parada",
            "btn_Cancelar_Solicitud_Parada", "btn_Aceptar_Solicitud_Parada");
        Confirmation(card, nameof(W.pnl_Confirmar_Arranque), "txt_Confirmar_Arranque_Titulo", "txt_Confirmar_Arranque",
            "btn_Cancelar_Solicitud_Arranque", "btn_Aceptar_Solicitud_Arranque");
        Delete(card);
        Alarms(card);
        Waiting(card, nameof(W.pnl_Cargando), Alarm_Spinner, "txt_Cargando_Alarmas");
        var sending = Waiting(card, nameof(W.pnl_Send_OT), nameof(W.img_Loading), "txt_Enviando_OT");
        var stop = Word_Button(sending, Stop_Waiting, "txt_Dejar_De_Esperar", ButtonLook.Secondary);
        stop.Node.Anchor(0.5f, 0.5f).At(0, -56 - Button_Height / 2).Size(200, Button_Height);
        sending.Add<ui.Give_Up_Offer>(o => o.Button = stop);
        Blocker(root, nameof(W.blocker_Start_Date));
        Blocker(root, nameof(W.blocker_Finish_Date));
    }

    /// <summary>A question card: title, message, cancel and accept at the bottom right.</summary>
    private static Node Question(Node parent, string name, string title, string message, string cancel, string accept)
    {
        var box = Small_Card(parent, name, Confirm_Height);
        Word(box, title, Title_Size, Text, bold: true).Node.TopBand(24, 28, 24, 24);
        var text = Word(box, message, Body_Size, Text, TextAlignment.TopLeft);
        text.WordWrap = true;
        text.Node.Fill(24, 24, 64, 24 + Button_Height + Gap);
        Word_Button(box, cancel, "txt_Cancelar", ButtonLook.Secondary).Node.Anchor(1, 0).At(-(24 + 148 + Gap), 24).Size(148, Button_Height);
        Word_Button(box, accept, "txt_Aceptar_Cargar", ButtonLook.Primary).Node.Anchor(1, 0).At(-24, 24).Size(148, Button_Height);
        return box;
    }

    private static void Confirmation(Node card, string name, string title, string message, string cancel, string accept)
    {
        var cover = Cover(card, name, Scrim);
        Question(cover, "pnl_Pregunta", title, message, cancel, accept);
    }

    private static void Delete(Node card)
    {
        var cover = Cover(card, nameof(W.pnl_Confirmar_Eliminar), Scrim);
        Question(cover, "pnl_confirmar", "txt_Eliminar_OT_Titulo", "txt_Confirmar_Eliminar", "btn_Cancel_confirm", "btn_Aceptar_Eliminar");
        var loading = Small_Card(cover, "pnl_loading", Waiting_Height + Button_Height + Gap).Active(false);
        Spinner(loading, Delete_Spinner).At(0, 16 + (Button_Height + Gap) / 2);
        Word(loading, "txt_Eliminando_OT", Body_Size, Text, TextAlignment.Center).Node.BottomBand(20 + Button_Height + Gap, 22, 24, 24);
        var stop = Word_Button(loading, Stop_Waiting_Delete, "txt_Dejar_De_Esperar", ButtonLook.Secondary);
        stop.Node.Anchor(0.5f, 0).Pivot(0.5f, 0).At(0, 20).Size(200, Button_Height);
        loading.Add<ui.Give_Up_Offer>(o => o.Button = stop);
        cover.AddComponent<IH_PopUp_Confirmar_Eliminar>();
    }

    private static void Alarms(Node card)
    {
        var picker = Cover(card, nameof(W.pnl_PopUp_Alarmas), Detalle_OT_Look.Card);
        Word(picker, "txt_Alarmas_Titulo", Title_Size, Text, bold: true).Node.TopBand(18, 28, Margin, 64);
        Icon(picker, nameof(W.btn_Close_Alarms), AppSprites.Close).Node.Anchor(1, 1).At(-8, -10);

        var filters = new Node("pnl_Filtros_Alarmas", picker).TopBand(Picker_Top, Caption_Height + Small_Gap + Field_Height, Margin, Margin);
        var group = Labelled(filters, "pnl_Grupo_Alarmas", "txt_Grupo_Alarmas");
        group.Anchors(0, 0, 0.45f, 1).Pivot(0, 0.5f).Size(-Gap / 2, 0).At(0, 0);
        Dropdown.Create(group, nameof(W.dd_Grupo_Alarmas)).Node.Tall(Field_Height);
        var search = Labelled(filters, "pnl_Filtro_Busqueda", "txt_Buscar");
        search.Anchors(0.45f, 0, 1, 1).Pivot(1, 0.5f).Size(-Gap / 2, 0).At(0, 0);
        var field = InputField.Create(search, nameof(W.if_Filtro_Busqueda));
        field.Node.Tall(Field_Height);
        field.CharacterLimit = Field_Limits.Filtro_Busqueda;

        var listTop = Picker_Top + Caption_Height + Small_Gap + Field_Height + Gap;
        new Node("img_Line", picker).TopBand(listTop - 1, 1).Add<Image>(i =>
        {
            i.Color = Border;
            i.RaycastTarget = false;
        });
        Gestion_OT_Look.Dynamic_List(picker, Alarm_List, (int)Cell_Templates.Alarm_Height, top: listTop).Node.Fill(1, 1, listTop, Corner);
    }

    /// <summary>A veil over the card with a turning icon and one line saying what it waits for.</summary>
    private static Node Waiting(Node card, string name, string spinner, string words)
    {
        var cover = Cover(card, name, Veil);
        Spinner(cover, spinner).At(0, 16);
        Word(cover, words, Body_Size, Text, TextAlignment.Center).Node.Anchors(0, 0.5f, 1, 0.5f).Pivot(0.5f, 1).At(0, -24).Size(-2 * Margin, 22);
        return cover;
    }

    /// <summary>The area inside which taps keep a date-time picker open; the form lays it over the open calendar.</summary>
    private static void Blocker(Node root, string name) =>
        new Node(name, root).Anchor(0, 0).Active(false);
}
