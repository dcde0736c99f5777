namespace qev.norvela.zpr.model;

/// <summary>A DT2 code offered in the work-order form.</summary>
public class DO_DT2 : DO
{
    public DO_DT2()
    {
    }

    public DO_DT2(string? Codigo) => this.Codigo = Codigo;

    public string? Codigo { get; set; }
}
