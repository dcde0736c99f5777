using Microsoft.Extensions.Logging.Abstractions;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.net;
using qev.norvela.zpr.signin;
using qev.norvela.zpr.ui;
using qev.norvela.zpr.ui.localization;
using qev.norvela.zpr.ui.popups;
using Zpr.App.Tests.db;
using Zpr.App.Tests.net;
using Zpr.App.Tests.ui;

namespace Zpr.App.Tests.dao.master;

/// <summary>
/// Base of the master-data tests: the request pipeline's state of <see cref="NetState"/>, a database of its own,
/// the application's words in Spanish, a signed-in user, and the error pop-up recorded instead of shown.
/// </summary>
public abstract class Master_State : NetState
{
    protected Master_State()
    {
        Words = new LocalizationManager(new MemoryPreferences(), File.ReadAllText(WordFile.DefaultPath), LocalizationManager.Default_Tags,
            NullLogger.Instance);
        Database = new Temp_Database(stage: Host.Stage);
        Session.Words = Words;
        Session.Errors = new Recorded(PopUps);
        Session.Headers = Local_Server.Headers(Test_Token);
        Sign_In();
    }

    protected Temp_Database Database { get; }

    protected LocalizationManager Words { get; }

    protected List<(string Text, Shared.Escena Scene)> PopUps { get; } = [];

    /// <summary>The signed-in user's directory code.</summary>
    protected string? User
    {
        get => Session.User.CodDirectorioActivo;
        set => Sign_In(user: value, role: Role);
    }

    /// <summary>The role of the signed-in user's application module.</summary>
    protected string? Role
    {
        get => Session.User.CodigoRol_App;
        set => Sign_In(user: User, role: value);
    }

    /// <summary>The API token of the requests that do not go to the local back-end.</summary>
    protected const string Test_Token = "token-of-the-tests";

    /// <summary>The message of a download whose answer could not be read: "txt_Error_Maestros", one space, the word of the key.</summary>
    protected string Maestros(string key) => Words.GetWord("txt_Error_Maestros") + " " + Words.GetWord(key);

    protected string Failure_Of(Master_Member member) => member.Failure_Message(Words);

    /// <summary>Registers a request of <paramref name="requester"/> as a download of <paramref name="endpoint"/> and hands the answer straight to the object.</summary>
    protected void Answer(Master_Member member, string json, DAO_Requester requester, string? endpoint = null)
    {
        var registered = endpoint ?? member.Endpoint;
        var requestID = DAO.saveRequester(new DAO_Request(requester, registered, Server_Config.servidor + registered));
        member.Dao().webResponse(json, requestID);
    }

    /// <summary>Sends the requests to <paramref name="server"/>, with its certificate pinned and its device's token, and no fault armed.</summary>
    protected void Use_Server(Local_Server server)
    {
        Session.Settings = new DeploymentSettings { Desarrollo = server.BaseAddress };
        Session.Use_Http(server.Pinned);
        Session.Headers = Local_Server.Headers(server.Token);
        server.Host.Faults.ClearAll();
    }

    private void Sign_In(string? user = "lmartin", string? role = "TEC") =>
        Session.User.User = new DO_User_Auth
        {
            CodDirectorioActivo = user,
            Modulos = [new Modulo { CodigoModulo = Modulo.App_Module, CodigoRol = role }],
        };

    /// <summary>Records the error pop-ups; the master data's always name a scene.</summary>
    private sealed class Recorded(List<(string Text, Shared.Escena Scene)> popUps) : IErrorPopUps
    {
        public void Show(string text, Shared.Escena? scene) =>
            popUps.Add((text, scene ?? throw new InvalidOperationException("A master-data error pop-up without a scene: " + text)));
    }

    public override void Dispose()
    {
        Database.Dispose();
        base.Dispose();
    }
}
