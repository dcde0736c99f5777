using qev.norvela.zpr.ui;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.ui.info.Info_Look;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>
/// The keyboard shortcuts of the work-order scene as a card of the options tab: the keys in a grey chip, then what
/// they do. The rows are the signed-in user's own (<see cref="Show"/>): they follow the buttons and tabs he has.
/// </summary>
public static class Shortcuts_Card
{
    public const string Name = "pnl_Shortcuts";

    /// <summary>Each row's name: this and the word of what it does.</summary>
    public const string Row_Prefix = "pnl_Shortcut_";

    private const float Shortcut_Row_Height = 44;
    private const float Chip_Width = 84;
    /// <summary>
    /// Centred in a 44-high row, the chip leaves 8 above and 8 below.
    /// </summary>
    private const float Chip_Height = 28;

    /// <summary>Adds the empty card to the options column, before the diagnostics.</summary>
    public static Node Build(Node column)
    {
        var section = new Node(Name, column);
        Section(section, "txt_Shortcuts_Caption", "txt_Atajos_Caption", 0, new Padding(0, 0, 4, 4));
        if (column.Find(ui.info.Diagnostics_Panel.Name) is { } diagnostics) section.SetSiblingIndex(diagnostics.SiblingIndex);
        return section;
    }

    /// <summary>Puts <paramref name="shortcuts"/> in the card of <paramref name="section"/>, in place of the rows it had.</summary>
    public static void Show(Node section, IReadOnlyList<(string Keys, string Word)> shortcuts)
    {
        var card = section.Require(Name + "_Card");
        foreach (var old in card.Children.Where(c => c.Name.StartsWith(Row_Prefix, StringComparison.Ordinal)).ToList()) old.DestroyImmediate();
        foreach (var (keys, word) in shortcuts)
        {
            var row = Sized(new Node(Row_Prefix + word, card), Shortcut_Row_Height);
            var chip = new Node("img_Keys", row).Anchor(0, 0.5f).Pivot(0, 0.5f).At(Inner, 0).Size(Chip_Width, Chip_Height);
            chip.Add<Image>(i =>
            {
                i.Color = Well;
                i.CornerRadius = 6;
                i.BorderColor = Border;
                i.BorderThickness = 1;
                i.RaycastTarget = false;
            });
            var label = Line(chip, "txt_Keys", Caption_Size, Text, TextAlignment.Center);
            label.Bold = true;
            label.Value = keys;
            label.Node.Fill(4, 4);
            var what = Line(row, word, Body_Size, Text);
            what.Value = Word(word);
            what.Node.Fill(Inner + Chip_Width + Gap, Inner);
        }
    }
}
