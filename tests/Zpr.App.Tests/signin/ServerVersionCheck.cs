using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace Zpr.App.Tests.signin;

/// <summary>Asks the server for the version record, as the version check's data access object does, and hands the record to the requester.</summary>
public sealed class ServerVersionCheck : WebRequester
{
    private DAO_Requester? _requester;

    public int Requests { get; private set; }

    public void Request(DAO_Requester requester)
    {
        _requester = requester;
        Requests++;
        DAO.getwa().childrenRequest(Server_Config.servidor + Server_Config.Check_App_Version,
            "{\"appbundle\":\"" + Security_Config.bundle + "\"}", this, Requests, API_Security.Get_Headers(Shared.modules.COMMON, true));
    }

    public void webResponse(string json, int requestID)
    {
        Assert.DoesNotContain("<Error>", json, StringComparison.Ordinal);
        var records = Json_Parser.parse<DO_Version_Control>("[" + json + "]", false);
        _requester!.DAOResponse([.. records], Server_Config.Check_App_Version);
    }
}
