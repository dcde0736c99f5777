/*
 * Serves three kinds of site from the one table DO_WindFarm, where the column Tipo tells them
 * apart. The download posts the user and language body, and Parse turns the answer into rows
 * through the static parser. Each lookup pairs a shared statement with a Tipo code; get_Windfarm
 * chooses that code from Shared.active, so its result for the same park code can change with the
 * active kind, and a kind other than substation or plant falls back to "PA".
 */
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>Parks, substations and photovoltaic plants: their download and the queries by kind, code and name.</summary>
public sealed class DAO_WindFarm : Master_DAO<DAO_WindFarm, DO_WindFarm>
{
    /// <summary>
    /// The load body in DAO_Work_Order writes the same three codes as literals, so a change here
    /// must be made there too.
    /// </summary>
    public const string Tipo_WindFarm = "PA";
    public const string Tipo_Substation = "SP";
    public const string Tipo_Plant = "HS";

    private const string By_Tipo = "SELECT * FROM DO_WindFarm WHERE Tipo = ?";
    /// <summary>
    /// Parameters bind by position, code before kind; a code stored only under another Tipo finds
    /// no row.
    /// </summary>
    private const string By_Code = "SELECT * FROM DO_WindFarm WHERE ParqueCod = ? AND Tipo = ?";
    private const string By_Nom = "SELECT * FROM DO_WindFarm WHERE ParqueNom = ? AND Tipo = ?";

    protected override string Endpoint => Server_Config.Get_WindFarms;

    public static void request_WindFarms(DAO_Requester requester) => Send(requester, Server_Config.Get_WindFarms, User_And_Language_Body());

    public static List<DO_WindFarm> Parse_JSON_Array(string json) => Json_Parser.parse<DO_WindFarm>(Answer_Shape.List(json, nameof(DO_WindFarm)), false);

    public static List<DO_WindFarm> Get_WindFarms() => With_Serial(Query(By_Tipo, Tipo_WindFarm));

    public static List<DO_WindFarm> Get_Substations() => With_Serial(Query(By_Tipo, Tipo_Substation));

    public static List<DO_WindFarm> Get_Plants() => With_Serial(Query(By_Tipo, Tipo_Plant));

    /// <summary>
    /// Unlike the lists of a whole kind, these rows skip With_Serial and keep the serial they were
    /// read with.
    /// </summary>
    public static List<DO_WindFarm> Get_WindFarms_By_Code(string? parqueCod) => Query(By_Code, parqueCod, Tipo_WindFarm);

    public static DO_WindFarm? Get_WindFarm_By_Code(string? parqueCod) => First(By_Code, parqueCod, Tipo_WindFarm);

    public static DO_WindFarm? Get_WindFarm_By_Nom(string? parqueNom) => First(By_Nom, parqueNom, Tipo_WindFarm);

    public static DO_WindFarm? Get_Substation_By_Code(string? parqueCod) => First(By_Code, parqueCod, Tipo_Substation);

    public static List<DO_WindFarm> Get_Plants_By_ParqueCode(string? parqueCod) => Query(By_Code, parqueCod, Tipo_Plant);

    public static DO_WindFarm? Get_Plant_By_ParqueCode(string? parqueCod) => First(By_Code, parqueCod, Tipo_Plant);

    /// <summary>The park of <paramref name="parque_Cod"/> among those of the active asset kind.</summary>
    public static DO_WindFarm? get_Windfarm(string? parque_Cod) => Shared.active switch
    {
        Shared.Active.Substation => Get_Substation_By_Code(parque_Cod),
        Shared.Active.PhotovoltaicPlant => Get_Plant_By_ParqueCode(parque_Cod),
        _ => Get_WindFarm_By_Code(parque_Cod),
    };

    protected override List<DO_WindFarm> Parse(string json) => Parse_JSON_Array(json);

    protected override string Failure_Message() => Maestros_Message("txt_Error_Parques");

    /// <summary>Park lists are told apart in list views by their code.</summary>
    private static List<DO_WindFarm> With_Serial(List<DO_WindFarm> parks)
    {
        // Changes only the objects in memory; the table is not updated.
        foreach (var park in parks) park.serial = park.ParqueCod;
        return parks;
    }
}
