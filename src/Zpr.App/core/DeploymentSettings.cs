using System.Text.Json;
using System.Text.Json.Serialization;
using System.Text.RegularExpressions;

namespace qev.norvela.zpr.core;

/// <summary>
/// What differs between installations: the server environment and base addresses, the package identifier,
/// the settings-file key, the control centre's number and the identity provider registrations.
/// Read from an optional JSON file next to the executable (<see cref="FileName"/>), then overridden by
/// environment variables; an empty variable counts as unset. File members and their variables:
/// "Environment" (ZPR_ENVIRONMENT: DEV, PRE or PRO), "Desarrollo" (ZPR_DESARROLLO_URL),
/// "Pre_Produccion" (ZPR_PRE_PRODUCCION_URL), "Produccion" (ZPR_PRODUCCION_URL), "Bundle" (ZPR_BUNDLE),
/// "AEScryptoKey" (ZPR_AES_KEY), "CENVOR_PHONE_NUMBER" (ZPR_CENVOR_PHONE_NUMBER),
/// "AzureAuthority" (ZPR_AZURE_AUTHORITY) and "Azure": { "DEV" | "PRE" | "PRO": { "ClientId",
/// "TenantId", "RedirectUri", "Hash" } } (ZPR_AZURE_DEV_CLIENT_ID, ..._TENANT_ID, ..._REDIRECT_URI,
/// ..._HASH, likewise for PRE and PRO). ZPR_SETTINGS_FILE names another settings file.
/// </summary>
public sealed partial record DeploymentSettings
{
    public const string FileName = "zpr.settings.json";

    /// <summary>Points at another settings file; unlike the default one, it must exist.</summary>
    public const string SettingsFileVariable = "ZPR_SETTINGS_FILE";

    /// <summary>The local back-end's default address.</summary>
    public const string DefaultDesarrollo = "https://127.0.0.1:5443/";

    /// <summary>
    /// Has to satisfy BundlePattern itself, since an installation that sets no bundle is validated
    /// with this value; the error message also quotes it as the example.
    /// </summary>
    public const string DefaultBundle = "qev.norvela.zpr";

    /// <summary>
    /// The control centre's number of the development deployment, whose back-end is the local one with its demo
    /// data: DEV without a number of its own configured gets it, so that the contact card has something to call.
    /// </summary>
    public const string Demo_Cenvor_Phone_Number = "+34900000000";

    /// <summary>
    /// DEV together with DefaultDesarrollo lets an installation with no file and no variables pass
    /// Validated.
    /// </summary>
    public Server_Config.Enviroment Enviroment { get; init; } = Server_Config.Enviroment.DEV;
    public string Desarrollo { get; init; } = DefaultDesarrollo;
    /// <summary>
    /// Empty means the environment has no address, which is accepted as long as that environment is
    /// not the selected one.
    /// </summary>
    public string Pre_Produccion { get; init; } = "";
    public string Produccion { get; init; } = "";

    /// <summary>The application's package identifier, a reverse-domain name.</summary>
    public string Bundle { get; init; } = DefaultBundle;

    /// <summary>Key of the settings files (32 hexadecimal digits); null makes one per installation.</summary>
    public string? AEScryptoKey { get; init; }

    /// <summary>
    /// Empty means no number is configured; otherwise Validated wants '+' and digits without
    /// spaces.
    /// </summary>
    public string CENVOR_PHONE_NUMBER { get; init; } = "";

    /// <summary>The identity provider's authority base address; the tenant identifier follows it directly.</summary>
    public string AzureAuthority { get; init; } = "";

    public AzureRegistration DevAzure { get; init; } = AzureRegistration.None;
    public AzureRegistration PreAzure { get; init; } = AzureRegistration.None;
    public AzureRegistration ProAzure { get; init; } = AzureRegistration.None;

    /// <summary>The settings of the current application session.</summary>
    public static DeploymentSettings Current => AppSession.Current.Settings;

    /// <summary>Reads the settings file next to the executable and the process's environment variables.</summary>
    public static DeploymentSettings FromProcess() => Load(AppContext.BaseDirectory, Environment.GetEnvironmentVariable);

