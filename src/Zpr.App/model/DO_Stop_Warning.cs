using SQLite;
using qev.norvela.zpr.core;

namespace qev.norvela.zpr.model;

/// <summary>A warning that a machine is going to be stopped; both date-times are UTC.</summary>
public class DO_Stop_Warning : DO
{
    public DO_Stop_Warning()
    {
    }

    public DO_Stop_Warning(string? Parque, string? Maquina, DateTime FUTCSaltaAviso, DateTime FUTCOcurreAviso, string? CodigoAviso, string? NombreAviso)
    {
        this.Parque = Parque;
        this.Maquina = Maquina;
        this.FUTCSaltaAviso = FUTCSaltaAviso;
        this.FUTCOcurreAviso = FUTCOcurreAviso;
        this.CodigoAviso = CodigoAviso;
        this.NombreAviso = NombreAviso;
    }

    /// <summary>The park, by name; "*" stands for the substations.</summary>
    public string? Parque { get; set; }

    public string? Maquina { get; set; }

    /// <summary>When the warning was raised (UTC).</summary>
    public DateTime FUTCSaltaAviso { get; set; }

    /// <summary>When the stop happens (UTC).</summary>
    public DateTime FUTCOcurreAviso { get; set; }

    public string? CodigoAviso { get; set; }
    public string? NombreAviso { get; set; }

    /// <summary>Time left until the stop on the process clock (<see cref="Shared.TimeProvider"/>); negative once it has passed.</summary>
    [Ignore]
    public TimeSpan TiempoParaParada => Tiempo_Para_Parada(Shared.TimeProvider);

    /// <summary>A new random identity each time it is read, for list views; assigning it does nothing.</summary>
    [Ignore]
    public string stopWarningUID
    {
        get => Guid.NewGuid().ToString();
        set { }
    }

    /// <summary>Time left until the stop on <paramref name="clock"/>.</summary>
    public TimeSpan Tiempo_Para_Parada(TimeProvider clock) => FUTCOcurreAviso - clock.GetUtcNow().UtcDateTime;
}
