using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using Microsoft.Extensions.Logging;

namespace qev.norvela.zpr.notices.analytics;

/// <summary>
/// Reports user properties and events to the analytics service. Until the SDK has said that its
/// dependencies are available, everything sent is dropped with an error line; nothing is queued.
/// </summary>
public sealed class Analytics_Manager
{
    public const string Evento_First_Login = "Evento_First_Login";
    public const string Evento_Login = "Evento_Login";
    public const string Evento_Descarga_Datos = "Evento_Descarga_Datos";
    public const string Evento_Actualizacion_Datos = "Evento_Actualizacion_Datos";

    private readonly IAnalyticsSdk _sdk;
    private readonly TimeProvider _time;
    private readonly ILogger _log;
    private volatile bool _analyticsInitialized;

    public Analytics_Manager(IAnalyticsSdk sdk, TimeProvider time, ILogger log)
    {
        _sdk = sdk;
        _time = time;
        _log = log;
    }

    /// <summary>True once the SDK reported that its dependencies are available.</summary>
    public bool analyticsInitialized => _analyticsInitialized;

    /// <summary>Starts the SDK; the start-up does not wait for it, and the answer may come on another thread.</summary>
    public async Task Initialize_Analytics()
    {
        string status;
        try
        {
            status = await _sdk.CheckAndFixDependencies().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            _log.LogError(e, "Could not check the analytics dependencies");
            return;
        }
        if (status != IAnalyticsSdk.Dependency_Available)
        {
            _log.LogError("Could not resolve all analytics dependencies: {Status}", status);
            return;
        }
        _log.LogInformation("Enabling data collection.");
        _sdk.SetAnalyticsCollectionEnabled(true);
        _analyticsInitialized = true;
    }

    public void Set_Property(IEnumerable<KeyValuePair<string, string>> properties)
    {
        if (!_analyticsInitialized)
        {
            _log.LogError("Set_Property: analytics is not initialized; the properties are dropped");
            return;
        }
        foreach (var (name, value) in properties)
        {
            _sdk.SetUserProperty(name, value);
            _log.LogDebug("User property {Name} = {Value}", name, value);
        }
    }

    public void Log_Event(string event_name, IEnumerable<KeyValuePair<string, string>> event_parameters)
    {
        if (!_analyticsInitialized)
        {
            _log.LogError("Log_Event: analytics is not initialized; {Event} is dropped", event_name);
            return;
        }
        _sdk.LogEvent(event_name, [.. event_parameters]);
        _log.LogDebug("Analytics event {Event}", event_name);
    }

    /// <summary>
    /// What an accepted login reports: the user properties, then "Evento_First_Login" or
    /// "Evento_Login" with the UTC time. The user's directory code leaves the device only as a
    /// SHA-256 pseudonym.
    /// </summary>
    public void Report_Login(string device_Model, string? role_Name, string user_Code, string app_Version, bool first_login)
    {
        Set_Property(
        [
            new("Dispositivo", device_Model),
            new("Proyecto", "ZPR"),
            new("Area", "APP"),
            new("Rol", string.IsNullOrEmpty(role_Name) ? "no_rol" : role_Name),
            new("Usuario", Pseudonym(user_Code)),
            new("Version", app_Version),
        ]);
        var now = _time.GetUtcNow().UtcDateTime.ToString("dd/MM/yyyy HH:mm:ss", CultureInfo.InvariantCulture);
        if (first_login) Log_Event(Evento_First_Login, [new("First_Login_Fecha", now)]);
        else Log_Event(Evento_Login, [new("Login_Fecha", now)]);
    }

    /// <summary>The sign-in download completed.</summary>
    public void Report_Download() => Log_Event(Evento_Descarga_Datos, []);

    /// <summary>The work-order screen refreshed the orders' state.</summary>
    public void Report_Refresh() => Log_Event(Evento_Actualizacion_Datos, []);

    /// <summary>Lower-case hexadecimal SHA-256 of the UTF-8 text.</summary>
    public static string Pseudonym(string text) =>
        Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(text)));
}
