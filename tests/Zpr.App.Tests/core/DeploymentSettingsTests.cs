/*
 * Checks how the deployment settings are put together from three layers, embedded defaults, a JSON
 * file and environment variables, and which values are refused. Each test fills a temporary folder
 * and a dictionary that stands in for the environment, then calls Load, which passes both to
 * DeploymentSettings.Load. Set-up must come before Load, since the settings are read in that call.
 * xUnit makes a new instance for each case, so no file or variable reaches the next one.
 */
using qev.norvela.zpr.core;

namespace Zpr.App.Tests.core;

public sealed class DeploymentSettingsTests : IDisposable
{
    private readonly TempDirectory _dir = new();
    private readonly Dictionary<string, string> _env = [];

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Variables are looked up in the dictionary and not in the process, so the machine's own
    /// environment has no influence. A name that was not set gives null.
    /// </summary>
    private DeploymentSettings Load() => DeploymentSettings.Load(_dir.Path, name => _env.GetValueOrDefault(name));

    private void WriteFile(string json) => File.WriteAllText(_dir.File(DeploymentSettings.FileName), json);

    [Fact]
    public void Without_file_or_variables_the_embedded_defaults_apply()
    {
        var settings = Load();

        Assert.Equal(Server_Config.Enviroment.DEV, settings.Enviroment);
        Assert.Equal("https://127.0.0.1:5443/", settings.Desarrollo);
        Assert.Equal(("", ""), (settings.Pre_Produccion, settings.Produccion));
        Assert.Null(settings.AEScryptoKey);
        Assert.Equal(DeploymentSettings.DefaultBundle, settings.Bundle);
    }

    /// <summary>
    /// The number variable is set in each case, and an empty one counts as not set: the development
    /// deployment then falls back to the demo number, while PRE stays without one.
    /// </summary>
    [Theory]
    [InlineData(null, "", DeploymentSettings.Demo_Cenvor_Phone_Number)]
    [InlineData(null, "+34911222333", "+34911222333")]
    [InlineData("PRE", "", "")]
    public void The_development_deployment_has_the_demo_control_centre_number_unless_one_is_set(string? environment, string number, string expected)
    {
        if (environment is not null)
        {
            _env["ZPR_ENVIRONMENT"] = environment;
            // A selected environment without a base address makes Load throw, so PRE needs one
            // before the number can be checked.
            _env["ZPR_PRE_PRODUCCION_URL"] = "https://pre.example.test/";
        }
        _env["ZPR_CENVOR_PHONE_NUMBER"] = number;

        Assert.Equal(expected, Load().CENVOR_PHONE_NUMBER);
    }

    [Fact]
    public void The_file_replaces_defaults_and_variables_replace_the_file()
    {
        // The file sets more than the variables do, so the asserts can tell the layers apart:
        // Desarrollo comes from the defaults, Pre_Produccion from the file and Produccion from its
        // variable. The comment and the trailing comma in the JSON must be accepted too.
        WriteFile("""
            {
              // comments are allowed
              "Environment": "pre",
              "Pre_Produccion": "https://pre.example.test/zpr/",
              "Produccion": "https://pro.example.test/",
              "Bundle": "com.example.zpr",
              "CENVOR_PHONE_NUMBER": "+34900000000",
              "Azure": { "PRO": { "ClientId": "11111111-2222-3333-4444-555555555555", "Hash": "/file" } },
            }
            """);
        _env["ZPR_ENVIRONMENT"] = "PRO";
        _env["ZPR_PRODUCCION_URL"] = "https://pro.override.test/";
        // An empty variable does not blank the setting; the bundle from the file stays.
        _env["ZPR_BUNDLE"] = "";
        _env["ZPR_AZURE_PRO_HASH"] = "/env";

        var settings = Load();

        Assert.Equal(Server_Config.Enviroment.PRO, settings.Enviroment);
        Assert.Equal("https://127.0.0.1:5443/", settings.Desarrollo);
        Assert.Equal("https://pre.example.test/zpr/", settings.Pre_Produccion);
        Assert.Equal("https://pro.override.test/", settings.Produccion);
        Assert.Equal("com.example.zpr", settings.Bundle);
        Assert.Equal("+34900000000", settings.CENVOR_PHONE_NUMBER);
        // A registration is merged field by field: the client id is the file's, the hash is the
        // variable's, and the two fields that neither sets stay empty.
        Assert.Equal(new AzureRegistration("11111111-2222-3333-4444-555555555555", "", "", "/env"), settings.ProAzure);
        Assert.Equal(AzureRegistration.None, settings.DevAzure);
    }

