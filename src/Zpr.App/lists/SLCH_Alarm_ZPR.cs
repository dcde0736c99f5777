/*
 * Fills three labels from an alarm record and passes a tap on to the form. Instanciar_Celdas
 * instantiates the template through the base class, which then calls setDato on the new row.
 * Labels finds the labels by node name on first need and keeps them for later calls.
 */
using qev.norvela.zpr.model;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.lists;

/// <summary>A row of the detail form's alarm picker: group, code and description; a tap hands the alarm to the form.</summary>
public sealed class SLCH_Alarm_ZPR : SLCH_Dynamic
{
    public const string Prefab = "01_Prefabs/prefab_Alarma";

    private Label? _txt_Grupo_Alarmas;
    private Label? _txt_Codigo_Alarmas;
    private Label? _txt_Descripcion_Alarmas;

    public static Node Instanciar_Celdas(DO_Alarm_ZPR alarm) => Instanciar_Prefab(Prefab, alarm);

    public override void setDato(DO dato)
    {
        base.setDato(dato);
        var alarm = (DO_Alarm_ZPR)dato;
        // Awake makes the same call, so the labels are there whichever of the two runs first.
        Labels();
        _txt_Grupo_Alarmas!.Value = alarm.GrupoNom ?? "";
        _txt_Codigo_Alarmas!.Value = alarm.AlarmaCod ?? "";
        _txt_Descripcion_Alarmas!.Value = alarm.AlarmaNom ?? "";
    }

    protected override void Awake()
    {
        base.Awake();
        Labels();
        Node.RequireComponent<Button>().OnClick.AddListener(onClick);
    }

    private void onClick()
    {
        // A tap before setDato finds dato null and does nothing, as does one with no form on the
        // stage.
        if (dato is DO_Alarm_ZPR alarm) Stage.FindComponent<IPopUp_Detalle_OT>()?.btn_Alarm_Selected(alarm);
    }

    private void Labels()
    {
        _txt_Grupo_Alarmas ??= Node.Require("txt_Grupo_Alarmas").RequireComponent<Label>();
        _txt_Codigo_Alarmas ??= Node.Require("txt_Codigo_Alarmas").RequireComponent<Label>();
        _txt_Descripcion_Alarmas ??= Node.Require("txt_Descripcion_Alarmas").RequireComponent<Label>();
    }
}
