namespace qev.norvela.zpr.model;

/// <summary>A machine: turbine, substation or substation position.</summary>
public class DO_Machine : DO
{
}
