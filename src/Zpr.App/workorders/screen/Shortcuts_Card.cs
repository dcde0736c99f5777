/*
 * Builds the shortcuts card from the entries of Gestion_OT_Shortcuts.Listed, one row per entry in
 * that order, so a shortcut is added or reworded there and not here. Build is the single entry
 * point and runs after the diagnostics panel is in the column, because the card's position is
 * taken from it.
 */
using qev.norvela.zpr.ui;
using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.ui.Info_Look;

namespace qev.norvela.zpr.workorders;

/// <summary>The keyboard shortcuts of the work-order scene as a card of the options tab: the keys in a grey chip, then what they do.</summary>
public static class Shortcuts_Card
{
    public const string Name = "pnl_Shortcuts";

    private const float Shortcut_Row_Height = 44;
    private const float Chip_Width = 84;
    /// <summary>
    /// Centred in a 44-high row, the chip leaves 8 above and 8 below.
    /// </summary>
    private const float Chip_Height = 28;

    /// <summary>Adds the card to the options column, before the diagnostics.</summary>
    public static Node Build(Node column)
    {
        var section = new Node(Name, column);
        var card = Section(section, "txt_Shortcuts_Caption", "txt_Atajos_Caption", 0, new Padding(0, 0, 4, 4));
        foreach (var (keys, word) in Gestion_OT_Shortcuts.Listed)
        {
            var row = Sized(new Node("pnl_Shortcut_" + word, card), Shortcut_Row_Height);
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
            // The left inset repeats the chip's own offset and width plus a gap, so the
            // description starts clear of the chip.
            what.Node.Fill(Inner + Chip_Width + Gap, Inner);
        }
        // Taking the panel's index puts the section just ahead of it; with no panel in the column,
        // the section stays last, where it was created.
        if (column.Find(ui.Diagnostics_Panel.Name) is { } diagnostics) section.SetSiblingIndex(diagnostics.SiblingIndex);
        return section;
    }
}
