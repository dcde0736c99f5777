/*
 * Exercises the identity provider's side of the sign-in without a stage or a server. The plug-in
 * and PluginCall.Run deliver their answers to an Answer_Box, and both work with the fake clock
 * shared by the test's fields, so lifetimes and time limits pass only when a test advances it. The
 * choice of plug-in is tested apart from that, by loading the settings from a deployment and a
 * lookup function in place of the real environment variables.
 */
using System.Globalization;
using Microsoft.Extensions.Time.Testing;
using qev.norvela.zpr.core;
using qev.norvela.zpr.signin;

namespace Zpr.App.Tests.signin;

/// <summary>The development plug-in, the time limit of a plug-in call and the choice of plug-in.</summary>
public sealed class PluginTests
{
    /// <summary>
    /// The start time matters to the expected values: a token taken at 09:00 UTC must expire at
    /// 17:00 UTC.
    /// </summary>
    private readonly FakeTimeProvider _time = new(new DateTimeOffset(2026, 12, 23, 9, 0, 0, TimeSpan.Zero));

    [Fact]
    public void The_development_plug_in_signs_in_its_account_for_eight_hours_with_a_new_token_each_time()
    {
        var plugin = new DevelopmentIdentityProvider("supervisor@demo.local", _time);
        var box = new Answer_Box();

        // The three calls answer in the order they are made, so index 0 is the initialization, 1
        // the first token and 2 the silent one.
        plugin.InitializeMsal(box);
        plugin.AcquireToken(box);
        plugin.AcquireTokenSilent(box);

        Assert.Equal(new PluginAnswer(true, "", "", ""), box.Answers[0]);
        var (first, second) = (box.Answers[1], box.Answers[2]);
        Assert.Equal((true, "supervisor@demo.local"), (first.Success, first.Param1));
        // Param2 carries the expiry as text: 09:00 plus eight hours is 17:00 at offset zero.
        Assert.Equal(new DateTimeOffset(2026, 12, 23, 17, 0, 0, TimeSpan.Zero), DateTimeOffset.Parse(first.Param2, CultureInfo.InvariantCulture));
        Assert.NotEqual("", first.Param3);
        Assert.NotEqual(first.Param3, second.Param3);
    }

    [Fact]
    public async Task A_plug_in_call_unfinished_within_its_time_limit_fails_once_and_is_cancelled()
    {
        var box = new Answer_Box();
        var cancelled = false;

        var call = PluginCall.Run(box, async cancel =>
        {
            // The endless delay ends only by cancellation. The continuation also runs for a
            // cancelled task, so it notes the token's state and lets the work go on to return a
            // success, which must not reach the box as a second answer.
            await Task.Delay(Timeout.Infinite, cancel).ContinueWith(_ => cancelled = cancel.IsCancellationRequested, TaskScheduler.Default);
            return new PluginAnswer(true, "late", "", "");
        }, TimeSpan.FromMinutes(5), _time);
        // At 4 minutes 59 seconds the limit has not been reached, and the next second completes
        // the five minutes.
        _time.Advance(TimeSpan.FromMinutes(5) - TimeSpan.FromSeconds(1));
        Assert.Empty(box.Answers);

        _time.Advance(TimeSpan.FromSeconds(1));

        // This wait is in real time, since the fake clock no longer moves; it keeps a call that
        // never ends from hanging the test run.
        await call.WaitAsync(TimeSpan.FromSeconds(30));
        Assert.True(cancelled);
        // Five minutes are written as 300 seconds, and the single entry shows that the late
        // success was dropped.
        Assert.Equal([PluginAnswer.Failure("The identity provider did not answer within 300 seconds")], box.Answers);
    }

