namespace qev.norvela.zpr.net;

/// <summary>
/// The sign-in check asked before every request: when it answers true the sign-in has expired (the check
/// shows its own notice) and nothing is sent. The application session says how it is checked.
/// </summary>
public static class SignInCheck
{
    public static bool Is_Token_Expired() => AppSession.Current.Token_Expired();
}
