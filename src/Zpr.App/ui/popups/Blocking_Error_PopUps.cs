/*
 * Routes error texts to the static pop-up generators, which throw when the calling thread has no
 * current stage.
 */
using qev.norvela.zpr.core;

namespace qev.norvela.zpr.ui.popups;

/// <summary>The application's error pop-ups: <see cref="IH_PopUp_Error_Generico"/> on the current stage.</summary>
public sealed class Blocking_Error_PopUps : IErrorPopUps
{
    public static Blocking_Error_PopUps Instance { get; } = new();

    private Blocking_Error_PopUps()
    {
    }

    public void Show(string text, Shared.Escena? scene)
    {
        // Only null means close in place; the enum's zero value still asks for a scene change.
        if (scene is { } escena) IH_PopUp_Error_Generico.generate_Error_Change_Scene(text, escena);
        else IH_PopUp_Error_Generico.generate_Error(text);
    }
}
