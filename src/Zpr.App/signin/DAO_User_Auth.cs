using qev.norvela.zpr.core;

namespace qev.norvela.zpr.signin;

/// <summary>
/// The logged-in user for everyone, kept in memory and in the user file (<see cref="App_Config.User_File"/>).
/// The file never holds the password nor the identity token: both are blanked in what is kept.
/// Used from the main loop only.
/// </summary>
public static class DAO_User_Auth
{
    private static DO_User_Auth? s_user;

    /// <summary>
    /// The user in memory, first loaded from the user file when there is none; null when no user is stored.
    /// Setting it keeps a copy without password and token, in memory and in the file.
    /// </summary>
    public static DO_User_Auth? User
    {
        get => s_user ??= Load_User();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var kept = Without_Secrets(value);
            s_user = kept;
            Save_User(kept);
        }
    }

    public static DO_User_Auth? Load_User() => Binary_File_Manager.File_To_Object<DO_User_Auth>(App_Config.User_File);

    /// <summary>Writes <paramref name="user"/> without password and token; false when the file could not be written (the store logs why).</summary>
    public static bool Save_User(DO_User_Auth user) => Binary_File_Manager.Object_To_File(Without_Secrets(user), App_Config.User_File);

    private static DO_User_Auth Without_Secrets(DO_User_Auth user)
    {
        var kept = Tools.DeepCopy(user);
        kept.Password = "";
        kept.Expiration_Token = "";
        return kept;
    }

    /// <summary>Forgets the user in memory; the next read loads the file again.</summary>
    public static void Forget() => s_user = null;
}
