/*
 * Defines the fixed sign-in accounts and builds the permission record for each role they can hold
 * in the app's module. An account refers to its role only by code, through the DemoModule made by
 * AppModule, and Permissions produces the record with the same code. OperatorGenerator also turns
 * each account into operators, so the codes here end up in the operator table. Lookups go through
 * ByUpn or ByAlias, which return null for an unknown user, or through Get, which throws.
 */
using Zpr.LocalServer.Data;

namespace Zpr.LocalServer.Demo;

/// <summary>
/// The five demo users the development identity provider signs in, one per permission profile, and the
/// permission sets of their roles.
/// </summary>
public static class DemoAccounts
{
    /// <summary>
    /// The constants are the keys for Get and ByUpn, so callers can name an account without
    /// repeating its text.
    /// </summary>
    public const string Technician = "tecnico@demo.local";
    public const string ContractorTechnician = "contrata@demo.local";
    public const string ControlCentre = "centro.control@demo.local";
    public const string Supervisor = "supervisor@demo.local";
    public const string WithoutModule = "sin.modulo@demo.local";

    /// <summary>The company code of the contractor; work orders assigned to the company carry it as operator.</summary>
    public const string ContractorCompany = "MEE";

    /// <summary>
    /// Used both as the maximum company and as the employer company of the accounts that do not
    /// belong to the contractor.
    /// </summary>
    public const string OwnCompany = "NRV";

    private const string AppModuleName = "ZPR - Gestión de órdenes de trabajo";

    /// <summary>
    /// Operator codes here end in 1001 to 1005, while OperatorGenerator numbers its people from
    /// 1101, so the two ranges do not meet. An empty second-list code means that no "PR" operator
    /// is made for that account. Role codes must match one built in Permissions. The last account
    /// has module "2" alone, which makes its AppRole null.
    /// </summary>
    public static IReadOnlyList<DemoAccount> All { get; } =
    [
        new(Technician, "Técnico de mantenimiento: ve y edita sus propias OTs", "lmartin", "Lucía Martín Herrera",
            "lucia.martin@norvela.example", OwnCompany, "OP1001", "PR1001", OwnCompany, "Norvela Renovables",
            "es_ES", "+34 600 111 001", 10, [AppModule("TEC", "Técnico de mantenimiento")]),
        new(ContractorTechnician, "Técnico de empresa contratista: sus OTs y las de su empresa", "jperez", "Javier Pérez Gómez",
            "javier.perez@mee.example", ContractorCompany, "EXT2001", "", ContractorCompany, "Montajes Eólicos del Ebro",
            "es_ES", "+34 600 222 002", 90, [AppModule("TECEXT", "Técnico de empresa contratista")]),
        new(ControlCentre, "Operador del centro de control: todas las OTs, control de máquinas y subestaciones", "acastillo",
            "Ana Castillo Núñez", "ana.castillo@norvela.example", OwnCompany, "OP1003", "PR1003", OwnCompany, "Norvela Renovables",
            "es_ES", "+34 600 333 003", 90, [AppModule("CCO", "Operador del centro de control")]),
        new(Supervisor, "Supervisor: puede hacerlo todo", "mlopez", "Miguel López Ibáñez",
            "miguel.lopez@norvela.example", OwnCompany, "OP1004", "PR1004", OwnCompany, "Norvela Renovables",
            "en_US", "+34 600 444 004", 120, [AppModule("SUP", "Supervisor de zona"), new("2", "LEC", "Informes de producción", "Lector")]),
        new(WithoutModule, "Sin acceso a la aplicación (solo otro módulo)", "ccano", "Carmen Cano Ruiz",
            "carmen.cano@norvela.example", OwnCompany, "OP1005", "", OwnCompany, "Norvela Renovables",
            "es_ES", "+34 600 555 005", 90, [new("2", "LEC", "Informes de producción", "Lector")]),
    ];

    public static DemoAccount? ByUpn(string upn) =>
        All.FirstOrDefault(a => string.Equals(a.Upn, upn.Trim(), StringComparison.OrdinalIgnoreCase));

    public static DemoAccount? ByAlias(string alias) =>
        All.FirstOrDefault(a => string.Equals(a.AliasUsuario, alias.Trim(), StringComparison.OrdinalIgnoreCase));

