using qev.norvela.zpr.lists;
using qev.norvela.zpr.ui;
using Zpr.Engine.Scene;
using Zpr.Engine.Widgets;

namespace qev.norvela.zpr.notices.stopwarnings;

/// <summary>
/// The widgets of the stop-warnings scene, looked up once by their names; a missing one fails with its path. The
/// layout names its nodes after these properties (<see cref="Widget_Lookup"/>).
/// </summary>
internal sealed class Stop_Warning_Widgets
{
    public Label txt_Name_User { get; private set; } = null!;
    public Dropdown dd_Windfarm { get; private set; } = null!;
    public Button btn_Volver { get; private set; } = null!;

    [Widget_Name(Stop_Warning_Layout.List)]
    public SLH_Dynamic slh { get; private set; } = null!;

    [Widget_Name(Stop_Warning_Layout.Empty_State)]
    public Node pnl_Empty_Stop_Warnings { get; private set; } = null!;

    public static Stop_Warning_Widgets Find(Node root) => Widget_Lookup.Fill(new Stop_Warning_Widgets(), root);
}
