namespace qev.norvela.zpr.workorders.form;

/// <summary>Which field each check of the form names, so that the form can frame it in red when the check fails.</summary>
internal static class Field_Marks
{
    private static readonly Dictionary<string, string> s_field_Of_Key = new(StringComparer.Ordinal)
    {
        ["txt_Error_Fecha_Fin"] = "cal_Finish_Date",
        ["txt_Error_FechaFin"] = "cal_Finish_Date",
        ["txt_Error_Fecha_Inicio"] = "cal_Start_Date",
        ["txt_Error_FechaInicio"] = "cal_Start_Date",
        ["txt_Parada_Diferida"] = "cal_Start_Date",
        ["txt_Error_FechaMenor"] = "cal_Start_Date",
        ["txt_Error_Fecha_Obligatorio"] = "cal_Start_Date",
        ["txt_Error_Operario"] = "if_Operario_Nom",
        ["txt_Error_Operario_PP"] = "if_Operario_Nom",
        ["txt_Error_Turbina"] = "btn_Maquina",
        ["txt_Error_Parque"] = "btn_Parque",
        ["txt_Error_Alarma"] = "btn_Alarma",
        ["txt_Error_DT2"] = "dd_DT2",
        ["txt_Error_DT3"] = "btn_DT3",
        ["txt_Error_Permisos_Crear_Otro_Usuario"] = "if_Operario_Cod",
        ["txt_Error_Permisos_Crear_Mi_Empresa"] = "if_Operario_Cod",
        ["txt_Error_Permisos_Crear_Mi_Usuario"] = "if_Operario_Cod",
        ["txt_Error_Permisos_Cargar_Otro_Usuario"] = "if_Operario_Cod",
        ["txt_Error_Permisos_Cargar_Mi_Usuario"] = "if_Operario_Cod",
        ["txt_Error_Permisos_Editar_Otro_Usuario"] = "if_Operario_Cod",
        ["txt_Error_Permisos_Editar_Mi_Usuario"] = "if_Operario_Cod",
        ["txt_Error_Permisos_Subestacion"] = "btn_Parque",
        ["txt_Error_Telefono_Empty"] = "if_Telefono",
    };

    private static readonly Dictionary<string, string> s_mark_Of_Field = new(StringComparer.Ordinal)
    {
        ["cal_Start_Date"] = "img_Marca_Start_Date",
        ["cal_Finish_Date"] = "img_Marca_Finish_Date",
        ["if_Operario_Nom"] = "img_Marca_Operario_Nom",
        ["if_Operario_Cod"] = "img_Marca_Operario_Cod",
        ["if_Telefono"] = "img_Marca_Telefono",
        ["btn_Maquina"] = "img_Marca_Maquina",
        ["btn_Parque"] = "img_Marca_Parque",
        ["btn_Alarma"] = "img_Marca_Alarma",
        ["dd_DT2"] = "img_Marca_DT2",
        ["btn_DT3"] = "img_Marca_DT3",
    };

    /// <summary>Every field that can be marked.</summary>
    public static IEnumerable<string> Fields => s_mark_Of_Field.Keys;

    /// <summary>The name of the frame that marks <paramref name="field"/>: inside it, or beside it for a text field.</summary>
    public static string Mark_Of(string field) => s_mark_Of_Field[field];

    /// <summary>The field a check's key names; null for a key that names none.</summary>
    public static string? Field_Of(string key) => s_field_Of_Key.GetValueOrDefault(key);
}
