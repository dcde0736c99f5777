namespace qev.norvela.zpr.net;

/// <summary>
/// The sign-in check asked before every request: when it answers true the sign-in has expired (the check
/// shows its own notice) and nothing is sent. Until the login flow installs its check, the sign-in never expires.
/// </summary>
public static class SignInCheck
{
    public static Func<bool> Is_Token_Expired { get; set; } = Not_Expired;

    public static bool Not_Expired() => false;
}
