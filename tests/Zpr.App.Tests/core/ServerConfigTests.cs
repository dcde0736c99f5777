/*
 * Checks how Server_Config turns the deployment settings of the current session into a base
 * address, an environment name and full endpoint addresses. Most tests assign a settings record to
 * the session and then read static members of Server_Config, which follow that session, so the
 * assignment has to come first. The endpoint paths are constants and are checked by reflection,
 * without settings.
 */
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using Zpr.Engine.Headless;

namespace Zpr.App.Tests.core;

public sealed class ServerConfigTests : IDisposable
{
    private static readonly DeploymentSettings ThreeServers = new()
    {
        Desarrollo = "https://dev.example.test/",
        Pre_Produccion = "https://pre.example.test/",
        Produccion = "https://pro.example.test/",
    };

    private readonly AppSession _session = Test_Session.On(new HeadlessHost().Stage);

    public void Dispose() => _session.Dispose();

    [Theory]
    [InlineData(Server_Config.Enviroment.DEV, "https://dev.example.test/", "DEV", "https://dev.example.test/v3.1/test")]
    [InlineData(Server_Config.Enviroment.PRE, "https://pre.example.test/", "PRE", "https://pre.example.test/v3.1/test")]
    [InlineData(Server_Config.Enviroment.PRO, "https://pro.example.test/", "PRO", "https://pro.example.test/v3.1.1/test")]
    public void The_environment_selects_base_address_name_and_probe(Server_Config.Enviroment environment, string servidor, string server, string test)
    {
        _session.Settings = ThreeServers with { Enviroment = environment };

        Assert.Equal(servidor, Server_Config.servidor);
        Assert.Equal(server, Server_Config.Server);
        Assert.Equal(test, Server_Config.TEST);
    }

    [Theory]
    [InlineData("https://other.example.test/")]
    [InlineData("")]
    public void An_address_of_none_of_the_three_servers_has_no_name(string address)
    {
        _session.Settings = ThreeServers with { Enviroment = Server_Config.Enviroment.PRO };

        Assert.Equal("", Server_Config.ServerNameOf(address));
    }

    [Fact]
    public void Two_environments_on_one_address_give_the_selected_name()
    {
        // DEV and PRE now share one address, so a search by address alone could answer DEV; the
        // selected environment has to win.
        _session.Settings = ThreeServers with { Enviroment = Server_Config.Enviroment.PRE, Pre_Produccion = ThreeServers.Desarrollo };

        Assert.Equal("PRE", Server_Config.Server);
    }

    [Fact]
    public void The_embedded_run_talks_to_the_local_back_end()
    {
        _session.Settings = new DeploymentSettings();

        Assert.Equal("DEV", Server_Config.Server);
        // Address and path are joined as they stand, so between them they must supply exactly one
        // slash.
        Assert.Equal("https://127.0.0.1:5443/zpr/api/common/user/login", Server_Config.servidor + Server_Config.login);
    }

    [Fact]
    public void Use_refuses_settings_that_fail_the_checks()
    {
        // Only the production address changes, from https to http. DEV is the default selection,
        // so an address that is not in use is checked too, and the assignment itself throws.
        Assert.Throws<DeploymentSettingsException>(() => _session.Settings = ThreeServers with { Produccion = "http://pro.example.test/" });
    }

    [Fact]
    public void Every_endpoint_path_is_distinct()
    {
        // IsLiteral keeps only const fields, which leaves out members computed from the settings,
        // such as servidor.
        var paths = typeof(Server_Config).GetFields()
            .Where(f => f.IsLiteral && f.FieldType == typeof(string) && !f.Name.StartsWith("API_VERSION", StringComparison.Ordinal))
            .Select(f => (string)f.GetRawConstantValue()!)
            .ToList();

        // Adding or removing an endpoint constant means changing this number as well.
        Assert.Equal(21, paths.Count);
        Assert.Equal(paths.Count, paths.Distinct().Count());
    }
}
