using qev.norvela.zpr.model;

namespace qev.norvela.zpr.signin;

/// <summary>
/// The signed-in user as the server login answers it (its members are the answer's keys) and as the user
/// file keeps it. <see cref="CodDirectorioActivo"/> identifies the user in every request and decides
/// whether the user changed. The fields are read and written by the field-based JSON reader, in this order.
/// </summary>
public sealed class DO_User_Auth : DO
{
    public string? AliasUsuario;
    public string? CodEmpresaMax;
    public string? CodOperarioMaximo;
    public string? CodOperarioPrisma;
    public string? Email;
    public string? Empresa_Cod;
    public string? Empresa_Nom;

    /// <summary>Password expiry, "dd/MM/yyyy H:mm:ss" in the invariant culture.</summary>
    public string? FechaExpiracionPass;

    /// <summary>The user's language code ("es_ES", "en_US").</summary>
    public string? Lng;

    public List<Modulo>? Modulos;
    public string? NombreUsuario;

    /// <summary>Never kept: blanked before the user file is written.</summary>
    public string? Password;

    public string? CodDirectorioActivo;

    /// <summary>The account name the user signed in with.</summary>
    public string? Upn;

    public DateTime Last_Login;
    public string? Telefono;

    /// <summary>The token expiry at login, "yyyy-MM-dd HH:mm:ss.fff".</summary>
    public string? Date_Expiration_Token;

    /// <summary>The day after the login, "yyyy-MM-dd".</summary>
    public string? Day_Expiration_Token;

    /// <summary>The identity token at login; never kept: blanked before the user file is written.</summary>
    public string? Expiration_Token;

    public bool first_login;

    /// <summary>The first module of this application, whose role is the user's.</summary>
    public Modulo? App_Module => Modulos?.FirstOrDefault(m => m?.CodigoModulo == Modulo.App_Module);
}
