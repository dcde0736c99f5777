namespace qev.norvela.zpr.model;

/// <summary>A park: wind farm, substation or photovoltaic plant.</summary>
public class DO_WindFarm : DO
{
}