    public static DemoAccount Get(string upn) => ByUpn(upn) ?? throw new ArgumentException($"No demo account {upn}", nameof(upn));

    /// <summary>The permission set of each role of the app's module.</summary>
    internal static IReadOnlyList<UserPermissions> Permissions(DateTimeOffset anchor, TimeZoneInfo zone)
    {
        // Three days and two hours before the anchor: an anchor on the 10th at 12:00 gives the 7th
        // at 10:00. Only the control centre and supervisor roles carry it; both technician roles
        // pass an empty text.
        var lastReport = WireDates.Write(anchor.AddDays(-3).AddHours(-2), zone);
        return
        [
            Role("TEC", "Técnico de mantenimiento", "", "",
                "OTsMantUser", "VerResumen", "EditOTUser", "CargarOTAsigUser", "CrearOTUser", "Notificaciones",
                "SolicParada", "SolicArranque", "MostrarNumOT", "PresenciaPersonal", "AvisoParada"),
            Role("TECEXT", "Técnico de empresa contratista", "", "10",
                "OTsMantUser", "EditOTUser", "CargarOTAsigUser", "CrearOTUser", "Notificaciones", "MostrarNumOT",
                "PresenciaPersonal", "RevisarEmpresa"),
            Role("CCO", "Operador del centro de control", lastReport, "10",
                "OTsMantUser", "OTsMantOtroUser", "ListOtrasOTs", "VerResumen", "TomarControl", "EditOTUser",
                "EditOTOtroUser", "EditFIniOTCSS", "EditCamposOtrOTs", "CargarOTAsigUser", "CargarOTAsigOtrUser",
                "CrearOTUser", "CrearOTOtroUser", "SolicParada", "SolicArranque", "AvisoParada", "CentroControl",
                "Subestacion"),
            Role("SUP", "Supervisor de zona", lastReport, "15",
                "OTsMantUser", "OTsMantOtroUser", "ListOtrasOTs", "VerResumen", "TomarControl", "EditOTUser",
                "EditOTOtroUser", "EditFIniOTCSS", "EditCamposOtrOTs", "CargarOTAsigUser", "CargarOTAsigOtrUser",
                "CrearOTUser", "Notificaciones", "CrearOTOtroUser", "SolicParada", "SolicArranque", "MostrarNumOT",
                "PresenciaPersonal", "AvisoParada", "CentroControl", "RevisarEmpresa", "Subestacion"),
        ];
    }

    private static DemoModule AppModule(string role, string roleName) => new(DemoAccount.AppModule, role, AppModuleName, roleName);

    /// <summary>
    /// Turns the list of granted flag names into the record's "S" and "N" fields. A flag left out
    /// of the list becomes "N", so a role states only what it may do.
    /// </summary>
    private static UserPermissions Role(string code, string name, string lastReport, string minutes, params string[] granted)
    {
        var set = granted.ToHashSet(StringComparer.Ordinal);
        // Removes the flag as it reads it, so whatever is left afterwards was never asked for. Ask
        // for each flag once: a second call for the same name would return "N".
        string F(string flag) => set.Remove(flag) ? "S" : "N";
        // Arguments are positional, so the order of the F calls must follow the record's
        // parameters. The plain "N" after AvisoParada is fixed for every role and cannot be
        // granted.
        var permissions = new UserPermissions(DemoAccount.AppModule, AppModuleName, code, name,
            F("OTsMantUser"), F("OTsMantOtroUser"), F("ListOtrasOTs"), F("VerResumen"), F("TomarControl"),
            F("EditOTUser"), F("EditOTOtroUser"), F("EditFIniOTCSS"), F("EditCamposOtrOTs"), F("CargarOTAsigUser"),
            F("CargarOTAsigOtrUser"), F("CrearOTUser"), F("Notificaciones"), F("CrearOTOtroUser"), F("SolicParada"),
            F("SolicArranque"), F("MostrarNumOT"), F("PresenciaPersonal"), lastReport, F("AvisoParada"), "N",
            F("CentroControl"), F("RevisarEmpresa"), F("Subestacion"), minutes);
        // Catches misspelt grants: "VerResumenes" would leave VerResumen at "N" and stay in the
        // set, so generation stops here instead of silently withholding the permission.
        if (set.Count > 0)
            throw new InvalidOperationException($"Role {code} grants unknown flags: {string.Join(", ", set)}");
        return permissions;
    }
}
