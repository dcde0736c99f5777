using System.Text;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>Machines, substations and substation positions: their download and the queries by park, type and code.</summary>
public sealed class DAO_Machine : Master_DAO<DAO_Machine, DO_Machine>
{
    public const string TipoMaquinaCod_Subestacion = "SP";
    public const string TipoMaquinaCod_Posicion = "PO";

    /// <summary>The escape character of the LIKE pattern built from a substation code.</summary>
    public const char Like_Escape = '\\';

    private const string T = nameof(DO_Machine);

    private const string Positions_And_Substation =
        "SELECT * FROM DO_Machine WHERE (MaquinaCod = ? AND TipoMaquinaCod = ?) OR (MaquinaCod LIKE ? ESCAPE '\\' AND TipoMaquinaCod = ?)";

    private const string By_Three_Keys =
        "SELECT " + T + ".* FROM " + T + " WHERE " + T + ".MaquinaCod = ? AND " + T + ".ParqueCod = ? AND " + T + ".TipoMaquinaCod = ?";

    protected override string Endpoint => Server_Config.Get_Machines;

    public static void request_Machines(DAO_Requester requester) => Send(requester, Server_Config.Get_Machines, User_And_Language_Body());

    public static List<DO_Machine> Parse_JSON_Array(string json) => Json_Parser.parse<DO_Machine>(Answer_Shape.List(json, nameof(DO_Machine)), false);

    public static List<DO_Machine> Get_Machines_By_TipoMaquinaCod_ParqueCod(string? tipo_Maquina_Cod, string? parqueCod) =>
        Query("SELECT * FROM DO_Machine WHERE TipoMaquinaCod = ? AND ParqueCod = ?", tipo_Maquina_Cod, parqueCod);

    public static List<DO_Machine> Get_Machines_By_WindFarm(string? codigo) => Query("SELECT * FROM DO_Machine WHERE ParqueCod = ?", codigo);

    /// <summary>
    /// The substation <paramref name="codigo"/> and its positions: the machines of type "PO" whose code begins with
    /// the substation code and "#". The code is matched literally, so "SE_1" does not take the positions of "SEX1";
    /// no code (null or empty) names no substation.
    /// </summary>
    public static List<DO_Machine> Get_Positions_And_Substation_By_Substation_Cod(string? codigo) =>
        string.IsNullOrEmpty(codigo)
            ? []
            : Query(Positions_And_Substation, codigo, TipoMaquinaCod_Subestacion, Like_Literal(codigo) + "#%", TipoMaquinaCod_Posicion);

    public static DO_Machine? Get_Position_By_MachineCod(string? MachineCod) => First("SELECT * FROM DO_Machine WHERE MaquinaCod = ?", MachineCod);

    public static DO_Machine? Get_Machine_By_MachineCod_And_WindFarmCod_And_Machine_Type(string? MachineCod, string? WindFarmCod, string? MachineType) =>
        First(By_Three_Keys, MachineCod, WindFarmCod, MachineType);

    /// <summary>While substations are the active kind, the machine of the code alone; otherwise the one of all three keys.</summary>
    public static DO_Machine? get_Machine(string? maquina_Cod, string? parque_Cod, string? Tipo_Maquina) =>
        Shared.active == Shared.Active.Substation
            ? Get_Position_By_MachineCod(maquina_Cod)
            : Get_Machine_By_MachineCod_And_WindFarmCod_And_Machine_Type(maquina_Cod, parque_Cod, Tipo_Maquina);

    /// <summary><paramref name="text"/> as a LIKE pattern that matches only itself, under the escape character <see cref="Like_Escape"/>.</summary>
    public static string Like_Literal(string text)
    {
        var pattern = new StringBuilder(text.Length + 4);
        foreach (var c in text)
        {
            if (c is '%' or '_' or Like_Escape) pattern.Append(Like_Escape);
            pattern.Append(c);
        }
        return pattern.ToString();
    }

    protected override List<DO_Machine> Parse(string json) => Parse_JSON_Array(json);

    protected override string Failure_Message() => Maestros_Message("txt_Error_Maquinas");
}
