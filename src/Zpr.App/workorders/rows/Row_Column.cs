namespace qev.norvela.zpr.workorders.rows;

/// <summary>The columns of a wide work-order row, in their order across the row.</summary>
public enum Row_Column
{
    State,
    Park,
    Machine,
    Alarm,
    DT3,
    Start,
    Finish,
    Request,
    Personnel,
}
