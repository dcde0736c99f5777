using qev.norvela.zpr.core;

namespace qev.norvela.zpr.ui.popups;

/// <summary>Where the data access objects' failures are shown: the blocking error pop-up, or a recording in tests.</summary>
public interface IErrorPopUps
{
    /// <summary>Shows <paramref name="text"/>; with a scene, the pop-up's button opens it; without one, it closes where the user is.</summary>
    void Show(string text, Shared.Escena? scene);
}
