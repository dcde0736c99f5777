/*
 * Starts the login scene against the local back-end and follows it through the connectivity
 * monitor, the clearing for a new version, the database, the device registration and the version
 * check. Start loads the scene and, unless told otherwise, runs frames until the version check
 * lets the user through; tests of failures pass until_Allowed: false and wait for a pop-up
 * instead. A test may call Start twice on the same data directory to play a later start.
 * Security_Config is class-level state, so Destroy is called between starts to make the next one
 * read its file.
 */
using qev.norvela.zpr;
using System.Text.Json;
using Microsoft.Extensions.Logging;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using Zpr.LocalServer.Faults;

namespace Zpr.App.Tests.signin;

/// <summary>The login scene's start-up against the local back-end: first start of a version, registration, hand-over to the version check.</summary>
public sealed class StartUpTests : SignInState
{
    [Fact]
    public void The_first_start_of_a_version_clears_what_earlier_versions_left_and_registers_the_device()
    {
        // Read before the start, to show below that the clearing leaves the device's identity as
        // it was.
        var device_Id = Device.Device_Id;
        File.WriteAllText(Data.PathOf("settings.key"), "kept");
        // The version is part of the key, so a mark for 1.362 does not count for 1.363 and this
        // start is treated as the first.
        Preferences.SetString("First_Installation1.362", "Done");
        Preferences.SetString("SLanguageL", "en_US");
        // Changes the language in memory too, so the check on Words.Lang shows that the running
        // words are reset along with the stored preference.
        Words.SetLang("en_US");
        Security_Config.Instance.api_Token = "token-of-1.362";
        Security_Config.Save();
        foreach (var name in new[] { "usuario.gd", "user.gd" }) File.WriteAllText(Data.PathOf(name), "earlier");
        // Drops the instance in memory; the old token now exists only in the saved file.
        Security_Config.Destroy();

        var scene = Start();

        // The old mark and the language are both gone; the new version's mark is the one key left.
        Assert.Equal(["First_Installation1.363"], Preference_Keys());
        Assert.Equal(LocalizationManager.Default_Tags[0], Words.Lang);
        Assert.Equal(1, scene.Preferences_Cleared);
        Assert.Equal("Done", Preferences.GetString("First_Installation1.363"));
        Assert.False(Data.FileExists("usuario.gd"));
        Assert.False(Data.FileExists("user.gd"));
        Assert.Equal(device_Id, File.ReadAllText(Data.PathOf("device.id")).Trim());
        Assert.Equal("kept", File.ReadAllText(Data.PathOf("settings.key")));
        var token = Security_Config.Instance.api_Token;
        // 64 hexadecimal digits cannot be the earlier "token-of-1.362", so the device was
        // registered again.
        Assert.Matches("^[0-9a-f]{64}$", token);
        // The table's name is passed as the message, so a failure says which one was not made.
        foreach (var table in Tables) Assert.True(Database.Table_Exists(table), table);
        Assert.Equal((false, false, false, true, false), scene.Look);
        Assert.True(scene.Version.Allowed);
        Assert.Equal("1.363", Assert.Single(Database.Connection.Table<qev.norvela.zpr.model.DO_Version_Control>().ToList()).version_code);
        Assert.Equal(1, scene.Connectivity_Ready);
    }

    [Fact]
    public void A_later_start_of_the_same_version_keeps_the_preferences_and_uses_the_stored_token_without_registering()
    {
        Start();
        var token = Security_Config.Instance.api_Token;
        Preferences.SetString("SLanguageL", "en_US");
        Security_Config.Destroy();
        // From here a registration would fail and open a pop-up, so the empty PopUps.Shown below
        // shows that none was tried.
        Server.Faults.Set(Server_Config.register_Device, Fault.Status(500));

        var scene = Start();

        Assert.Equal(token, Security_Config.Instance.api_Token);
        Assert.Equal("en_US", Preferences.GetString("SLanguageL"));
        // The mark of 1.363 was left by the first start, so nothing is cleared and the language
        // set in between survives.
        Assert.Equal(0, scene.Preferences_Cleared);
        Assert.Empty(PopUps.Shown);
        Assert.True(scene.Version.Allowed);
        Assert.Contains("The device is registered: the stored token is used", Logged(LogLevel.Information));
    }

