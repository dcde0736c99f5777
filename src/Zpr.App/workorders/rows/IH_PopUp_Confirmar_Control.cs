using Zpr.Engine.Input;
using Zpr.Engine.Scene;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders;

/// <summary>
/// Asks the user to confirm taking control of a row's machine ("01_Prefabs/pnl_PopUp_Confirmar_Control");
/// Escape declines, as the cancel button does.
/// </summary>
public sealed class IH_PopUp_Confirmar_Control : Component, ICancelHandler
{
    private Work_Order_Row? _row;

    /// <summary>The asking row as a work-order row of the tabs, when it is one.</summary>
    public SLCH_Work_Order? slch_N => _row as SLCH_Work_Order;

    /// <summary>The asking row as a summary row, when it is one.</summary>
    public SLCH_Resumen_Work_Order? slch_R => _row as SLCH_Resumen_Work_Order;

    public DO_Work_Order? Work_Order { get; private set; }

    public void set_Work_Order(DO_Work_Order worker_Order, Work_Order_Row slch)
    {
        Work_Order = worker_Order;
        _row = slch;
    }

    public void btn_Send_Control()
    {
        _row?.send_Control();
        Node.Destroy();
    }

    public void btn_Cancel_Control() => Node.Destroy();

    bool ICancelHandler.OnCancel()
    {
        btn_Cancel_Control();
        return true;
    }
}
