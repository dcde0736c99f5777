using qev.norvela.zpr.model;

namespace qev.norvela.zpr.dao;

/// <summary>Which work orders a user may see, by the permission flags and operator codes of that user.</summary>
public static class Work_Order_Visibility
{
    /// <summary>
    /// By the permissions to see one's own ("OTsMantUser") and others' ("OTsMantOtroUser") work orders, and
    /// whether the company's count as one's own ("RevisarEmpresa"): none; only others'; one's own and the
    /// company's; only one's own; or, for any other combination, <paramref name="orders"/> itself. Filtered
    /// results are new lists of the same records, in the given order.
    /// </summary>
    public static List<DO_Work_Order> Filter(List<DO_Work_Order> orders, DO_User_Info info, string? own, string? company) =>
        (info.OTsMantUser, info.OTsMantOtroUser, info.RevisarEmpresa) switch
        {
            ("N", "N", _) => [],
            ("N", "S", _) => orders.Where(wo => !Same_Operator(wo.OperarioCod, own)).ToList(),
            ("S", "N", "S") => orders.Where(wo => Same_Operator(wo.OperarioCod, company) || Same_Operator(wo.OperarioCod, own)).ToList(),
            ("S", "N", "N") => orders.Where(wo => Same_Operator(wo.OperarioCod, own)).ToList(),
            _ => orders,
        };

    /// <summary>Operator codes are equal in any letter case; a missing code equals none.</summary>
    private static bool Same_Operator(string? code, string? user) =>
        code is not null && user is not null && code.ToLowerInvariant() == user.ToLowerInvariant();
}
