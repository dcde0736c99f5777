using System.Collections;
using System.Numerics;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.model;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.lists;

/// <summary>
/// A list of fixed-height rows that instantiates only a window of <see cref="Cells_Show"/> lines around the
/// scroll position, and moves that window one line at a time as the content moves. A line holds
/// <see cref="Columns"/> rows side by side, in record order left to right (one in a plain list). Rows are anchored
/// to the top of <see cref="Content"/>; the content's vertical anchored position is the amount scrolled.
/// </summary>
public sealed class SLH_Dynamic : Component
{
    private const double CheckDelay = 0.01;

    private ILogger? _log;

    /// <summary>The window's first line.</summary>
    private int _first_Line;

    /// <summary>The records of the list: the very list given to <see cref="Add(List{DO}, int)"/>.</summary>
    public List<DO> Cells { get; private set; } = [];

    /// <summary>The content panel the rows go into.</summary>
    public Node? Content { get; set; }

    /// <summary>Content height of the empty list.</summary>
    public int Size_Scroll { get; set; }

    /// <summary>Number of lines instantiated at once.</summary>
    public int Cells_Show { get; set; } = 8;

    /// <summary>The fixed row height, which is a line's.</summary>
    public int Cell_Size { get; set; } = 64;

    /// <summary>Rows side by side in a line, each an equal share of the content's width; set by <see cref="Set_Columns"/>.</summary>
    public int Columns { get; private set; } = 1;

    /// <summary>Content height: <see cref="Cell_Size"/> times the number of lines.</summary>
    public int Size_Contenido { get; private set; }

    /// <summary>Index of the last instantiated row; -1 while there is none.</summary>
    public int idx_Cell { get; private set; } = -1;

    /// <summary>Vertical anchored position of the line below the window.</summary>
    public float pos_Cell => idx_Cell < 0 ? 0 : -(Line_Of(idx_Cell) + 1) * Cell_Size;

