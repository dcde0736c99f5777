using Zpr.Engine.Scene;

namespace qev.norvela.zpr.ui.device;

/// <summary>The panel that explains the call to the control centre.</summary>
public sealed class IH_Info_Call : Component
{
    /// <summary>Click handler of the close button: hides the panel.</summary>
    public void btn_Close_Panel() => Node.SetActive(false);
}
