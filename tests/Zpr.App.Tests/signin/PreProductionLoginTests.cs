/*
 * Takes Login_Manager through logins that stop at the pre-production pop-up, with the test in the
 * pop-up's place. Record is passed as the handler that opens it: it notes the account and error in
 * _opened and keeps the two callbacks, which a test then calls as the pop-up's buttons would.
 * Open_Pop_Up starts a login and runs frames until Record has been called, so the callbacks can be
 * used once it returns. A refused swap calls Record again instead of reporting an outcome.
 */
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using Zpr.LocalServer.Demo;

namespace Zpr.App.Tests.signin;

/// <summary>The pre-production pop-up of DEV and PRE logins, and its absence in PRO.</summary>
public sealed class PreProductionLoginTests : SignInState
{
    /// <summary>
    /// One entry for each opening, in order: index 0 is the first, index 1 the reopening after a
    /// refused swap.
    /// </summary>
    private readonly List<(string Upn, Login_Error_Type Error)> _opened = [];
    /// <summary>
    /// Null until Record runs, and replaced at each opening, so a test that calls it after a
    /// reopening uses the newest callback.
    /// </summary>
    private Action<string>? _continue_Actual;
    private Action<string>? _continue_Swap;

    public override async Task InitializeAsync()
    {
        // The base goes first: it starts the server and selects the environment that the
        // registration request is sent to.
        await base.InitializeAsync();
        Register_Device();
    }

    [Fact]
    public void In_PRE_the_pop_up_opens_at_the_end_of_the_frame_with_the_identity_providers_account()
    {
        Use_Environment(Server_Config.Enviroment.PRE);
        var outcomes = Open_Pop_Up();

        Assert.Equal([(DemoAccounts.Technician, Login_Error_Type.None)], _opened);
        // The login is held here: no outcome may arrive until a callback is called.
        Assert.Empty(outcomes.All);

        _continue_Actual!(DemoAccounts.Technician);
        Pump(() => outcomes.All.Count > 0, "the login outcome");
        Assert.Equal("OK", outcomes.Single.Kind);
        Assert.Equal(DemoAccounts.Technician, DAO_User_Auth.User!.Upn);
    }

    [Fact]
    public void A_refused_swap_reopens_the_pop_up_with_the_identity_providers_account_and_the_refusal()
    {
        Use_Environment(Server_Config.Enviroment.PRE);
        var outcomes = Open_Pop_Up();

        _continue_Swap!("nadie@demo.local");
        Pump(() => _opened.Count == 2, "the pop-up again");
        // The reopened pop-up offers the identity provider's account again, not the refused one,
        // which stays in Swapped_Account.
        Assert.Equal((DemoAccounts.Technician, Login_Error_Type.Error_user_password), _opened[1]);
        Assert.Empty(outcomes.All);
        Assert.True(Login_Manager.Instance.Login_PRE);
        Assert.Equal("nadie@demo.local", Login_Manager.Instance.Swapped_Account);

        _continue_Swap!(DemoAccounts.Supervisor);
        Pump(() => outcomes.All.Count > 0, "the login outcome");
        Assert.Equal("OK", outcomes.Single.Kind);
        Assert.Equal((DemoAccounts.Supervisor, "mlopez"), (DAO_User_Auth.User!.Upn, DAO_User_Auth.User.CodDirectorioActivo));
    }

    [Fact]
    public void Continuing_with_the_identity_providers_account_after_a_refused_swap_stores_that_account()
    {
        var outcomes = Open_Pop_Up();
        _continue_Swap!("nadie@demo.local");
        Pump(() => _opened.Count == 2, "the pop-up again");

        _continue_Actual!(_opened[1].Upn);
        Pump(() => outcomes.All.Count > 0, "the login outcome");

        Assert.Equal("OK", outcomes.Single.Kind);
        Assert.Equal(DemoAccounts.Technician, DAO_User_Auth.User!.Upn);
        Assert.False(Login_Manager.Instance.Login_PRE);
    }

