using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>Whether saving an opened work order has anything to send: with nothing changed the form just closes.</summary>
public static class Form_Changes
{
    /// <summary>
    /// True when a field differs from <paramref name="opened"/>, compared exactly (a work order without a
    /// text differs from an empty field), when a date differs to the second, when a request is switched on,
    /// or when the presence toggle differs from the work order's.
    /// </summary>
    public static bool Changed(DO_Work_Order opened, Form_Change_Input form)
    {
        var unchanged =
            Same(opened.Perdidas, form.Perdidas_On ? Flag.Yes : "N")
            && Same(opened.DT2, form.DT2_Caption)
            && Same(opened.AlarmaCod, form.Alarma_Cod)
            && Same(opened.ObservacionesMtto, form.ObservacionesMtto)
            && Same(opened.OperarioCod, form.Operario_Cod)
            && Same(opened.Telefono, form.Telefono)
            && Same(opened.DT3Cod, form.DT3_Codigo)
            && Form_Dates.Same_Second(opened.FFin, Read(form.Finish_Label, form.Language))
            && Form_Dates.Same_Second(opened.FInicio, Read(form.Start_Label, form.Language));
        return !unchanged || form.Stop_On || form.Start_On || form.Presence_On != Flag.Is_Set(opened.PersonalMto);
    }

    private static bool Same(string? opened, string shown) => string.Equals(opened, shown, StringComparison.Ordinal);

    /// <summary>A label that is empty or does not parse reads as no date.</summary>
    private static DateTime Read(string label, string language) => Form_Dates.Parse(label, language) ?? DateTime.MinValue;
}
