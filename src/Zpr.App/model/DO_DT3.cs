namespace qev.norvela.zpr.model;

/// <summary>A DT3 code.</summary>
public class DO_DT3 : DO
{
}
