/*
 * Lists the machine models as shared instances whose Code, Kind and AlarmPrefix steer alarm
 * generation.
 */
namespace Zpr.LocalServer.Demo;

/// <summary>A machine model; <see cref="AlarmPrefix"/> starts the codes of its alarms.</summary>
internal sealed record MachineType(string Code, string Name, string AlarmPrefix, string Kind)
{
    /// <summary>
    /// A constant, not just a field value, so that it can be used in patterns such as the one in
    /// AlarmGenerator.
    /// </summary>
    public const string Substation = "SP";
    public const string Position = "PO";

    public static readonly MachineType G87 = new("G87", "Gamesa G87 2.0 MW", "G", "PA");
    public static readonly MachineType G114 = new("G114", "Gamesa G114 2.5 MW", "GX", "PA");
    public static readonly MachineType SG145 = new("SG145", "Siemens Gamesa SG 5.0-145", "SG", "PA");
    public static readonly MachineType V90 = new("V90", "Vestas V90 2.0 MW", "V", "PA");
    public static readonly MachineType Inverter = new("INV", "Inversor central 2,5 MVA", "FV", "HS");
    public static readonly MachineType SubstationType = new(Substation, "Subestación", "SE", "SP");
    public static readonly MachineType PositionType = new(Position, "Posición", "PO", "SP");

    /// <summary>
    /// Static initialisers run in textual order, so both lists must stay below the instances they
    /// hold; placed above, they would capture nulls.
    /// </summary>
    public static IReadOnlyList<MachineType> Turbines { get; } = [G87, G114, SG145, V90];

    /// <summary>
    /// Alarms are generated in this order, so reordering changes the data made from a seed.
    /// </summary>
    public static IReadOnlyList<MachineType> All { get; } = [G87, G114, SG145, V90, Inverter, SubstationType, PositionType];
}
