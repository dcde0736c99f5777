namespace qev.norvela.zpr.model;

/// <summary>An operator.</summary>
public class DO_Operator : DO
{
}
