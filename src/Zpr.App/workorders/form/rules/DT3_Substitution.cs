using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>
/// In India the alarm parameters prescribe the DT3 of a substation or position alarm: the external DT3 unless
/// an opened work order's checklist says the work is internal.
/// </summary>
public static class DT3_Substitution
{
    private const string India = "IN";

    /// <summary>The DT3 code that replaces the current one; null when the current one stays.</summary>
    public static string? Replacement(DT3_Substitution_Input input)
    {
        if (input.Active != Shared.Active.Substation) return null;
        var (parameters, key) = input.Machine_Type switch
        {
            DO_Work_Order.TipoMaquinaCod_Subestacion => (input.Substation_Parameters, input.Substation_Parameters?.AlarmaSubestacionContador),
            DO_Work_Order.TipoMaquinaCod_Posicion => (input.Position_Parameters, input.Position_Parameters?.AlarmaPosicionContador),
            _ => (null, null),
        };
        if (parameters is null) return null;
        if (input.All_DT3s.Any(d => Flag.Is_Set(d.Obviar) && string.Equals(d.Codigo, input.Current_DT3_Cod, StringComparison.Ordinal))) return null;
        if (input.Alarma_Contador != key?.ToString(CultureInfo.InvariantCulture) || input.Park?.Pais != India) return null;
        return input.Work_Order is null || input.Work_Order.Checklist == "N" ? parameters.DT3ExternoCod : parameters.DT3InternoCod;
    }
}
