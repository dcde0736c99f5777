using System.Diagnostics.CodeAnalysis;
using qev.norvela.zpr.core;
using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.form.rules;

/// <summary>
/// What the DT3 substitution of substation and position alarms reads. Built either with every value in order
/// or with an object initializer.
/// </summary>
public sealed record DT3_Substitution_Input
{
    public DT3_Substitution_Input()
    {
    }

    [SetsRequiredMembers]
    public DT3_Substitution_Input(
        Shared.Active Active, string? Machine_Type, DO_Indian_Parameters? Substation_Parameters,
        DO_Indian_Parameters? Position_Parameters, IEnumerable<DO_DT3> All_DT3s, string? Current_DT3_Cod,
        string? Alarma_Contador, DO_WindFarm? Park, DO_Work_Order? Work_Order)
    {
        this.Active = Active;
        this.Machine_Type = Machine_Type;
        this.Substation_Parameters = Substation_Parameters;
        this.Position_Parameters = Position_Parameters;
        this.All_DT3s = All_DT3s;
        this.Current_DT3_Cod = Current_DT3_Cod;
        this.Alarma_Contador = Alarma_Contador;
        this.Park = Park;
        this.Work_Order = Work_Order;
    }

    public required Shared.Active Active { get; init; }

    /// <summary>The selected machine's type code.</summary>
    public string? Machine_Type { get; init; }

    /// <summary>The first parameters for the alarm counter among the substation ones; read for a substation ("SP").</summary>
    public DO_Indian_Parameters? Substation_Parameters { get; init; }

    /// <summary>The first parameters for the alarm counter among the position ones; read for a position ("PO").</summary>
    public DO_Indian_Parameters? Position_Parameters { get; init; }

    /// <summary>Every DT3 code: those marked to be kept are never replaced.</summary>
    public required IEnumerable<DO_DT3> All_DT3s { get; init; }

    public string? Current_DT3_Cod { get; init; }
    public string? Alarma_Contador { get; init; }

    /// <summary>The park of the work order or of the selection.</summary>
    public DO_WindFarm? Park { get; init; }

    /// <summary>The opened work order; null for a loaded one and after an alarm is picked.</summary>
    public DO_Work_Order? Work_Order { get; init; }
}
