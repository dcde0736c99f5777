namespace qev.norvela.zpr.dao;

/// <summary>
/// What the download bodies need of the signed-in user. The login flow installs the readers of its stored
/// user; until then there is no user and the bodies carry empty texts, which the server refuses.
/// </summary>
public static class Signed_In_User
{
    /// <summary>The user's directory code (<c>CodDirectorioActivo</c>), the "User" of every download body.</summary>
    public static Func<string?> CodDirectorioActivo { get; set; } = No_User;

    /// <summary>The role code (<c>CodigoRol</c>) of the user's first module whose <c>CodigoModulo</c> is "1".</summary>
    public static Func<string?> CodigoRol_App { get; set; } = No_User;

    public static string? No_User() => null;
}
