using System.Numerics;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.ui.sprites;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.rows;

/// <summary>
/// The wide variant of a work-order row: when the list has columns (<see cref="Row_Columns.Has_Columns"/>) the row shows
/// its cells in the columns of <see cref="Row_Columns"/> in place of the portrait lines, which come back as they were
/// below the width. The control block stays at the row's right end, in the middle of its height; a user who may not
/// take control has none, and the columns take its room. The names break between words only (<see cref="Cell_Words"/>).
/// </summary>
public sealed class Wide_Row : Component, ILayoutController
{
    public const string Columns_Name = "pnl_Columnas";

    /// <summary>The portrait row's own nodes, hidden while the row has columns.</summary>
    public static readonly IReadOnlyList<string> Portrait_Nodes =
        ["img_Bola", "img_Presencia_Personal", "txt_Windfarm_OT", "txt_Turbine_OT", "txt_Start_Date_OT", "txt_Alarm_OT", "pnl_Estado"];

    private const float Control_Top_Portrait = 36;

    /// <summary>The cells whose text wraps, each word kept whole or ended with "…".</summary>
    private static readonly Row_Column[] Worded = [Row_Column.Park, Row_Column.Machine, Row_Column.Alarm, Row_Column.DT3];

    private readonly Dictionary<Row_Column, Node> _cells = [];
    private readonly Dictionary<Row_Column, string> _texts = [];
    private Node? _columns, _control;
    private Node[] _portrait = [];
    private bool[] _wanted = [];
    private float _laid_Width = -1;
    private bool _laid_Control;

    /// <summary>True while the row shows its columns.</summary>
    public bool Columns_Shown { get; private set; }

    /// <summary>The name of a column's cell under <see cref="Columns_Name"/>.</summary>
    public static string Cell_Name(Row_Column column) => "col_" + column;

    protected override void Awake() => Find();

    /// <summary>Fills the cells from <paramref name="wo"/>, as the portrait lines are filled.</summary>
    public void Show(DO_Work_Order wo, string? start, string? finish, string request, Zpr.Engine.Rendering.Color? request_Fill, Zpr.Engine.Rendering.Color request_Text)
    {
        Find();
        _cells[Row_Column.State].Require("img_Estado").RequireComponent<Image>().Sprite = wo.Is_Open() ? AppSprites.BallRed : AppSprites.BallGreen;
        _texts[Row_Column.Park] = wo.ParqueNom ?? "";
        _texts[Row_Column.Machine] = wo.MaquinaNom ?? "";
        _texts[Row_Column.Alarm] = wo.AlarmaCod + " - " + wo.AlarmaNom;
        _texts[Row_Column.DT3] = wo.DT3Nom ?? wo.DT3Cod ?? "";
        Fit_Words();
        Text(Row_Column.Start).Value = start ?? "";
        Text(Row_Column.Finish).Value = wo.Is_Open() ? "" : finish ?? "";
        var chip = _cells[Row_Column.Request];
        var label = Text(Row_Column.Request);
        label.Value = request;
        if (request_Fill is { } fill)
        {
            chip.RequireComponent<Image>().Color = fill;
            label.Color = request_Text;
        }
        chip.RequireComponent<Image>().Enabled = request.Length > 0;
        _cells[Row_Column.Personnel].Require("img_Personal").SetActive(Flag.Is_Set(wo.PersonalMto));
        // The portrait lines were just shown or hidden for this work order: kept for later, hidden while the columns are shown.
        if (Columns_Shown) Hide_Portrait();
    }

    private void Hide_Portrait()
    {
        for (var i = 0; i < _portrait.Length; i++)
        {
            _wanted[i] = _portrait[i].ActiveSelf;
            _portrait[i].SetActive(false);
        }
    }

    private void Restore_Portrait()
    {
        for (var i = 0; i < _portrait.Length; i++) _portrait[i].SetActive(_wanted[i]);
    }

    public void ApplyLayout()
    {
        Find();
        var width = Node.Rect.Size.X;
        var control = Work_Order_Permissions.Control_Of(Shared.User_Info);
        var wide = Row_Columns.Has_Columns(width, control);
        if (wide != Columns_Shown)
        {
            Columns_Shown = wide;
            _columns!.SetActive(wide);
            if (wide) Hide_Portrait();
            else Restore_Portrait();
            _control!.Rect.AnchoredPosition = new Vector2(_control.Rect.AnchoredPosition.X, -(wide ? (Gestion_OT_Look.Row_Height - Gestion_OT_Look.Control_Height) / 2 : Control_Top_Portrait));
        }
        if (!wide || (width == _laid_Width && control == _laid_Control)) return;
        _laid_Width = width;
        _laid_Control = control;
        foreach (var node in _cells.Values) node.SetActive(false);
        foreach (var (column, x, w) in Row_Columns.Layout(width, control))
        {
            var cell = _cells[column];
            cell.SetActive(true);
            cell.Rect.AnchorMin = new Vector2(0, 0);
            cell.Rect.AnchorMax = new Vector2(0, 1);
            cell.Rect.Pivot = new Vector2(0, 0.5f);
            cell.Rect.AnchoredPosition = new Vector2(x, 0);
            cell.Rect.SizeDelta = new Vector2(w, column == Row_Column.Request ? -44 : -8);
        }
        Fit_Words();
    }

    // Each wrapped cell's text for its width: known once the row is laid out, and again for each work order shown.
    private void Fit_Words()
    {
        if (_laid_Width < 0) return;
        foreach (var column in Worded)
        {
            var label = Text(column);
            var face = Stage.Fonts.Face(label.Bold);
            var size = label.FontSize;
            label.Value = Cell_Words.Fit(_texts.GetValueOrDefault(column, ""), _cells[column].Rect.SizeDelta.X, t => face.Measure(t, size));
        }
    }

    private Label Text(Row_Column column) => _cells[column].GetComponent<Label>() ?? _cells[column].RequireDescendant("txt_" + column).RequireComponent<Label>();

    private void Find()
    {
        if (_columns is not null) return;
        _columns = Node.Require(Columns_Name);
        foreach (var column in Enum.GetValues<Row_Column>()) _cells[column] = _columns.Require(Cell_Name(column));
        _portrait = [.. Portrait_Nodes.Select(n => Node.Require(n))];
        _wanted = new bool[_portrait.Length];
        _control = Node.Require("pnl_Edit_OT");
    }
}