    [Fact]
    public void A_settings_file_named_by_a_variable_is_read_instead_and_must_exist()
    {
        var other = _dir.File("elsewhere.json");
        File.WriteAllText(other, """{ "Desarrollo": "https://dev.example.test/" }""");
        // The usual file gets a different address, so reading it by mistake would show in the
        // assert.
        WriteFile("""{ "Desarrollo": "https://ignored.example.test/" }""");
        _env[DeploymentSettings.SettingsFileVariable] = other;

        Assert.Equal("https://dev.example.test/", Load().Desarrollo);

        // The usual file may be absent, but one named by the variable may not: Load throws instead
        // of going back to the defaults or to the usual file.
        _env[DeploymentSettings.SettingsFileVariable] = _dir.File("missing.json");
        var error = Assert.Throws<DeploymentSettingsException>(Load);
        Assert.Contains("missing.json", error.Message);
    }

    /// <summary>
    /// The refused forms are plain http, even for a loopback address, another scheme, a missing
    /// scheme and a query string. The message has to name the setting, which is not the name of the
    /// variable that carried the value.
    /// </summary>
    [Theory]
    [InlineData("ZPR_DESARROLLO_URL", "http://127.0.0.1:5443/", "Desarrollo")]
    [InlineData("ZPR_PRE_PRODUCCION_URL", "http://pre.example.test/", "Pre_Produccion")]
    [InlineData("ZPR_PRODUCCION_URL", "ftp://pro.example.test/", "Produccion")]
    [InlineData("ZPR_DESARROLLO_URL", "127.0.0.1:5443", "Desarrollo")]
    [InlineData("ZPR_DESARROLLO_URL", "https://127.0.0.1:5443/?x=1", "Desarrollo")]
    [InlineData("ZPR_AZURE_AUTHORITY", "http://login.example.test/", "AzureAuthority")]
    public void Only_https_base_addresses_are_accepted(string variable, string value, string setting)
    {
        _env[variable] = value;

        var error = Assert.Throws<DeploymentSettingsException>(Load);

        Assert.Contains(setting, error.Message);
    }

    [Fact]
    public void An_http_address_in_the_file_is_refused_too()
    {
        WriteFile("""{ "Desarrollo": "http://127.0.0.1:5443/" }""");

        var error = Assert.Throws<DeploymentSettingsException>(Load);

        Assert.Contains("must be an https address", error.Message);
    }

    [Fact]
    public void A_base_address_gets_its_closing_slash()
    {
        _env["ZPR_PRODUCCION_URL"] = "https://pro.example.test/zpr";

        Assert.Equal("https://pro.example.test/zpr/", Load().Produccion);
    }

    /// <summary>
    /// Production has no embedded address, so choosing PRO alone cannot work. The error names the
    /// variable that would supply it.
    /// </summary>
    [Fact]
    public void The_selected_environment_needs_a_base_address()
    {
        _env["ZPR_ENVIRONMENT"] = "PRO";

        var error = Assert.Throws<DeploymentSettingsException>(Load);

        Assert.Contains("ZPR_PRODUCCION_URL", error.Message);
    }

    /// <summary>
    /// The first key is one digit short, 31 instead of 32, and the second has the right length but
    /// starts with two characters that are not hexadecimal. A GUID in braces is refused as well, so
    /// only the bare form passes.
    /// </summary>
    [Theory]
    [InlineData("ZPR_ENVIRONMENT", "TEST")]
    [InlineData("ZPR_AES_KEY", "00112233445566778899aabbccddeef")]
    [InlineData("ZPR_AES_KEY", "zz112233445566778899aabbccddeeff")]
    [InlineData("ZPR_CENVOR_PHONE_NUMBER", "900 000 000")]
    [InlineData("ZPR_BUNDLE", "zpr")]
    [InlineData("ZPR_AZURE_DEV_CLIENT_ID", "not-a-guid")]
    [InlineData("ZPR_AZURE_PRE_TENANT_ID", "{11111111-2222-3333-4444-555555555555}")]
    public void A_malformed_setting_is_refused(string variable, string value)
    {
        _env[variable] = value;

        Assert.Throws<DeploymentSettingsException>(Load);
    }

    [Fact]
    public void A_configured_key_is_taken()
    {
        _env["ZPR_AES_KEY"] = "00112233445566778899aabbccddeeff";

        Assert.Equal("00112233445566778899aabbccddeeff", Load().AEScryptoKey);
    }

    /// <summary>
    /// The three mistakes are a misspelt setting name, JSON that breaks off, and an unknown
    /// environment under Azure. Unknown names are refused rather than ignored, so a typing error
    /// cannot silently leave a default in force.
    /// </summary>
    [Theory]
    [InlineData("""{ "Desarolo": "https://x.test/" }""")]
    [InlineData("""{ "Desarrollo": """)]
    [InlineData("""{ "Azure": { "QA": { "ClientId": "" } } }""")]
    public void A_settings_file_with_a_mistake_is_refused_with_its_path(string json)
    {
        WriteFile(json);

        var error = Assert.Throws<DeploymentSettingsException>(Load);

        Assert.Contains(_dir.File(DeploymentSettings.FileName), error.Message);
    }
}
