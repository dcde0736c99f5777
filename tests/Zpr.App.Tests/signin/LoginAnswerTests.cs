/*
 * Feeds the login with hand-written server answers and checks how each is judged. Serve starts a
 * server that gives one fixed text and points the session at it, so it has to run before Login.
 * The outcome, the log or the recorded request is then examined, and the server is disposed with
 * the test.
 */
using qev.norvela.zpr;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using Zpr.App.Tests.net;

namespace Zpr.App.Tests.signin;

/// <summary>Server login answers that the local back-end never gives, from a server that answers one fixed text.</summary>
public sealed class LoginAnswerTests : SignInState
{
    /// <summary>
    /// Module "1" is the one that grants access, and it comes second so that a login looking only
    /// at the first module would fail.
    /// </summary>
    private const string Module_1 = """[{"CodigoModulo":"2"},{"CodigoModulo":"1","NombreRol":"Técnico"}]""";
    /// <summary>
    /// Day comes before month: 5 January 2027, which must lie after the test clock, whereas
    /// 23/12/2026 9:00:00 already counts as expired.
    /// </summary>
    private const string Future = "\"FechaExpiracionPass\":\"05/01/2027 9:00:00\"";

    private HttpsTestServer? _server;

    /// <summary>
    /// Null means accepted. An empty user name is a different refusal from a null or missing one,
    /// and valid JSON of the wrong shape, "[1, 2]", differs from text that is no JSON at all.
    /// </summary>
    public static TheoryData<string, string?> Answers => new()
    {
        { $$"""{"NombreUsuario":"Ana","Modulos":{{Module_1}},{{Future}}}""", null },
        { $$"""{"NombreUsuario":"","Modulos":{{Module_1}},{{Future}}}""", nameof(Login_Error_Type.User_exists) },
        { $$"""{"NombreUsuario":null,"Modulos":{{Module_1}},{{Future}}}""", nameof(Login_Error_Type.None) },
        { $$"""{"Modulos":{{Module_1}},{{Future}}}""", nameof(Login_Error_Type.None) },
        { $$"""{"NombreUsuario":"Ana","Modulos":[{"CodigoModulo":"2"}],{{Future}}}""", nameof(Login_Error_Type.No_permission) },
        { $$"""{"NombreUsuario":"Ana",{{Future}}}""", nameof(Login_Error_Type.No_permission) },
        { $$"""{"NombreUsuario":"Ana","Modulos":{{Module_1}},"FechaExpiracionPass":"23/12/2026 9:00:00"}""", nameof(Login_Error_Type.Expired_password) },
        { "[1, 2]", nameof(Login_Error_Type.None) },
        { "<html>no</html>", nameof(Login_Error_Type.Error_user_password) },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void Each_kind_of_answer_has_its_outcome(string answer, string? refusal)
    {
        Serve(answer);

        var outcome = Login().Single;

        Assert.Equal(refusal is null ? "OK" : "ERROR", outcome.Kind);
        Assert.Equal(refusal, outcome.Error?.ToString());
    }

    [Fact]
    public void A_password_expiry_in_another_form_refuses_with_no_kind_and_is_logged()
    {
        // An ISO date is a valid moment but not the expected pattern, so it must not be guessed
        // at.
        Serve($$"""{"NombreUsuario":"Ana","Modulos":{{Module_1}},"FechaExpiracionPass":"2027-01-05T09:00:00"}""");

        Assert.Equal(Login_Error_Type.None, Login().Single.Error);
        Assert.Contains(Logged(LogLevel.Error), l => l.Contains("'2027-01-05T09:00:00' is not in the form dd/MM/yyyy H:mm:ss", StringComparison.Ordinal));
    }

    [Fact]
    public void The_login_request_is_a_common_call_with_the_device_token()
    {
        Serve($$"""{"NombreUsuario":"Ana","Modulos":{{Module_1}},{{Future}}}""");
        Security_Config.Instance.api_Token = "device-token";

        Login();

        // Also proves that one login sends exactly one request.
        var request = Assert.Single(_server!.Received);
        Assert.Equal("/" + Server_Config.login, request.Path);
        Assert.Equal("device-token", request.Header(API_Security.Header_Api_Token));
        Assert.Equal(Server_Config.API_VERSION_COMMON, request.Header(API_Security.Header_Api_Version));
        Assert.Equal(Send_Login_MFA.Body_For(Account), System.Text.Encoding.UTF8.GetString(request.Body));
    }

    public override async Task DisposeAsync()
    {
        _server?.Dispose();
        await base.DisposeAsync();
    }

    private void Serve(string answer)
    {
        _server = HttpsTestServer.Answering(200, answer);
        // The server presents the test certificate, so the session's HTTP has to be pinned to it.
        AppSession.Current.Use_Http(NetState.Pinned(TestCertificates.Server));
        Use_Environment(Server_Config.Enviroment.DEV, _server.BaseAddress);
    }
}
