using qev.norvela.zpr.core;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.dao;

/// <summary>Which work orders the signed-in user may see.</summary>
public sealed partial class DAO_Work_Order
{
    /// <summary>
    /// By the user's permissions to see their own ("OTsMantUser") and others' ("OTsMantOtroUser") work
    /// orders, and whether their company's count as their own ("RevisarEmpresa"): none; only others'; their
    /// own and their company's; only their own; or, for any other combination, the given list itself.
    /// Filtered results are new lists of the same records, in the given order.
    /// </summary>
    public static List<DO_Work_Order> Filter_by_Revisar_Empresa(List<DO_Work_Order> Work_Orders)
    {
        var info = Shared.User_Info;
        var own = User.CodOperarioMaximo;
        return (info.OTsMantUser, info.OTsMantOtroUser, info.RevisarEmpresa) switch
        {
            ("N", "N", _) => [],
            ("N", "S", _) => Work_Orders.Where(wo => !Same_Operator(wo.OperarioCod, own)).ToList(),
            ("S", "N", "S") => Work_Orders.Where(wo => Same_Operator(wo.OperarioCod, User.CodEmpresaMax) || Same_Operator(wo.OperarioCod, own)).ToList(),
            ("S", "N", "N") => Work_Orders.Where(wo => Same_Operator(wo.OperarioCod, own)).ToList(),
            _ => Work_Orders,
        };
    }

    /// <summary>Operator codes are equal in any letter case; a missing code equals none.</summary>
    private static bool Same_Operator(string? code, string? user) =>
        code is not null && user is not null && code.ToLowerInvariant() == user.ToLowerInvariant();
}
