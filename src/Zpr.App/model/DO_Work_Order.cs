namespace qev.norvela.zpr.model;

/// <summary>A work order.</summary>
public class DO_Work_Order : DO
{
}
