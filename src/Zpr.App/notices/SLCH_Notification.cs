using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.popups;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.notices;

/// <summary>
/// A row of the notifications tab: a card with the park (or "General") as title, the period below it and
/// the first lines of the text; a red dot marks a notice not yet acknowledged. The rows of a dynamic list
/// are all of one height, so a long text ends in an ellipsis and a tap shows it whole.
/// </summary>
public sealed class SLCH_Notification : SLCH_Dynamic
{
    /// <summary>The row's fixed height, the <see cref="SLH_Dynamic.Cell_Size"/> of the notifications list.</summary>
    public const int Row_Height = 112;

    private Label? _txt_Parque;
    private Label? _txt_Periodo;
    private Label? _txt_Descripcion;
    private Node? _img_No_Leida;

    public static Node Instanciar_Celdas(DO_Notification notification) => Instanciar_Prefab(Prefab_Notification, notification);

    public override void setDato(DO dato)
    {
        base.setDato(dato);
        var notice = (DO_Notification)dato;
        Widgets();
        var language = Notice_Texts.Language();
        _txt_Parque!.Value = Notice_Texts.Title(notice);
        _txt_Periodo!.Value = Notice_Texts.Period(notice, language);
        _txt_Descripcion!.Value = Notice_Texts.Cell_Text(notice, language);
        _img_No_Leida!.SetActive(!notice.NotificacionOK);
    }

    protected override void Awake()
    {
        base.Awake();
        Widgets();
        Node.Require("pnl_Card").RequireComponent<Button>().OnClick.AddListener(Show_Whole);
    }

    private void Show_Whole()
    {
        if (dato is not DO_Notification notice) return;
        Pop_Up_Handler.Create_MostrarDescripcionLarga(Notice_Texts.Title(notice), Notice_Texts.Cell_Text(notice, Notice_Texts.Language()), null);
    }

    private void Widgets()
    {
        _txt_Parque ??= Node.Require("pnl_Card/txt_Parque").RequireComponent<Label>();
        _txt_Periodo ??= Node.Require("pnl_Card/txt_Periodo").RequireComponent<Label>();
        _txt_Descripcion ??= Node.Require("pnl_Card/txt_Descripcion").RequireComponent<Label>();
        _img_No_Leida ??= Node.Require("pnl_Card/img_No_Leida");
    }
}
