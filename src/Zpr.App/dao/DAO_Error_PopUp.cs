using qev.norvela.zpr.core;
using qev.norvela.zpr.ui;

namespace qev.norvela.zpr.dao;

/// <summary>
/// How the data access objects show the blocking error pop-up of a failed download: the message and the scene
/// its button opens. Replaceable so that the answer handling can be checked without drawing the pop-up.
/// </summary>
public static class DAO_Error_PopUp
{
    public static Action<string, Shared.Escena> generate_Error_Change_Scene { get; set; } = IH_PopUp_Error_Generico.generate_Error_Change_Scene;
}
