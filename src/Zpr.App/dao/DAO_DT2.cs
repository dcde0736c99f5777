using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>DT2 codes: their download, which reads only the code of each element, and the whole stored list.</summary>
public sealed class DAO_DT2 : Master_DAO<DAO_DT2, DO_DT2>
{
    protected override string Endpoint => Server_Config.Get_DT2s;

    public static void request_DT2s(DAO_Requester requester) => Send(requester, Server_Config.Get_DT2s, User_And_Language_Body());

    /// <summary>One record per element of the array, from its "Codigo"; an element without one fails the whole answer.</summary>
    public static List<DO_DT2> Parse_JSON_Array(string json) =>
        [.. Answer_Members.Objects(json, nameof(DO_DT2)).Select(item => new DO_DT2(Answer_Members.Required_Text(item, nameof(DO_DT2.Codigo), nameof(DO_DT2))))];

    public static List<DO_DT2> Get_DT2s() => Query("SELECT * FROM DO_DT2");

    protected override List<DO_DT2> Parse(string json) => Parse_JSON_Array(json);

    protected override string Failure_Message() => Maestros_Message("txt_Error_DT2s");
}
