using qev.norvela.zpr.core;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.dao;

public sealed partial class DAO_Work_Order
{
    /// <summary>The work orders of <paramref name="Work_Orders"/> that the signed-in user may see (<see cref="Work_Order_Visibility"/>).</summary>
    public static List<DO_Work_Order> Filter_by_Revisar_Empresa(List<DO_Work_Order> Work_Orders) =>
        Work_Order_Visibility.Filter(Work_Orders, Shared.User_Info, User.CodOperarioMaximo, User.CodEmpresaMax);
}