    /// <summary>
    /// Defaults, then the settings file in <paramref name="directory"/> (when present), then the variables
    /// that <paramref name="variable"/> gives. Throws <see cref="DeploymentSettingsException"/> naming the
    /// first setting that is malformed or not allowed.
    /// </summary>
    public static DeploymentSettings Load(string directory, Func<string, string?> variable)
    {
        string? Var(string name) => variable(name) is { Length: > 0 } v ? v : null;

        var settings = new DeploymentSettings();
        var explicitFile = Var(SettingsFileVariable);
        var path = explicitFile ?? Path.Combine(directory, FileName);
        if (File.Exists(path)) settings = ReadFile(path, settings);
        else if (explicitFile is not null)
            throw new DeploymentSettingsException($"The settings file named by {SettingsFileVariable} does not exist: '{path}'.");

        settings = settings with
        {
            Enviroment = Var("ZPR_ENVIRONMENT") is { } env ? ParseEnvironment(env, "ZPR_ENVIRONMENT") : settings.Enviroment,
            Desarrollo = Var("ZPR_DESARROLLO_URL") ?? settings.Desarrollo,
            Pre_Produccion = Var("ZPR_PRE_PRODUCCION_URL") ?? settings.Pre_Produccion,
            Produccion = Var("ZPR_PRODUCCION_URL") ?? settings.Produccion,
            Bundle = Var("ZPR_BUNDLE") ?? settings.Bundle,
            AEScryptoKey = Var("ZPR_AES_KEY") ?? settings.AEScryptoKey,
            CENVOR_PHONE_NUMBER = Var("ZPR_CENVOR_PHONE_NUMBER") ?? settings.CENVOR_PHONE_NUMBER,
            AzureAuthority = Var("ZPR_AZURE_AUTHORITY") ?? settings.AzureAuthority,
            DevAzure = Override(settings.DevAzure, "DEV", Var),
            PreAzure = Override(settings.PreAzure, "PRE", Var),
            ProAzure = Override(settings.ProAzure, "PRO", Var),
        };
        if (settings.Enviroment == Server_Config.Enviroment.DEV && settings.CENVOR_PHONE_NUMBER.Length == 0)
            settings = settings with { CENVOR_PHONE_NUMBER = Demo_Cenvor_Phone_Number };
        return settings.Validated();
    }

    /// <summary>
    /// Can return an empty string for an environment that is not configured. Validated rules that
    /// out for the selected environment alone, so callers asking for another one must handle it.
    /// </summary>
    public string BaseAddressOf(Server_Config.Enviroment environment) => environment switch
    {
        Server_Config.Enviroment.DEV => Desarrollo,
        Server_Config.Enviroment.PRE => Pre_Produccion,
        Server_Config.Enviroment.PRO => Produccion,
        _ => throw new ArgumentOutOfRangeException(nameof(environment), environment, null),
    };

    /// <summary>
    /// These settings checked, with a "/" added to base addresses that lack it. Only https addresses are
    /// accepted, and the selected environment must have one.
    /// </summary>
    public DeploymentSettings Validated()
    {
        // Runs before BaseAddressOf is called below: a number cast to the enum would otherwise end
        // in ArgumentOutOfRangeException instead of an error that names the setting.
        if (!Enum.IsDefined(Enviroment))
            throw new DeploymentSettingsException($"Deployment setting Environment has no environment {(int)Enviroment}; use DEV, PRE or PRO.");
        // Addresses of unselected environments are checked too, so a malformed Produccion stops a
        // DEV installation. The checks after this read the members of `this`, which the copy
        // leaves unchanged.
        var checkedSettings = this with
        {
            Desarrollo = BaseAddress(Desarrollo, nameof(Desarrollo)),
            Pre_Produccion = BaseAddress(Pre_Produccion, nameof(Pre_Produccion)),
            Produccion = BaseAddress(Produccion, nameof(Produccion)),
            AzureAuthority = HttpsOrEmpty(AzureAuthority, nameof(AzureAuthority)),
        };
        if (checkedSettings.BaseAddressOf(Enviroment).Length == 0)
            throw new DeploymentSettingsException(
                $"The selected environment {Enviroment} has no base address; set {BaseAddressSettingOf(Enviroment)}.");
        if (!BundlePattern().IsMatch(Bundle))
            throw new DeploymentSettingsException($"Deployment setting Bundle must be a reverse-domain name such as '{DefaultBundle}', not '{Bundle}'.");
        if (AEScryptoKey is not null && !SettingsKey.IsWellFormed(AEScryptoKey))
            throw new DeploymentSettingsException("Deployment setting AEScryptoKey must be 32 hexadecimal digits.");
        if (CENVOR_PHONE_NUMBER.Length > 0 && !PhonePattern().IsMatch(CENVOR_PHONE_NUMBER))
            throw new DeploymentSettingsException($"Deployment setting CENVOR_PHONE_NUMBER must be '+' followed by digits, not '{CENVOR_PHONE_NUMBER}'.");
        CheckRegistration(DevAzure, nameof(DevAzure));
        CheckRegistration(PreAzure, nameof(PreAzure));
        CheckRegistration(ProAzure, nameof(ProAzure));
        return checkedSettings;
    }

