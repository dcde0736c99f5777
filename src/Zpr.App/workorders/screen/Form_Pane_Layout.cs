using Zpr.Engine.Layout;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;
using static qev.norvela.zpr.workorders.screen.Gestion_OT_Look;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>The right pane of the wide scene (<see cref="Form_Pane"/>): the page, a line between it and the list, and what it says with no form open.</summary>
internal static class Form_Pane_Layout
{
    public const string Empty_Key = "txt_Selecciona_OT";

    public static void Build(Node canvas, Node list)
    {
        var pane = new Node(Form_Pane.Pane_Name, canvas).Fill().Active(false);
        pane.Add<Image>(i => i.Color = Page);
        new Node("img_Line", pane).Anchors(0, 0, 0, 1).Pivot(0, 0.5f).Size(1, 0).Add<Image>(i =>
        {
            i.Color = Border;
            i.RaycastTarget = false;
        });
        Empty_State(pane, "pnl_Empty_Form", Empty_Key, ui.sprites.AppSprites.Turbine).Node.Parent!.SetActive(true);
        list.AddComponent<Form_Pane>();
        list.AddComponent<Work_Order_Selection>();
        list.AddComponent<Form_Pane_Tab>();
    }
}
