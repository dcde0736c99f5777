using System.Collections;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.net;
using qev.norvela.zpr.notices;
using qev.norvela.zpr.notices.analytics;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.device;
using qev.norvela.zpr.ui.localization;
using Zpr.Engine.Scene;

namespace qev.norvela.zpr.signin;

/// <summary>
/// Drives a login: the identity provider through the plug-in bridge, then the server login, then one
/// outcome to the caller. It keeps the token expiry in <see cref="Shared"/> and the accepted user in
/// <see cref="DAO_User_Auth"/>. In DEV and PRE the tester confirms or replaces the account name in the
/// pre-production pop-up before the server step; in PRO that pop-up and the account swap cannot be reached.
/// One instance per stage, and one pair of plug-in receivers per session; everything runs on the main loop.
/// </summary>
public sealed class Login_Manager : Singleton<Login_Manager>
{
    // The log lines separate their words with narrow no-break spaces.
    public const string Log_Online = "Login\u202Fonline";
    public const string Log_Initialicing = "Initialicing\u202FMSAL...";
    public const string Log_Msal_OK = "MSAL\u202FOK";
    public const string Log_Msal_Error = "MSAL\u202FError\u202F-\u202F";
    public const string Log_Token_OK = "AcquireToken\u202FOK";
    public const string Log_Token_Error = "AcquireToken\u202FError\u202F-\u202F";
    public const string Log_User_Input = "_user_input_mfa\u202F->\u202F";

    private Login_OK_Callback? login_OK;
    private Login_ERROR_Callback? login_ERROR;
    private Login_USER_CHANGED_Callback? login_USER_CHANGED;
    private string _user_input_mfa = "";
    private string _user_mfa = "";
    private bool _login_pre;
    private Load_Login_PRE_Handler? _open_Login_PRE;
    private ILogger? _log;

    /// <summary>Receives the answer of the plug-in's initialisation; made on the session's first login and kept for it.</summary>
    public static Reponse_Receiver? CreateMsal_Receiver => Receivers_Here.CreateMsal;

    /// <summary>Receives the answer of the token request; made on the session's first login and kept for it.</summary>
    public static Reponse_Receiver? AcquireToken_Receiver => Receivers_Here.AcquireToken;

    private static Receivers Receivers_Here => Main_Loop.Stage(nameof(Login_Manager)).Single<Receivers>();

    /// <summary>Told of every accepted login; none by default.</summary>
    public Analytics_Manager? Analytics { get; set; }

    /// <summary>Gives the device model that accepted logins report; none by default.</summary>
    public API_Device? Device { get; set; }

    /// <summary>True while the tester logs in with an account name other than the identity provider's.</summary>
    public bool Login_PRE => _login_pre;

    private ILogger Log => _log ??= Stage.Loggers.CreateLogger(nameof(Login_Manager));

    /// <summary>
    /// Starts a login; exactly one of the three callbacks runs later on the main loop, unless the sign-in
    /// expiry stops the server request (its notice is shown then). <paramref name="upn"/> and
    /// <paramref name="Override_User"/> are not used: the account name comes from the identity provider.
    /// </summary>
    public void Login_MFA(string upn, Login_OK_Callback login_OK, Login_ERROR_Callback login_ERROR, Login_USER_CHANGED_Callback login_USER_CHANGED, bool Override_User) =>
        Login_MFA(upn, login_OK, login_ERROR, login_USER_CHANGED, Override_User, null);

