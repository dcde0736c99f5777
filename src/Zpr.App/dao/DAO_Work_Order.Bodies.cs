using System.Globalization;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.dao;

/// <summary>
/// The request bodies, assembled as text with the server's spacing: each member is the key, a colon, one
/// space and the value, all values JSON strings; members are separated by a bare comma.
/// </summary>
public sealed partial class DAO_Work_Order
{
    /// <summary>Date-times in the bodies and in the server's answers.</summary>
    public const string Body_Date_Pattern = "dd/MM/yyyy HH:mm:ss";

    /// <summary>The create body; a work order that has a number is sent with it, as the first member.</summary>
    public static string create_Work_Order_Json_Send(DO_Work_Order wo)
    {
        var members = new List<string>();
        if (!string.IsNullOrEmpty(wo.OT)) members.Add("\"OT\":" + Json_Body.Quoted(wo.OT));
        members.Add(Member("Operario", wo.OperarioCod));
        members.Add(Member("Parque", wo.ParqueCod));
        members.Add(Member("FInicio", Date(wo.FInicio)));
        members.Add(Member("Telefono", wo.Telefono));
        members.Add(Member("Usuario", User.CodDirectorioActivo));
        members.Add(Member("Alarma", wo.AlarmaCod));
        members.Add(Member("DT3", wo.DT3Cod));
        members.Add(Member("Perdidas", wo.Perdidas));
        members.Add(Member("DT2", wo.DT2));
        members.Add(Member("TipoMaquina", wo.TipoMaquinaCod));
        members.Add(Member("Maquina", wo.MaquinaCod));
        members.Add(Member("Observaciones", wo.Observaciones));
        members.Add(Member("ObservacionesMtto", wo.ObservacionesMtto));
        members.Add(Member("Solicitud", wo.EstadoSolicitud));
        members.Add(Member("PersonalMto", wo.PersonalMto));
        members.Add(Member("Idioma", Lang));
        return Built(Entrada(members), wo);
    }

    /// <summary>The update body; double quotes are dropped from both observations.</summary>
    public static string update_Work_Order_Json_Send(DO_Work_Order wo) => Built(Entrada(
    [
        Member("Identificador", wo.Identificador),
        Member("Operario", wo.OperarioCod),
        Member("Parque", wo.ParqueCod),
        Member("FInicio", Date(wo.FInicio)),
        Member("FFin", Finish(wo.FFin)),
        Member("Telefono", wo.Telefono),
        Member("Usuario", User.CodDirectorioActivo),
        Member("Alarma", wo.AlarmaCod),
        Member("DT3", wo.DT3Cod),
        Member("Perdidas", wo.Perdidas),
        Member("DT2", wo.DT2),
        Member("TipoMaquina", wo.TipoMaquinaCod),
        Member("Maquina", wo.MaquinaCod),
        Member("Observaciones", wo.Observaciones?.Replace("\"", "", StringComparison.Ordinal)),
        Member("ObservacionesMtto", wo.ObservacionesMtto?.Replace("\"", "", StringComparison.Ordinal)),
        Member("Solicitud", wo.EstadoSolicitud),
        Member("PersonalMto", wo.PersonalMto),
        Member("Idioma", Lang),
    ]), wo);

    public static string delete_Work_Order_Json_Send(DO_Work_Order wo) => Built(Entrada(
    [
        Member("Identificador", wo.Identificador),
        Member("NumeroOT", wo.OT),
        Member("Parque", wo.ParqueCod),
        Member("FInicio", Date(wo.FInicio)),
        Member("Usuario", User.CodDirectorioActivo),
        Member("FFin", Finish(wo.FFin)),
    ]), wo);

    /// <summary>The load body: the number, the park and the asset kind chosen on the screen.</summary>
    public static string load_Work_Order_Json_Send(DO_Work_Order wo) => Built("{" + string.Join(",",
        Member("OT", wo.OT),
        Member("Parque", wo.ParqueCod),
        Member("Idioma", Lang),
        Member("Tipo", Shared.active switch
        {
            Shared.Active.WindFarm => "PA",
            Shared.Active.Substation => "SP",
            Shared.Active.PhotovoltaicPlant => "HS",
            _ => throw new InvalidOperationException($"No load kind for the asset kind {Shared.active}."),
        })) + "}", wo);

    /// <summary>The confirm-control body of the work order <paramref name="identificador"/>.</summary>
    public static string update_Control_OT_Json_Send(string? identificador) =>
        "{\"Entrada\":{" + Member("Identificador", identificador) + "}}";

    private static string Entrada(IEnumerable<string> members) => "{\"Entrada\": {" + string.Join(",", members) + "}}";

    private static string Member(string key, string? value) => "\"" + key + "\": " + Json_Body.Quoted(value);

    private static string Date(DateTime value) => value.ToString(Body_Date_Pattern, CultureInfo.InvariantCulture);

    /// <summary>An unset finish (the work order is open) is the empty text.</summary>
    private static string Finish(DateTime value) => value == DateTime.MinValue ? "" : Date(value);
}
