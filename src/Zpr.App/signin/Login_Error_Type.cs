namespace qev.norvela.zpr.signin;

/// <summary>Why a login was refused or failed; the login screen and the pre-production pop-up show a message for each.</summary>
public enum Login_Error_Type
{
    AzureError = 0,
    Expired_password = 1,
    No_permission = 2,
    User_exists = 3,
    Error_user_password = 4,
    Login_failed_NoInet = 5,
    User_change_offline = 6,
    JSON_Parser_Error = 7,
    None = 8,

    /// <summary>The server answered the login with an error status; the message (its status and words) comes with it.</summary>
    Server_Error = 9,

    /// <summary>The server refused the login request (a 4xx status); the message (its status and reason) comes with it.</summary>
    Refused = 10,
}
