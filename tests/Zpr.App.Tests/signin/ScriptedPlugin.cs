/*
 * Plays the identity provider with fixed answers: each call notes its name and passes the answer
 * set for it to the receiver. Both ways of getting a token share the Token answer.
 */
using qev.norvela.zpr.signin;

namespace Zpr.App.Tests.signin;

/// <summary>A plug-in that answers each call with the values the test sets, optionally from another thread.</summary>
public sealed class ScriptedPlugin : IAuthenticationPlugin
{
    public PluginAnswer Initialize { get; set; } = new(true, "", "", "");
    /// <summary>
    /// In order: success, account, expiry and token.
    /// </summary>
    public PluginAnswer Token { get; set; } = new(true, "tecnico@demo.local", "2026-12-23T17:00:00Z", "token");
    public bool From_Another_Thread { get; set; }
    public List<string> Calls { get; } = [];

    public void InitializeMsal(IResponseReceiver receiver) => Answer(nameof(InitializeMsal), receiver, Initialize);

    public void AcquireToken(IResponseReceiver receiver) => Answer(nameof(AcquireToken), receiver, Token);

    public void AcquireTokenSilent(IResponseReceiver receiver) => Answer(nameof(AcquireTokenSilent), receiver, Token);

    private void Answer(string call, IResponseReceiver receiver, PluginAnswer answer)
    {
        Calls.Add(call);
        // The thread is not joined, so the call may return before the receiver is answered and a
        // test has to wait for the effect.
        if (From_Another_Thread) new Thread(() => receiver.OnResponse(answer.Success, answer.Param1, answer.Param2, answer.Param3)).Start();
        else receiver.OnResponse(answer.Success, answer.Param1, answer.Param2, answer.Param3);
    }
}
