/*
 * Resolves nodes and components by name into one object, so the tree that Stop_Warning_Layout
 * builds must stand under the root before Find runs, and a node renamed there must be renamed here
 * too.
 */
using qev.norvela.zpr.lists;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.notices;

/// <summary>The widgets of the stop-warnings scene, looked up once by their names; a missing one fails with its path.</summary>
internal sealed class Stop_Warning_Widgets
{
    public required Label txt_Name_User { get; init; }
    public required Dropdown dd_Windfarm { get; init; }
    public required Button btn_Volver { get; init; }
    /// <summary>
    /// Sits on the node "pnl_Scroll", the one component here whose node name differs from its
    /// property name.
    /// </summary>
    public required SLH_Dynamic slh { get; init; }
    public required Node pnl_Empty_Stop_Warnings { get; init; }

    public static Stop_Warning_Widgets Find(Node root)
    {
        Node N(string name) => root.RequireDescendant(name);
        T C<T>(string name) where T : Component => N(name).RequireComponent<T>();
        return new Stop_Warning_Widgets
        {
            txt_Name_User = C<Label>("txt_Name_User"),
            dd_Windfarm = C<Dropdown>("dd_Windfarm"),
            btn_Volver = C<Button>("btn_Volver"),
            slh = C<SLH_Dynamic>("pnl_Scroll"),
            pnl_Empty_Stop_Warnings = N(Stop_Warning_Layout.Empty_State),
        };
    }
}
