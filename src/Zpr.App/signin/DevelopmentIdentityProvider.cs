using System.Globalization;
using System.Security.Cryptography;

namespace qev.norvela.zpr.signin;

/// <summary>
/// The authentication plug-in of the embedded run and the tests: it signs in one demo account of the local
/// back-end at once, with a token that expires <see cref="Token_Lifetime"/> after the clock's now.
/// </summary>
public sealed class DevelopmentIdentityProvider : IAuthenticationPlugin
{
    public static readonly TimeSpan Token_Lifetime = TimeSpan.FromHours(8);

    private readonly string _account;
    private readonly TimeProvider _time;

    public DevelopmentIdentityProvider(string account, TimeProvider time)
    {
        ArgumentException.ThrowIfNullOrWhiteSpace(account);
        _account = account;
        _time = time;
    }

    public void InitializeMsal(IResponseReceiver receiver) => receiver.OnResponse(true, "", "", "");

    public void AcquireToken(IResponseReceiver receiver)
    {
        var expiry = _time.GetUtcNow() + Token_Lifetime;
        receiver.OnResponse(true, _account, expiry.ToString("o", CultureInfo.InvariantCulture), "dev." + RandomNumberGenerator.GetHexString(48, lowercase: true));
    }

    public void AcquireTokenSilent(IResponseReceiver receiver) => AcquireToken(receiver);
}
