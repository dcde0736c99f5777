namespace qev.norvela.zpr.model;

/// <summary>An operator who can be made responsible for a work order.</summary>
public class DO_Operator : DO
{
    public string? Maximo6 { get; set; }
    public string? Maximo7 { get; set; }
    public string? OperarioCod { get; set; }
    public string? OperarioNom { get; set; }
    public string? Prisma { get; set; }
}
