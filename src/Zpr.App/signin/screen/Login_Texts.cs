using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin.screen;

/// <summary>The login scene's text resources: the privacy policy in Spanish and English, read from the program's assets.</summary>
public static class Login_Texts
{
    public const string Privacy_Policy_Es = "privacypolicy_es";
    public const string Privacy_Policy_En = "privacypolicy_en";

    public static string Folder => Path.Combine(AppContext.BaseDirectory, "assets", "privacy");

    public static void Register(Stage stage)
    {
        foreach (var name in (string[])[Privacy_Policy_Es, Privacy_Policy_En])
            stage.TextAssets.AddFile(name, Path.Combine(Folder, name + ".txt"));
    }
}
