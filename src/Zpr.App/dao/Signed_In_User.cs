using qev.norvela.zpr.core;
using qev.norvela.zpr.signin;

namespace qev.norvela.zpr.dao;

/// <summary>
/// The signed-in user of one application session, kept in memory and in the user file
/// (<see cref="App_Config.User_File"/>), and what the request bodies need of it. The file never holds the
/// password nor the identity token: both are blanked in what is kept. Used from the main loop only.
/// </summary>
public sealed class Signed_In_User(Func<SettingsFileStore> files)
{
    private DO_User_Auth? _user;

    /// <summary>
    /// The user in memory, first loaded from the user file when there is none; null when no user is stored.
    /// Setting it keeps a copy without password and token, in memory and in the file.
    /// </summary>
    public DO_User_Auth? User
    {
        get => _user ??= Load_User();
        set
        {
            ArgumentNullException.ThrowIfNull(value);
            var kept = Without_Secrets(value);
            _user = kept;
            Save_User(kept);
            Forget_Signed_Out();
        }
    }

    /// <summary>
    /// The user signed in before: the stored one, or after a sign-out the one who signed out, known by the directory
    /// code alone; null when nobody has signed in here. The next sign-in cleans by it as by a stored user.
    /// </summary>
    public DO_User_Auth? Previous_User => User ?? files().File_To_Object<DO_User_Auth>(App_Config.Signed_Out_File);

    /// <summary>
    /// Forgets the signed-in user in memory and in the user file, keeping only whom it was for the cleaning of the
    /// next sign-in. The device's registration is not this object's and stays.
    /// </summary>
    public void Sign_Out()
    {
        if (User is { } user) files().Object_To_File(new DO_User_Auth { CodDirectorioActivo = user.CodDirectorioActivo }, App_Config.Signed_Out_File);
        _user = null;
        Delete(App_Config.User_File);
    }

    /// <summary>The user's directory code, the "User" of every download body; null when nobody is signed in.</summary>
    public string? CodDirectorioActivo => User?.CodDirectorioActivo;

    /// <summary>The role code of the user's first module whose <c>CodigoModulo</c> is "1".</summary>
    public string? CodigoRol_App => User?.App_Module?.CodigoRol;

    /// <summary>The user's operator code in the maintenance system.</summary>
    public string? CodOperarioMaximo => User?.CodOperarioMaximo;

    /// <summary>The user's company code in the maintenance system.</summary>
    public string? CodEmpresaMax => User?.CodEmpresaMax;

    public DO_User_Auth? Load_User() => files().File_To_Object<DO_User_Auth>(App_Config.User_File);

    /// <summary>Writes <paramref name="user"/> without password and token; false when the file could not be written (the store logs why).</summary>
    public bool Save_User(DO_User_Auth user) => files().Object_To_File(Without_Secrets(user), App_Config.User_File);

    /// <summary>Forgets the user in memory; the next read loads the file again.</summary>
    public void Forget() => _user = null;

    private void Forget_Signed_Out() => Delete(App_Config.Signed_Out_File);

    private void Delete(string file)
    {
        var path = files().PathOf(file);
        if (File.Exists(path)) File.Delete(path);
    }

    private static DO_User_Auth Without_Secrets(DO_User_Auth user)
    {
        var kept = Tools.DeepCopy(user);
        kept.Password = "";
        kept.Expiration_Token = "";
        return kept;
    }
}
