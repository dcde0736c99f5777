using System.Numerics;
using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.ui.sprites;
using qev.norvela.zpr.workorders.grouping;
using qev.norvela.zpr.workorders.screen;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.workorders.screen.Gestion_OT_Look;

namespace qev.norvela.zpr.workorders.rows;

/// <summary>
/// The header over the columns of the wide rows (<see cref="Wide_Row"/>), laid out by the same rule so that it lines up
/// with them. It sits on the panel of the lists and shows its header node while the list of a work-order tab has columns; the list moves down under it then.
/// </summary>
public sealed class Wide_Row_Header : Component
{
    public const string Name = "pnl_Cabecera_Columnas";
    public const float Height = 28;
    private const float List_Top = 4;

    private readonly Dictionary<Row_Column, Node> _cells = [];
    private Node? _list, _grouped, _header;
    private float _laid_Width = -1;
    private bool _laid_Control;
    private bool _shown;

    /// <summary>The word over each column; the icon columns have none.</summary>
    public static string? Word_Of(Row_Column column) => column switch
    {
        Row_Column.Park => "txt_Parque",
        Row_Column.Machine => "txt_Maquina",
        Row_Column.Alarm => "txt_Alarma",
        Row_Column.DT3 => "txt_DT3",
        Row_Column.Start => "txt_Columna_Inicio",
        Row_Column.Finish => "txt_Columna_Fin",
        Row_Column.Request => "txt_Columna_Solicitud",
        _ => null,
    };

    /// <summary>Builds the header in <paramref name="lists"/>, the panel of the list named <paramref name="list"/>.</summary>
    public static void Build(Node lists, string list)
    {
        var header = new Node(Name, lists).TopBand(0, Height + List_Top).Active(false);
        foreach (var column in Enum.GetValues<Row_Column>())
        {
            var cell = new Node(Wide_Row.Cell_Name(column), header);
            if (Word_Of(column) is { } key) Word(cell, key, Caption_Size, Secondary, bold: true).Node.Fill();
            else if (column == Row_Column.Personnel)
                new Node("img_Personal", cell).Anchor(0, 0.5f).Pivot(0, 0.5f).Size(18, 18).Add<Image>(i =>
                {
                    i.Sprite = AppSprites.Person;
                    i.Color = Secondary;
                    i.RaycastTarget = false;
                });
        }
        new Node("img_Line", header).BottomBand(0, 1, Margin, 0).Add<Image>(i =>
        {
            i.Color = Border;
            i.RaycastTarget = false;
        });
        // On the lists' panel, which stays active while the header is hidden.
        var component = lists.AddComponent<Wide_Row_Header>();
        component._list = lists.Require(list);
        component._header = header;
    }

    protected override void LateUpdate()
    {
        if (_list is null || _header is null) return;
        _grouped ??= Node.Find(Grouped_Panel.Name);
        var width = _list.Rect.Size.X;
        var control = Work_Order_Permissions.Control_Of(Shared.User_Info);
        var shown = _list.ActiveInHierarchy && _grouped is not { ActiveSelf: true }
            && Shared.pestaña is Shared.PestañaSeleccionada.Mantenimiento or Shared.PestañaSeleccionada.Otras
            && Row_Columns.Has_Columns(width, control);
        if (shown != _shown)
        {
            _shown = shown;
            _header.SetActive(shown);
            _list.Fill(0, 0, shown ? List_Top + Height : List_Top, 0);
        }
        if (!shown || (width == _laid_Width && control == _laid_Control)) return;
        _laid_Width = width;
        _laid_Control = control;
        if (_cells.Count == 0)
            foreach (var column in Enum.GetValues<Row_Column>()) _cells[column] = _header.Require(Wide_Row.Cell_Name(column));
        foreach (var cell in _cells.Values) cell.SetActive(false);
        foreach (var (column, x, w) in Row_Columns.Layout(width, control))
        {
            var cell = _cells[column];
            cell.SetActive(true);
            cell.Rect.AnchorMin = new Vector2(0, 0);
            cell.Rect.AnchorMax = new Vector2(0, 1);
            cell.Rect.Pivot = new Vector2(0, 0.5f);
            cell.Rect.AnchoredPosition = new Vector2(x, List_Top / 2);
            cell.Rect.SizeDelta = new Vector2(w, -List_Top);
        }
    }
}
