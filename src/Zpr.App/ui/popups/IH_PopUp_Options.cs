using Zpr.Engine.Scene;

namespace qev.norvela.zpr.ui.popups;

/// <summary>On the options panel: its close button hides the panel.</summary>
public sealed class IH_PopUp_Options : Component
{
    public void btn_Close_Options() => Node.SetActive(false);
}
