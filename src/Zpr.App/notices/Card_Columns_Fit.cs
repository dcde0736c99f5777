using System.Numerics;
using qev.norvela.zpr.lists;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.notices;

/// <summary>
/// Keeps a list of notice cards in the columns of <see cref="Card_Columns"/> for the width its parent gives it: the
/// list's side insets and its column count, checked after every update so that a resize or a wider pane is laid out
/// in the same frame. It sits on the list's node, beside its <see cref="SLH_Dynamic"/>.
/// </summary>
public sealed class Card_Columns_Fit : Component
{
    private SLH_Dynamic? _list;

    protected override void Start() => Fit();

    protected override void LateUpdate() => Fit();

    private void Fit()
    {
        if (Node.Parent is not { } parent) return;
        var width = parent.Rect.Size.X;
        var rect = Node.Rect;
        var inset = -2 * Card_Columns.Side(width);
        if (rect.SizeDelta.X != inset) rect.SizeDelta = new Vector2(inset, rect.SizeDelta.Y);
        (_list ??= Node.RequireComponent<SLH_Dynamic>()).Set_Columns(Card_Columns.Count(width));
    }
}
