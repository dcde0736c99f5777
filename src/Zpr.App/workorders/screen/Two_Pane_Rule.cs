using qev.norvela.zpr.workorders.rows;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// When the work-order scene shows the list and the detail form side by side, and how wide the list is. Each pane gets
/// at least the portrait canvas's width, for which the filter row, the rows and the form are laid out: below twice that
/// the scene keeps its portrait layout, the form a card over the list. Where the canvas holds a list wide enough for
/// the rows' columns and still a roomy form beside it, the list grows to a table.
/// </summary>
public static class Two_Pane_Rule
{
    /// <summary>The narrowest a pane may be: the portrait canvas's width.</summary>
    public const float Pane_Min = 540;

    /// <summary>The widest the list grows: more would only stretch its rows.</summary>
    public const float List_Max = 720;

    /// <summary>The least the form keeps beside a list that has grown to a table.</summary>
    public const float Form_Beside_Table = 600;

    /// <summary>The widest a table list grows.</summary>
    public const float Table_Max = 1200;

    /// <summary>The narrowest list whose rows have columns for every user, the control block included.</summary>
    public static float Table_From => Row_Columns.Columns_From(control: true);

    /// <summary>The canvas width from which the scene has two panes.</summary>
    public const float Wide_From = 2 * Pane_Min;

    /// <summary>The list's share of a wide canvas, before its limits.</summary>
    private const float List_Share = 0.45f;

    public static bool Is_Wide(float canvas_Width) => canvas_Width >= Wide_From;

    /// <summary>The table list's share of a canvas that holds it.</summary>
    private const float Table_Share = 0.5f;

    /// <summary>
    /// The list's width: the whole canvas below <see cref="Wide_From"/>; a table from <see cref="Table_From"/> to
    /// <see cref="Table_Max"/> where the form keeps <see cref="Form_Beside_Table"/> beside it; else its share within
    /// the portrait width and <see cref="List_Max"/>.
    /// </summary>
    public static float List_Width(float canvas_Width)
    {
        if (!Is_Wide(canvas_Width)) return canvas_Width;
        if (canvas_Width - Table_From >= Form_Beside_Table)
            return Math.Clamp(MathF.Round(canvas_Width * Table_Share), Table_From, Table_Max);
        return Math.Clamp(MathF.Round(canvas_Width * List_Share), Pane_Min, List_Max);
    }
}
