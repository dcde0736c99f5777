using System.Globalization;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.notices;

/// <summary>What the notifications tab lists: every stored notice, by park.</summary>
public static class Notification_Tab
{
    // Park names are Spanish: "Ávila" goes with the A's and "Ñ" after "N", whatever the user's language.
    private static readonly StringComparer Park_Order = StringComparer.Create(CultureInfo.GetCultureInfo("es-ES"), ignoreCase: false);

    /// <summary>
    /// All stored notices, each with its number as its serial (the list's identity of a row), ordered by park
    /// name; general notices, which have none, come first, and notices of one park keep the table's order.
    /// </summary>
    public static List<DO_Notification> For_Tab()
    {
        var notices = DAO_Notification.select_Notifications();
        foreach (var notice in notices) notice.serial = notice.AnoNumero;
        return [.. notices.OrderBy(n => n.ParqueNom ?? "", Park_Order)];
    }
}
