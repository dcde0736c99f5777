using qev.norvela.zpr.core;

namespace qev.norvela.zpr.ui.popups;

/// <summary>What the last error pop-up asked of its button: whether it changes the scene, and to which.</summary>
public sealed class Error_PopUp_State
{
    public bool change_Scene { get; set; }

    public Shared.Escena escena_Error { get; set; }
}
