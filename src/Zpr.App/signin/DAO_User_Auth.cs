namespace qev.norvela.zpr.signin;

/// <summary>
/// The logged-in user for everyone: the <see cref="dao.Signed_In_User"/> of the current application session,
/// kept in memory and in the user file without password nor token. Used from the main loop only.
/// </summary>
public static class DAO_User_Auth
{
    /// <inheritdoc cref="dao.Signed_In_User.User"/>
    public static DO_User_Auth? User
    {
        get => AppSession.Current.User.User;
        set => AppSession.Current.User.User = value;
    }

    public static DO_User_Auth? Load_User() => AppSession.Current.User.Load_User();

    /// <inheritdoc cref="dao.Signed_In_User.Save_User"/>
    public static bool Save_User(DO_User_Auth user) => AppSession.Current.User.Save_User(user);

    /// <inheritdoc cref="dao.Signed_In_User.Forget"/>
    public static void Forget() => AppSession.Current.User.Forget();
}