    [Fact]
    public void A_security_file_with_a_bad_byte_is_moved_aside_and_the_device_registers_again()
    {
        Start();
        var path = Binary_File_Manager.Store.PathOf(Security_Config.archivo_Configuracion);
        var damaged = File.ReadAllBytes(path);
        // XOR with 0xFF flips all eight bits, so the byte is sure to differ from what it was.
        damaged[30] ^= 0xFF; // inside the stored Base64 text, which is then no UTF-8
        File.WriteAllBytes(path, damaged);
        Security_Config.Destroy();

        var scene = Start();

        Assert.True(scene.Version.Allowed);
        // The copy put aside holds the damaged bytes unchanged.
        Assert.Equal(damaged, File.ReadAllBytes(path + ".corrupt"));
        Assert.Matches("^[0-9a-f]{64}$", Security_Config.Instance.api_Token);
        // Loads again from disk: the new registration has written a readable file under the usual
        // name.
        Assert.True(Security_Config.Load());
    }

    [Fact]
    public void A_failed_registration_shows_the_error_and_the_device_id_and_the_retry_registers()
    {
        // Fails one request only, so the retry further down reaches the real registration.
        Server.Faults.Set(Server_Config.register_Device, Fault.Status(500) with { Times = 1 });

        var scene = Start(until_Allowed: false);
        Pump(() => PopUps.Shown.Count > 0, "the registration error");

        var popUp = PopUps.Only(nameof(ISignInPopUps.Create));
        Assert.Equal(("Error", "No se ha podido registrar el dispositivo en el servidor. Compruebe la conexión e inténtelo de nuevo.",
                "Detalles técnicos\nREQUEST_REGISTRATION ERROR: 500 Internal Server Error"),
            (popUp.Title, popUp.Message, popUp.Details));
        Assert.True(popUp.Close);
        // Each of the five flags is the opposite of its value after a start that goes through; the
        // successful retry turns them all back.
        Assert.Equal((true, true, true, false, true), scene.Look);
        Assert.True(scene.Exit.ActiveSelf);
        Assert.Equal(Device.Device_Id, scene.Device_Id.Value);
        Assert.False(scene.Version.Allowed);
        // A failed registration leaves no security file, so no half-made token is found by a later
        // start.
        Assert.False(Data.FileExists(Security_Config.archivo_Configuracion));

        scene.Registration.Btn_Registration_Retry_Click();
        Pump(() => scene.Version.Allowed, "the version check after the retry");

        Assert.Equal((false, false, false, true, false), scene.Look);
        Assert.False(scene.Exit.ActiveSelf);
        Assert.True(Data.FileExists(Security_Config.archivo_Configuracion));
    }

    [Fact]
    public void A_retry_that_fails_again_says_which_try_failed_and_when()
    {
        // Two failures cover the start and the first retry; the third request gets through.
        Server.Faults.Set(Server_Config.register_Device, Fault.DropConnection() with { Times = 2 });
        var scene = Start(until_Allowed: false);
        Pump(() => PopUps.Shown.Count > 0, "the registration error");
        // The first failure is not a retry, so the line about the result stays hidden.
        Assert.False(scene.Retry_Result.Node.ActiveSelf);

        scene.Registration.Btn_Registration_Retry_Click();
        // Pump runs frames of zero length, so the clock still shows this time when the error
        // arrives and the text can be compared to the second.
        var tried = Host.Time.GetLocalNow();
        // Hidden while the request is under way and shown again once it has failed.
        Assert.False(scene.Retry.ActiveSelf);
        Pump(() => PopUps.Shown.Count > 1, "the error of the retry");

        Assert.True(scene.Retry.ActiveSelf);
        Assert.True(scene.Retry_Result.Node.ActiveSelf);
        // The start counts as the first try, so the first press of the button is number 2.
        Assert.Equal("Intento 2 (a las " + tried.ToString("HH:mm:ss", System.Globalization.CultureInfo.InvariantCulture) + "): sigue sin funcionar.", scene.Retry_Result.Value);

        scene.Registration.Btn_Registration_Retry_Click();
        // The old result disappears at the press, before the new answer is known.
        Assert.False(scene.Retry_Result.Node.ActiveSelf);
        Pump(() => scene.Version.Allowed, "the version check after the second retry");
    }

    [Fact]
    public void After_a_failed_registration_the_exit_closes_the_application()
    {
        Server.Faults.Set(Server_Config.register_Device, Fault.DropConnection());
        var scene = Start(until_Allowed: false);
        Pump(() => scene.Exit.ActiveSelf, "the registration error");

        scene.Registration.Btn_Registration_Exit_Click();

        Assert.True(Host.Stage.QuitRequested);
        Assert.False(scene.Version.Allowed);
    }

