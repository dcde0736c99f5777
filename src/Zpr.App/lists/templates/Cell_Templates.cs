using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Text;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.lists.templates.List_Look;

namespace qev.norvela.zpr.lists.templates;

/// <summary>
/// The row templates of the lists. Each row builds its children first and adds its cell last, so that the
/// cell finds them when it wakes.
/// </summary>
public static class Cell_Templates
{
    public const string Listable = "01_Prefabs/Celda_Listable";
    public const string WindFarm = "01_Prefabs/Celda_WindFarm";
    public const string Substation = "01_Prefabs/Celda_Substation";
    public const string Filter_Windfarm = "01_Prefabs/Celda_Filter_Windfarm";
    public const string Filter_Machine = "01_Prefabs/Celda_Filter_Machine";
    public const string Filter_Machine_Type = "01_Prefabs/Celda_Filter_Machine_Type";

    public const float Alarm_Height = 72;

    public static void Register(Zpr.Engine.Resources.TemplateRegistry templates)
    {
        templates.Add(Listable, root => Choice_Row(root).AddComponent<SLCH_Listable>());
        templates.Add(WindFarm, root => Check_Row(root).AddComponent<SLCH_WindFarm>());
        templates.Add(Substation, root => Check_Row(root).AddComponent<SLCH_Substation>());
        templates.Add(Filter_Windfarm, root => Choice_Row(root).AddComponent<SLCH_Filter_Windfarm>());
        templates.Add(Filter_Machine, root => Choice_Row(root).AddComponent<SLCH_Filter_Machine>());
        templates.Add(Filter_Machine_Type, root => Choice_Row(root).AddComponent<SLCH_Filter_Machine_Type>());
        templates.Add(SLCH_Alarm_ZPR.Prefab, Alarm_Row);
        templates.Add(SLCH_WindFarm_deprecated.Prefab, Park_Row);
        templates.Add(AutoComplete.Item_Prefab, Option_Row);
    }

    /// <summary>A name and a chevron: a tap chooses the item.</summary>
    private static Node Choice_Row(Node root)
    {
        Row(root, Row_Height);
        Label(root, "txt_Item", Body_Size, Text).Node.Fill(Margin, 48, 0, 0);
        Chevron(root);
        return root;
    }

    /// <summary>A name and a checkbox that shows whether the item is chosen.</summary>
    private static Node Check_Row(Node root)
    {
        Row(root, Row_Height);
        Label(root, "txt_Item", Body_Size, Text).Node.Fill(Margin, 60, 0, 0);
        Row_Checkbox(root, "tgl_Item");
        return root;
    }

    /// <summary>Code and group on the first line, the description below.</summary>
    private static void Alarm_Row(Node root)
    {
        Row(root, Alarm_Height);
        Label(root, "txt_Codigo_Alarmas", Body_Size, Text).Node.TopBand(12, 22, Margin, 180);
        Label(root, "txt_Grupo_Alarmas", Caption_Size, Secondary, TextAlignment.Right).Node.TopBand(13, 20, 220, 40);
        Label(root, "txt_Descripcion_Alarmas", Caption_Size, Secondary).Node.TopBand(38, 20, Margin, 40);
        Chevron(root);
        root.AddComponent<SLCH_Alarm_ZPR>();
    }

    private static void Park_Row(Node root)
    {
        Row(root, Row_Height);
        Label(root, "txt_Celda_Parque", Body_Size, Text).Node.Fill(Margin, 60, 0, 0);
        var toggle = Row_Checkbox(root, "tgl_Parque");
        toggle.Colors = ControlPalette.PlainTints;
        root.AddComponent<SLCH_WindFarm_deprecated>();
    }

    /// <summary>An option of the type-ahead drop-down: its text and the mark of the chosen one.</summary>
    private static void Option_Row(Node root)
    {
        Row(root, AutoComplete.Item_Height);
        root.Add<LayoutElement>(e => e.PreferredHeight = AutoComplete.Item_Height);
        Label(root, "Item Label", Body_Size, Text).Node.Fill(Margin, 48, 0, 0);
        new Node("Item Checkmark", root).Anchor(1, 0.5f).At(-Margin, 0).Size(20, 20).Add<Image>(i =>
        {
            i.Sprite = ui.sprites.AppSprites.Check;
            i.Color = ControlPalette.Rojo;
            i.RaycastTarget = false;
        });
    }
}
