using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>Operators: their download, the lookup by code and the operators offered for a machine.</summary>
public sealed class DAO_Operator : Master_DAO<DAO_Operator, DO_Operator>
{
    protected override string Endpoint => Server_Config.Get_Operators;

    public static void request_Operators(DAO_Requester requester) => Send(requester, Server_Config.Get_Operators, User_And_Language_Body());

    public static List<DO_Operator> Parse_JSON_Array(string json) => Json_Parser.parse<DO_Operator>(Answer_Shape.List(json, nameof(DO_Operator)), false);

    /// <summary>The operator of the code, looked up in upper case.</summary>
    public static DO_Operator? Get_Operator(string? OperarioCod) =>
        OperarioCod is null ? null : First("SELECT * FROM DO_Operator WHERE OperarioCod = ?", OperarioCod.ToUpperInvariant());

    /// <summary>
    /// The operators offered for a machine of these <see cref="DO_Machine.Prisma"/> and <see cref="DO_Machine.VersionMaximo"/>:
    /// the Prisma operators when <paramref name="Prisma"/> is "S", else those of version "6" or "7"; none otherwise.
    /// </summary>
    public static List<DO_Operator> Get_Operators_By_WindFarm_And_Machine(string? Prisma, string? VersionMaximo)
    {
        if (Flag.Is_Set(Prisma)) return Query("SELECT * FROM DO_Operator WHERE Prisma = ?", Flag.Yes);
        return VersionMaximo switch
        {
            "6" => Query("SELECT * FROM DO_Operator WHERE Maximo6 = ?", Flag.Yes),
            "7" => Query("SELECT * FROM DO_Operator WHERE Maximo7 = ?", Flag.Yes),
            _ => [],
        };
    }

    protected override List<DO_Operator> Parse(string json) => Parse_JSON_Array(json);

    protected override string Failure_Message() => Maestros_Message("txt_Error_Operadores");
}
