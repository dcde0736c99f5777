namespace qev.norvela.zpr.signin;

/// <summary>The callback object handed to the plug-in: it passes the four values of each answer to its callback unchanged.</summary>
public sealed class Reponse_Receiver : IResponseReceiver
{
    private readonly Action<bool, string, string, string> _callback;

    public Reponse_Receiver(Action<bool, string, string, string> callback) => _callback = callback;

    public void OnResponse(bool success, string param1, string param2, string param3) => _callback(success, param1, param2, param3);
}
