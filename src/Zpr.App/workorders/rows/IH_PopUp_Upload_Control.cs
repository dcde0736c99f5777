using Zpr.Engine.Input;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.workorders.rows;

/// <summary>A two-button notice whose buttons only close it; so does Escape.</summary>
public sealed class IH_PopUp_Upload_Control : Component, ICancelHandler
{
    public void btn_Accept_Control() => Node.Destroy();

    public void btn_Cancel_Control() => Node.Destroy();

    bool ICancelHandler.OnCancel()
    {
        btn_Cancel_Control();
        return true;
    }
}
