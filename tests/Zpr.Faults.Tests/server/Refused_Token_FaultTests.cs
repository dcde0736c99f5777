using System.Diagnostics;
using qev.norvela.zpr;
using qev.norvela.zpr.core;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using Zpr.App.Tests.signin;
using Zpr.Engine.Widgets;
using Zpr.LocalServer.Faults;

namespace Zpr.Faults.Tests.server;

/// <summary>
/// A device token that the server refuses, through the whole login scene against the local back-end: the device was
/// registered again (its token revoked), the settings file holds another token, or any call of the sign-in pass is
/// refused for its token. Each says that the registration is no longer valid, and its button leads through a new
/// registration to the work orders.
/// </summary>
public sealed class Refused_Token_FaultTests : SignInState
{
    private const string Card = "Canvas/Login/pnl_Column/pnl_Login";
    private const string Error_PopUp = "Canvas/pnl_Error_Descarga_Maestros(Clone)";
    private const string Pre_PopUp = "Canvas/pop_Up_Login_PRE(Clone)";

    private static readonly TimeSpan s_realTimeGuard = TimeSpan.FromSeconds(60);

    /// <summary>Every call of the sign-in pass that sends the device token.</summary>
    private static readonly string[] With_Token =
    [
        Server_Config.Check_App_Version, Server_Config.login, Server_Config.Get_WebServices_Update, Server_Config.Get_Machines,
        Server_Config.Get_WindFarms, Server_Config.Get_DT3s, Server_Config.Get_DT2s, Server_Config.Get_Operators, Server_Config.Get_Alarms,
        Server_Config.Get_Alarm_Groups, Server_Config.Get_WorkOrders, Server_Config.Get_Avisos, Server_Config.Get_User_Info,
        Server_Config.Get_Avisos_Parada, Server_Config.Get_Indian_Parameters,
    ];

    public static TheoryData<string> Paths() => [.. With_Token];

    public override async Task InitializeAsync()
    {
        await base.InitializeAsync();
        ZprApplication.Register(Host.Stage);
    }

    [Fact]
    public void A_device_registered_again_elsewhere_is_told_so_and_registers_anew()
    {
        var first = Start_Until_Login_Allowed();
        Register_Elsewhere();

        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Login);
        Wait(() => Host.Stage.FindPath(Error_PopUp) is not null, "the refused version check");

