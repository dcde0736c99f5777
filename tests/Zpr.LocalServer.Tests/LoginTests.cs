/*
 * Signs the demo accounts in and checks the user record, the first-login flag and the refusals.
 * The role code in a login answer is what the app needs for its user info call, so the main test
 * makes both calls in that order. Refused logins arrive with status 200, so the tests have to look
 * into the body to tell them from a success. The first-login state lives in the data directory,
 * which one test hands from one server to the next.
 */
using System.Globalization;
using System.Net;
using System.Text.Json;
using Zpr.LocalServer.Demo;
using Zpr.LocalServer.Protocol;
using Zpr.LocalServer.Tests.Support;
using Zpr.Protocol;

namespace Zpr.LocalServer.Tests;

public class LoginTests
{
    /// <summary>
    /// The user is inserted without escaping, so it must contain no quotes or backslashes.
    /// </summary>
    private static string Body(string user) =>
        $"{{\"user\":\"{user}\",\"consent\":1,\"product_name\":\"DEV\",\"product_version\":\"1.363\",\"product_enviroment\":\"DEV\"}}";

    [Theory]
    [InlineData(DemoAccounts.Technician, "lmartin", "TEC", 10)]
    [InlineData(DemoAccounts.ContractorTechnician, "jperez", "TECEXT", 90)]
    [InlineData(DemoAccounts.ControlCentre, "acastillo", "CCO", 90)]
    [InlineData(DemoAccounts.Supervisor, "mlopez", "SUP", 120)]
    public async Task Each_demo_account_gets_its_user_record_with_the_apps_module_and_its_role(string upn, string alias, string role, int passwordDays)
    {
        await using var client = await DemoClient.StartAsync();

        // The name is sent in capitals to show that the account is found whatever its case.
        var user = await client.AnswerAsync(EndpointPaths.login, Body(upn.ToUpperInvariant()), ApiModule.COMMON);

        // The names are compared as a sequence, so a missing, added or moved member fails the
        // test.
        Assert.Equal(["AliasUsuario", "CodEmpresaMax", "CodOperarioMaximo", "CodOperarioPrisma", "Email", "Empresa_Cod", "Empresa_Nom",
                "FechaExpiracionPass", "Lng", "Modulos", "NombreUsuario", "Password", "Telefono", "first_login"],
            user.EnumerateObject().Select(m => m.Name));
        Assert.Equal(alias, user.GetProperty("AliasUsuario").GetString());
        Assert.False(string.IsNullOrEmpty(user.GetProperty("NombreUsuario").GetString()));
        // Single also fails if the record lists module 1 twice.
        var module = user.GetProperty("Modulos").EnumerateArray().Single(m => m.GetProperty("CodigoModulo").GetString() == "1");
        Assert.Equal(["CodigoModulo", "CodigoRol", "NombreModulo", "NombreRol"], module.EnumerateObject().Select(m => m.Name));
        Assert.Equal(role, module.GetProperty("CodigoRol").GetString());
        var expiry = DateTime.ParseExact(user.GetProperty("FechaExpiracionPass").GetString()!, "dd/MM/yyyy H:mm:ss", CultureInfo.InvariantCulture);
        // The days are added to the starting instant and only then converted to the server's zone.
        // From a February start in Madrid, 10 days on is still winter time, but 90 days on is
        // summer time, so the expected hour is one later than at the start.
        Assert.Equal(TimeZoneInfo.ConvertTime(DemoClient.Start.AddDays(passwordDays), client.Zone).DateTime, expiry);
        // The role from the login must be one that the user info call knows, or the app could sign
        // in but get no permissions.
        var permissions = await client.AnswerAsync(EndpointPaths.Get_User_Info, $"{{\"modulo\":\"1\",\"rol\":\"{role}\"}}");
        Assert.Equal(role, permissions.GetProperty("Rolcod").GetString());
    }

    [Fact]
    public async Task Only_the_first_login_of_an_account_is_answered_as_first_and_that_survives_a_restart()
    {
        // Declared outside both clients, so the directory outlives the first server and is removed
        // only after the second has stopped.
        using var directory = new TempDirectory();
        var answers = new List<bool>();
        // The first server has to be fully stopped before another one opens the same directory.
        await using (var client = await DemoClient.StartAsync(dataDirectory: directory.Path))
        {
            foreach (var upn in new[] { DemoAccounts.Technician, DemoAccounts.Technician, DemoAccounts.Supervisor })
                answers.Add((await client.AnswerAsync(EndpointPaths.login, Body(upn), ApiModule.COMMON)).GetProperty("first_login").GetBoolean());
        }
        await using var restarted = await DemoClient.StartAsync(dataDirectory: directory.Path);
        // The supervisor signed in once before the restart. The flags are therefore true and false
        // for the technician, true for the supervisor, and false here, where a server that forgot
        // its state would answer true.
        answers.Add((await restarted.AnswerAsync(EndpointPaths.login, Body(DemoAccounts.Supervisor), ApiModule.COMMON)).GetProperty("first_login").GetBoolean());

        Assert.Equal([true, false, true, false], answers);
    }

    [Fact]
    public async Task The_account_without_the_module_signs_in_without_module_1()
    {
        await using var client = await DemoClient.StartAsync();

        var user = await client.AnswerAsync(EndpointPaths.login, Body(DemoAccounts.WithoutModule), ApiModule.COMMON);

        // An empty module list would pass the next check as well, so the account must be shown to
        // have some other module.
        Assert.NotEmpty(user.GetProperty("Modulos").EnumerateArray());
        Assert.DoesNotContain(user.GetProperty("Modulos").EnumerateArray(), m => m.GetProperty("CodigoModulo").GetString() == "1");
    }

    [Theory]
    [InlineData("{\"user\":\"nadie@demo.local\",\"consent\":1}", ErrorCodes.UnknownUser)]
    [InlineData("{\"user\":\"tecnico@demo.local\",\"consent\":0}", ErrorCodes.NoConsent)]
    [InlineData("{\"consent\":1}", ErrorCodes.InvalidBody)]
    public async Task A_refused_login_is_an_error_package_in_a_successful_answer(string json, string code)
    {
        await using var client = await DemoClient.StartAsync();

        var (response, body) = await client.PostAsync(EndpointPaths.login, json, ApiModule.COMMON);

        // The login component reads the package only from an answer below 400.
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        ErrorPackageAssert.HasCode(body, code);
    }

    [Fact]
    public async Task Login_needs_the_devices_token()
    {
        await using var client = await DemoClient.StartAsync();

        // The request is built directly so that the token can be left out. The version check
        // answers 401 to a missing token, but login keeps to its own rule and answers 200 with the
        // package.
        var (response, body) = await client.Server.SendAsync(AppRequest.Post(EndpointPaths.login, Body(DemoAccounts.Technician), ApiModule.COMMON, token: null));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        ErrorPackageAssert.HasCode(body, ErrorCodes.InvalidToken);
        using var document = JsonDocument.Parse(body);
        // With no AliasUsuario the answer cannot be mistaken for a user record.
        Assert.False(document.RootElement.TryGetProperty("AliasUsuario", out _));
    }
}
