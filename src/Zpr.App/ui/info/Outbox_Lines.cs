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
