using System.Globalization;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.workorders;
using qev.norvela.zpr.workorders.rows;

namespace qev.norvela.zpr.ui.info;

/// <summary>The words of an outbox item, as the outbox card shows it: its work order, action, time made and state.</summary>
public static class Outbox_Lines
{
    public const string New_Work_Order_Key = "txt_Outbox_New_Work_Order";

    /// <summary>A work order by its number; "{0}" is the number.</summary>
    public const string Number_Key = "txt_Outbox_Work_Order_Number";

    /// <summary>The work order by its number, or as new before the server gave it one, with its park and machine.</summary>
    public static string Work_Order(Outbox_Item item, Func<string, string> word)
    {
        ArgumentNullException.ThrowIfNull(item);
        var record = item.Work_Order_Record();
        var name = string.IsNullOrEmpty(record.OT) ? word(New_Work_Order_Key) : word(Number_Key).Replace("{0}", record.OT, StringComparison.Ordinal);
        return string.Join(" · ", new[] { name, record.ParqueNom, record.MaquinaNom }.Where(p => !string.IsNullOrWhiteSpace(p)));
    }

    /// <summary>The words of the fields a work order is shown by; a field without its own word goes by its code's.</summary>
    private static readonly Dictionary<string, string> s_field_Keys = new(StringComparer.Ordinal)
    {
        ["OperarioCod"] = "txt_Outbox_Field_Operario", ["OperarioNom"] = "txt_Outbox_Field_Operario",
        ["ParqueCod"] = "txt_Outbox_Field_Parque", ["ParqueNom"] = "txt_Outbox_Field_Parque",
        ["MaquinaCod"] = "txt_Outbox_Field_Maquina", ["MaquinaNom"] = "txt_Outbox_Field_Maquina",
        ["AlarmaCod"] = "txt_Outbox_Field_Alarma", ["AlarmaNom"] = "txt_Outbox_Field_Alarma",
        ["DT3Cod"] = "txt_Outbox_Field_DT3", ["DT3Nom"] = "txt_Outbox_Field_DT3",
        ["FInicio"] = "txt_Outbox_Field_FInicio", ["FFin"] = "txt_Outbox_Field_FFin",
        ["Telefono"] = "txt_Outbox_Field_Telefono", ["Perdidas"] = "txt_Outbox_Field_Perdidas",
        ["Observaciones"] = "txt_Outbox_Field_Observaciones", ["ObservacionesMtto"] = "txt_Outbox_Field_ObservacionesMtto",
        ["EstadoSolicitud"] = "txt_Outbox_Field_EstadoSolicitud", ["PersonalMto"] = "txt_Outbox_Field_PersonalMto",
        ["TipoMaquinaCod"] = "txt_Outbox_Field_TipoMaquina",
    };

    /// <summary>
    /// The fields the user and the server both changed, as the card shows them: by their words, with the two values; a
    /// code and its name that both differ show once, by the name. Dates in the pattern of <paramref name="lang"/>.
    /// </summary>
    public static List<Field_Conflict> Conflicts(IReadOnlyList<Field_Conflict> conflicts, Func<string, string> word, string lang)
    {
        ArgumentNullException.ThrowIfNull(conflicts);
        var fields = conflicts.Select(c => c.Field).ToHashSet(StringComparer.Ordinal);
        return conflicts
            .Where(c => !(c.Field.EndsWith("Cod", StringComparison.Ordinal) && fields.Contains(c.Field[..^3] + "Nom")))
            .Select(c => new Field_Conflict(s_field_Keys.TryGetValue(c.Field, out var key) ? word(key) : c.Field, Value(c.Mine, lang), Value(c.Server, lang)))
            .ToList();
    }

    private static string Value(string value, string lang)
    {
        if (value.Length == 0) return "—";
        if (!DateTime.TryParseExact(value, "yyyy-MM-ddTHH:mm:ss", CultureInfo.InvariantCulture, DateTimeStyles.None, out var date)) return value;
        return date == DateTime.MinValue ? "—" : Work_Order_Row.Date_Text(date, lang) ?? value;
    }

    /// <summary>The action, the time it was made (local, in the pattern of <paramref name="lang"/>) and where it stands.</summary>
    public static string Detail(Outbox_Item item, Func<string, string> word, string lang)
    {
        ArgumentNullException.ThrowIfNull(item);
        var made = DateTimeOffset.TryParse(item.Made, CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var at)
            ? Work_Order_Row.Date_Text(at.LocalDateTime, lang) ?? at.ToString(CultureInfo.CurrentCulture)
            : item.Made;
        return word("txt_Outbox_Action_" + item.Action) + " · " + made + " · " + word(Outbox_Chip.State_Key(item.State));
    }
}
