namespace Zpr.LocalServer.Demo;

/// <summary>
/// A demo user: <see cref="Upn"/> is the account name the identity provider signs in, <see cref="AliasUsuario"/>
/// the directory code the app sends as "User" afterwards. The password expires <see cref="PasswordDays"/> days
/// after the data set's time base.
/// </summary>
public sealed record DemoAccount(
    string Upn,
    string Profile,
    string AliasUsuario,
    string NombreUsuario,
    string Email,
    string CodEmpresaMax,
    string CodOperarioMaximo,
    string CodOperarioPrisma,
    string Empresa_Cod,
    string Empresa_Nom,
    string Lng,
    string Telefono,
    int PasswordDays,
    IReadOnlyList<DemoModule> Modulos)
{
    public const string AppModule = "1";

    /// <summary>The account's role in the app's module; null when it has no access to the app.</summary>
    public string? AppRole => Modulos.FirstOrDefault(m => m.CodigoModulo == AppModule)?.CodigoRol;
}
