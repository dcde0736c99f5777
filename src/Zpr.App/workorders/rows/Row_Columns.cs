namespace qev.norvela.zpr.workorders.rows;

/// <summary>
/// Where the columns of a wide work-order row and of the header over them go, so that they line up across rows: each
/// column at least its least width, the columns that do not fit dropped in a fixed order (finish, DT3, personnel,
/// request, start, then the alarm), what is left over shared by park, machine and alarm. State, park and machine are never dropped.
/// The control block keeps the row's right end.
/// </summary>
public static class Row_Columns
{
    /// <summary>The list width from which a list in one pane has columns; two panes have them at any width.</summary>
    public const float Wide_From = 900;

    public const float Left = 16;
    public const float Gap = 12;

    /// <summary>What the row's right end keeps: the control block, its margin and a gap before it.</summary>
    public const float Right = Work_Order_Templates.Text_Right;

    /// <summary>The columns given up first when the row is too narrow for all.</summary>
    public static readonly IReadOnlyList<Row_Column> Drop_Order =
        [Row_Column.Finish, Row_Column.DT3, Row_Column.Personnel, Row_Column.Request, Row_Column.Start, Row_Column.Alarm];

    public static bool Has_Columns(float list_Width, bool two_Panes) => two_Panes || list_Width >= Wide_From;

    /// <summary>The least width of each column, and the share of what is left over that it takes.</summary>
    public static (float Least, float Share) Size_Of(Row_Column column) => column switch
    {
        Row_Column.State => (20, 0),
        Row_Column.Park => (104, 2),
        Row_Column.Machine => (104, 2),
        Row_Column.Alarm => (88, 3),
        Row_Column.DT3 => (80, 0),
        Row_Column.Start => (140, 0),
        Row_Column.Finish => (140, 0),
        Row_Column.Request => (184, 0),
        Row_Column.Personnel => (24, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(column)),
    };

    /// <summary>The columns shown in a row <paramref name="row_Width"/> wide, left to right, each with its left edge and width.</summary>
    public static IReadOnlyList<(Row_Column Column, float X, float Width)> Layout(float row_Width)
    {
        var shown = Enum.GetValues<Row_Column>().ToList();
        var room = MathF.Max(0, row_Width - Left - Right);
        foreach (var dropped in Drop_Order)
        {
            if (Least(shown) <= room) break;
            shown.Remove(dropped);
        }
        var spare = MathF.Max(0, room - Least(shown));
        var shares = shown.Sum(c => Size_Of(c).Share);
        var placed = new List<(Row_Column, float, float)>(shown.Count);
        var x = Left;
        foreach (var column in shown)
        {
            var (least, share) = Size_Of(column);
            var width = MathF.Floor(least + (shares > 0 ? spare * share / shares : 0));
            placed.Add((column, x, width));
            x += width + Gap;
        }
        return placed;
    }

    private static float Least(List<Row_Column> shown) => shown.Sum(c => Size_Of(c).Least) + Gap * Math.Max(0, shown.Count - 1);
}
