namespace qev.norvela.zpr.signin;

/// <summary>The server accepted a user other than the stored one, <paramref name="last_User"/>.</summary>
public delegate Task Login_USER_CHANGED_Callback(DO_User_Auth last_User);