    /// <summary>
    /// The default arm stands for PRO: Validated has already refused undefined values when it calls
    /// this.
    /// </summary>
    private static string BaseAddressSettingOf(Server_Config.Enviroment environment) => environment switch
    {
        Server_Config.Enviroment.DEV => "Desarrollo (ZPR_DESARROLLO_URL)",
        Server_Config.Enviroment.PRE => "Pre_Produccion (ZPR_PRE_PRODUCCION_URL)",
        _ => "Produccion (ZPR_PRODUCCION_URL)",
    };

    private static string BaseAddress(string value, string name)
    {
        var address = HttpsOrEmpty(value, name);
        if (address.Length == 0) return address;
        var uri = new Uri(address);
        if (uri.Query.Length > 0 || uri.Fragment.Length > 0)
            throw new DeploymentSettingsException($"Deployment setting {name} must be a base address without query or fragment, not '{value}'.");
        return address.EndsWith('/') ? address : address + "/";
    }

    /// <summary>
    /// Gives back the text as written, not the form Uri normalizes it to. AzureAuthority passes
    /// through here only, so no slash is added to it and the value must carry its own separator
    /// before the tenant identifier.
    /// </summary>
    private static string HttpsOrEmpty(string value, string name)
    {
        if (value.Length == 0) return value;
        if (!Uri.TryCreate(value, UriKind.Absolute, out var uri) || uri.Scheme != Uri.UriSchemeHttps || uri.Host.Length == 0)
            throw new DeploymentSettingsException($"Deployment setting {name} must be an https address, not '{value}'.");
        return value;
    }

    /// <summary>
    /// An empty identifier passes, so an environment can be left unregistered. Format "D" refuses
    /// braces and the 32-digit form without hyphens. RedirectUri and Hash are taken as they come.
    /// </summary>
    private static void CheckRegistration(AzureRegistration registration, string name)
    {
        if (registration.ClientId.Length > 0 && !Guid.TryParseExact(registration.ClientId, "D", out _))
            throw new DeploymentSettingsException($"Deployment setting {name}.ClientId must be a GUID (8-4-4-4-12 hexadecimal digits).");
        if (registration.TenantId.Length > 0 && !Guid.TryParseExact(registration.TenantId, "D", out _))
            throw new DeploymentSettingsException($"Deployment setting {name}.TenantId must be a GUID (8-4-4-4-12 hexadecimal digits).");
    }

    /// <summary>
    /// Accepts " pre " as PRE, but not a number such as "1", which Enum.Parse would take. `source`
    /// is the variable or file member to name in the message.
    /// </summary>
    private static Server_Config.Enviroment ParseEnvironment(string text, string source) => text.Trim().ToUpperInvariant() switch
    {
        "DEV" => Server_Config.Enviroment.DEV,
        "PRE" => Server_Config.Enviroment.PRE,
        "PRO" => Server_Config.Enviroment.PRO,
        _ => throw new DeploymentSettingsException($"Deployment setting {source} must be DEV, PRE or PRO, not '{text}'."),
    };

    /// <summary>
    /// Relies on `variable` giving null for empty values, as Load's Var does; a raw lookup would
    /// let an empty variable erase a registered value. For "PRE" the first name read is
    /// ZPR_AZURE_PRE_CLIENT_ID.
    /// </summary>
    private static AzureRegistration Override(AzureRegistration registration, string environment, Func<string, string?> variable)
    {
        var prefix = "ZPR_AZURE_" + environment + "_";
        return new AzureRegistration(
            variable(prefix + "CLIENT_ID") ?? registration.ClientId,
            variable(prefix + "TENANT_ID") ?? registration.TenantId,
            variable(prefix + "REDIRECT_URI") ?? registration.RedirectUri,
            variable(prefix + "HASH") ?? registration.Hash);
    }

    /// <summary>
    /// Disallow turns a misspelled member into a JsonException instead of silently leaving the
    /// default in force. Case-insensitivity covers member names but not the dictionary keys under
    /// "Azure", which ApplyTo folds itself.
    /// </summary>
    private static readonly JsonSerializerOptions s_fileOptions = new()
    {
        PropertyNameCaseInsensitive = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
    };

