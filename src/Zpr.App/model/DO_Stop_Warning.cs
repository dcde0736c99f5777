namespace qev.norvela.zpr.model;

/// <summary>A warning of a machine about to be stopped.</summary>
public class DO_Stop_Warning : DO
{
}