    [Fact]
    public void A_server_certificate_that_is_not_the_pinned_one_is_named_in_the_details_and_the_log()
    {
        // Replaces the client of the set-up with one that pins another certificate's fingerprint
        // for the same address, so the server's own certificate is refused.
        Session.Use_Http(new ServerHttpClientOptions
        {
            PinnedCertificate = new PinnedCertificate("127.0.0.1", PinnedCertificate.FingerprintOf(Zpr.App.Tests.net.TestCertificates.Other)),
        });

        Start(until_Allowed: false);
        Pump(() => PopUps.Shown.Count > 0, "the registration error");

        var popUp = PopUps.Only(nameof(ISignInPopUps.Create));
        Assert.Equal(Words.GetWord("txt_Error_Registro"), popUp.Message);
        const string refusal = "The server's certificate was not trusted: the server at 127.0.0.1 showed a certificate other than the one pinned for it (SHA-256 ";
        // The fingerprint named is the one the server showed, not the pinned one.
        Assert.StartsWith(Words.GetWord("txt_Detalles_Tecnicos") + "\nREQUEST_REGISTRATION ERROR: " + refusal + Server.CertificateFingerprint + ").",
            popUp.Details, StringComparison.Ordinal);
        Assert.Contains(Logged(LogLevel.Warning), line => line.Contains(refusal, StringComparison.Ordinal));
    }

    [Fact]
    public void A_refused_registration_gives_the_answer_after_the_step_prefix()
    {
        // Here the server does answer, but with an error package, unlike the status and connection
        // faults of the other tests.
        Server.Faults.Set(Server_Config.register_Device, Fault.ErrorPackage("E-7", "Dispositivo bloqueado"));

        Start(until_Allowed: false);
        Pump(() => PopUps.Shown.Count > 0, "the registration error");

        var details = PopUps.Only(nameof(ISignInPopUps.Create)).Details;
        // The brace is the start of the server's JSON, which follows the prefix as it came.
        Assert.StartsWith("Detalles técnicos\nREQUEST_REGISTRATION ERROR: {", details, StringComparison.Ordinal);
        Assert.Contains("Dispositivo bloqueado", details, StringComparison.Ordinal);
    }

    [Fact]
    public void The_start_up_waits_for_the_connectivity_monitor()
    {
        // The set-up has already initialized the monitor, so it is destroyed and given a receiver
        // that throws; the new instance then stays uninitialized.
        ConnectionManager.Destroy();
        AppSession.Current.Connectivity_Receiver = () => throw new PlatformNotSupportedException("not yet");
        Assert.False(ConnectionManager.Instance.Initialized);

        var scene = Start(until_Allowed: false);
        // Frames enough for a start that did not wait to show itself in the checks below.
        Host.RunFrames(20);

        Assert.Equal(0, scene.Connectivity_Ready);
        Assert.Contains("Inicializando Connection Manager", Logged(LogLevel.Information));
        // The version's mark is not written either: the wait comes before the first-start work.
        Assert.Equal("", Preferences.GetString("First_Installation1.363"));

        AppSession.Current.Connectivity_Receiver = () => Network;
        // The return from a pause makes the monitor try again, now with a working receiver; the
        // waiting scene goes on without a new Start.
        ConnectionManager.Instance.OnApplicationPause(false);
        Pump(() => scene.Version.Allowed, "the start-up after the monitor");

        Assert.Equal(1, scene.Connectivity_Ready);
        Assert.Contains("Connection Manager - OK", Logged(LogLevel.Information));
    }