    [Fact]
    public void A_plug_in_call_answers_its_result_or_the_text_of_its_error()
    {
        var done = new Answer_Box();
        var failed = new Answer_Box();

        PluginCall.Run(done, _ => Task.FromResult(new PluginAnswer(true, "a", "b", "c")), TimeSpan.FromMinutes(5), _time);
        // The function throws before it returns any task, and the exception's message still has to
        // arrive as a failure.
        PluginCall.Run(failed, _ => throw new InvalidOperationException("no browser"), TimeSpan.FromMinutes(5), _time);

        Assert.Equal(new PluginAnswer(true, "a", "b", "c"), done.Wait());
        Assert.Equal(PluginAnswer.Failure("no browser"), failed.Wait());
    }

    /// <summary>
    /// With no choice made, a client id in DEV gives Msal, and so does PRO. An explicit choice wins
    /// over the client: the same id with "development" gives Development. "MSAL" in capitals shows
    /// that the case of the choice is ignored.
    /// </summary>
    [Theory]
    [InlineData(Server_Config.Enviroment.DEV, "", null, IdentityProvider.Development)]
    [InlineData(Server_Config.Enviroment.PRE, "", null, IdentityProvider.Development)]
    [InlineData(Server_Config.Enviroment.DEV, "11111111-1111-1111-1111-111111111111", null, IdentityProvider.Msal)]
    [InlineData(Server_Config.Enviroment.DEV, "11111111-1111-1111-1111-111111111111", "development", IdentityProvider.Development)]
    [InlineData(Server_Config.Enviroment.DEV, "", "MSAL", IdentityProvider.Msal)]
    [InlineData(Server_Config.Enviroment.PRO, "", null, IdentityProvider.Msal)]
    public void The_plug_in_is_chosen_by_the_settings(Server_Config.Enviroment environment, string client, string? chosen, IdentityProvider expected)
    {
        var settings = IdentityProviderSettings.Load(Deployment(environment, client), Variables(chosen));

        Assert.Equal(expected, settings.Provider);
        // Variables answers null for the account's name, so this is the default account.
        Assert.Equal("tecnico@demo.local", settings.DevAccount);
    }

    [Fact]
    public void The_development_account_is_a_setting()
    {
        // The spaces around the value are deliberate: the loaded account must come back trimmed.
        var variables = new Dictionary<string, string> { ["ZPR_DEV_ACCOUNT"] = " contrata@demo.local " };

        Assert.Equal("contrata@demo.local", IdentityProviderSettings.Load(Deployment(Server_Config.Enviroment.DEV, ""), variables.GetValueOrDefault).DevAccount);
    }

    /// <summary>
    /// The first row is a known choice refused because of the environment, the second an unknown
    /// one refused in DEV, where the development sign-in is allowed. The whole message is compared,
    /// so rewording it breaks this test.
    /// </summary>
    [Theory]
    [InlineData(Server_Config.Enviroment.PRO, "development", "ZPR_IDENTITY_PROVIDER cannot choose the development sign-in in the PRO environment.")]
    [InlineData(Server_Config.Enviroment.DEV, "kerberos", "ZPR_IDENTITY_PROVIDER must be 'development' or 'msal', not 'kerberos'.")]
    public void A_plug_in_that_cannot_be_chosen_is_a_settings_error(Server_Config.Enviroment environment, string chosen, string message)
    {
        var error = Assert.Throws<DeploymentSettingsException>(() => IdentityProviderSettings.Load(Deployment(environment, ""), Variables(chosen)));

        Assert.Equal(message, error.Message);
    }

    private static DeploymentSettings Deployment(Server_Config.Enviroment environment, string client) => new()
    {
        Enviroment = environment,
        Produccion = "https://127.0.0.1:5443/",
        Pre_Produccion = "https://127.0.0.1:5443/",
        DevAzure = new AzureRegistration(client),
    };

    /// <summary>
    /// Answers only the provider's variable and null for any other name, as an unset variable
    /// would.
    /// </summary>
    private static Func<string, string?> Variables(string? provider) =>
        name => name == IdentityProviderSettings.ProviderVariable ? provider : null;
}
