namespace qev.norvela.zpr.signin;

/// <summary>
/// Opens the pre-production login pop-up with the account name to show, the two ways to continue (each
/// taking an account name) and the error kind to show (<see cref="Login_Error_Type.None"/> for none).
/// </summary>
public delegate void Load_Login_PRE_Handler(
    string actual_upn,
    Action<string> button_continue_actual_user,
    Action<string> button_continue_previous_user,
    Login_Error_Type login_Error_Type);
