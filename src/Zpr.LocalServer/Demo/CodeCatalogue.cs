/*
 * Holds the constant tables that the other generators copy into the data set or look up by code.
 * No randomness is involved, so the DT2 and DT3 rows are the same for each seed and size.
 * AlarmGenerator finds the two substation faults in the DT3 list, and NoticeGenerator makes one
 * pending update per master service.
 */
using Zpr.LocalServer.Data;

namespace Zpr.LocalServer.Demo;

/// <summary>The fixed code tables: DT2 and DT3 codes and the master services with their codes.</summary>
internal static class CodeCatalogue
{
    public const string GeneralFault = "81";
    /// <summary>
    /// This code and the next are looked up with Single when the substation parameters are built,
    /// so each must stay in Dt3Codes exactly once.
    /// </summary>
    public const string ExternalSubstationFault = "61";
    public const string InternalSubstationFault = "62";

    public static IReadOnlyList<Dt2Code> Dt2Codes { get; } =
    [
        new("CORRDFR"), new("CORRINM"), new("PRVSIS"), new("INSPRD"), new("PRDCOND"), new("MODIF"), new("GARANT"),
    ];

    /// <summary>
    /// The three named codes come from the constants, so changing a constant changes its row too.
    /// The arguments after the name are positional one-letter strings; a swapped pair still
    /// compiles.
    /// </summary>
    public static IReadOnlyList<Dt3Code> Dt3Codes { get; } =
    [
        new(GeneralFault, "IVR81", "Avería general", "M", "S", "S", "N"),
        new("10", "IVR10", "Mantenimiento preventivo programado", "M", "S", "S", "N"),
        new("12", "IVR12", "Mantenimiento correctivo", "M", "S", "S", "N"),
        new("15", "IVR15", "Inspección reglamentaria", "M", "S", "S", "S"),
        new("22", "IVR22", "Limitación de red por el operador del sistema", "C", "S", "S", "S"),
        new("23", "IVR23", "Descargo de la red de transporte", "C", "S", "S", "N"),
        new("31", "IVR31", "Condiciones meteorológicas adversas", "C", "S", "N", "N"),
        new("32", "IVR32", "Formación de hielo en palas", "C", "S", "N", "N"),
        new("35", "IVR35", "Protección de avifauna", "C", "S", "N", "S"),
        new("41", "IVR41", "Suciedad en módulos fotovoltaicos", "M", "N", "S", "N"),
        new("42", "IVR42", "Fallo de seguidor solar", "M", "N", "S", "N"),
        new("51", "IVR51", "Trabajos de terceros", "C", "S", "S", "N"),
        new(ExternalSubstationFault, "IVR61", "Avería en subestación (externa)", "C", "S", "S", "N"),
        new(InternalSubstationFault, "IVR62", "Avería en subestación (interna)", "M", "S", "S", "N"),
        new("70", "IVR70", "Revisión de garantía del fabricante", "C", "S", "S", "N"),
        new("90", "IVR90", "Vandalismo o robo", "C", "S", "S", "S"),
    ];

    /// <summary>The seven master services the pending-update answer lists, with the server's code of their tables.</summary>
    public static IReadOnlyList<(string WebService, string MaestroCod)> MasterServices { get; } =
    [
        ("GetParques", "PAR"), ("GetMaquinas", "MAQ"), ("GetAlarmas", "ALA"), ("GetGruposAlarmas", "GAL"),
        ("GetOperarios", "OPE"), ("GetDT2s", "DT2"), ("GetDT3s", "DT3"),
    ];
}
