namespace qev.norvela.zpr.workorders;

/// <summary>A work-order row that follows the screen's control mode: its control button, mark and background.</summary>
public interface IControl_Mode_Row
{
    void Apply_Control_Mode(bool on);
}
