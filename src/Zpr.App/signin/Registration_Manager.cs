using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;

namespace qev.norvela.zpr.signin;

/// <summary>
/// Makes sure the device is registered with the server: a device whose security settings file can be read
/// counts as registered and its stored token is used; otherwise the registration request gets a new token,
/// which is stored before the caller is told. Exactly one of the caller's two callbacks runs, on the main loop.
/// </summary>
public sealed class Registration_Manager
{
    public const string Error_Prefix = "REQUEST_REGISTRATION ERROR: ";
    public const string Invalid_Answer = "Invalid Registration Answer ";

    private readonly API_Device _device;
    private readonly ILogger _log;

    public Registration_Manager(API_Device device, ILogger log)
    {
        _device = device;
        _log = log;
    }

    public enum Registration_Step
    {
        UNREGISTERED = 0,
        REQUEST_REGISTRATION = 1,
        REGISTRATION_OK = 2,
        REGISTRATION_ERROR = 3,
    }

    public delegate void Registration_OK();

    public delegate void Registration_ERROR(string error);

    public void Register(Registration_OK action_OK, Registration_ERROR action_ERROR)
    {
        if (Security_Config.Load())
        {
            _log.LogInformation("The device is registered: the stored token is used");
            action_OK();
            return;
        }
        Registration_Handler("", new Registration_Request(action_OK, action_ERROR, Registration_Step.UNREGISTERED));
    }

    /// <summary>The OK callback of the registration request; <paramref name="parametro"/> is its <see cref="Registration_Request"/>.</summary>
    public void Registration_Handler(string response, object? parametro)
    {
        if (parametro is not Registration_Request request) return;
        switch (request.step)
        {
            case Registration_Step.UNREGISTERED:
                Request_Registration(request with { step = Registration_Step.REQUEST_REGISTRATION });
                return;
            case Registration_Step.REQUEST_REGISTRATION:
                break;
            default:
                return;
        }
        var answer = JSON_Parser.From_Json<Registration_Answer>(response, out var unreadable);
        // The answer may carry anything the server put there: the log gets its length, the user's pop-up the text.
        if (unreadable)
        {
            _log.LogWarning("The registration answer ({Length} characters) could not be read", response.Length);
            request.action_ERROR(response);
            return;
        }
        if (answer is null || string.IsNullOrEmpty(answer.apitoken))
        {
            _log.LogWarning("The registration answer ({Length} characters) holds no token", response.Length);
            request.action_ERROR(Invalid_Answer + response);
            return;
        }
        var security = Security_Config.Instance;
        security.api_Token = answer.apitoken;
        security.enabled = answer.enabled;
        if (!Security_Config.Save()) _log.LogWarning("The device token could not be stored; the next start registers again");
        request.action_OK();
    }

    /// <summary>The ERROR callback of the registration request.</summary>
    public void Registration_Error_Handler(string error, object? parametro)
    {
        if (parametro is not Registration_Request request) return;
        _log.LogWarning("The registration request failed: {Error}", error);
        request.action_ERROR(request.step == Registration_Step.REQUEST_REGISTRATION ? Error_Prefix + error : error);
    }

    public void Request_Registration(Registration_Request request) =>
        WebAccess_2.web_Request(
            Server_Config.servidor + Server_Config.register_Device,
            RegistrationBody.For(_device),
            Registration_Handler,
            Registration_Error_Handler,
            API_Security.Get_Headers(Shared.modules.COMMON, false),
            request);

    /// <summary>A registration on its way, handed to the web request and given back with its answer.</summary>
    public readonly record struct Registration_Request(Registration_OK action_OK, Registration_ERROR action_ERROR, Registration_Step step);

    /// <summary>The server's registration answer; other members are ignored.</summary>
    public sealed class Registration_Answer
    {
        public string apitoken = "";
        public bool enabled;
    }
}
