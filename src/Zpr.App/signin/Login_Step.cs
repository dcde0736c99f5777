namespace qev.norvela.zpr.signin;

/// <summary>Where a server login request stands; only the first two are used.</summary>
public enum Login_Step
{
    UNLOGIN = 0,
    REQUEST_LOGIN = 1,
    REQUEST_LOGIN_MXM = 2,
    LOGIN_OK = 3,
    LOGIN_ERROR = 4,
}
