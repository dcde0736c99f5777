using System.Text;
using System.Text.Json;
using qev.norvela.zpr.core;

namespace qev.norvela.zpr.ui.info;

/// <summary>
/// The deployment settings in force as JSON for support, every secret masked: the settings-file key, the
/// certificate hash and the redirect address that carries it, the identity registrations but for their last four
/// characters, and any user name or password inside a server address.
/// </summary>
public static class Diagnostics_Settings
{
    public const string Hidden = "********";

    public static string Masked_Json(DeploymentSettings settings)
    {
        ArgumentNullException.ThrowIfNull(settings);
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer, new JsonWriterOptions { Indented = true }))
        {
            json.WriteStartObject();
            json.WriteString("Environment", settings.Enviroment.ToString());
            json.WriteString("Desarrollo", Address(settings.Desarrollo));
            json.WriteString("Pre_Produccion", Address(settings.Pre_Produccion));
            json.WriteString("Produccion", Address(settings.Produccion));
            json.WriteString("Bundle", settings.Bundle);
            json.WriteString("AEScryptoKey", settings.AEScryptoKey is null ? "" : Hidden);
            json.WriteString("CENVOR_PHONE_NUMBER", settings.CENVOR_PHONE_NUMBER);
            json.WriteString("AzureAuthority", Address(settings.AzureAuthority));
            json.WriteStartObject("Azure");
            Registration(json, "DEV", settings.DevAzure);
            Registration(json, "PRE", settings.PreAzure);
            Registration(json, "PRO", settings.ProAzure);
            json.WriteEndObject();
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private static void Registration(Utf8JsonWriter json, string name, AzureRegistration registration)
    {
        json.WriteStartObject(name);
        json.WriteString("ClientId", Tail(registration.ClientId));
        json.WriteString("TenantId", Tail(registration.TenantId));
        json.WriteString("RedirectUri", registration.RedirectUri.Length == 0 ? "" : Hidden);
        json.WriteString("Hash", registration.Hash.Length == 0 ? "" : Hidden);
        json.WriteEndObject();
    }

    /// <summary>Enough of an identifier to tell which one is in force, not enough to use it.</summary>
    private static string Tail(string value) => value.Length == 0 ? "" : value.Length <= 8 ? Hidden : Hidden + value[^4..];

    private static string Address(string address)
    {
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri) || uri.UserInfo.Length == 0) return address;
        return new UriBuilder(uri) { UserName = Hidden, Password = "" }.Uri.ToString();
    }
}
