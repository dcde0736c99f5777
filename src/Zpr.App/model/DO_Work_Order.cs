namespace qev.norvela.zpr.model;

/// <summary>
/// A work order ("OT"), as the server sends it, as its table stores it and as every list of the screens
/// holds it. Texts are null when an answer lacks their key; date-times are unset at <see cref="DateTime.MinValue"/>.
/// </summary>
public class DO_Work_Order : DO, IListable2
{
    public const string TipoMaquinaCod_Subestacion = "SP";
    public const string TipoMaquinaCod_Posicion = "PO";

    /// <summary>What separates a substation's code from the rest of a machine code.</summary>
    public const char Substation_Separator = '#';

    public string? Telefono { get; set; }
    public string? AlarmaCod { get; set; }
    public string? AlarmaNom { get; set; }

    /// <summary>"S" once the control of the machine has been confirmed to the server.</summary>
    public string? ControlTurbina { get; set; }

    public string? DT2 { get; set; }
    public string? DT3Cod { get; set; }
    public string? DT3Nom { get; set; }

    /// <summary>State of the stop or start request: one of <see cref="Request_States"/>.</summary>
    public string? EstadoSolicitud { get; set; }

    /// <summary>Finish; unset (<see cref="DateTime.MinValue"/>) while the work order is open.</summary>
    public DateTime FFin { get; set; }

    public DateTime FInicio { get; set; }
    public DateTime FInicioParada { get; set; }

    /// <summary>The server's unique identifier; every lookup, update, delete and control goes by it.</summary>
    public string? Identificador { get; set; }

    public string? MaquinaCod { get; set; }
    public string? MaquinaNom { get; set; }
    public string? OT { get; set; }
    public string? Observaciones { get; set; }
    public string? ObservacionesMtto { get; set; }
    public string? OperarioCod { get; set; }
    public string? OperarioNom { get; set; }
    public string? Origen { get; set; }
    public string? ParqueCod { get; set; }
    public string? ParqueNom { get; set; }
    public string? PendienteAviso { get; set; }
    public string? Perdidas { get; set; }
    public string? PersonalMto { get; set; }
    public string? Prisma { get; set; }
    public string? TipoMaquinaCod { get; set; }
    public string? VersionMaximo { get; set; }
    public string? Checklist { get; set; }
    public string? AlarmaContador { get; set; }

    public string? Get_UID() => Identificador;

    public string? Get_Text() => OT;

    public string? Get_Type() => nameof(DO_Work_Order);

    public bool Is_Open() => FFin == DateTime.MinValue;

    public bool Is_Substation_Or_Position() =>
        TipoMaquinaCod is TipoMaquinaCod_Subestacion or TipoMaquinaCod_Posicion;

    public bool Has_Pending_Request() => Request_States.Is_Pending(EstadoSolicitud);

    /// <summary>
    /// The substation code of a substation or position work order: <see cref="MaquinaCod"/> up to its first "#",
    /// the whole code when it has none, null when there is no code.
    /// </summary>
    public string? Substation_Code()
    {
        if (MaquinaCod is null) return null;
        var separator = MaquinaCod.IndexOf(Substation_Separator);
        return separator < 0 ? MaquinaCod : MaquinaCod[..separator];
    }

    /// <summary>
    /// Whether both records denote the same work order: equal identifiers, compared ordinally. A record
    /// without an identifier (null or empty) is not yet a server work order and matches none.
    /// </summary>
    public bool Is_Same_Work_Order(DO_Work_Order? other) =>
        other is not null
        && !string.IsNullOrEmpty(Identificador)
        && string.Equals(Identificador, other.Identificador, StringComparison.Ordinal);
}