    [Fact]
    public void The_log_names_the_accounts_by_their_length_only()
    {
        var outcomes = Open_Pop_Up();
        _continue_Swap!("nadie@demo.local");
        Pump(() => _opened.Count == 2, "the pop-up again");
        _continue_Actual!(_opened[1].Upn);
        Pump(() => outcomes.All.Count > 0, "the login outcome");

        // The length stands in for the account, so the line can be matched without the log holding
        // the name.
        Assert.Contains(Logged(LogLevel.Information), t => t == Login_Manager.Log_User_Input + $"<{DemoAccounts.Technician.Length} characters>");
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains(DemoAccounts.Technician, StringComparison.Ordinal));
        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains("nadie@demo.local", StringComparison.Ordinal));
    }

    [Fact]
    public void A_login_given_up_in_the_pop_up_sends_and_reports_nothing_more()
    {
        var outcomes = Open_Pop_Up();

        Login_Manager.Instance.Cancel_Login_PRE();
        // The test still holds the callback of the login given up, so it can call it late, as a
        // slow press would.
        _continue_Actual!(DemoAccounts.Technician);
        Host.RunFrames(3);

        Assert.Empty(outcomes.All);
        Assert.Equal(0, WebAccess_2.connections);
        Assert.Null(DAO_User_Auth.User);
        Assert.Contains(Logged(LogLevel.Warning), t => t.Contains("without a login under way; ignored", StringComparison.Ordinal));
    }

    [Fact]
    public void A_new_login_starts_without_the_swap_of_the_one_before()
    {
        var outcomes = Open_Pop_Up();
        _continue_Swap!("nadie@demo.local");
        Pump(() => _opened.Count == 2, "the pop-up again");
        // Checked first, so that the False below shows a change made by the new login.
        Assert.True(Login_Manager.Instance.Login_PRE);

        Start_Login(outcomes, Record);

        // No frame has run since Start_Login, so the swap is dropped in the starting call itself.
        Assert.False(Login_Manager.Instance.Login_PRE);
    }

    [Fact]
    public void In_PRO_the_server_login_follows_the_token_and_the_pop_ups_operations_do_nothing()
    {
        Use_Environment(Server_Config.Enviroment.PRO);
        var outcomes = Login(pre_Production: Record);
        Login_Manager.Instance.Continue_Login_PRE_Swap_User(DemoAccounts.Supervisor);
        Login_Manager.Instance.Continue_Login_PRE_Actual_User(DemoAccounts.Supervisor);
        // The login has already ended; these frames give a second outcome time to appear, which
        // outcomes.Single would reject.
        Host.RunFrames(30);

        Assert.Empty(_opened);
        Assert.Equal("OK", outcomes.Single.Kind);
        Assert.Equal(DemoAccounts.Technician, DAO_User_Auth.User!.Upn);
        Assert.False(Login_Manager.Instance.Login_PRE);
        // One error line for each of the two calls above.
        Assert.Equal(2, Logged(LogLevel.Error).Count(l => l.EndsWith("is not available in the PRO environment; ignored", StringComparison.Ordinal)));
    }

    [Fact]
    public void Without_a_pop_up_given_a_DEV_login_goes_on_with_the_identity_providers_account()
    {
        Assert.Equal("OK", Login().Single.Kind);
        Assert.Equal(DemoAccounts.Technician, DAO_User_Auth.User!.Upn);
    }

    private LoginOutcomes Open_Pop_Up()
    {
        Host.Stage.MakeCurrent();
        var outcomes = new LoginOutcomes();
        // Counted beforehand so that a second call waits for a new opening and not for an earlier
        // entry.
        var before = _opened.Count;
        Start_Login(outcomes, Record);
        Pump(() => _opened.Count > before, "the pre-production pop-up");
        return outcomes;
    }

    private void Record(string actual_upn, Action<string> continue_actual, Action<string> continue_swap, Login_Error_Type error)
    {
        _opened.Add((actual_upn, error));
        _continue_Actual = continue_actual;
        _continue_Swap = continue_swap;
    }
}
