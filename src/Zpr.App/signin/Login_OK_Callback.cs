namespace qev.norvela.zpr.signin;

/// <summary>The server accepted the same user as the stored one, or no user was stored.</summary>
public delegate Task Login_OK_Callback();