        Assert.Equal(Words.GetWord(Registration_Lost.Word_Key), Message());
        Assert.False(Security_Config.Load());
        Go_On_To_The_Work_Orders();
        Assert.NotEqual(first, Stored_Token());
        Assert.True(Server_Knows(Stored_Token()));
    }

    [Fact]
    public void A_settings_file_that_decrypts_to_another_token_is_told_so_and_registers_anew()
    {
        var first = Start_Until_Login_Allowed();
        var ciphered = Binary_File_Manager.Store.PathOf(Security_Config.archivo_Configuracion);
        Flip_First_Token_Character(ciphered);
        Security_Config.Instance.api_Token = "";
        Assert.True(Security_Config.Load(), "the changed file still decrypts");
        Assert.NotEqual(first, Security_Config.Instance.api_Token);
        Assert.Equal(first[1..], Security_Config.Instance.api_Token[1..]);
        Assert.False(Server_Knows(Security_Config.Instance.api_Token));

        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Login);
        Wait(() => Host.Stage.FindPath(Error_PopUp) is not null, "the refused version check");

        Assert.Equal(Words.GetWord(Registration_Lost.Word_Key), Message());
        Go_On_To_The_Work_Orders();
        Assert.True(Server_Knows(Stored_Token()));
    }

    [Theory]
    [MemberData(nameof(Paths))]
    public void A_call_refused_for_its_token_says_the_registration_is_no_longer_valid_and_the_user_gets_through(string path)
    {
        Start_Until_Login_Allowed();
        var status = path == Server_Config.login ? 200 : 401;
        Server.Faults.Set(path, Fault.ErrorPackage(Token_Refusal.Code, "Missing or unknown API token", status) with { Times = 1 });
        if (path == Server_Config.Check_App_Version) Host.Stage.Scenes.LoadSceneImmediate(App_Config.Login);
        else Sign_In();

        Wait(() => Host.Stage.FindPath(Error_PopUp) is not null && DAO.requests.Count == 0, "the refusal");

        Assert.Empty(Host.Stage.Errors);
        Assert.Equal(Words.GetWord(Registration_Lost.Word_Key), Message());
        Assert.Single(Host.Stage.Canvas.Children, c => !c.IsDestroyed && c.Name == "pnl_Error_Descarga_Maestros(Clone)");
        Assert.False(Security_Config.Load());
        Go_On_To_The_Work_Orders();
        Assert.Empty(Host.Stage.Errors);
    }

    /// <summary>The start-up of a first start: registration and version check, up to the login panel; the token it stored.</summary>
    private string Start_Until_Login_Allowed()
    {
        Host.Stage.Scenes.LoadSceneImmediate(App_Config.Login);
        Wait(() => Version.Allowed, "the version check");
        return Stored_Token();
    }

    /// <summary>The pop-up's button, the new registration and version check, and the sign-in.</summary>
    private void Go_On_To_The_Work_Orders()
    {
        Host.Click(Error_PopUp + "/pnl_Error/btn_Aceptar");
        Host.Frame();
        Wait(() => Version.Allowed, "the version check after the new registration");
        Assert.True(Security_Config.Load());
        Sign_In();
        Wait(() => Host.Stage.Scenes.ActiveSceneName == App_Config.Escena_Gestion_OT, "the work-order scene");
    }

    private string Message() => Host.Get<Label>(Error_PopUp + "/pnl_Error/pnl_Message/txt_Error_Servidor").Value;

    private static string Stored_Token() =>
        Binary_File_Manager.File_To_Object<Security_Config.Sec_Conf>(Security_Config.archivo_Configuracion)?.api_Token ?? "";

    /// <summary>Registers this device's identifier again, as another installation on the same device would: the server revokes the earlier token.</summary>
    private void Register_Elsewhere()
    {
        var answer = Post(Server_Config.register_Device, RegistrationBody.For(Device), false);
        Assert.False(answer.IsError, answer.Error);
        Assert.False(Server_Knows(Stored_Token()));
    }

    private bool Server_Knows(string token)
    {
        Security_Config.Instance.api_Token = token;
        var answer = Post(Server_Config.Check_App_Version, """{"appbundle":"x"}""", true);
        return !answer.IsError;
    }

    private WebResult Post(string path, string body, bool token) =>
        ServerTransport.Post(ServerHttp.Client, Server_Config.servidor + path, body, API_Security.Get_Headers(Shared.modules.COMMON, token), CancellationToken.None)
            .GetAwaiter().GetResult();

    /// <summary>
    /// Flips one bit of the stored IV where it falls on the token's first character: the file still decrypts, to
    /// the same record with another token, as a damaged byte of the IV does.
    /// </summary>
    private static void Flip_First_Token_Character(string path)
    {
        var text = System.Text.Encoding.Latin1.GetString(File.ReadAllBytes(path));
        // The encrypted record is the file's one long Base64 text: the IV, then the cipher text.
        var (start, end) = (0, 0);
        for (var i = 0; i < text.Length;)
        {
            var j = i;
            while (j < text.Length && Is_Base64(text[j])) j++;
            if (j - i > end - start) (start, end) = (i, j);
            i = j + 1;
        }
        var payload = Convert.FromBase64String(text[start..end]);
        payload["{\"api_Token\":\"".Length] ^= 0x01;
        var changed = Convert.ToBase64String(payload);
        Assert.Equal(end - start, changed.Length);
        File.WriteAllBytes(path, System.Text.Encoding.Latin1.GetBytes(text[..start] + changed + text[end..]));
    }

    private static bool Is_Base64(char c) => char.IsAsciiLetterOrDigit(c) || c is '+' or '/' or '=';

    private GH_Version_Control Version => Host.Stage.FindComponent<GH_Version_Control>() ?? throw new InvalidOperationException("No version check.");

    private void Sign_In()
    {
        Host.Frame();
        if (!Host.Get<Toggle>(Card + "/pnl_Data_Protection/tgl_Data_Protection").IsOn)
            Host.Click(Card + "/pnl_Data_Protection/tgl_Data_Protection");
        Host.Click(Card + "/btn_Login", settle: false);
        Wait(() => Host.Stage.FindPath(Pre_PopUp) is not null || Host.Stage.FindPath(Error_PopUp) is not null, "the pre-production pop-up");
        if (Host.Stage.FindPath(Pre_PopUp) is null) return;
        Host.Frame();
        Host.Click(Pre_PopUp + "/pnl_Login_PRE/Btn_Continue_Same_User", settle: false);
    }

    private void Wait(Func<bool> done, string what)
    {
        var real = Stopwatch.StartNew();
        while (!done())
        {
            if (real.Elapsed > s_realTimeGuard) throw new TimeoutException($"Still waiting for: {what}");
            Host.Frame(TimeSpan.Zero);
            Thread.Sleep(1);
        }
    }
}
