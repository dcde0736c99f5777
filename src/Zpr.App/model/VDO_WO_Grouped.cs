namespace qev.norvela.zpr.model;

/// <summary>One machine's group of work orders in the grouped list; lives in memory only.</summary>
public class VDO_WO_Grouped : DO, IListable2
{
    public string? AlarmaCod { get; set; }
    public string? AlarmaNom { get; set; }
    public string? MaquinaCod { get; set; }
    public string? MaquinaNom { get; set; }
    public string? ParqueCod { get; set; }
    public string? ParqueNom { get; set; }

    /// <summary>The group's work orders, in the order of the list that was grouped.</summary>
    public List<DO_Work_Order> Lst_WO_Parque_Maq { get; set; } = [];

    /// <summary>True while the group's work orders are expanded under it.</summary>
    public bool Children_Visible { get; set; }

    /// <summary>Joins the park and machine codes of <see cref="Get_UID"/>: a character no code holds.</summary>
    public const char UID_Separator = '\u001F';

    /// <summary>
    /// Park code and machine code with a separator between them, so that "P" + "1M1" and "P1" + "M1" stay two
    /// groups. The identity lives in memory only.
    /// </summary>
    public string? Get_UID() => ParqueCod + UID_Separator + MaquinaCod;

    public string? Get_Text() => ParqueNom + MaquinaNom;

    public string? Get_Type() => nameof(VDO_WO_Grouped);
}
