using qev.norvela.zpr.lists;
using qev.norvela.zpr.net;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.dao.workorders;

/// <summary>A work-order screen of the loaded scene whose background updates request as <see cref="Target"/>.</summary>
public sealed class Requesting_Screen : Component, IGestion_OT
{
    public DAO_Requester? Target { get; set; }

    public DAO_Requester Background_Updates => Target ?? throw new InvalidOperationException("The screen has no requester.");

    public void btn_Filters_Work_Orders()
    {
    }

    public void Filter_WindFarm_Substation_Resumen(bool control_order)
    {
    }
}
