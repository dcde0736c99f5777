namespace qev.norvela.zpr.signin;

/// <summary>A server login on its way: handed to the web request and given back with its answer.</summary>
public readonly record struct Login_Request(
    Login_OK_Callback action_OK,
    Login_ERROR_Callback action_ERROR,
    Login_USER_CHANGED_Callback user_Changed,
    DO_User_Auth user_Auth,
    string upn,
    Login_Step step);
