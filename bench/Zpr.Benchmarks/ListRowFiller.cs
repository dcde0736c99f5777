using qev.norvela.zpr.lists;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.Benchmarks;

/// <summary>
/// Items of two row kinds, 64 and 88 units tall (every fourth item is a tall one), each row a background
/// and a label sized by layout, the way a work-order cell is. Counts the rows it had to make per kind.
/// </summary>
public sealed class ListRowFiller : Component, IContentFiller
{
    public static readonly float[] KindHeights = [64, 88];

    public int Count { get; set; }

    public int[] Created { get; } = new int[2];

    public int GetItemCount() => Count;

    public int GetItemType(int index) => index % 4 == 3 ? 1 : 0;

    public Node? GetListItem(int index, int itemType, Node? obj)
    {
        var row = obj ?? Make(itemType);
        row.Name = "Row";
        row.Require("txt_Item").RequireComponent<Label>().Value = itemType == 0 ? $"Orden {index}" : $"Orden {index}\nAerogenerador {index % 97}";
        return row;
    }

    private Node Make(int kind)
    {
        Created[kind]++;
        var row = new Node("Row", Node).Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 100);
        row.Add<Image>(i => i.Color = new Color(255, 255, 255));
        row.Add<LayoutElement>(e => e.PreferredHeight = KindHeights[kind]);
        row.Add<ContentSizeFitter>(f => f.VerticalFit = FitMode.PreferredSize);
        new Node("txt_Item", row).Fill(16, 16, 8, 8).Add<Label>(l => l.FontSize = 15);
        return row;
    }
}
