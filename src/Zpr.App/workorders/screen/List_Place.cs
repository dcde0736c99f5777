using System.Numerics;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// Where the user is in a list of fixed-height rows: the record of the row at the top of the view (by serial), its
/// index, and how far that row is scrolled past. A list shown anew from <see cref="Restore"/> puts the same record at
/// the top when it is still listed, otherwise the row that now has that index, so that a background download
/// does not move the user.
/// </summary>
public readonly record struct List_Place(string? Top_Serial, int Top_Index, float Past)
{
    /// <summary>The place of <paramref name="list"/> now.</summary>
    public static List_Place Of(SLH_Dynamic list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var scrolled = Math.Max(0, list.Content?.Rect.AnchoredPosition.Y ?? 0);
        var index = list.Index_At(scrolled);
        if (index >= list.Cells.Count) return new(null, index, 0);
        return new(list.Cells[index].serial, index, scrolled - list.Offset_Of(index));
    }

    /// <summary>Shows <paramref name="records"/> in <paramref name="list"/> at this place, kept within the content's extent.</summary>
    public void Restore(SLH_Dynamic list, List<DO> records)
    {
        ArgumentNullException.ThrowIfNull(list);
        ArgumentNullException.ThrowIfNull(records);
        // Emptying the list empties the list it holds.
        if (ReferenceEquals(records, list.Cells)) records = [.. records];
        var top = Top_Serial;
        var index = top is null ? -1 : records.FindIndex(r => r.serial == top);
        var past = Past;
        if (index < 0)
        {
            index = Top_Index;
            past = 0;
        }
        list.clear();
        list.Add(records, index);
        if (list.Content is not { } content) return;
        var view = content.Parent?.Rect.Size.Y ?? 0;
        var furthest = Math.Max(0, list.Size_Contenido - view);
        var y = Math.Clamp(list.Offset_Of(index) + past, 0, furthest);
        content.Rect.AnchoredPosition = new Vector2(content.Rect.AnchoredPosition.X, y);
    }
}
