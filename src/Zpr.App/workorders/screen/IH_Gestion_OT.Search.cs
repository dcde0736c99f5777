/*
 * Builds the work-order search view on first use and shares that one instance with the list view.
 */
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.screen;

public sealed partial class IH_Gestion_OT
{
    public const string Empty_Search = "pnl_Empty_Search";
    public const string Word_No_Matches = "txt_Sin_Resultados";

    /// <summary>
    /// Stays null until Searching is first read; Shown_Work_Orders reads it directly, so asking
    /// early gives an empty list.
    /// </summary>
    private Work_Order_Search_View? _searching;

    /// <summary>The work orders shown now: the tab's list narrowed by the search.</summary>
    public IReadOnlyList<DO_Work_Order> Shown_Work_Orders => _searching?.Shown ?? [];

    public Search_Field Search => Searching.Field;

    internal Work_Order_Search_View Searching =>
        _searching ??= new Work_Order_Search_View(W, Node.RequireDescendant(Search_Field.Name).RequireComponent<Search_Field>(), OnClick_Group);
}
