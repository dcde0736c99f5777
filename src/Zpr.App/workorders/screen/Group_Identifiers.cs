using qev.norvela.zpr.dao;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>The stored control-mode groups of a list, as the list rules take them: identifiers.</summary>
internal static class Group_Identifiers
{
    public static ISet<string> First(List<DO_Work_Order> list) => DAO_Work_Order.Get_First_Group_Identifiers(list);

    public static ISet<string> Second(List<DO_Work_Order> list) => DAO_Work_Order.Get_Second_Group_Identifiers(list);
}