    /// <summary>
    /// Starts a login as the other overload does; in DEV and PRE <paramref name="open_Login_PRE"/> opens the
    /// pre-production pop-up. Without one the login continues with the identity provider's account name, and
    /// refusals go to the login's error callback.
    /// </summary>
    public void Login_MFA(string upn, Login_OK_Callback login_OK, Login_ERROR_Callback login_ERROR, Login_USER_CHANGED_Callback login_USER_CHANGED, bool Override_User,
        Load_Login_PRE_Handler? open_Login_PRE)
    {
        this.login_OK = login_OK;
        this.login_ERROR = login_ERROR;
        this.login_USER_CHANGED = login_USER_CHANGED;
        _open_Login_PRE = open_Login_PRE;
        _login_pre = false;
        var receivers = Stage.Single<Receivers>();
        var stage = Stage;
        receivers.CreateMsal ??= new Reponse_Receiver((s, p1, p2, p3) => Of(stage)._On_CreateMsal_Received(s, p1, p2, p3));
        receivers.AcquireToken ??= new Reponse_Receiver((s, p1, p2, p3) => Of(stage)._On_AcquireToken_Received(s, p1, p2, p3));

        if (!ConnectionManager._Connected)
        {
            Log.LogWarning("Login offline: refused");
            login_ERROR(Login_Error_Type.Login_failed_NoInet, "");
            return;
        }
        Log.LogInformation("{Line}", Log_Online);
        Log.LogInformation("{Line}", Log_Initialicing);
        AzureADManager manager;
        try
        {
            manager = AzureADManager.Instance;
        }
        catch (Exception e) when (e is DeploymentSettingsException or InvalidOperationException or ArgumentException)
        {
            Log.LogError(e, "The sign-in plug-in could not be made");
            login_ERROR(Login_Error_Type.AzureError, e.Message);
            return;
        }
        manager.InitializeMsal(receivers.CreateMsal);
    }

    /// <summary>The account typed for a swap under way or just refused (so the pop-up can show it again); null otherwise.</summary>
    public string? Swapped_Account => _login_pre ? _user_input_mfa : null;

    /// <summary>The pre-production pop-up continues with the account name it showed.</summary>
    public void Continue_Login_PRE_Actual_User(string actual_upn)
    {
        if (!Pre_Production_Reachable(nameof(Continue_Login_PRE_Actual_User))) return;
        _login_pre = false;
        _user_input_mfa = actual_upn;
        Start_Server_Login(actual_upn);
    }

    /// <summary>The tester gave the login up in the pre-production pop-up: nothing more of it is sent or reported.</summary>
    public void Cancel_Login_PRE()
    {
        Log.LogInformation("The tester closed the pre-production login; nobody is signed in");
        _login_pre = false;
        login_OK = null;
        login_ERROR = null;
        login_USER_CHANGED = null;
    }

    /// <summary>The pre-production pop-up continues with another account name; the identity provider's is kept.</summary>
    public void Continue_Login_PRE_Swap_User(string new_upn)
    {
        if (!Pre_Production_Reachable(nameof(Continue_Login_PRE_Swap_User))) return;
        if (!_login_pre) _user_mfa = _user_input_mfa;
        _login_pre = true;
        _user_input_mfa = new_upn;
        Start_Server_Login(new_upn);
    }

    private void _On_CreateMsal_Received(bool success, string param1, string param2, string param3)
    {
        Log.LogDebug("{Call}: success {Success}, {Param1}, {Param2}, {Param3}", nameof(_On_CreateMsal_Received), success, param1, param2, param3);
        if (!success)
        {
            Log.LogError("{Line}", Log_Msal_Error + param1);
            Report_Azure_Error(param1);
            return;
        }
        Log.LogInformation("{Line}", Log_Msal_OK);
        AzureADManager.Instance.AcquireToken(Stage.Single<Receivers>().AcquireToken!);
    }

