namespace qev.norvela.zpr.signin;

/// <summary>The login was refused or failed; <paramref name="more_info"/> carries the identity provider's error text, else it is empty.</summary>
public delegate void Login_ERROR_Callback(Login_Error_Type error_Type, string more_info);