    [Fact]
    public void A_device_model_with_a_quote_and_a_backslash_registers_with_an_escaped_body()
    {
        // The value itself is Desk"Pro" \ 1, with two quotes and one backslash to escape.
        Platform.Model = "Desk\"Pro\" \\ 1";
        var body = RegistrationBody.For(Device);

        // Compares the raw text, so the order of the members and the space after each comma count
        // too.
        Assert.StartsWith("{\"device_id\":\"" + Device.Device_Id + "\", \"device_tokenpush\":\"XXXX\", ", body, StringComparison.Ordinal);
        Assert.EndsWith("\"device_model\":\"Desk\\\"Pro\\\" \\\\ 1\", \"device_latitude\":\"0\", \"device_longitude\":\"0\"}", body, StringComparison.Ordinal);
        // Reading the body back must give the plain values. The brand comes out as the part of the
        // model before its first space: Desk"Pro".
        var members = JsonDocument.Parse(body).RootElement.EnumerateObject().Select(m => (m.Name, m.Value.GetString())).ToList();
        Assert.Equal(
        [
            ("device_id", Device.Device_Id), ("device_tokenpush", "XXXX"), ("device_language", "es_ES"), ("device_os", "Android"),
            ("device_version", "Debian GNU/Linux 12"), ("device_brand", "Desk\"Pro\""), ("device_model", "Desk\"Pro\" \\ 1"),
            ("device_latitude", "0"), ("device_longitude", "0"),
        ], members);

        Start();
        Assert.Matches("^[0-9a-f]{64}$", Security_Config.Instance.api_Token);
    }

    [Fact]
    public void A_database_with_a_damaged_header_is_started_anew_and_the_start_up_reaches_the_login()
    {
        // The data directory may not exist before the first start, so it is created to place the
        // damaged file there.
        var file = Path.Combine(Directory.CreateDirectory(Database.Data_Directory).FullName, App_Config.DB_ZPR);
        File.WriteAllBytes(file, Zpr.App.Tests.db.Database_Damage.Garbage(4096));

        var scene = Start();

        foreach (var table in Tables) Assert.True(Database.Table_Exists(table), table);
        Assert.Empty(PopUps.Shown);
        // The unreadable file is kept under a new name beside the fresh database, once.
        Assert.Single(Directory.GetFiles(Database.Data_Directory, App_Config.DB_ZPR + ".damaged-*"));
        Assert.Contains(Database.Log.Texts(LogLevel.Warning), w => w.Contains(".damaged-", StringComparison.Ordinal));
        Assert.Equal((false, false, false, true, false), scene.Look);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_database_that_cannot_be_started_anew_shows_one_error_and_the_start_up_stops(bool first_Start)
    {
        if (!first_Start)
        {
            // A later start needs a registered device, so a good start runs first; disposing the
            // databases then releases the file for overwriting.
            Start();
            Session.Databases.Dispose();
        }
        // Taken before the failing start: false on a first start, true on a later one. The same
        // value is expected afterwards, so the failure neither stores a registration nor removes
        // one.
        var registered = Data.FileExists(Security_Config.archivo_Configuracion);
        Directory.CreateDirectory(Database.Data_Directory);
        File.WriteAllBytes(Path.Combine(Database.Data_Directory, App_Config.DB_ZPR), Zpr.App.Tests.db.Database_Damage.Garbage(4096));
        // With the packaged copy damaged as well, there is no good database to start anew from.
        File.WriteAllBytes(Path.Combine(Database.Packaged_Directory, App_Config.DB_ZPR), Zpr.App.Tests.db.Database_Damage.Garbage(4096));

        var scene = Start(until_Allowed: false);
        Pump(() => PopUps.Shown.Count > 0, "the database error");
        // The version check goes out before the tables are made: withdrawn, its answer, once taken, lets nobody through.
        Pump(() => DAO.getwa().Pending == 0, "the answers taken");
        // Leaves time for a second pop-up or a late pass of the version check, which the checks
        // below would catch.
        Host.RunFrames(20);

        var popUp = PopUps.Only(nameof(ISignInPopUps.Create));
        Assert.Equal(("ERROR", Words.GetWord("txt_Error_BD_Local")), (popUp.Title, popUp.Message));
        Assert.Contains(Path.Combine(Database.Data_Directory, App_Config.DB_ZPR), popUp.Details, StringComparison.Ordinal);
        Assert.False(scene.Version.Allowed);
        Assert.Equal(!first_Start, registered);
        Assert.Equal(registered, Data.FileExists(Security_Config.archivo_Configuracion));
        Assert.Contains(Logged(LogLevel.Error), e => e.Contains(App_Config.DB_ZPR, StringComparison.Ordinal));
        // Stopped, yet not at a dead end: the cover in front offers the retry and the exit.
        if (first_Start) Assert.Equal((true, true, false), (scene.Retry.ActiveSelf, scene.Exit.ActiveSelf, scene.Failure.Shown));
        else Assert.Equal((false, true, Words.GetWord("txt_Error_BD_Local")), (scene.Panel.ActiveSelf, scene.Failure.Shown, scene.Failure.Message.Value));
    }

    /// <summary>
    /// Pairs an answer with the error expected, null meaning that the token is stored. An absent
    /// token is treated like an empty one, with the answer quoted after the message; text that is
    /// not JSON is reported as it came.
    /// </summary>
    public static TheoryData<string, string?> Registration_Answers => new()
    {
        { """{"apitoken":"abc123","enabled":true}""", null },
        { """{"apitoken":"","enabled":true}""", "Invalid Registration Answer {\"apitoken\":\"\",\"enabled\":true}" },
        { """{"enabled":true}""", "Invalid Registration Answer {\"enabled\":true}" },
        { "not a registration", "not a registration" },
    };

    [Theory]
    [MemberData(nameof(Registration_Answers))]
    public void A_registration_answer_stores_its_token_or_reports_why_not(string answer, string? error)
    {
        var manager = new Registration_Manager(Device, Host.Stage.Loggers.CreateLogger("test"));
        var result = "";

        // The handler is called directly with the answer, so no request is sent and the result is
        // set before the next line.
        manager.Registration_Handler(answer, new Registration_Manager.Registration_Request(
            () => result = "OK", e => result = e, Registration_Manager.Registration_Step.REQUEST_REGISTRATION));

        Assert.Equal(error ?? "OK", result);
        // Destroy drops what the handler left in memory, so Load tells whether a file was written:
        // true for the accepted token, false for the three refused answers.
        Security_Config.Destroy();
        Assert.Equal(error is null, Security_Config.Load());
        if (error is null) Assert.Equal(("abc123", true), (Security_Config.Instance.api_Token, Security_Config.Instance.enabled));
    }

    [Fact]
    public void An_unreadable_registration_answer_is_logged_by_its_length_only()
    {
        Server.Faults.Set(Server_Config.register_Device, Fault.MalformedBody());

        Start(until_Allowed: false);
        Pump(() => PopUps.Shown.Count > 0, "the registration error");

        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains(Fault.MalformedText, StringComparison.Ordinal));
        // The length is enough to tell one bad answer from another without copying its content
        // into the log.
        Assert.Contains(Logged(LogLevel.Warning), t => t.Contains($"({Fault.MalformedText.Length} characters)", StringComparison.Ordinal));
    }