    private static DeploymentSettings ReadFile(string path, DeploymentSettings settings)
    {
        try
        {
            // A file holding just the JSON literal `null` deserializes to null. Throwing inside
            // the try lets the handler below add the path to this message.
            var file = JsonSerializer.Deserialize<SettingsFile>(File.ReadAllText(path), s_fileOptions)
                ?? throw new DeploymentSettingsException("it holds no settings object.");
            return file.ApplyTo(settings);
        }
        catch (Exception e) when (e is JsonException or IOException or DeploymentSettingsException)
        {
            // Errors from parsing, reading and ApplyTo all get the file's path here, with the
            // first exception kept as the inner one.
            throw new DeploymentSettingsException($"The settings file '{path}' cannot be used: {e.Message}", e);
        }
    }

    /// <summary>
    /// Needs at least two dot-separated segments, each starting with a letter: "qev.norvela"
    /// matches, "zpr" and "qev.1zpr" do not.
    /// </summary>
    [GeneratedRegex(@"^[A-Za-z][A-Za-z0-9_]*(\.[A-Za-z][A-Za-z0-9_]*)+$")]
    private static partial Regex BundlePattern();

    /// <summary>
    /// Uses [0-9] because \d in .NET also matches digits of other scripts.
    /// </summary>
    [GeneratedRegex(@"^\+[0-9]+$")]
    private static partial Regex PhonePattern();

    /// <summary>The form of the settings file; absent members keep what came before.</summary>
    private sealed class SettingsFile
    {
        /// <summary>
        /// Kept as text so that ParseEnvironment decides what is valid; inside this class the name
        /// hides System.Environment.
        /// </summary>
        public string? Environment { get; set; }
        public string? Desarrollo { get; set; }
        public string? Pre_Produccion { get; set; }
        public string? Produccion { get; set; }
        public string? Bundle { get; set; }
        public string? AEScryptoKey { get; set; }
        public string? CENVOR_PHONE_NUMBER { get; set; }
        public string? AzureAuthority { get; set; }
        public Dictionary<string, RegistrationFile>? Azure { get; set; }

        /// <summary>
        /// Null means the member was absent, while an empty string counts as a value: "Desarrollo":
        /// "" removes the default address, and Validated then fails if DEV is selected.
        /// AEScryptoKey differs, with an empty key treated as absent.
        /// </summary>
        public DeploymentSettings ApplyTo(DeploymentSettings settings)
        {
            var (dev, pre, pro) = (settings.DevAzure, settings.PreAzure, settings.ProAzure);
            foreach (var (key, entry) in Azure ?? [])
            {
                // Keys differing only in case, such as "dev" and "DEV", are separate entries that
                // update the same registration in turn.
                switch (key.ToUpperInvariant())
                {
                    case "DEV": dev = entry.ApplyTo(dev); break;
                    case "PRE": pre = entry.ApplyTo(pre); break;
                    case "PRO": pro = entry.ApplyTo(pro); break;
                    default: throw new DeploymentSettingsException($"Deployment setting Azure has an entry '{key}'; use DEV, PRE or PRO.");
                }
            }
            return settings with
            {
                Enviroment = Environment is null ? settings.Enviroment : ParseEnvironment(Environment, "Environment"),
                Desarrollo = Desarrollo ?? settings.Desarrollo,
                Pre_Produccion = Pre_Produccion ?? settings.Pre_Produccion,
                Produccion = Produccion ?? settings.Produccion,
                Bundle = Bundle ?? settings.Bundle,
                AEScryptoKey = AEScryptoKey is { Length: > 0 } fileKey ? fileKey : settings.AEScryptoKey,
                CENVOR_PHONE_NUMBER = CENVOR_PHONE_NUMBER ?? settings.CENVOR_PHONE_NUMBER,
                AzureAuthority = AzureAuthority ?? settings.AzureAuthority,
                DevAzure = dev,
                PreAzure = pre,
                ProAzure = pro,
            };
        }
    }

    private sealed class RegistrationFile
    {
        public string? ClientId { get; set; }
        public string? TenantId { get; set; }
        public string? RedirectUri { get; set; }
        public string? Hash { get; set; }

        /// <summary>
        /// Merges member by member, so an entry giving just "TenantId" keeps the other three
        /// values; an empty string clears one.
        /// </summary>
        public AzureRegistration ApplyTo(AzureRegistration registration) => new(
            ClientId ?? registration.ClientId,
            TenantId ?? registration.TenantId,
            RedirectUri ?? registration.RedirectUri,
            Hash ?? registration.Hash);
    }
}
