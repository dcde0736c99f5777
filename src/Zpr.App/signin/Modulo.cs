namespace qev.norvela.zpr.signin;

/// <summary>One module of the user with the user's role in it; module "1" is this application's.</summary>
public sealed class Modulo
{
    public const string App_Module = "1";

    public string? CodigoModulo;
    public string? CodigoRol;
    public string? NombreModulo;
    public string? NombreRol;
}
