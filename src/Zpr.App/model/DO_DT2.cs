namespace qev.norvela.zpr.model;

/// <summary>A DT2 code.</summary>
public class DO_DT2 : DO
{
}
