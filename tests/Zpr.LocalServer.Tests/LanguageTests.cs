/*
 * Requests the same demo data as "en_US" and as "es_ES" and compares the names in the two answers.
 * For the list endpoints DemoEnglish is the yardstick: Spanish holds the names that have a
 * translation and Of gives that translation. The sign-in and the permissions are compared with
 * literal texts instead, and each test case starts its own client.
 */
using Zpr.LocalServer.Demo;
using Zpr.LocalServer.Tests.Support;
using Zpr.Protocol;

namespace Zpr.LocalServer.Tests;

/// <summary>The demo data answers in the language the request's "lng" asks for.</summary>
public class LanguageTests
{
    private static string Body(string lng) => $"{{\"User\":\"mlopez\",\"lng\":\"{lng}\"}}";

    /// <summary>
    /// Pairs an endpoint with the member read from each row of its answer. Get_Alarms comes twice
    /// because its rows carry two names to check.
    /// </summary>
    public static TheoryData<string, string> Named => new()
    {
        { EndpointPaths.Get_Alarms, "AlarmaNom" },
        { EndpointPaths.Get_Alarms, "GrupoNom" },
        { EndpointPaths.Get_Alarm_Groups, "GrupoNom" },
        { EndpointPaths.Get_Avisos_Parada, "NombreAviso" },
        { EndpointPaths.Get_WorkOrders, "AlarmaNom" },
    };

    [Theory]
    [MemberData(nameof(Named))]
    public async Task Names_come_in_English_for_en_US_and_in_Spanish_for_es_ES(string path, string member)
    {
        await using var client = await DemoClient.StartAsync();

        var english = (await client.AnswerAsync(path, Body("en_US"))).EnumerateArray().Select(r => r.GetProperty(member).GetString()!).ToList();
        var spanish = (await client.AnswerAsync(path, Body("es_ES"))).EnumerateArray().Select(r => r.GetProperty(member).GetString()!).ToList();

        Assert.NotEmpty(english);
        // A name that is spelled the same in both languages is let through, as it is right in
        // either answer.
        Assert.DoesNotContain(english, name => DemoEnglish.Spanish.Contains(name) && DemoEnglish.Of(name) != name);
        Assert.All(spanish, name => Assert.True(DemoEnglish.Spanish.Contains(name), $"'{name}' has an English name"));
        // The comparison is by position, so both answers must hold the same rows in the same
        // order; a missing or swapped row fails here.
        Assert.Equal(spanish.Select(DemoEnglish.Of), english);
    }

    [Theory]
    [InlineData("en_US", "ZPR - Work order management", "Area supervisor")]
    [InlineData("es_ES", "ZPR - Gestión de órdenes de trabajo", "Supervisor de zona")]
    public async Task The_module_and_role_of_the_sign_in_and_of_the_permissions_read_in_the_language_asked_for(string lng, string name, string role)
    {
        await using var client = await DemoClient.StartAsync();

        var user = await client.AnswerAsync(EndpointPaths.login,
            $"{{\"user\":\"{DemoAccounts.Supervisor}\",\"consent\":1,\"product_name\":\"DEV\",\"product_version\":\"1.363\",\"product_enviroment\":\"DEV\",\"lng\":\"{lng}\"}}",
            Zpr.LocalServer.Protocol.ApiModule.COMMON);
        var permissions = await client.AnswerAsync(EndpointPaths.Get_User_Info, $"{{\"modulo\":\"1\",\"rol\":\"SUP\",\"lng\":\"{lng}\"}}");

        // Single throws unless exactly one module has the code "1", the one the permissions were
        // asked for.
        var module = user.GetProperty("Modulos").EnumerateArray().Single(m => m.GetProperty("CodigoModulo").GetString() == "1");
        Assert.Equal((name, role), (module.GetProperty("NombreModulo").GetString(), module.GetProperty("NombreRol").GetString()));
        Assert.Equal(name, permissions.GetProperty("ModuloNom").GetString());
        Assert.Equal(role, permissions.GetProperty("RolNom").GetString());
    }
}
