namespace qev.norvela.zpr.model;

/// <summary>Alarm parameters of Indian substations and positions.</summary>
public class DO_Indian_Parameters : DO
{
}