    private void _On_AcquireToken_Received(bool success, string param1, string param2, string param3)
    {
        // The token itself never goes to the log.
        Log.LogDebug("{Call}: success {Success}, {Param1}, {Param2}", nameof(_On_AcquireToken_Received), success, success ? Account_Length(param1) : param1, param2);
        if (!success)
        {
            Log.LogError("{Line}", Log_Token_Error + param1);
            Report_Azure_Error(param1);
            return;
        }
        var time = Shared.TimeProvider;
        var now = time.GetLocalNow().DateTime;
        if (!TokenExpiry.TryRead(param2, time.LocalTimeZone, out var expiry))
        {
            Log.LogError("The identity provider's token expiry '{Expiry}' is not a date-time", param2);
            Report_Azure_Error("Unreadable token expiry: " + param2);
            return;
        }
        Log.LogInformation("{Line}", Log_Token_OK);
        Shared.Day_Expiration_Token = TokenExpiry.Day_Expiration(now);
        Shared.Date_Expiration_Token = TokenExpiry.Date_Expiration(expiry, now);
        Shared.Expiration_Token = param3;
        _user_input_mfa = param1;

        if (Server_Config.enviroment == Server_Config.Enviroment.PRO)
        {
            Start_Server_Login(param1);
            return;
        }
        Log.LogInformation("{Line}", Log_User_Input + Account_Length(param1));
        StartCoroutine(Open_Login_PRE_At_End_Of_Frame(_user_input_mfa, Login_Error_Type.None));
    }

    private IEnumerator Open_Login_PRE_At_End_Of_Frame(string upn, Login_Error_Type error)
    {
        yield return WaitForEndOfFrame.Instance;
        (_open_Login_PRE ?? Continue_Without_Pop_Up)(upn, Continue_Login_PRE_Actual_User, Continue_Login_PRE_Swap_User, error);
    }

    private void Start_Server_Login(string upn)
    {
        if (login_OK is null || login_ERROR is null || login_USER_CHANGED is null)
        {
            Log.LogWarning("A server login was asked for an account {Account} without a login under way; ignored", Account_Length(upn));
            return;
        }
        var request = new Login_Request(login_OK, login_ERROR, login_USER_CHANGED, new DO_User_Auth { Upn = upn }, upn, Login_Step.UNLOGIN);
        _Login_Handler("", request);
    }

    private void Request_Login(Login_Request request) =>
        WebAccess_2.web_Request(
            Server_Config.servidor + Server_Config.login,
            Send_Login_MFA.Body_For(request.upn),
            _Login_Handler,
            _Login_Error_Handler,
            API_Security.Get_Headers(Shared.modules.COMMON, true),
            request,
            _Login_Failure_Handler);

    private void _Login_Handler(string response, object? parametro)
    {
        if (parametro is not Login_Request request) return;
        if (request.step == Login_Step.UNLOGIN)
        {
            Request_Login(request with { step = Login_Step.REQUEST_LOGIN });
            return;
        }
        if (request.step != Login_Step.REQUEST_LOGIN) return;

        var answer = JSON_Parser.From_Json<DO_User_Auth>(response, out var unreadable);
        if (unreadable || answer is null)
        {
            Log.LogWarning("The login answer could not be read as a user");
            _Login_Error_Processed(Login_Error_Type.Error_user_password, "");
            return;
        }
        // The account this request signed in, not whichever the tester typed last.
        answer.Upn = request.upn;
        answer.CodDirectorioActivo = answer.AliasUsuario;
        if (LoginAnswerCheck.Refusal(answer, Shared.TimeProvider.GetLocalNow().DateTime, Log) is { } refusal)
        {
            _Login_Error_Processed(refusal, "");
            return;
        }
        Accept(answer, request);
    }

    private void Accept(DO_User_Auth answer, Login_Request request)
    {
        var previous = AppSession.Of(Stage).User.Previous_User;
        answer.Day_Expiration_Token = DateTexts.Format(Shared.Day_Expiration_Token, App_Config.DATE_FORMAT);
        answer.Date_Expiration_Token = DateTexts.Format(Shared.Date_Expiration_Token, App_Config.DB_DATETIME_FORMAT);
        answer.Expiration_Token = Shared.Expiration_Token;
        DAO_User_Auth.User = answer;
        Set_Language(answer.Lng);

        var outcome = previous is null || previous.CodDirectorioActivo == answer.CodDirectorioActivo
            ? request.action_OK()
            : request.user_Changed(previous);
        StartCoroutine(Report_If_Failed(outcome));

        if (Analytics is null) Log.LogDebug("No analytics: the login is not reported");
        else Analytics.Report_Login(Device?.Device_Model ?? "", answer.App_Module?.NombreRol, answer.CodDirectorioActivo ?? "", App_Config.Version, answer.first_login);
    }

