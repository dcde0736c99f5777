namespace qev.norvela.zpr.workorders.rows;

/// <summary>
/// Where the columns of a wide work-order row and of the header over them go, so that they line up across rows: each
/// column at least its least width, the columns that do not fit dropped in a fixed order (finish, DT3, personnel,
/// request, start, then the alarm), what is left over shared by park, machine and alarm. A list has columns only while
/// they keep everything the portrait row shows (<see cref="Portrait_Columns"/>): narrower, the portrait row says more
/// in the same width. The control block keeps the row's right end for a user who may take control; for any other user
/// that room goes to the columns.
/// </summary>
public static class Row_Columns
{
    public const float Left = 16;
    public const float Gap = 12;

    /// <summary>What the row's right end keeps for the control block: the block, its margin and a gap before it.</summary>
    public const float Right_With_Control = Work_Order_Templates.Text_Right;

    /// <summary>What the row's right end keeps when it has no control block: the margin.</summary>
    public const float Right_Without_Control = Left;

    /// <summary>The columns given up first when the row is too narrow for all.</summary>
    public static readonly IReadOnlyList<Row_Column> Drop_Order =
        [Row_Column.Finish, Row_Column.DT3, Row_Column.Personnel, Row_Column.Request, Row_Column.Start, Row_Column.Alarm];

    /// <summary>What the portrait row shows: the columns that a list with columns never drops.</summary>
    public static readonly IReadOnlyList<Row_Column> Portrait_Columns =
        [Row_Column.State, Row_Column.Park, Row_Column.Machine, Row_Column.Alarm, Row_Column.Start, Row_Column.Request, Row_Column.Personnel];

    // The least room for the portrait columns and those that the drop order gives up after them.
    private static readonly float Least_Kept = Least([.. Enum.GetValues<Row_Column>().Except(Drop_Order.TakeWhile(c => !Portrait_Columns.Contains(c)))]);

    public static float Right_Of(bool control) => control ? Right_With_Control : Right_Without_Control;

    /// <summary>The narrowest list whose rows have columns, with or without the control block.</summary>
    public static float Columns_From(bool control) => Left + Least_Kept + Right_Of(control);

    /// <summary>Whether a list <paramref name="list_Width"/> wide has columns: only when they keep every portrait column.</summary>
    public static bool Has_Columns(float list_Width, bool control) => list_Width >= Columns_From(control);

    /// <summary>The least width of each column, and the share of what is left over that it takes.</summary>
    public static (float Least, float Share) Size_Of(Row_Column column) => column switch
    {
        Row_Column.State => (20, 0),
        Row_Column.Park => (104, 2),
        Row_Column.Machine => (104, 2),
        Row_Column.Alarm => (88, 3),
        Row_Column.DT3 => (100, 1),
        Row_Column.Start => (140, 0),
        Row_Column.Finish => (140, 0),
        Row_Column.Request => (184, 0),
        Row_Column.Personnel => (24, 0),
        _ => throw new ArgumentOutOfRangeException(nameof(column)),
    };

    /// <summary>The columns shown in a row <paramref name="row_Width"/> wide, left to right, each with its left edge and width.</summary>
    public static IReadOnlyList<(Row_Column Column, float X, float Width)> Layout(float row_Width, bool control)
    {
        var shown = Enum.GetValues<Row_Column>().ToList();
        var room = MathF.Max(0, row_Width - Left - Right_Of(control));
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
