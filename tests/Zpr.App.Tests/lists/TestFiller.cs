using qev.norvela.zpr.lists;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace Zpr.App.Tests.lists;

/// <summary>
/// Items of two row kinds whose rows size themselves (a layout element and a size fitter), so that a row only
/// has its real size once it was laid out. Rows are named "Row {index}" on every fill and remember their kind.
/// </summary>
public sealed class TestFiller : Component, IContentFiller
{
    public sealed record Fill(int Index, int Kind, int? ReusedKind);

    public int Count { get; set; }

    /// <summary>Length along the scroll axis of each kind's rows.</summary>
    public float[] KindSizes { get; set; } = [60, 100];

    /// <summary>Every third item is a tall one.</summary>
    public Func<int, int> KindOf { get; set; } = index => index % 3 == 2 ? 1 : 0;

    public bool Horizontal { get; set; }

    /// <summary>Items for which the filler gives no row.</summary>
    public Func<int, bool> Refuses { get; set; } = _ => false;

    public int[] Created { get; } = new int[2];

    public List<Fill> Fills { get; } = [];

    public float SizeOf(int index) => KindSizes[KindOf(index)];

    public int GetItemCount() => Count;

    public int GetItemType(int index) => KindOf(index);

    public Node? GetListItem(int index, int itemType, Node? obj)
    {
        Fills.Add(new Fill(index, itemType, obj?.RequireComponent<TestRow>().Kind));
        if (Refuses(index)) return null;
        var row = obj ?? Make(itemType);
        row.Name = $"Row {index}";
        var element = row.RequireComponent<LayoutElement>();
        if (Horizontal) element.PreferredWidth = KindSizes[itemType];
        else element.PreferredHeight = KindSizes[itemType];
        return row;
    }

    private Node Make(int kind)
    {
        Created[kind]++;
        var row = new Node("Row", Node);
        if (Horizontal) row.Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(100, 0);
        else row.Anchors(0, 1, 1, 1).Pivot(0.5f, 1).Size(0, 100);
        row.Add<Image>(i => i.Color = kind == 0 ? new Color(240, 240, 240) : new Color(200, 220, 255));
        row.AddComponent<LayoutElement>();
        row.Add<ContentSizeFitter>(f =>
        {
            if (Horizontal) f.HorizontalFit = FitMode.PreferredSize;
            else f.VerticalFit = FitMode.PreferredSize;
        });
        row.Add<TestRow>(r => r.Kind = kind);
        return row;
    }
}
