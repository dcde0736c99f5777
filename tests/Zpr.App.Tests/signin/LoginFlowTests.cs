/*
 * Runs logins from the account to the reported outcome and checks what each leaves behind. A test
 * sets the account, clock, network or a server fault first, then calls Login, or Start_Login when
 * it has to act while the request is under way. The result is read from LoginOutcomes, and the
 * side effects from DAO_User_Auth, Shared, the user file and the database. Preparation has to come
 * before the login, because the outcome depends on the state it finds.
 */
using qev.norvela.zpr;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.LocalServer.Demo;
using Zpr.LocalServer.Faults;

namespace Zpr.App.Tests.signin;

/// <summary>Logins against the local back-end, through the development plug-in and the login request component.</summary>
public sealed class LoginFlowTests : SignInState
{
    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        // Comes after the base set-up and before each test body, so the logins here start from a
        // registered device.
        Register_Device();
    }

    [Fact]
    public void A_first_login_is_accepted_as_the_same_user_and_keeps_neither_password_nor_token_in_the_user_file()
    {
        var outcomes = Login();

        Assert.Equal("OK", outcomes.Single.Kind);
        var user = DAO_User_Auth.User!;
        Assert.Equal(("lmartin", "lmartin", DemoAccounts.Technician, "Lucía Martín Herrera"),
            (user.AliasUsuario, user.CodDirectorioActivo, user.Upn, user.NombreUsuario));
        Assert.Equal("1", user.App_Module!.CodigoModulo);

        // Forget drops the user held in memory, so the next read shows what was really stored.
        // Without it the empty password and token below would say nothing about the file.
        DAO_User_Auth.Forget();
        var stored = DAO_User_Auth.User!;
        Assert.Equal("lmartin", stored.CodDirectorioActivo);
        Assert.Equal("", stored.Password);
        Assert.Equal("", stored.Expiration_Token);
        Assert.StartsWith("dev.", Shared.Expiration_Token, StringComparison.Ordinal);
        var file = File.ReadAllBytes(Binary_File_Manager.Store.PathOf(App_Config.User_File));
        // The token is still held in Shared at this point, so its real value can be searched for
        // in the raw bytes of the file.
        Assert.DoesNotContain(Shared.Expiration_Token, System.Text.Encoding.UTF8.GetString(file), StringComparison.Ordinal);
    }

    [Fact]
    public void After_a_login_the_download_bodies_name_the_stored_user_and_role()
    {
        Login();

        Assert.Equal(("lmartin", "TEC"), (Session.User.CodDirectorioActivo, Session.User.CodigoRol_App));
    }

    [Fact]
    public void An_accepted_login_keeps_the_token_expiry_and_takes_the_users_language()
    {
        Account = DemoAccounts.Supervisor;
        var now = Host.Time.GetLocalNow().DateTime;

        Login();

        Assert.Equal(now + DevelopmentIdentityProvider.Token_Lifetime, Shared.Date_Expiration_Token);
        // The day limit is the midnight after the login, whatever the token's own lifetime: a
        // login on 5 March at 10:00 gives 6 March 00:00.
        Assert.Equal(now.Date.AddDays(1), Shared.Day_Expiration_Token);
        var user = DAO_User_Auth.User!;
        Assert.Equal(DateTexts.Format(now + DevelopmentIdentityProvider.Token_Lifetime, "yyyy-MM-dd HH:mm:ss.fff"), user.Date_Expiration_Token);
        Assert.Equal(DateTexts.Format(now.Date.AddDays(1), "yyyy-MM-dd"), user.Day_Expiration_Token);
        // The language reaches three places: the words in use, the saved preference and the
        // thread's culture. The first two write it with an underscore, the culture name with a
        // hyphen.
        Assert.Equal("en_US", Words.Lang);
        Assert.Equal("en_US", Preferences.GetString(LocalizationManager.Preference_Key));
        Assert.Equal("en-US", System.Globalization.CultureInfo.CurrentCulture.Name);
    }

    public static TheoryData<string, Login_Error_Type> Refusals => new()
    {
        { DemoAccounts.WithoutModule, Login_Error_Type.No_permission },
        { "nadie@demo.local", Login_Error_Type.Error_user_password },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public void A_refused_login_reports_its_kind_and_stores_nothing(string account, Login_Error_Type expected)
    {
        Account = account;

        var outcomes = Login();

        Assert.Equal(new LoginOutcomes.Outcome("ERROR", expected), outcomes.Single);
        Assert.Null(DAO_User_Auth.User);
        // The "is var" pattern matches any value and only gives the path a name, so the assertion
        // comes down to the file not existing.
        Assert.False(Binary_File_Manager.Store.PathOf(App_Config.User_File) is var path && File.Exists(path));
    }

    [Fact]
    public void A_password_that_expired_on_the_server_is_refused()
    {
        // The clock has to move before the login: eleven days later the same account and password
        // are refused as expired.
        Host.Time.Advance(TimeSpan.FromDays(11));

        Assert.Equal(Login_Error_Type.Expired_password, Login().Single.Error);
    }

    /// <summary>An answer the server gave (unreadable, or its refusal) is the user's; no answer at all is the connection's.</summary>
    public static TheoryData<Fault, Login_Error_Type, string> Failed_Requests => new()
    {
        { Fault.MalformedBody(), Login_Error_Type.Error_user_password, "" },
        { Fault.ErrorPackage("E-9", "Fuera de servicio"), Login_Error_Type.Error_user_password, "" },
        { Fault.Status(500), Login_Error_Type.Server_Error, "500 Internal Server Error" },
        { Fault.Status(503), Login_Error_Type.Server_Error, "503 Service Unavailable" },
        { Fault.Status(400), Login_Error_Type.Refused, "400 Bad Request" },
        { Fault.DropConnection(), Login_Error_Type.Login_failed_NoInet, "" },
    };

    [Theory]
    [MemberData(nameof(Failed_Requests))]
    public void A_failed_login_request_is_worded_by_what_the_server_answered(Fault fault, Login_Error_Type expected, string status)
    {
        Server.Faults.Set(Server_Config.login, fault);

        var outcome = Login().Single;
        Assert.Equal(("ERROR", expected), (outcome.Kind, outcome.Error));
        // A status the server answered with comes worded by its kind, with that status; any other failure brings no words.
        var key = expected == Login_Error_Type.Refused ? Failure_Words.Refused : Failure_Words.Server_Error;
        // For Status(503) the expected text is the Server_Error wording filled with "503 Service
        // Unavailable"; for Status(400) it is the Refused wording with "400 Bad Request". An empty
        // status in the data means that no text is expected.
        Assert.Equal(status.Length == 0 ? "" : string.Format(System.Globalization.CultureInfo.InvariantCulture, AppSession.Current.Words.GetWord(key), status), outcome.Info);
        Assert.Null(DAO_User_Auth.User);
    }

    [Fact]
    public void A_login_request_that_times_out_is_a_connection_error()
    {
        // The answer is held back for twice the timeout, so the client gives up first. With a
        // timeout of 30 seconds the server would wait 60 while the clock below moves 31.
        Server.Faults.Set(Server_Config.login, Fault.Delayed(TimeSpan.FromSeconds(WebAccess_2.timeOut * 2)));
        var outcomes = new LoginOutcomes();
        Start_Login(outcomes);
        // The clock may only jump once the request is out; moved earlier, the time would pass
        // before there was a request to time out.
        Pump(() => WebAccess_2.connections > 0, "the login request on the wire");

        Host.Advance(TimeSpan.FromSeconds(WebAccess_2.timeOut + 1), TimeSpan.FromSeconds(10));

        Pump(() => outcomes.All.Count > 0, "the login outcome");
        Assert.Equal(new LoginOutcomes.Outcome("ERROR", Login_Error_Type.Login_failed_NoInet), outcomes.Single);
    }

    [Fact]
    public void A_login_started_offline_reports_no_connection_and_asks_nothing()
    {
        Network.Fire(false, "");
        var asked = 0;
        // The factory still returns a working provider, so a login that wrongly went ahead would
        // show up in the count as well as in the outcome.
        AppSession.Current.Plugin_Factory = _ =>
        {
            asked++;
            return new DevelopmentIdentityProvider(Account, Shared.TimeProvider);
        };

        var outcomes = Login();

        Assert.Equal(new LoginOutcomes.Outcome("ERROR", Login_Error_Type.Login_failed_NoInet), outcomes.Single);
        Assert.Equal(0, asked);
    }

    [Fact]
    public void The_same_user_again_keeps_the_notifications_and_another_user_empties_them()
    {
        SH_Login.Create_Tables_If_Not_Exists();
        // The two follow-ups differ in what they empty: the one for the same user leaves the
        // notifications alone, the one for a changed user clears them too.
        var outcomes = new LoginOutcomes
        {
            On_Same_User = () => qev.norvela.zpr.db.Clean_DB.Instance.clean_ZPR(),
            On_User_Changed = qev.norvela.zpr.db.Clean_DB.clean_ZPR_And_Notifications,
        };
        Login(outcomes);
        // Inserted after the first login, so that only the second and third logins can affect the
        // row.
        Notice();

        Login(outcomes);
        Assert.Equal("OK", outcomes.All[1].Kind);
        Assert.Equal(1, Database.Count("DO_Notification"));

        Account = DemoAccounts.Supervisor;
        Login(outcomes);
        var changed = outcomes.All[2];
        Assert.Equal("USER_CHANGED", changed.Kind);
        // The outcome names the previous user, while the stored user is already the new one.
        Assert.Equal("lmartin", changed.Last_User!.CodDirectorioActivo);
        Assert.Equal("mlopez", DAO_User_Auth.Load_User()!.CodDirectorioActivo);
        Assert.Equal(0, Database.Count("DO_Notification"));
    }

    [Fact]
    public void A_follow_up_of_an_accepted_login_that_fails_is_reported_on_the_main_loop()
    {
        // The host would otherwise throw the error out of the frame, and it could not be read from
        // Stage.Errors.
        Host.ThrowOnErrors = false;
        var outcomes = new LoginOutcomes { On_Same_User = () => Task.FromException(new InvalidOperationException("download failed")) };

        Login(outcomes);
        Host.RunFrames(2);

        Assert.Equal("download failed", Assert.Single(Host.Stage.Errors).Message);
    }

    [Fact]
    public void Two_logins_reuse_the_same_receivers_and_each_answer_arrives_once()
    {
        var outcomes = Login();
        // Keeps the receivers of the first login for comparison with those after the second. A
        // second set of receivers would also risk delivering an answer twice.
        var receivers = (Login_Manager.CreateMsal_Receiver, Login_Manager.AcquireToken_Receiver);

        Login(outcomes);
        // Extra frames give a late duplicate answer time to arrive before the outcomes are
        // counted.
        Host.RunFrames(5);

        Assert.Equal(receivers, (Login_Manager.CreateMsal_Receiver, Login_Manager.AcquireToken_Receiver));
        Assert.Equal(["OK", "OK"], outcomes.All.Select(o => o.Kind));
        Assert.Equal(2, Logged(LogLevel.Information).Count(l => l == Login_Manager.Log_Token_OK));
    }

    [Fact]
    public void The_login_body_carries_the_account_and_the_environment_code()
    {
        // Compared as plain text, so the order of the properties and the number form of consent
        // count too.
        Assert.Equal("""{"user":"tecnico@demo.local","consent":1,"product_name":"DEV","product_version":"1.363","product_enviroment":"DEV"}""",
            Send_Login_MFA.Body_For(DemoAccounts.Technician));
        Use_Environment(Server_Config.Enviroment.PRE);
        Assert.Equal("PRE", JsonDocument.Parse(Send_Login_MFA.Body_For("a@b")).RootElement.GetProperty("product_enviroment").GetString());
    }

    /// <summary>
    /// Adds one notification and confirms the count of 1, so that a later 0 can only mean that it
    /// was removed.
    /// </summary>
    private void Notice()
    {
        var connection = Database.Connection;
        connection.Insert(new qev.norvela.zpr.model.DO_Notification { AnoNumero = "2026-1" });
        Assert.Equal(1, Database.Count("DO_Notification"));
    }
}