    [Fact]
    public void A_registration_answer_without_a_token_is_logged_by_its_length_only()
    {
        // Valid JSON with an empty token and an account name, so the name would show up if the
        // answer were logged whole.
        const string answer = """{"apitoken":"","owner":"ana.garcia@demo.local"}""";
        var manager = new Registration_Manager(Device, Host.Stage.Loggers.CreateLogger("test"));

        manager.Registration_Handler(answer, new Registration_Manager.Registration_Request(
            () => { }, _ => { }, Registration_Manager.Registration_Step.REQUEST_REGISTRATION));

        Assert.DoesNotContain(Log.Lines, l => l.Text.Contains("ana.garcia", StringComparison.Ordinal));
        Assert.Contains(Logged(LogLevel.Warning), t => t.Contains($"({answer.Length} characters)", StringComparison.Ordinal));
    }

    /// <summary>
    /// The tables expected after a start that goes through, whether on a new database or on one
    /// replaced after damage.
    /// </summary>
    private static readonly string[] Tables =
    [
        "DO_Machine", "DO_WindFarm", "DO_DT3", "DO_DT2", "DO_Operator", "DO_Alarm_ZPR", "DO_Alarm_Group", "DO_Work_Order",
        "DO_User_Info", "DO_Pendiente_Actualizar", "DO_Notification", "DO_Stop_Warning", "DO_Version_Control", "DO_Indian_Parameters",
    ];

    /// <summary>
    /// Each call builds a new login scene over the same data directory, so files and preferences
    /// carry over from one start to the next. With until_Allowed false it returns without pumping,
    /// and the test chooses what to wait for.
    /// </summary>
    private LoginScene Start(bool until_Allowed = true)
    {
        Host.Stage.MakeCurrent();
        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Login);
        var scene = new LoginScene(Host.Stage, Device, Preferences);
        if (until_Allowed) Pump(() => scene.Version.Allowed, "the version check");
        return scene;
    }

    /// <summary>
    /// Reads the keys from the file and not from the Preferences object, so it shows what has
    /// reached the disk.
    /// </summary>
    private List<string> Preference_Keys() =>
        [.. JsonDocument.Parse(File.ReadAllText(Preferences.FilePath)).RootElement.EnumerateObject().Select(p => p.Name)];
}
