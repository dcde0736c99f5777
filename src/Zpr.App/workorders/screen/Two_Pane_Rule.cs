namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// When the work-order scene shows the list and the detail form side by side, and how wide the list is. Each pane gets
/// at least the portrait canvas's width, for which the filter row, the rows and the form are laid out: below twice that
/// the scene keeps its portrait layout, the form a card over the list.
/// </summary>
public static class Two_Pane_Rule
{
    /// <summary>The narrowest a pane may be: the portrait canvas's width.</summary>
    public const float Pane_Min = 540;

    /// <summary>The widest the list grows: more would only stretch its rows.</summary>
    public const float List_Max = 720;

    /// <summary>The canvas width from which the scene has two panes.</summary>
    public const float Wide_From = 2 * Pane_Min;

    /// <summary>The list's share of a wide canvas, before its limits.</summary>
    private const float List_Share = 0.45f;

    public static bool Is_Wide(float canvas_Width) => canvas_Width >= Wide_From;

    /// <summary>The list's width: the whole canvas below <see cref="Wide_From"/>, else its share within its limits.</summary>
    public static float List_Width(float canvas_Width) =>
        Is_Wide(canvas_Width) ? Math.Clamp(MathF.Round(canvas_Width * List_Share), Pane_Min, List_Max) : canvas_Width;
}
