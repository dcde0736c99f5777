using System.Numerics;
using qev.norvela.zpr.dao.outbox;
using qev.norvela.zpr.workorders.offline;
using Zpr.Engine.Layout;
using Zpr.Engine.Rendering;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.workorders.rows;

/// <summary>
/// The mark of a row whose work order has unsent changes: "waiting to send" and where they stand, on the line of the
/// request state, after its chip when that shows, as wide as its words and never past the text column. A refused
/// change, or one in conflict, is red: it waits for the user.
/// </summary>
public sealed class Outbox_Chip : Component, ILayoutController
{
    public const string Name = "pnl_Outbox";
    public const string Label_Name = "txt_Outbox";
    public const string Pending_Key = "txt_Outbox_Pending";

    /// <summary>The word key of an item's state, as the row and the outbox view show it.</summary>
    public static string State_Key(string state) => "txt_Outbox_State_" + state;

    private const float Gap = 8;
    private const float Padding = 8;

    private static readonly Color Refused_Fill = new(200, 0, 0);

    private Label _label = null!;
    private Image _face = null!;
    private float _left;
    private float _right;
    private Node? _after;

    /// <summary>The chip on <paramref name="root"/>: <paramref name="left"/> and <paramref name="right"/> bound the text column, <paramref name="after"/> is the chip it follows when shown.</summary>
    public static Node Build(Node root, float left, float right, Node after, float top, float height, float size)
    {
        var chip = new Node(Name, root).Anchor(0, 1).Pivot(0, 1).At(left, -top).Size(0, height);
        var face = chip.Add<Image>(i =>
        {
            i.CornerRadius = height / 2;
            i.BorderThickness = 1;
            i.RaycastTarget = false;
        });
        var label = new Node(Label_Name, chip).Fill(Padding, Padding).Add<Label>(l =>
        {
            l.FontSize = size;
            l.Bold = true;
            l.Alignment = TextAlignment.Center;
            l.WordWrap = false;
            l.Overflow = TextOverflow.Ellipsis;
            l.RaycastTarget = false;
        });
        chip.Add<Outbox_Chip>(c =>
        {
            c._label = label;
            c._face = face;
            c._left = left;
            c._right = right;
            c._after = after;
        });
        chip.SetActive(false);
        return chip;
    }

    /// <summary>Shows the mark of <paramref name="state"/> (one of <see cref="Outbox_State"/>), or hides it for null.</summary>
    public void Show(string? state, Func<string, string> word)
    {
        Node.SetActive(state is not null);
        if (state is null) return;
        _label.Value = word(Pending_Key) + " · " + word(State_Key(state));
        var refused = state is Outbox_State.Refused or Outbox_State.Conflict;
        _face.Color = refused ? Refused_Fill : Offline_Banner_Layout.Well;
        _face.BorderColor = refused ? Refused_Fill : Offline_Banner_Layout.Well_Border;
        _label.Color = refused ? Color.White : Offline_Banner_Layout.Text;
    }

    public void ApplyLayout()
    {
        var row = Node.Parent?.Rect.Size.X ?? 0;
        var left = _after is { ActiveSelf: true } after ? after.Rect.AnchoredPosition.X + after.Rect.SizeDelta.X + Gap : _left;
        var width = MathF.Max(0, MathF.Min(MathF.Ceiling(_label.PreferredWidth) + 2 * Padding, row - _right - left));
        Node.Rect.AnchoredPosition = new Vector2(left, Node.Rect.AnchoredPosition.Y);
        Node.Rect.SizeDelta = new Vector2(width, Node.Rect.SizeDelta.Y);
    }
}