    private void Set_Language(string? lng)
    {
        if (string.IsNullOrEmpty(lng))
        {
            Log.LogWarning("The login answer names no language; the current one stays");
            return;
        }
        LocalizationManager.instance.SetLang(lng);
        LocalizationManager.Set_Language_Culture(lng, Log);
    }

    private IEnumerator Report_If_Failed(Task outcome)
    {
        yield return new WaitUntil(() => outcome.IsCompleted);
        if (outcome.Exception is { } failure) Stage.Report(failure.GetBaseException());
    }

    /// <summary>
    /// A refusal the server answered with is the user's; no answer at all (time-out, transport failure, an
    /// error status) says nothing of the credentials and is reported as the connection's.
    /// </summary>
    private void _Login_Error_Handler(string error, object? parametro)
    {
        var kind = parametro is not Login_Request { step: Login_Step.REQUEST_LOGIN } ? Login_Error_Type.None
            : WebAccess_2.Is_Error_Package(error) ? Login_Error_Type.Error_user_password
            : Login_Error_Type.Login_failed_NoInet;
        Log.LogWarning("The server login failed ({Kind}): {Error}", kind, error);
        _Login_Error_Processed(kind, "");
    }

    /// <summary>
    /// A failed status of the login is worded by its kind, as the data requests are: an error of the server, or its
    /// refusal; anything else (no answer, a refused token) is handled as before.
    /// </summary>
    private void _Login_Failure_Handler(WebResult failure, object? parametro)
    {
        var kind = failure.Failure_Kind switch
        {
            Web_Failure.Server_Error => Login_Error_Type.Server_Error,
            Web_Failure.Refused => Login_Error_Type.Refused,
            _ => Login_Error_Type.None,
        };
        if (kind == Login_Error_Type.None || parametro is not Login_Request { step: Login_Step.REQUEST_LOGIN })
        {
            _Login_Error_Handler(failure.Error, parametro);
            return;
        }
        Log.LogWarning("The server login failed ({Kind}): {Status}", kind, failure.Status_Text);
        _Login_Error_Processed(kind, Failure_Words.Of(failure, AppSession.Of(Stage).Words));
    }

    private void _Login_Error_Processed(Login_Error_Type kind, string more_info)
    {
        if (!_login_pre)
        {
            login_ERROR?.Invoke(kind, more_info);
            return;
        }
        StartCoroutine(Open_Login_PRE_At_End_Of_Frame(_user_mfa, kind));
    }

    /// <summary>Identity provider failures go to the login screen directly, never to the pre-production pop-up.</summary>
    private void Report_Azure_Error(string error) => login_ERROR?.Invoke(Login_Error_Type.AzureError, error);

    private bool Pre_Production_Reachable(string operation)
    {
        if (Server_Config.enviroment != Server_Config.Enviroment.PRO) return true;
        Log.LogError("{Operation} is not available in the PRO environment; ignored", operation);
        return false;
    }

    private void Continue_Without_Pop_Up(string actual_upn, Action<string> continue_actual, Action<string> continue_swap, Login_Error_Type error)
    {
        if (error != Login_Error_Type.None)
        {
            _login_pre = false;
            login_ERROR?.Invoke(error, "");
            return;
        }
        Log.LogInformation("No pre-production pop-up: the login continues with the identity provider's account");
        continue_actual(actual_upn);
    }

    /// <summary>How the log names an account: by its length, as the account itself is personal data.</summary>
    public static string Account_Length(string? account) => $"<{account?.Length ?? 0} characters>";

    /// <summary>Forgets the calling main loop's session's two receivers, as in a new session.</summary>
    internal static void Reset_Receivers() => Main_Loop.Stage(nameof(Login_Manager)).ForgetSingle<Receivers>();

    private sealed class Receivers
    {
        public Reponse_Receiver? CreateMsal;
        public Reponse_Receiver? AcquireToken;
    }
}
