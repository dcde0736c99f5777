using qev.norvela.zpr.model;

namespace Zpr.App.Tests.dao.workorders;

/// <summary>Work orders as the detail form assembles them, and answers as the server writes them.</summary>
public static class Samples
{
    public static readonly DateTime Start = new(2021, 3, 5, 8, 7, 9);

    /// <summary>An open work order without a number, with a pending stop request and awkward observations.</summary>
    public static DO_Work_Order New_Work_Order() => new()
    {
        OperarioCod = "OP1001",
        ParqueCod = "P01",
        ParqueNom = "Sierra Alta",
        FInicio = Start,
        Telefono = "+34 600 111 001",
        AlarmaCod = "A1",
        AlarmaNom = "Pitch fault",
        DT3Cod = "D3",
        DT3Nom = "Repair",
        Perdidas = "N",
        DT2 = "D2",
        TipoMaquinaCod = "AE",
        MaquinaCod = "P01-T01",
        MaquinaNom = "T01",
        Observaciones = "Say \"hi\" to C:\\temp",
        ObservacionesMtto = "line1\nline2",
        EstadoSolicitud = "SP",
        PersonalMto = "S",
        ControlTurbina = "",
        Origen = "APP",
    };

    /// <summary>A work order the server knows, finished.</summary>
    public static DO_Work_Order Stored_Work_Order(string identificador = "ID-7", string ot = "1007")
    {
        var wo = New_Work_Order();
        wo.Identificador = identificador;
        wo.OT = ot;
        wo.FFin = new DateTime(2021, 3, 6, 17, 30, 0);
        return wo;
    }

    /// <summary>A download: an open work order, a finished one with a key the record does not have, and one with nulls.</summary>
    public const string Download = """
        [
          {"Identificador":"ID-1","OT":"1001","FInicio":"05/03/2021 08:07:09","FFin":"","ParqueCod":"P01","EstadoSolicitud":"SP","Extra":"ignored"},
          {"Identificador":"ID-2","OT":"1002","FInicio":"06/03/2021 10:00:00","FFin":"06/03/2021 12:30:00","ParqueCod":"P02","ControlTurbina":"S"},
          {"Identificador":"ID-3","OT":"1003","FInicio":"06/03/2021 9:00:00","FFin":"06/03/2021 9:30:00","OperarioCod":null}
        ]
        """;
}
