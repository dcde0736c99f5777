using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>DT3 codes: their download, the whole stored list and who answers for a code.</summary>
public sealed class DAO_DT3 : Master_DAO<DAO_DT3, DO_DT3>
{
    protected override string Endpoint => Server_Config.Get_DT3s;

    public static void request_DT3s(DAO_Requester requester) => Send(requester, Server_Config.Get_DT3s, User_And_Language_Body());

    public static List<DO_DT3> Parse_JSON_Array(string json) => Json_Parser.parse<DO_DT3>(Answer_Shape.List(json, nameof(DO_DT3)), false);

    public static List<DO_DT3> Get_DT3s() => Query("SELECT * FROM DO_DT3");

    /// <summary>
    /// The <see cref="DO_DT3.Responsable"/> of the DT3 code <paramref name="cod"/>: "M" for no code (without a
    /// query), "C" for a code that no stored DT3 has.
    /// </summary>
    public static string? Get_Responsable_By_DT3_Name(string? cod)
    {
        if (string.IsNullOrEmpty(cod)) return DO_DT3.Responsable_Mantenimiento;
        return First("SELECT * FROM DO_DT3 WHERE Codigo = ?", cod) is { } dt3 ? dt3.Responsable : DO_DT3.Responsable_Otros;
    }

    protected override List<DO_DT3> Parse(string json) => Parse_JSON_Array(json);

    protected override string Failure_Message() => Maestros_Message("txt_Error_DT3s");
}
