using qev.norvela.zpr.model;

namespace qev.norvela.zpr.workorders.screen;

/// <summary>What the signed-in user's permission flags offer on the work-order screen; only "S" counts as yes.</summary>
public sealed record Work_Order_Permissions(
    bool Control,
    bool Other_Work_Orders,
    bool Summary,
    bool Create,
    bool Load,
    bool Contact,
    bool Stop_Warnings,
    bool Show_Number)
{
    /// <summary>
    /// The flags of <paramref name="info"/>; loading also needs the user's operator code, the contact panel and the
    /// stop warnings also need a park that offers them.
    /// </summary>
    public static Work_Order_Permissions Of(DO_User_Info info, string? operator_Code, IReadOnlyCollection<DO_WindFarm> parks) => new(
        Control: Control_Of(info),
        Other_Work_Orders: Flag.Is_Set(info.ListOtrasOTs),
        Summary: Flag.Is_Set(info.VerResumen),
        Create: Flag.Is_Set(info.CrearOTUser) || Flag.Is_Set(info.CrearOTOtroUser),
        Load: (Flag.Is_Set(info.CargarOTAsigUser) || Flag.Is_Set(info.CargarOTAsigOtrUser)) && !string.IsNullOrEmpty(operator_Code),
        Contact: Flag.Is_Set(info.CentroControl) && parks.Any(p => Flag.Is_Set(p.CentroControl)),
        Stop_Warnings: Flag.Is_Set(info.AvisoParada) && parks.Any(p => Flag.Is_Set(p.AvisoParada)),
        Show_Number: Flag.Is_Set(info.MostrarNumOT));

    /// <summary>Whether <paramref name="info"/> may take control of machines: the rows keep room for the control block only then.</summary>
    public static bool Control_Of(DO_User_Info info) => Flag.Is_Set(info.TomarControl);
}