    /// <summary>Scroll position at which the window last moved: its first line's.</summary>
    public int pos_Scroll => _first_Line * Cell_Size;

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(SLH_Dynamic));

    private int Lines => (Cells.Count + Columns - 1) / Columns;

    private float ContentPosition => Content?.Rect.AnchoredPosition.Y ?? 0;

    /// <summary>Shows <paramref name="lst_Objects"/> with its window starting at <paramref name="position"/>.</summary>
    public void Add(List<DO> lst_Objects, int position)
    {
        Cells = lst_Objects;
        var start = Math.Max(0, Math.Min(Line_Of(Math.Max(0, position)), Lines - Cells_Show));
        Size_Contenido = Cell_Size * Lines;
        if (Content is not null)
        {
            Content.Rect.SizeDelta = new Vector2(0, Size_Contenido);
            Content.Rect.AnchoredPosition = new Vector2(Content.Rect.AnchoredPosition.X, start * Cell_Size);
        }
        Fill_Window(start);
    }

    /// <summary>
    /// Puts <paramref name="columns"/> rows in a line. The records are shown again with the line of the record at the
    /// top of the view first, so that the user stays where he was.
    /// </summary>
    public void Set_Columns(int columns)
    {
        columns = Math.Max(1, columns);
        if (columns == Columns) return;
        var top = Index_At(ContentPosition);
        foreach (var cell in Rows()) Discard(cell);
        Columns = columns;
        if (Cells.Count == 0)
        {
            idx_Cell = -1;
            _first_Line = 0;
            return;
        }
        Add(Cells, top);
    }

    /// <summary>The first record of the line at <paramref name="scrolled"/> units down the content.</summary>
    public int Index_At(float scrolled) => Cell_Size > 0 ? Math.Max(0, (int)(scrolled / Cell_Size)) * Columns : 0;

    /// <summary>How far down the content the line of the record at <paramref name="index"/> starts.</summary>
    public float Offset_Of(int index) => Line_Of(index) * (float)Cell_Size;

    /// <summary>
    /// Shows <paramref name="records"/> from the top, as <see cref="Add(List{DO}, int)"/> at 0, keeping the rows made
    /// so far for the records shown again: a row whose record is the very object of a row of the new window moves to
    /// its place, and only the rows of records not shown before are made. A search that narrows the list thus moves
    /// most rows instead of making them all anew.
    /// </summary>
    public void Show(List<DO> records)
    {
        var kept = new Dictionary<DO, SLCH_Dynamic>(ReferenceEqualityComparer.Instance);
        foreach (var cell in Rows())
        {
            // A row discarded earlier in this frame waits for the frame's end to go.
            if (cell.Node.IsDestroyed || !cell.Node.ActiveSelf) continue;
            if (cell.dato is not { } record || !kept.TryAdd(record, cell)) Discard(cell);
        }
        Cells = records;
        _first_Line = 0;
        Size_Contenido = Cell_Size * Lines;
        if (Content is not null)
        {
            Content.Rect.SizeDelta = new Vector2(0, Size_Contenido);
            Content.Rect.AnchoredPosition = new Vector2(Content.Rect.AnchoredPosition.X, 0);
        }
        idx_Cell = Last_Index(0);
        for (var i = 0; i <= idx_Cell; i++)
        {
            if (kept.Remove(Cells[i], out var cell)) Move(cell.Node, i);
            else Add_In_Position(i);
        }
        foreach (var cell in kept.Values) Discard(cell);
    }

    /// <summary>Destroys every row, returns the content to its empty height and the top, and empties <see cref="Cells"/>.</summary>
    public void clear()
    {
        foreach (var cell in Rows()) Discard(cell);
        if (Content is not null)
        {
            Content.Rect.SizeDelta = new Vector2(Content.Rect.SizeDelta.X, Size_Scroll);
            Content.Rect.AnchoredPosition = new Vector2(Content.Rect.AnchoredPosition.X, 0);
        }
        Cells.Clear();
        // Without rows the window starts again from the top; a stale window would ask for records that are gone.
        idx_Cell = -1;
        _first_Line = 0;
        Size_Contenido = 0;
    }

    /// <summary>Destroys every row whose record has the same serial as the record at <paramref name="index"/>.</summary>
    public void Remove(int index)
    {
        if (index < 0 || index >= Cells.Count) return;
        var serial = Cells[index].serial;
        foreach (var cell in Rows())
            if (cell.dato?.serial == serial) Discard(cell);
    }

    /// <summary>Instantiates the row of a record in its own place: its line, and its column in the line.</summary>
    public void Add_In_Position(int index) => Place(index);

    protected override void Update()
    {
        if (Content is not null && Cells.Count > 0) StartCoroutine(Check());
    }

    private IEnumerator Check()
    {
        var before = ContentPosition;
        yield return new WaitForSeconds(CheckDelay);
        Follow(before, ContentPosition);
    }

    /// <summary>
    /// Moves the window one line toward the content. It follows where the content is, not only how it moved,
    /// so a window left behind by a fling catches up once the content rests; a content farther away than the
    /// whole window gets the window rebuilt at its position.
    /// </summary>
    private void Follow(float before, float now)
    {
        if (idx_Cell < 0 || idx_Cell > Cells.Count - 1) return;
        var shown_Last = Line_Of(idx_Cell);
        var last = Lines - 1;
        var far = Cell_Size * (Cells_Show + 1);
        if (now > pos_Scroll + far && shown_Last < last || now < pos_Scroll - far && _first_Line > 0)
        {
            Reseat(now);
            return;
        }
        if (now >= before && shown_Last < last && now > pos_Scroll + Cell_Size)
        {
            Log.LogDebug("Arriba");
            Remove_Line(_first_Line);
            _first_Line++;
            var next = Last_Index(_first_Line);
            for (var i = idx_Cell + 1; i <= next; i++) Place(i);
            idx_Cell = next;
        }
        else if (now <= before && _first_Line > 0 && now < pos_Scroll)
        {
            Log.LogDebug("Abajo");
            Remove_Line(shown_Last);
            _first_Line--;
            for (var i = _first_Line * Columns; i < (_first_Line + 1) * Columns; i++) Place(i);
            idx_Cell = Last_Index(_first_Line);
        }
    }

    /// <summary>Rebuilds the window around the line at the content position, leaving the content where it is.</summary>
    private void Reseat(float now)
    {
        foreach (var cell in Rows()) Discard(cell);
        Fill_Window(Math.Max(0, Math.Min((int)(now / Cell_Size), Lines - Cells_Show)));
    }

    /// <summary>Makes the rows of the window that starts at line <paramref name="first"/>.</summary>
    private void Fill_Window(int first)
    {
        _first_Line = first;
        idx_Cell = Last_Index(first);
        for (var i = first * Columns; i <= idx_Cell; i++) Place(i);
    }

    /// <summary>The last record of a window starting at line <paramref name="first"/>; -1 with no record.</summary>
    private int Last_Index(int first) => Math.Min(Cells.Count, (first + Cells_Show) * Columns) - 1;

    private int Line_Of(int index) => index / Columns;

    private void Remove_Line(int line)
    {
        for (var i = line * Columns; i < Math.Min(Cells.Count, (line + 1) * Columns); i++) Remove(i);
    }

    private void Place(int index)
    {
        if (Content is null) return;
        var row = SLCH_Dynamic.Instanciar_Celda(Cells[index]);
        row.SetParent(Content, keepWorldPosition: false);
        row.Name += index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Put(row, index);
    }

    /// <summary>A row made earlier, named and placed as if made at <paramref name="index"/>.</summary>
    private void Move(Node row, int index)
    {
        var was = Line_Of_Row(row) * Columns + Column_Of_Row(row);
        var suffix = was.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (row.Name.EndsWith(suffix, StringComparison.Ordinal)) row.Name = row.Name[..^suffix.Length];
        row.Name += index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        Put(row, index);
    }

    /// <summary>The row on its record's line, across its column's share of the width.</summary>
    private void Put(Node row, int index)
    {
        var column = index % Columns;
        var rect = row.Rect;
        rect.AnchorMin = new Vector2(column / (float)Columns, rect.AnchorMin.Y);
        rect.AnchorMax = new Vector2((column + 1) / (float)Columns, rect.AnchorMax.Y);
        rect.AnchoredPosition = new Vector2(0, -Line_Of(index) * Cell_Size);
        row.GetComponent<SLCH_Dynamic>()?.Placed(Columns);
    }

    private int Line_Of_Row(Node row) => (int)MathF.Round(-row.Rect.AnchoredPosition.Y / Cell_Size);

    private int Column_Of_Row(Node row) => (int)MathF.Round(row.Rect.AnchorMin.X * Columns);

    private List<SLCH_Dynamic> Rows() => Content?.GetComponentsInChildren<SLCH_Dynamic>() ?? [];

    /// <summary>Hidden at once so that it neither draws nor takes input, destroyed at the end of the frame.</summary>
    private static void Discard(SLCH_Dynamic cell)
    {
        cell.Node.SetActive(false);
        cell.Node.Destroy();
    }
}
