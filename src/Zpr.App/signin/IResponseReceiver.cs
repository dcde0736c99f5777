namespace qev.norvela.zpr.signin;

/// <summary>
/// What an authentication plug-in calls back with the answer of one of its calls, once per call and
/// possibly on another thread.
/// </summary>
public interface IResponseReceiver
{
    void OnResponse(bool success, string param1, string param2, string param3);
}
