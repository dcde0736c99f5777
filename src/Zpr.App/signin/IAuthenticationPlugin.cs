namespace qev.norvela.zpr.signin;

/// <summary>
/// The authentication plug-in: each call returns at once and later answers once through its receiver.
/// <see cref="AcquireToken"/> and <see cref="AcquireTokenSilent"/> answer, on success, the signed-in
/// account name, the token's expiry as a date-time text readable with the invariant culture, and the
/// token; on failure the first value carries an error text.
/// </summary>
public interface IAuthenticationPlugin
{
    void InitializeMsal(IResponseReceiver receiver);

    void AcquireToken(IResponseReceiver receiver);

    void AcquireTokenSilent(IResponseReceiver receiver);
}
