using qev.norvela.zpr.core;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>
/// The validation of the detail form before a save. Every check runs, in a fixed order; the form shows the
/// message of the last one that fails and marks the field of each.
/// </summary>
public static class Form_Check
{
    private static readonly TimeSpan s_start_window = TimeSpan.FromHours(12);

    /// <summary>How far ahead a confirmed stop may start: a stop is asked for now, not planned.</summary>
    private static readonly TimeSpan s_stop_ahead = TimeSpan.FromSeconds(900);

    private static readonly (string Key, Func<Form_Check_Input, Dates, bool> Fails)[] s_checks =
    [
        ("txt_Error_Fecha_Fin", (i, d) => i.Finish_Label.Length > 0 && d.Finish is null),
        ("txt_Error_Fecha_Inicio", (_, d) => d.Start is null),
        ("txt_Error_FechaInicio", (i, d) => i.Mode is Shared.OT_Action.New or Shared.OT_Action.Load
            && d.Start is { } start && (start < i.Now - s_start_window || start > i.Now + s_start_window)),
        ("txt_Parada_Diferida", (i, _) => i.Stop_Request_Done && i.Start_Value - i.Now > s_stop_ahead),
        ("txt_Error_FechaFin", (i, d) => d.Finish > i.Now + s_start_window),
        ("txt_Error_FechaMenor", (_, d) => d.Start > d.Finish),
        ("txt_Error_Operario", (i, _) => i.Machine is not null && i.Operario_Nom.Length == 0 && !Flag.Is_Set(i.Machine.Prisma)),
        ("txt_Error_Turbina", (i, _) => string.IsNullOrEmpty(i.Maquina_Nom)),
        ("txt_Error_Parque", (i, _) => string.IsNullOrEmpty(i.Parque_Nom)),
        ("txt_Error_Alarma", (i, _) => i.Alarma_Text.Length == 0),
        ("txt_Error_DT2", (i, _) => i.DT2_Caption.Length == 0),
        ("txt_Error_DT3", (i, _) => i.DT3_Text.Length == 0),
        ("txt_Error_Fecha_Obligatorio", (i, _) => i.Start_Label.Length == 0),
        ("txt_Error_Permisos_Crear_Otro_Usuario", (i, _) => i.Mode == Shared.OT_Action.New
            && !Flag.Is_Set(i.Permissions.CrearOTOtroUser)
            && !Own(i)
            && (!Company(i) || (!Flag.Is_Set(i.Permissions.RevisarEmpresa) && !Flag.Is_Set(i.Permissions.CrearOTUser)))),
        ("txt_Error_Permisos_Crear_Mi_Empresa", (i, _) => !Flag.Is_Set(i.Permissions.RevisarEmpresa) && Company(i)),
        ("txt_Error_Permisos_Crear_Mi_Usuario", (i, _) => i.Mode == Shared.OT_Action.New && !Flag.Is_Set(i.Permissions.CrearOTUser) && Own(i)),
        ("txt_Error_Permisos_Cargar_Otro_Usuario", (i, _) => i.Mode == Shared.OT_Action.Load && !Flag.Is_Set(i.Permissions.CargarOTAsigOtrUser) && Foreign(i)),
        ("txt_Error_Permisos_Cargar_Mi_Usuario", (i, _) => i.Mode == Shared.OT_Action.Load && !Flag.Is_Set(i.Permissions.CargarOTAsigUser) && Own(i)),
        ("txt_Error_Permisos_Editar_Otro_Usuario", (i, _) => i.Mode == Shared.OT_Action.Open && !Flag.Is_Set(i.Permissions.EditOTOtroUser) && Foreign(i)),
        ("txt_Error_Permisos_Editar_Mi_Usuario", (i, _) => i.Mode == Shared.OT_Action.Open && !Flag.Is_Set(i.Permissions.EditOTUser) && Own(i)),
        ("txt_Error_Operario_PP", (i, _) => i.Presence_On && i.Operario_Nom.Length == 0),
        ("txt_Error_Permisos_Subestacion", (i, _) => i.Mode == Shared.OT_Action.Load
            && !Flag.Is_Set(i.Permissions.Subestacion)
            && (i.Work_Order.ParqueCod == DO_WindFarm.Pseudo_Park || i.Work_Order.Is_Substation_Or_Position())),
    ];

    /// <summary>The message key of the last failing check; null when the form may be saved.</summary>
    public static string? Last_Error(Form_Check_Input input) => Failing(input).LastOrDefault();

    /// <summary>The message keys of every failing check, in check order.</summary>
    public static List<string> Failing(Form_Check_Input input)
    {
        var dates = new Dates(Form_Dates.Parse(input.Start_Label, input.Language), Form_Dates.Parse(input.Finish_Label, input.Language));
        return [.. s_checks.Where(c => c.Fails(input, dates)).Select(c => c.Key)];
    }

    private static bool Own(Form_Check_Input i) => Operator_Kinds.Is_Own(i.Operario_Cod, i.User);

    private static bool Company(Form_Check_Input i) => Operator_Kinds.Is_Company(i.Operario_Cod, i.User);

    private static bool Foreign(Form_Check_Input i) => Operator_Kinds.Is_Foreign(i.Operario_Cod, i.User);

    /// <summary>The two labels read once for all checks; null where a label does not parse.</summary>
    private readonly record struct Dates(DateTime? Start, DateTime? Finish);
}
