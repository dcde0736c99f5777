using qev.norvela.zpr.core;
using qev.norvela.zpr.db;
using qev.norvela.zpr.model;
using qev.norvela.zpr.net;

namespace qev.norvela.zpr.dao;

/// <summary>When each server table last changed: the download that opens a login's pass, and the stored dates.</summary>
public sealed class DAO_Pendiente_Actualizar : Master_DAO<DAO_Pendiente_Actualizar, DO_Pendiente_Actualizar>
{
    protected override string Endpoint => Server_Config.Get_WebServices_Update;

    public static void request_Pendiente_Actualizar(DAO_Requester requester) =>
        Send(requester, Server_Config.Get_WebServices_Update, Json_Body.Of(("User", User.CodDirectorioActivo)));

    /// <summary>One record per element of the array, from its three members kept as text; a missing or null one fails the answer.</summary>
    public static List<DO_Pendiente_Actualizar> Parse_JSON_Array(string json) =>
    [
        .. Answer_Members.Objects(json, nameof(DO_Pendiente_Actualizar)).Select(item => new DO_Pendiente_Actualizar
        {
            FechaActualizacion = Answer_Members.Required_Text(item, nameof(DO_Pendiente_Actualizar.FechaActualizacion), nameof(DO_Pendiente_Actualizar)),
            MaestroCod = Answer_Members.Required_Text(item, nameof(DO_Pendiente_Actualizar.MaestroCod), nameof(DO_Pendiente_Actualizar)),
            WebService = Answer_Members.Required_Text(item, nameof(DO_Pendiente_Actualizar.WebService), nameof(DO_Pendiente_Actualizar)),
        }),
    ];

    public static List<DO_Pendiente_Actualizar> Get_Pendientes_Actualizar() => Query("SELECT * FROM DO_Pendiente_Actualizar");

    public static void Delete_Fechas_Pendientes_Actualizar() =>
        DB_Access.Instance(App_Config.DB_ZPR).connection.Execute("DELETE FROM DO_Pendiente_Actualizar");

    protected override List<DO_Pendiente_Actualizar> Parse(string json) => Parse_JSON_Array(json);

    protected override string Failure_Message() => Word("txt_Error_Fecha_Actualizacion");
}
