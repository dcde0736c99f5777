using qev.norvela.zpr.core;
using qev.norvela.zpr.lists;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;
using Zpr.Engine.Scene;

namespace Zpr.App.Tests.workorders.load;

/// <summary>Stands in for the work-order screen: the requester of the load, recording what it is told.</summary>
public sealed class Load_Screen : Component, IGestion_OT, DAO_Requester
{
    public List<(List<DO> Records, object? Param)> Answers { get; } = [];

    public DAO_Requester Background_Updates => this;

    public void DAOResponse(List<DO> dataObject, object? param) => Answers.Add((dataObject, param));

    public void btn_Filters_Work_Orders()
    {
    }

    public void Filter_WindFarm_Substation_Resumen(bool control_order)
    {
    }
}
