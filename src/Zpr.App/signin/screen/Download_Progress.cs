using System.Globalization;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.signin.screen;

/// <summary>The download's progress in the busy login panel: a bar filled by the answered share and "n / total".</summary>
public sealed class Download_Progress : Component
{
    private Node? _fill;
    private Label? _count;

    public Node Fill { get => _fill ?? throw Missing(nameof(Fill)); set => _fill = value; }
    public Label Count { get => _count ?? throw Missing(nameof(Count)); set => _count = value; }

    public int Answered { get; private set; }
    public int Total { get; private set; }

    /// <summary>Shows <paramref name="answered"/> of <paramref name="total"/> requests; nothing is filled while the total is 0.</summary>
    public void Show(int answered, int total)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(total);
        Answered = Math.Clamp(answered, 0, total);
        Total = total;
        var share = total == 0 ? 0f : Answered / (float)total;
        var anchor = Fill.Rect.AnchorMax;
        Fill.Rect.AnchorMax = new(share, anchor.Y);
        Fill.SetActive(share > 0);
        Count.Value = Answered.ToString(CultureInfo.CurrentCulture) + " / " + total.ToString(CultureInfo.CurrentCulture);
    }

    private InvalidOperationException Missing(string name) => new($"The progress '{TryNode?.Path}' has no {name}.");
}
