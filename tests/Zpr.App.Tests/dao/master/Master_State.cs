using Microsoft.Extensions.Logging.Abstractions;
using qev.norvela.zpr.core;
using qev.norvela.zpr.dao;
using qev.norvela.zpr.net;
using qev.norvela.zpr.ui;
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
        DAO_Error_PopUp.generate_Error_Change_Scene = (text, scene) => PopUps.Add((text, scene));
        Signed_In_User.CodDirectorioActivo = () => User;
        Signed_In_User.CodigoRol_App = () => Role;
        API_Security.Use(Local_Server.Headers(Test_Token));
    }

    protected Temp_Database Database { get; } = new();

    protected LocalizationManager Words { get; }

    protected List<(string Text, Shared.Escena Scene)> PopUps { get; } = [];

    protected string? User { get; set; } = "lmartin";

    protected string? Role { get; set; } = "TEC";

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
    protected static void Use_Server(Local_Server server)
    {
        DeploymentSettings.Use(new DeploymentSettings { Desarrollo = server.BaseAddress });
        ServerHttp.Use(server.Pinned);
        API_Security.Use(Local_Server.Headers(server.Token));
        server.Host.Faults.ClearAll();
    }

    public override void Dispose()
    {
        DAO_Error_PopUp.generate_Error_Change_Scene = IH_PopUp_Error_Generico.generate_Error_Change_Scene;
        Signed_In_User.CodDirectorioActivo = Signed_In_User.No_User;
        Signed_In_User.CodigoRol_App = Signed_In_User.No_User;
        API_Security.Use(HeaderSources.Application);
        Shared.active = Shared.Active.WindFarm;
        Database.Dispose();
        base.Dispose();
    }
}
