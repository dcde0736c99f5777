using System.Collections;
using System.Numerics;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.model;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.lists;

/// <summary>
/// A list of fixed-height rows that instantiates only a window of <see cref="Cells_Show"/> rows around the
/// scroll position, and moves that window one row at a time as the content moves. Rows are anchored to the
/// top of <see cref="Content"/>; the content's vertical anchored position is the amount scrolled.
/// </summary>
public sealed class SLH_Dynamic : Component
{
    /// <summary><see cref="Add(int, int)"/>: the row goes after the window.</summary>
    public const int Direction_Below = 1;

    /// <summary><see cref="Add(int, int)"/>: the row goes before the window.</summary>
    public const int Direction_Above = -1;

    private const double CheckDelay = 0.01;

    private ILogger? _log;

    /// <summary>The records of the list: the very list given to <see cref="Add(List{DO}, int)"/>.</summary>
    public List<DO> Cells { get; private set; } = [];

    /// <summary>The content panel the rows go into.</summary>
    public Node? Content { get; set; }

    /// <summary>Content height of the empty list.</summary>
    public int Size_Scroll { get; set; }

    /// <summary>Number of rows instantiated at once.</summary>
    public int Cells_Show { get; set; } = 8;

    /// <summary>The fixed row height.</summary>
    public int Cell_Size { get; set; } = 64;

    /// <summary>Content height: <see cref="Cell_Size"/> times the record count.</summary>
    public int Size_Contenido { get; private set; }

    /// <summary>Index of the last instantiated row; -1 while there is none.</summary>
    public int idx_Cell { get; private set; } = -1;

    /// <summary>Vertical anchored position for the next row appended below.</summary>
    public float pos_Cell { get; private set; }

    /// <summary>Scroll position at which the window last moved.</summary>
    public int pos_Scroll { get; private set; }

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(SLH_Dynamic));

    /// <summary>The window's first index.</summary>
    private int WindowStart => idx_Cell - Cells_Show + 1;

    private float ContentPosition => Content?.Rect.AnchoredPosition.Y ?? 0;

    /// <summary>Shows <paramref name="lst_Objects"/> with its window starting at <paramref name="position"/>.</summary>
    public void Add(List<DO> lst_Objects, int position)
    {
        Cells = lst_Objects;
        var n = Cells.Count;
        var start = Math.Max(0, Math.Min(position, n - Cells_Show));
        pos_Cell = -start * Cell_Size;
        pos_Scroll = start * Cell_Size;
        Size_Contenido = Cell_Size * n;
        if (Content is not null)
        {
            Content.Rect.SizeDelta = new Vector2(0, Size_Contenido);
            Content.Rect.AnchoredPosition = new Vector2(Content.Rect.AnchoredPosition.X, start * Cell_Size);
        }
        idx_Cell = Math.Min(n, start + Cells_Show) - 1;
        for (var i = start; i <= idx_Cell; i++) Add_In_Position(i);
    }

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
        var n = Cells.Count;
        pos_Cell = 0;
        pos_Scroll = 0;
        Size_Contenido = Cell_Size * n;
        if (Content is not null)
        {
            Content.Rect.SizeDelta = new Vector2(0, Size_Contenido);
            Content.Rect.AnchoredPosition = new Vector2(Content.Rect.AnchoredPosition.X, 0);
        }
        idx_Cell = Math.Min(n, Cells_Show) - 1;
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
        pos_Cell = 0;
        pos_Scroll = 0;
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

    /// <summary>Instantiates the row of a record below the rows made so far.</summary>
    public void Add_In_Position(int index) => Place(index, pos_Cell, below: true);

    /// <summary>
    /// Instantiates the row of a record next to the window: <see cref="Direction_Below"/> after its last row,
    /// <see cref="Direction_Above"/> before its first.
    /// </summary>
    public void Add(int index, int direction)
    {
        if (direction >= 0) Place(index, pos_Cell, below: true);
        else Place(index, pos_Cell + Cell_Size * (Cells_Show + 1), below: false);
    }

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
    /// Moves the window one row toward the content. It follows where the content is, not only how it moved,
    /// so a window left behind by a fling catches up once the content rests; a content farther away than the
    /// whole window gets the window rebuilt at its position.
    /// </summary>
    private void Follow(float before, float now)
    {
        var last = Cells.Count - 1;
        if (idx_Cell < 0 || idx_Cell > last) return;
        var far = Cell_Size * (Cells_Show + 1);
        if (now > pos_Scroll + far && idx_Cell < last || now < pos_Scroll - far && WindowStart > 0)
        {
            Reseat(now);
            return;
        }
        if (now >= before && idx_Cell < last && now > pos_Scroll + Cell_Size)
        {
            Log.LogDebug("Arriba");
            Remove(WindowStart);
            Add(idx_Cell + 1, Direction_Below);
            idx_Cell++;
            pos_Scroll += Cell_Size;
        }
        else if (now <= before && idx_Cell - Cells_Show >= 0 && now < pos_Scroll)
        {
            Log.LogDebug("Abajo");
            Remove(idx_Cell);
            Add(idx_Cell - Cells_Show, Direction_Above);
            idx_Cell--;
            pos_Scroll -= Cell_Size;
        }
    }

    /// <summary>Rebuilds the window around the row at the content position, leaving the content where it is.</summary>
    private void Reseat(float now)
    {
        foreach (var cell in Rows()) Discard(cell);
        var n = Cells.Count;
        var start = Math.Max(0, Math.Min((int)(now / Cell_Size), n - Cells_Show));
        pos_Cell = -start * Cell_Size;
        pos_Scroll = start * Cell_Size;
        idx_Cell = Math.Min(n, start + Cells_Show) - 1;
        for (var i = start; i <= idx_Cell; i++) Add_In_Position(i);
    }

    private void Place(int index, float y, bool below)
    {
        if (Content is null) return;
        var row = SLCH_Dynamic.Instanciar_Celda(Cells[index]);
        row.SetParent(Content, keepWorldPosition: false);
        row.Name += index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        row.Rect.AnchoredPosition = new Vector2(0, y);
        pos_Cell += below ? -Cell_Size : Cell_Size;
    }

    /// <summary>A row made earlier, named and placed as if made at <paramref name="index"/> below the rows placed so far.</summary>
    private void Move(Node row, int index)
    {
        var was = (int)MathF.Round(-row.Rect.AnchoredPosition.Y / Cell_Size);
        var suffix = was.ToString(System.Globalization.CultureInfo.InvariantCulture);
        if (row.Name.EndsWith(suffix, StringComparison.Ordinal)) row.Name = row.Name[..^suffix.Length];
        row.Name += index.ToString(System.Globalization.CultureInfo.InvariantCulture);
        row.Rect.AnchoredPosition = new Vector2(0, pos_Cell);
        pos_Cell -= Cell_Size;
    }

    private List<SLCH_Dynamic> Rows() => Content?.GetComponentsInChildren<SLCH_Dynamic>() ?? [];

    /// <summary>Hidden at once so that it neither draws nor takes input, destroyed at the end of the frame.</summary>
    private static void Discard(SLCH_Dynamic cell)
    {
        cell.Node.SetActive(false);
        cell.Node.Destroy();
    }
}
